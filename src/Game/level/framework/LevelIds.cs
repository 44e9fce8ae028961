namespace KX_Common;

/// <summary>
/// Marks a level's table of ids: a static class whose nested static classes hold the level's named
/// constants, shared by the level's code and its scene source. The level validator checks each
/// constant against the scene by the nested class's name: <c>Clues</c>, <c>Items</c>,
/// <c>Shots</c> (zoom shots), <c>Panels</c>, <c>Hotspots</c>, <c>Puzzles</c>, <c>Locks</c>,
/// <c>MiniGames</c>, <c>HiddenGames</c>, <c>Tasks</c>, <c>Dialogues</c> (ints) and <c>Flags</c> (texts).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LevelIdsAttribute(string levelName) : Attribute
{
    /// <summary>The level's save name, <see cref="BaseLevelManager.CurrentLevelName"/>.</summary>
    public string LevelName { get; } = levelName;
}

/// <summary>
/// Marks a flag of a level's id table that only saves of an earlier version of the level hold: the
/// level still reads it, so those saves replay, but nothing writes it any more. The level
/// validator expects no writer for it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class OlderSavesFlagAttribute : Attribute;
