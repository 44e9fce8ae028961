using Engine.Diagnostics;

namespace ZELK_QOR;

// What the level end, the pop-ups and the reward pages ask of the hub beyond the economy.
public partial class DataManager
{
    /// <summary>True while a credits controller is enabled.</summary>
    [NonSerialized] public bool IsCreditPageActivated;

    /// <summary>Writes the cloud copy of the records when the player is signed in.</summary>
    public void SaveToCloud() => StartCloudSave();

    /// <summary>The glitter setting changed: the level's glitter effect hears it.</summary>
    public void ChangeGlitter(bool on)
    {
        OnSetGlitter.Invoke(on);
        Log.Info("changed");
    }

    /// <summary>Reports that the player left a running friend challenge.</summary>
    public Task OnChallengeLeftAsync()
    {
        if (CurrentActiveChallenge.IsInChallenge) Log.Info("WT : friend challenge left");
        return Task.CompletedTask;
    }
}
