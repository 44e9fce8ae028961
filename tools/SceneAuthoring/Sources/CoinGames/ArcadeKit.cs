#nullable disable
using Engine;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// What the arcade mini-games' scenes share: the game's canvas under the hub with its backdrop, the shell, a sound
/// player and the side card with the game's name and rule.
/// </summary>
public static class ArcadeKit
{
    /// <summary>The camera and the game's canvas, under the hub's, filled by its backdrop so the home beneath takes no taps.</summary>
    public static ObjectWriter GameCanvas(SceneWriter s, string name)
    {
        Camera(s);
        return Canvas(s.Object(name), EarnCoinsContent.GameOrder);
    }

    public static ObjectWriter Sounds(SceneWriter s, params Engine.Content.AudioClip[] clips)
    {
        var sounds = s.Object("Sounds").Add<AudioSource>().Add<AudioManager>(a => a.Set(x => x.AudioClips, clips.ToList()));
        sounds.With<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()));
        return sounds;
    }

    /// <summary>The shell with its progress file's name; <paramref name="fields"/> binds its events to the game.</summary>
    public static ObjectWriter Shell(SceneWriter s, string progressName, MiniGameType.MiniGameName name, Action<Fields<EarnedCoinsPuzzleManager>> fields = null) =>
        s.Object("Earned Coins Puzzle Manager").Add<EarnedCoinsPuzzleManager>(e =>
        {
            e.Set(x => x.CurrentPuzzleName, progressName).Set(x => x.minigameName, name);
            fields?.Invoke(e);
        });

    /// <summary>A dark card with the game's name at its top and its rule below.</summary>
    public static ObjectWriter Card(RewardsKit kit, ObjectWriter parent, int id, string rule, float x, float y, float w, float h, float ruleY, float ruleH)
    {
        var card = parent.Child("Side").Anchored(x, y).Size(w, h);
        kit.Panel(card, "Card", 0, 0, w, h, color: new Color(0.1f, 0.12f, 0.2f, 0.9f));
        Label(card, "Title", EarnedCoinsMainMenu.TitleKey(id), 0, h / 2 - 50, w - 40, 70, 40, Gold, bold: true);
        Label(card, "Rule", rule, 0, ruleY, w - 40, ruleH, 26, Paper);
        return card;
    }
}
