#nullable disable
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level;

/// <summary>The close-up scene with a caption line whose key can be read, and sound boxes whose last clip can be read.</summary>
public abstract class PuzzleTest : StepTest
{
    protected LocalizeText CaptionText { get; private set; }

    protected PuzzleTest() => AddCaptionLine();

    protected void AddCaptionLine()
    {
        var line = new SceneObject("Caption Line", typeof(RectTransform), typeof(Text));
        CaptionText = line.AddComponent<LocalizeText>();
        Hub.AlphaTextManager.AlphaText = CaptionText;
    }

    /// <summary>The key of the caption shown last; cleared with <see cref="ClearCaption"/>.</summary>
    protected string Caption => CaptionText.LocalizationKey ?? "";
    protected void ClearCaption() => CaptionText.LocalizationKey = "";

    /// <summary>A sound player whose clips are named by their index: clip "2" is index 2.</summary>
    protected static AudioManager SoundBox(string name, int clips = 3)
    {
        var o = new SceneObject(name);
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var audio = o.AddComponent<AudioManager>();
        audio.audioSource = source;
        for (int i = 0; i < clips; i++) audio.AudioClips.Add(new AudioClip { Name = i.ToString(), Length = 0.1f });
        return audio;
    }

    /// <summary>The index of the clip the box played last, or null; reading it forgets it.</summary>
    protected static string Played(AudioManager box)
    {
        var clip = box.audioSource.Clip?.Name;
        box.audioSource.Clip = null;
        return clip;
    }

    /// <summary>A tween of another object of the scene, as a manager elsewhere would run it.</summary>
    protected static Tween OtherTween(out SceneObject other)
    {
        other = new SceneObject("Other Manager's Cover");
        return other.Transform.DoMove(new Vector3(10f, 0f, 0f), 1f);
    }
}
