using SkiaSharp;

namespace Art.Table;

/// <summary>The friend challenges and the chat: the result pictures, the marks over the winner and the loser, and the chat's icons.</summary>
public sealed class Challenges : ArtSource
{
    public override void Write(ArtTable art)
    {
        art.Icon("challenge/victory", "trophy");
        art.Icon("challenge/defeat", "crossed-swords");
        art.Icon("challenge/crown", "crown");
        art.Icon("challenge/cloud", "cloud");
        art.Icon("challenge/stopwatch", "stopwatch");
        art.Icon("challenge/versus", "crossed-swords");
        art.Icon("chat/balloon", "speech-balloon");
        art.Icon("chat/send", "envelope");
        art.Icon("chat/delete", "wastebasket");
        art.Icon("chat/search", "magnifying-glass-tilted-right");
    }
}
