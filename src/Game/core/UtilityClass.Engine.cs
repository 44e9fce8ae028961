using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using ZELK_QOR;

namespace UTF;

// Small helpers over the engine and the device: animation clips, mixer volumes, sprites, fading, sharing.
public static partial class UtilityClass
{
    /// <summary>The first clip of the animator's controller named <paramref name="name"/>; null when there is none.</summary>
    public static AnimationClip FindAnimation(Animator animator, string name)
    {
        var controller = animator != null ? animator.Controller : null;
        if (controller == null) return null;
        foreach (var clip in controller.AnimationClips)
            if (clip.Name == name) return clip;
        return null;
    }

    /// <summary>
    /// Sets the mixer volume <paramref name="group"/> to 20·log10 of <paramref name="setValue"/> decibels
    /// (-60 dB at zero or less). Without a mixer the game's shared one is used.
    /// </summary>
    public static void SetVolumeUsingAudioMixer(AudioMixer audioMixer, float setValue, string group)
    {
        var mixer = audioMixer ?? BaseAudioManager.GameMixer();
        if (!mixer.SetFloat(group, VolumeToDecibels(setValue)))
            Log.Warning($"The audio mixer has no volume \"{group}\"");
    }

    /// <summary>A sprite covering the whole texture, its pivot at the centre; null without a texture.</summary>
    public static Sprite TextureToSprite(Texture2D myTexture) => myTexture == null ? null : new Sprite
    {
        Name = myTexture.Name,
        Width = myTexture.Width,
        Height = myTexture.Height,
        Pivot = new Vector2(0.5f, 0.5f),
    };

    /// <summary>Sets the group's alpha when there is a group.</summary>
    public static void SetAlpha(CanvasGroup canvasGroup, float alpha)
    {
        if (canvasGroup != null) canvasGroup.Alpha = alpha;
    }

    /// <summary>Opens the share sheet with the link as attached item, subject and text.</summary>
    public static void ShareLinkIOS(string link)
    {
        link ??= "";
        Sharing.Sheet.Share(new ShareRequest(new[] { new ShareItem(link) }, link, link));
    }
}
