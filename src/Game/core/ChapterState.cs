namespace UTF;

/// <summary>Difficulty label of a chapter.</summary>
public enum ChapterState
{
    Beginner = 0,
    Easy = 1,
    Intermediate = 2,
    Expert = 3,
}
