/*
 * Turns animation clips and animator controllers into JSON trees. ContentWriter calls Clip and
 * Controller, then formats the returned tree and stores it under a path made from the object's
 * name, which the tree itself leaves out. Clip passes each keyframe to Key, and Controller uses
 * Transitions for both the states' own lists and the any-state list. Values equal to a default are
 * left out, so the constants compared against here must match what the reader assumes for a
 * missing entry.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Animation;
using Engine.Tweening;

namespace SceneAuthoring;

/// <summary>Clips and controllers built with the engine's own API, written as the files the loader reads.</summary>
internal static class Animations
{
    public static JsonObject Clip(AnimationClip clip, ContentWriter w)
    {
        var o = new JsonObject { ["length"] = clip.Length };
        if (clip.Loop) o["loop"] = true;
        if (clip.FrameRate != 60f) o["frameRate"] = clip.FrameRate;
        if (clip.Tracks.Count > 0)
        {
            var tracks = new JsonArray();
            foreach (var t in clip.Tracks)
            {
                var track = new JsonObject();
                if (t.Path.Length > 0) track["path"] = t.Path;
                track["property"] = t.Property.ToString();
                if (t.Channels != Channels.All) track["channels"] = t.Channels.ToString();
                var keys = new JsonArray();
                foreach (var k in t.Keys) keys.Add(Key(k, t.Property, w));
                track["keys"] = keys;
                tracks.Add(track);
            }
            o["tracks"] = tracks;
        }
        if (clip.Events.Count > 0)
        {
            var events = new JsonArray();
            foreach (var e in clip.Events)
            {
                // Throwing here stops the clip before ContentWriter adds its file, so the
                // reference is not dropped silently.
                if (e.ObjectReferenceParameter is not null)
                    throw new ArgumentException($"clip {clip.Name}: event {e.FunctionName} holds an object, which a clip file cannot");
                var ev = new JsonObject { ["time"] = e.Time, ["function"] = e.FunctionName };
                if (e.IntParameter != 0) ev["int"] = e.IntParameter;
                if (e.FloatParameter != 0f) ev["float"] = e.FloatParameter;
                if (e.StringParameter.Length > 0) ev["string"] = e.StringParameter;
                events.Add(ev);
            }
            o["events"] = events;
        }
        return o;
    }

    static JsonObject Key(Keyframe k, AnimatedProperty property, ContentWriter w)
    {
        var o = new JsonObject { ["time"] = k.Time };
        // A sprite key stores the sprite's name, or an explicit null when it has none; its
        // interpolation and ease are not written.
        if (property == AnimatedProperty.Sprite) o["sprite"] = k.Sprite?.Name;
        else
        {
            var v = k.Value;
            // Four equal components shrink to one number: (1, 1, 1, 1) is written as 1, while (1,
            // 0, 0, 1) keeps the whole vector.
            o["value"] = v.X == v.Y && v.Y == v.Z && v.Z == v.W ? Literals.Write(v.X, w) : Literals.Write(v, w);
            if (k.Interpolation != KeyInterpolation.Linear) o["interpolation"] = k.Interpolation.ToString();
            // An Ease key without this entry means InOutSine; an ease set on a key with another
            // interpolation is dropped.
            if (k.Interpolation == KeyInterpolation.Ease && k.Ease != Ease.InOutSine) o["ease"] = k.Ease.ToString();
        }
        return o;
    }

    public static JsonObject Controller(AnimatorController c, ContentWriter w)
    {
        var o = new JsonObject();
        if (c.DefaultState is { } def) o["defaultState"] = def;
        if (c.Parameters.Count > 0)
            o["parameters"] = new JsonArray(c.Parameters.Select(p =>
            {
                var po = new JsonObject { ["name"] = p.Name, ["type"] = p.Type.ToString() };
                if (p.DefaultValue != 0f) po["default"] = p.DefaultValue;
                return (JsonNode?)po;
            }).ToArray());
        // Written even when empty, unlike the parameters and any-state lists.
        o["states"] = new JsonArray(c.States.Select(s =>
        {
            var so = new JsonObject { ["name"] = s.Name };
            // Only the clip's name goes in; its own file comes from a separate
            // ContentWriter.Animation call, and a missing one is not noticed here.
            if (s.Clip is { } clip) so["clip"] = w.PathOf(clip);
            if (s.Speed != 1f) so["speed"] = s.Speed;
            if (s.Transitions.Count > 0) so["transitions"] = Transitions(s.Transitions);
            return (JsonNode?)so;
        }).ToArray());
        if (c.AnyStateTransitions.Count > 0) o["anyState"] = Transitions(c.AnyStateTransitions);
        return o;
    }

    static JsonArray Transitions(IEnumerable<AnimatorTransition> list) => new(list.Select(t =>
    {
        var o = new JsonObject { ["to"] = t.Destination };
        if (t.Conditions.Count > 0)
            o["when"] = new JsonArray(t.Conditions.Select(c =>
            {
                var co = new JsonObject { ["parameter"] = c.Parameter };
                // An If condition with threshold 0 comes out as the parameter name alone.
                if (c.Mode != AnimatorConditionMode.If) co["mode"] = c.Mode.ToString();
                if (c.Threshold != 0f) co["threshold"] = c.Threshold;
                return (JsonNode?)co;
            }).ToArray());
        // The entry's presence carries the flag, so an exit time of 0 is still written, and a time
        // set without the flag is lost.
        if (t.HasExitTime) o["exitTime"] = t.ExitTime;
        if (t.Offset != 0f) o["offset"] = t.Offset;
        if (t.CanTransitionToSelf) o["canTransitionToSelf"] = true;
        return (JsonNode?)o;
    }).ToArray());
}
