/*
 * Writes a clip's sampled values at a given time onto the transforms below one root. Apply walks
 * the clip's tracks; for each one it takes the cached target, or has Resolve walk the child names,
 * and passes it to Write, which samples the track and sets the animated property. The cached
 * targets are parallel to the track list by index, so they hold only for the root and list they
 * were found with.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A clip's tracks bound to the objects under one root. Targets are found on first use and
/// looked up again only when they are destroyed, so a steady frame finds nothing by name.
/// </summary>
internal sealed class ClipBinding(AnimationClip clip)
{
    public readonly AnimationClip Clip = clip;
    Transform?[] _targets = [];
    Transform? _root;
    List<PropertyTrack>? _boundTracks;

    public void Apply(Transform root, float time)
    {
        var tracks = Clip.Tracks;
        // Another root, another list object or a changed track count drops every cached target,
        // since slot i must belong to track i under this root.
        if (_targets.Length != tracks.Count || !ReferenceEquals(_root, root) || !ReferenceEquals(_boundTracks, tracks))
        {
            _targets = new Transform?[tracks.Count];
            _root = root;
            _boundTracks = tracks;
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track.Keys.Count == 0) continue;
            var target = _targets[i];
            if (target is null || target.Destroyed)
            {
                // A miss leaves null in the slot, so the path is walked again on the next call and
                // a child added later is picked up.
                target = _targets[i] = Resolve(root, track.Path);
                if (target is null) continue;
            }
            Write(target, track, time);
        }
    }

    // Path of child names from the root; no string splitting, so misses cost nothing but a walk.
    static Transform? Resolve(Transform root, string path)
    {
        // An empty path skips the loop and yields the root itself.
        var t = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            // For "Body/Arm" the first pass takes "Body" and leaves "Arm"; the second finds no
            // slash, takes "Arm" and leaves nothing, which ends the loop. Empty parts, as in
            // "Body//Arm", are skipped.
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            var children = t.ChildList;
            // Among siblings of the same name the first in child order wins; the comparison is
            // case-sensitive.
            for (int k = 0; k < children.Count; k++)
                if (part.SequenceEqual(children[k].SceneObject.Name)) { next = children[k]; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Channels the track does not animate keep their current value: with only Y set, (1, 2, 3) and
    /// a sampled Y of 5 give (1, 5, 3).
    /// </summary>
    static Vector3 Merge(Vector3 current, Vector4 value, Channels ch) => new(
        (ch & Channels.X) != 0 ? value.X : current.X,
        (ch & Channels.Y) != 0 ? value.Y : current.Y,
        (ch & Channels.Z) != 0 ? value.Z : current.Z);

    static void Write(Transform t, PropertyTrack track, float time)
    {
        var ch = track.Channels;
        switch (track.Property)
        {
            case AnimatedProperty.LocalPosition:
                t.LocalPosition = Merge(t.LocalPosition, track.Evaluate(time), ch);
                break;
            case AnimatedProperty.Position:
                t.Position = Merge(t.Position, track.Evaluate(time), ch);
                break;
            case AnimatedProperty.LocalScale:
                t.LocalScale = Merge(t.LocalScale, track.Evaluate(time), ch);
                break;
            case AnimatedProperty.LocalEulerAngles:
            {
                var v = track.Evaluate(time);
                var now = t.LocalEulerAngles;
                var next = Merge(now, v, ch);
                if (next != now) t.LocalEulerAngles = next;
                break;
            }
            case AnimatedProperty.Color:
                if (t.SceneObject.GetComponent<IColorTarget>() is { } ct)
                {
                    var v = track.Evaluate(time);
                    var c = ct.Color;
                    ct.Color = new Color(
                        (ch & Channels.X) != 0 ? v.X : c.R,
                        (ch & Channels.Y) != 0 ? v.Y : c.G,
                        (ch & Channels.Z) != 0 ? v.Z : c.B,
                        (ch & Channels.W) != 0 ? v.W : c.A);
                }
                break;
            case AnimatedProperty.Alpha:
                if (t.SceneObject.GetComponent<IColorTarget>() is { } at)
                    at.Color = at.Color.WithAlpha(track.Evaluate(time).X);
                break;
            case AnimatedProperty.Active:
                // The sampled number becomes a switch at one half: 0.5 activates the object, 0.49
                // deactivates it.
                t.SceneObject.SetActive(track.Evaluate(time).X >= 0.5f);
                break;
            case AnimatedProperty.Sprite:
                if (t.SceneObject.GetComponent<ISpriteTarget>() is { } st)
                {
                    var s = track.EvaluateSprite(time);
                    // Assigns only when the sprite reference differs, so the setter is not called
                    // while the same sprite holds.
                    if (!ReferenceEquals(st.Sprite, s)) st.Sprite = s;
                }
                break;
        }
    }
}
