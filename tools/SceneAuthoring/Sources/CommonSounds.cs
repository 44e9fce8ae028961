/*
 * Keeps the clips as static objects built by Clip, and Write registers those listed in All with
 * the content writer by name and length.
 */
using Engine.Content;

namespace SceneAuthoring.Sources;

/// <summary>
/// The game's common sound effects, declared once: any scene's fields can name them
/// (<c>Set(x => x.Clip, CommonSounds.Tap)</c>). The art tool makes each one's sound file.
/// </summary>
public sealed class CommonSounds : ContentSource
{
    public static readonly AudioClip Tap = Clip("sounds/tap", 0.1f);
    public static readonly AudioClip PickUp = Clip("sounds/pick-up", 0.35f);
    public static readonly AudioClip Open = Clip("sounds/open", 0.45f);
    public static readonly AudioClip Close = Clip("sounds/close", 0.3f);
    public static readonly AudioClip Lock = Clip("sounds/lock", 0.3f);
    public static readonly AudioClip Wrong = Clip("sounds/wrong", 0.5f);
    public static readonly AudioClip Win = Clip("sounds/win", 1.2f);
    public static readonly AudioClip Coin = Clip("sounds/coin", 0.5f);
    public static readonly AudioClip FlyIn = Clip("sounds/fly-in", 0.5f);
    public static readonly AudioClip Page = Clip("sounds/page", 0.4f);

    /// <summary>
    /// Filled by hand, so a new clip must be added here too or Write does not register it. The list
    /// has to stay below the fields: static initialisers run in textual order, and a clip declared
    /// further down would still be null here.
    /// </summary>
    public static IReadOnlyList<AudioClip> All { get; } = [Tap, PickUp, Open, Close, Lock, Wrong, Win, Coin, FlyIn, Page];

    public override string AssetManifest => "sounds/sounds.assets.json";

    public override void Write(ContentWriter content)
    {
        foreach (var clip in All) content.AudioClip(clip.Name, clip.Length);
    }

    static AudioClip Clip(string name, float seconds) => new() { Name = name, Length = seconds };
}
