namespace KX_Common;

/// <summary>What a zoom shot, inner panel or animation step asks for once it has completed.</summary>
public enum DoNextOnComplete
{
    Nothing = 0,
    CloseZS = 1,
    OpenZS = 2,
    CloseIP = 3,
    OpenIP = 4,
    CanDoNextAnim = 5,
}
