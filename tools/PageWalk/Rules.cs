using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.UI;
using ZELK_QOR;
using UiText = Engine.UI.Text;

namespace PageWalk;

/// <summary>One broken layout rule, with what it concerns.</summary>
sealed record Finding(string Rule, string Detail);

/// <summary>
/// The rules every frame a player reaches must keep: texts apart, whole and readable, no two counters of one
/// value, nothing sticking out of its panel; and, for a press, that it did something and opened on top.
/// </summary>
static class Rules
{
    public const double MinContrast = 4.5;
    /// <summary>The smallest text size, in pixels of the 1920x1080 frame, a player can read at 1280x720.</summary>
    public const float MinFontSize = 20f;

    public static List<Finding> Check(FrameModel frame, RgbaImage all, RgbaImage noText, TextRasterizer rasterizer, string language)
    {
        var found = new List<Finding>();
        var texts = frame.Texts.Where(t => frame.Shows(t.Text) && !frame.Shaded(t.Text)).ToList();
        var ink = new List<(Drawn D, UiText T, (float X0, float Y0, float X1, float Y1) Box)>();
        foreach (var (d, t) in texts)
        {
            if (frame.TextQuad(d) is not { } q) continue;
            var raw = FrameModel.UiBounds(q);
            var shown = FrameModel.Bounds(q, frame.List);
            if (shown.Item3 - shown.Item1 < 1 || shown.Item4 - shown.Item2 < 1) continue;
            ink.Add((d, t, shown));
            string name = Quote(t.Value);
            // Cut by a mask or the frame; a scroll view's viewport cuts what is scrolled half out of it, as it should.
            if ((raw.Item1 < shown.Item1 - 3 || raw.Item2 < shown.Item2 - 3 || raw.Item3 > shown.Item3 + 3 || raw.Item4 > shown.Item4 + 3) && !InScrollView(t))
                found.Add(new Finding("text cut", $"{name} ({d.Path}) is cut by a mask"));
            var box = frame.Box;
            if (raw.Item1 < box.X - 2 || raw.Item2 < box.Y - 2 || raw.Item3 > box.X + box.Width + 2 || raw.Item4 > box.Y + box.Height + 2)
                found.Add(new Finding("text cut", $"{name} ({d.Path}) runs past the frame's edge"));
            if (Layout(t, d, frame, rasterizer, language) is { } layout)
            {
                // A line a little taller than its box still shows whole; wider, or lines beyond the box, do not.
                if (layout.Overflows && (layout.Width > layout.Style.BoxWidth + 2 || layout.Height > layout.Style.BoxHeight + 0.35f * layout.FontSize))
                    found.Add(new Finding("text cut", $"{name} ({d.Path}) does not fit its box"));
                float size = layout.FontSize / frame.Box.Scale;
                if (size < MinFontSize - 0.5f) found.Add(new Finding("text too small", $"{name} ({d.Path}) is set at {size:F0} px"));
            }
            // The label of a control that cannot be used now (a greyed button) is not held to it.
            if (!Disabled(t) && Contrast(all, noText, shown) is { } ratio && ratio < MinContrast)
                found.Add(new Finding("contrast", $"{name} ({d.Path}) has contrast {ratio:F1}:1 against what is behind it"));
        }
        for (int i = 0; i < ink.Count; i++)
            for (int j = i + 1; j < ink.Count; j++)
                if (Overlap(ink[i].Box, ink[j].Box) > 0.25f)
                    found.Add(new Finding("text over text", $"{Quote(ink[i].T.Value)} ({ink[i].D.Path}) lies over {Quote(ink[j].T.Value)} ({ink[j].D.Path})"));
        found.AddRange(Counters(frame, texts.Select(t => t.Text).ToList()));
        found.AddRange(PastPanels(frame));
        return found;
    }

    static bool Disabled(UiText t)
    {
        for (var p = t.Transform; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<Selectable>() is { } s) return !s.IsInteractable();
        return false;
    }

    static bool InScrollView(UiText t)
    {
        for (var p = t.Transform.Parent; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<ScrollRect>() is { } scroll && scroll.IsActiveAndEnabled) return true;
        return false;
    }

    static string Quote(string s)
    {
        s = s.Replace('\n', ' ');
        return "\"" + (s.Length > 40 ? s[..40] + "…" : s) + "\"";
    }

    // The text laid out as the window lays it out for this frame.
    static TextLayout? Layout(UiText t, Drawn d, FrameModel frame, TextRasterizer rasterizer, string language)
    {
        var rect = t.RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return null;
        var corners = new Vector3[4];
        t.RectTransform.GetWorldCorners(corners);
        var canvas = t.Canvas;
        var cam = canvas?.EventCamera;
        var a = RectTransformUtility.WorldToScreenPoint(cam, corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(cam, corners[3]);
        float k = Vector2.Distance(a, b) * frame.Box.Scale / rect.Width;
        if (!(k > 1e-4f) || !float.IsFinite(k)) return null;
        float kq = MathF.Pow(2, MathF.Round(MathF.Log2(k) * 8) / 8);
        var style = TextStyles.For(t, language, kq, rect.Width * kq, rect.Height * kq);
        try { return rasterizer.Shaper.Layout(t.Value, style); }
        catch (Exception) { return null; }
    }

    static double Luminance(byte r, byte g, byte b)
    {
        static double C(byte v)
        {
            double c = v / 255.0;
            return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * C(r) + 0.7152 * C(g) + 0.0722 * C(b);
    }

    /// <summary>
    /// The text's contrast as drawn: its strongly inked pixels against the same pixels drawn without any text,
    /// the high end of them, so the soft edges of the letters do not count against it. Null when too little ink shows.
    /// </summary>
    public static double? Contrast(RgbaImage all, RgbaImage noText, (float X0, float Y0, float X1, float Y1) box)
    {
        int x0 = Math.Max(0, (int)box.X0), y0 = Math.Max(0, (int)box.Y0);
        int x1 = Math.Min(all.Width, (int)MathF.Ceiling(box.X1)), y1 = Math.Min(all.Height, (int)MathF.Ceiling(box.Y1));
        var ratios = new List<double>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * all.Width + x) * 4;
                var p = all.Pixels;
                var q = noText.Pixels;
                int diff = Math.Abs(p[i] - q[i]) + Math.Abs(p[i + 1] - q[i + 1]) + Math.Abs(p[i + 2] - q[i + 2]);
                if (diff < 30) continue;
                double l1 = Luminance(p[i], p[i + 1], p[i + 2]), l2 = Luminance(q[i], q[i + 1], q[i + 2]);
                ratios.Add((Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05));
            }
        if (ratios.Count < 6) return null;
        ratios.Sort();
        return ratios[(int)(ratios.Count * 0.85)];
    }

    static float Overlap((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b)
    {
        float w = Math.Min(a.X1, b.X1) - Math.Max(a.X0, b.X0), h = Math.Min(a.Y1, b.Y1) - Math.Max(a.Y0, b.Y0);
        if (w <= 0 || h <= 0) return 0;
        float smaller = Math.Min((a.X1 - a.X0) * (a.Y1 - a.Y0), (b.X1 - b.X0) * (b.Y1 - b.Y0));
        return smaller <= 0 ? 0 : w * h / smaller;
    }

    // ---- counters ----

    static readonly Dictionary<Type, FieldInfo[]> TextFields = new();

    static FieldInfo[] FieldsOf(Type type)
    {
        if (TextFields.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.FieldType == typeof(UiText) || f.FieldType == typeof(KX_Common.ValueCountButton)) list.Add(f);
        return TextFields[type] = list.ToArray();
    }

    static bool CounterName(string name) =>
        (name.Contains("Count", StringComparison.OrdinalIgnoreCase) || name.Contains("Coin", StringComparison.OrdinalIgnoreCase)
         || name.EndsWith("KeyText", StringComparison.OrdinalIgnoreCase))
        && !name.Contains("Price", StringComparison.OrdinalIgnoreCase) && !name.Contains("Reduce", StringComparison.OrdinalIgnoreCase)
        && !name.Contains("Need", StringComparison.OrdinalIgnoreCase) && !name.Contains("Collect", StringComparison.OrdinalIgnoreCase)
        && !name.Contains("Reward", StringComparison.OrdinalIgnoreCase) && !name.Contains("Panel", StringComparison.OrdinalIgnoreCase);

    /// <summary>Texts that a page keeps as a counter of the player's balance and that show the same balance twice.</summary>
    static IEnumerable<Finding> Counters(FrameModel frame, List<Drawn> shown)
    {
        if (DataManager.Instance is not { } hub) yield break;
        var g = hub.gameData;
        var balances = new (string Name, int Value)[]
        {
            ("gold coins", g.GoldCoinCount), ("keys", g.KeyCount), ("hints", g.HintCount), ("skips", g.SkipCount),
            ("videos", g.VideoCount), ("silver coins", g.SilverCoinCount), ("silver keys", g.SilverKeyCount),
        };
        var counters = new HashSet<UiText>();
        foreach (var b in EngineObject.FindAllOfType<Behaviour>())
            foreach (var f in FieldsOf(b.GetType()))
            {
                if (!CounterName(f.Name)) continue;
                var value = f.GetValue(b);
                var text = value as UiText ?? (value is KX_Common.ValueCountButton v ? v.CountText : null);
                if (text != null) counters.Add(text);
            }
        var byBalance = new Dictionary<string, List<Drawn>>();
        foreach (var d in shown)
        {
            if (d.Graphic is not UiText t || !counters.Contains(t)) continue;
            if (!int.TryParse(t.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 2) continue;
            var match = balances.Where(x => x.Value == n).ToList();
            if (match.Count != 1) continue;
            if (!byBalance.TryGetValue(match[0].Name, out var list)) byBalance[match[0].Name] = list = new();
            list.Add(d);
        }
        foreach (var (name, list) in byBalance)
            if (list.Count > 1)
                yield return new Finding("two counters", $"{list.Count} counters show the {name} ({string.Join(", ", list.Select(d => d.Path))})");
    }

    // ---- panels ----

    /// <summary>Large pictures and texts that reach past the sliced panel they sit on.</summary>
    static IEnumerable<Finding> PastPanels(FrameModel frame)
    {
        foreach (var d in frame.Drawn)
        {
            if (d.Width / frame.Box.Scale < 100 || d.Height / frame.Box.Scale < 40) continue;
            if (!frame.Shows(d)) continue;
            Drawn? panel = null;
            for (var t = d.Graphic.Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Image>() is { Type: ImageType.Sliced } image && frame.Of(image) is { } p) { panel = p; break; }
            if (panel == null) continue;
            float m = 8;
            if (d.X0 < panel.X0 - m || d.Y0 < panel.Y0 - m || d.X1 > panel.X1 + m || d.Y1 > panel.Y1 + m)
                yield return new Finding("past its panel", $"{d.Path} reaches past its panel {panel.Path}");
        }
    }

    // ---- presses ----

    /// <summary>A press whose outcome shows nothing new, said nothing and changed no scene.</summary>
    /// <param name="again">The press that led to the state, made again (a second tap on the chosen language): nothing new is due.</param>
    public static Finding? Dead(Act act, HashSet<Graphic> changed, bool sceneChanged, IReadOnlyList<string> lines, bool again = false)
    {
        if (act.Kind == "key" || again || changed.Count > 0 || sceneChanged) return null;
        if (lines.Any(IsIntended)) return null;
        return new Finding(act.Kind == "tap" ? "dead button" : "dead drag", $"{act} does nothing a player can see");
    }

    /// <summary>A log line that says the press has nothing to show on purpose.</summary>
    public static bool IsIntended(string line) =>
        line.Contains("not in the game", StringComparison.OrdinalIgnoreCase) || line.Contains("nothing to show", StringComparison.OrdinalIgnoreCase)
        || line.Contains("on purpose", StringComparison.OrdinalIgnoreCase);

    /// <summary>What a press brought up, drawn under what was there before it.</summary>
    public static Finding? OpenedUnder(Act act, FrameModel after, HashSet<string> before)
    {
        var fresh = after.Drawn.Where(d => !before.Contains(d.Path) && d.Area > 0).ToList();
        float area = fresh.Sum(d => d.Area);
        if (area < 0.03f * after.Box.Width * after.Box.Height) return null;
        float under = fresh.Sum(d => d.Area * after.CoveredShare(d, o => before.Contains(o.Path)));
        if (under < 0.6f * area) return null;
        var top = after.Drawn.LastOrDefault(d => before.Contains(d.Path) && d.Graphic is Image && d.Area > 0.05f * area);
        return new Finding("opened under", $"{act} opens {fresh[0].Path} under {top?.Path ?? "what was shown"}");
    }
}
