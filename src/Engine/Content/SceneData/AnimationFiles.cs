/*
 * Turns the parsed JSON of an animation clip or an animator controller into the engine object,
 * reporting problems through the FileCompiler and carrying on, so one pass over a file can report
 * several. ContentLibrary passes ReadClip and ReadController to its cached loading as the readers
 * for the two file kinds. A clip is filled track by track through ReadTrack, which turns each
 * key's value into a Vector4 with KeyValue. A controller is built in a fixed order, parameters,
 * states, transitions and then the default state, because the later steps look up names added by
 * the earlier ones. The lists in both formats are walked by Items.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Animation;
using Engine.Tweening;

namespace Engine.Content;

/// <summary>
/// Animation clips (content/animations/PATH.anim.json) and animator controllers
/// (content/animations/PATH.controller.json), named by their paths unless they give a "name". A clip:
/// <code>
/// { "loop": false, "length": 1,
///   "tracks": [ { "path": "Handle", "property": "LocalEulerAngles", "channels": "Z",
///                 "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90, "interpolation": "Ease", "ease": "OutQuad" } ] } ],
///   "events": [ { "time": 0.5, "function": "PlayCreak", "int": 2 } ] }
/// </code>
/// A key's value is a number (spread over all components), a list of 2 to 4 numbers, a colour
/// ("#rrggbbaa") or a bool (active tracks); sprite tracks give "sprite" instead.
/// A controller:
/// <code>
/// { "defaultState": "Closed",
///   "parameters": [ { "name": "Open", "type": "Trigger" } ],
///   "states": [ { "name": "Closed", "clip": "doors/closed",
///                 "transitions": [ { "to": "Opening", "when": [ { "parameter": "Open" } ] } ] },
///               { "name": "Opening", "clip": "doors/opening", "speed": 1 } ],
///   "anyState": [] }
/// </code>
/// </summary>
internal static class AnimationFiles
{
    /// <summary>
    /// The result is not null even for a faulty file: a member that is absent or cannot be
    /// converted leaves the clip's own default in place, and a faulty track, key or event is left
    /// out. The name passed in is the path the clip was asked for, used unless the file gives a
    /// readable "name".
    /// </summary>
    public static AnimationClip? ReadClip(FileCompiler c, JsonObject o, string name)
    {
        c.Keys(o, "name", "length", "loop", "frameRate", "tracks", "events");
        var clip = new AnimationClip(o["name"] is { } n ? c.Text(n, n.GetPath()) ?? name : name);
        if (o["length"] is { } len && c.Number(len, typeof(float), len.GetPath()) is float length) clip.Length = length;
        if (o["loop"] is { } loop && c.Bool(loop, loop.GetPath()) is bool l) clip.Loop = l;
        if (o["frameRate"] is { } fr && c.Number(fr, typeof(float), fr.GetPath()) is float rate) clip.FrameRate = rate;
        foreach (var (track, _) in Items(c, o, "tracks")) ReadTrack(c, track, clip);
        foreach (var (e, path) in Items(c, o, "events"))
        {
            c.Keys(e, "time", "function", "int", "float", "string");
            // An absent time means 0, while an unreadable one gives null and drops the event
            // below. The two cases must stay apart, or a mistyped time would become an event at
            // the start of the clip.
            var time = e["time"] is { } t ? c.Number(t, typeof(float), t.GetPath()) as float? : 0f;
            var function = e["function"] is { } f ? c.Text(f, f.GetPath()) : null;
            if (e["function"] is null) c.Error(path, "an event needs a \"function\"");
            if (time is null || string.IsNullOrEmpty(function)) continue;
            clip.AddEvent(new AnimationEvent
            {
                Time = time.Value,
                FunctionName = function,
                IntParameter = e["int"] is { } i && c.Number(i, typeof(int), i.GetPath()) is int iv ? iv : 0,
                FloatParameter = e["float"] is { } fl && c.Number(fl, typeof(float), fl.GetPath()) is float fv ? fv : 0f,
                StringParameter = e["string"] is { } s ? c.Text(s, s.GetPath()) ?? "" : "",
            });
        }
        return clip;
    }

    /// <summary>
    /// Adds one track to the clip, then its keys. The property and channels are settled first
    /// because AddTrack needs both, so a fault in either adds nothing. After that point faults cost
    /// only single keys, and a track whose keys are all refused remains in the clip without keys.
    /// </summary>
    static void ReadTrack(FileCompiler c, JsonObject t, AnimationClip clip)
    {
        c.Keys(t, "path", "property", "channels", "keys");
        var path = t["path"] is { } p ? c.Text(p, p.GetPath()) ?? "" : "";
        if (t["property"] is not { } propNode)
        {
            c.Error(t.GetPath(), "a track needs a \"property\"");
            return;
        }
        if (c.Enum(propNode, typeof(AnimatedProperty), propNode.GetPath()) is not AnimatedProperty property) return;
        // An absent "channels" selects all of them; a value that is no Channels member gives null,
        // and the track is dropped rather than widened to all.
        var channels = t["channels"] is { } ch ? c.Enum(ch, typeof(Channels), ch.GetPath()) as Channels? : Channels.All;
        if (channels is null) return;
        var track = clip.AddTrack(path, property, channels.Value);
        foreach (var (k, at) in Items(c, t, "keys"))
        {
            c.Keys(k, "time", "value", "sprite", "interpolation", "ease");
            // A key has no default time, unlike an event: null here means absent or unreadable,
            // and both skip the key.
            var time = k["time"] is { } tn ? c.Number(tn, typeof(float), tn.GetPath()) as float? : null;
            if (k["time"] is null) c.Error(at, "a key needs a \"time\"");
            // Interpolation and ease follow the same pattern: absent takes the default, unreadable
            // gives null and skips the key. The ease default is stored even on a key whose
            // interpolation is Linear.
            var interpolation = k["interpolation"] is { } ip ? c.Enum(ip, typeof(KeyInterpolation), ip.GetPath()) as KeyInterpolation? : KeyInterpolation.Linear;
            var ease = k["ease"] is { } en ? c.Enum(en, typeof(Ease), en.GetPath()) as Ease? : Ease.InOutSine;
            if (time is null || interpolation is null || ease is null) continue;
            // Sprite keys take only a time and a sprite, so "value" is not read and the
            // interpolation and ease are not passed on. The key is added even when the sprite is
            // null, which happens when "sprite" is absent or names nothing in the manifests.
            if (property == AnimatedProperty.Sprite)
            {
                Sprite? sprite = null;
                if (k["sprite"] is { } sn && c.Text(sn, sn.GetPath()) is { } spriteName)
                {
                    sprite = c.Library.Sprite(spriteName);
                    if (sprite is null) c.Error(sn.GetPath(), $"no sprite '{spriteName}' ({c.Library.Describe("sprite", spriteName)})");
                }
                track.AddKey(time.Value, sprite);
                continue;
            }
            if (k["value"] is not { } vn)
            {
                c.Error(at, "a key needs a \"value\"");
                continue;
            }
            if (KeyValue(c, vn) is { } value) track.AddKey(new Keyframe(time.Value, value, interpolation.Value, ease.Value));
        }
    }

    /// <summary>
    /// Chooses the conversion by the JSON kind of the value. For example 90 becomes (90, 90, 90,
    /// 90), true becomes (1, 1, 1, 1), a colour fills X to W with its R, G, B and A, and [1, 2]
    /// becomes (1, 2, 0, 0). Null means the value could not be read, and the caller then adds no
    /// key.
    /// </summary>
    static Vector4? KeyValue(FileCompiler c, JsonNode n)
    {
        switch (n.GetValueKind())
        {
            case JsonValueKind.Number:
                // Filling all four components lets a track on one channel use a plain number: with
                // "channels" set to "Z", the 90 is found in Z whichever other components are
                // ignored.
                return c.Number(n, typeof(float), n.GetPath()) is float f ? new Vector4(f) : null;
            case JsonValueKind.True or JsonValueKind.False:
                return new Vector4(n.GetValue<bool>() ? 1f : 0f);
            case JsonValueKind.String:
                return c.Colour(n, n.GetPath()) is Color col ? new Vector4(col.R, col.G, col.B, col.A) : null;
            default:
                // Lists arrive here, and so do objects, for Floats to refuse. Reading a[0] and
                // a[1] unchecked relies on the minimum of 2 passed to it; the third and fourth
                // numbers are optional and become 0.
                if (c.Floats(n, 2, 4, n.GetPath()) is not { } a) return null;
                return new Vector4(a[0], a[1], a.Length > 2 ? a[2] : 0f, a.Length > 3 ? a[3] : 0f);
        }
    }

    /// <summary>
    /// Like ReadClip, this returns a controller even when parts of the file were refused.
    /// Parameters come before transitions because conditions are checked against the declared
    /// parameter's type.
    /// </summary>
    public static AnimatorController? ReadController(FileCompiler c, JsonObject o, string name)
    {
        c.Keys(o, "name", "defaultState", "parameters", "states", "anyState");
        var controller = new AnimatorController(o["name"] is { } n ? c.Text(n, n.GetPath()) ?? name : name);
        foreach (var (p, at) in Items(c, o, "parameters"))
        {
            c.Keys(p, "name", "type", "default");
            var pname = p["name"] is { } pn ? c.Text(pn, pn.GetPath()) : null;
            var type = p["type"] is { } pt ? c.Enum(pt, typeof(AnimatorParameterType), pt.GetPath()) as AnimatorParameterType? : null;
            if (p["type"] is null) c.Error(at, "a parameter needs a \"type\"");
            // The default is read as a number for each parameter type, bools and triggers
            // included, and is 0 when absent.
            var value = p["default"] is { } d ? c.Number(d, typeof(float), d.GetPath()) as float? : 0f;
            if (string.IsNullOrEmpty(pname) || type is null || value is null) continue;
            // The first declaration of a name wins. Conditions find parameters by name, so a
            // second one could not be reached.
            if (controller.Parameters.Any(x => x.Name == pname)) c.Error(at, $"parameter '{pname}' is declared twice");
            else controller.AddParameter(pname, type.Value, value.Value);
        }
        // Transitions wait here until all states are added, so a state may lead to one declared
        // further down, as "Closed" does to "Opening" in the example above. A null From marks a
        // transition from any state.
        var transitions = new List<(string? From, JsonObject Node)>();
        foreach (var (s, at) in Items(c, o, "states"))
        {
            c.Keys(s, "name", "clip", "speed", "transitions");
            var sname = s["name"] is { } sn ? c.Text(sn, sn.GetPath()) : null;
            if (string.IsNullOrEmpty(sname))
            {
                c.Error(at, "a state needs a \"name\"");
                continue;
            }
            AnimationClip? clip = null;
            if (s["clip"] is { } cn && c.Text(cn, cn.GetPath()) is { } clipPath)
            {
                // The library caches clips by file, so states naming the same clip share one
                // AnimationClip object. A clip that cannot be loaded is reported, but the state is
                // still added without it, which keeps transitions to that state valid.
                clip = c.Library.Animation(clipPath, out var error);
                if (clip is null) c.Error(cn.GetPath(), error!);
            }
            var speed = s["speed"] is { } sp ? c.Number(sp, typeof(float), sp.GetPath()) as float? ?? 1f : 1f;
            // The first state of a name is kept. Skipping here also leaves out the duplicate's
            // transitions, which would otherwise be attached to the first state.
            if (controller.FindState(sname) is not null)
            {
                c.Error(at, $"state '{sname}' is declared twice");
                continue;
            }
            controller.AddState(sname, clip, speed);
            foreach (var (t, _) in Items(c, s, "transitions")) transitions.Add((sname, t));
        }
        foreach (var (t, _) in Items(c, o, "anyState")) transitions.Add((null, t));
        foreach (var (from, t) in transitions) ReadTransition(c, controller, from, t);
        // Checked last because the named state must exist by now. When the member is absent or
        // names no state, the controller keeps whatever default it already has.
        if (o["defaultState"] is { } ds && c.Text(ds, ds.GetPath()) is { } def)
        {
            if (controller.FindState(def) is null) c.Error(ds.GetPath(), $"no state '{def}' to start in");
            else controller.DefaultState = def;
        }
        return controller;
    }

    /// <summary>
    /// Adds one transition, from any state when from is null. The target must already be in the
    /// controller, otherwise nothing is added. Once AddTransition has run the transition stays, and
    /// a condition refused below is only left out of it.
    /// </summary>
    static void ReadTransition(FileCompiler c, AnimatorController controller, string? from, JsonObject t)
    {
        c.Keys(t, "to", "when", "exitTime", "offset", "canTransitionToSelf");
        var to = t["to"] is { } tn ? c.Text(tn, tn.GetPath()) : null;
        if (to is null)
        {
            if (t["to"] is null) c.Error(t.GetPath(), "a transition needs a \"to\" state");
            return;
        }
        if (controller.FindState(to) is null)
        {
            c.Error(t["to"]!.GetPath(), $"no state '{to}' to go to");
            return;
        }
        var transition = controller.AddTransition(from, to);
        // Each option is set only when given and readable, so the transition's own defaults hold
        // otherwise.
        if (t["exitTime"] is { } et && c.Number(et, typeof(float), et.GetPath()) is float exit) transition.AtExitTime(exit);
        if (t["offset"] is { } of && c.Number(of, typeof(float), of.GetPath()) is float offset) transition.Offset = offset;
        if (t["canTransitionToSelf"] is { } cs && c.Bool(cs, cs.GetPath()) is bool self) transition.CanTransitionToSelf = self;
        foreach (var (w, at) in Items(c, t, "when"))
        {
            c.Keys(w, "parameter", "mode", "threshold");
            var pname = w["parameter"] is { } pn ? c.Text(pn, pn.GetPath()) : null;
            // An absent or unreadable name is null and matches no parameter, so it is reported in
            // the same way as an unknown one.
            var parameter = controller.Parameters.FirstOrDefault(p => p.Name == pname);
            if (parameter is null)
            {
                c.Error(w["parameter"]?.GetPath() ?? at, $"no parameter '{pname}'");
                continue;
            }
            var mode = w["mode"] is { } m ? c.Enum(m, typeof(AnimatorConditionMode), m.GetPath()) as AnimatorConditionMode? : AnimatorConditionMode.If;
            var threshold = w["threshold"] is { } th ? c.Number(th, typeof(float), th.GetPath()) as float? : 0f;
            if (mode is null || threshold is null) continue;
            bool switchLike = parameter.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
            // If and IfNot belong to Bool and Trigger parameters, the other modes to the other
            // types; the two sides must agree. Since If is the default mode, a Float parameter
            // with only a threshold of 2 gives false != true and is refused: it has to name its
            // mode.
            if (switchLike != (mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot))
            {
                c.Error(w["mode"]?.GetPath() ?? at, $"a {parameter.Type} parameter cannot be tested with {mode}");
                continue;
            }
            transition.When(parameter.Name, mode.Value, threshold.Value);
        }
    }

    // The objects of a list member, each with its path; a missing member is an empty list.
    static IEnumerable<(JsonObject Item, string Path)> Items(FileCompiler c, JsonObject o, string key)
    {
        // Being an iterator, this reports faults only as the caller's loop reaches them. A member
        // written as JSON null also reads as null here and counts as an empty list.
        if (o[key] is not { } node) yield break;
        if (node is not JsonArray list)
        {
            c.Error(node.GetPath(), $"expected a list for \"{key}\"");
            yield break;
        }
        for (int i = 0; i < list.Count; i++)
        {
            // The path is built by hand, as in "$.tracks[0]", because an entry written as null has
            // no node to ask for one.
            var at = $"{list.GetPath()}[{i}]";
            if (list[i] is JsonObject item) yield return (item, at);
            else c.Error(at, "expected an object");
        }
    }
}
