/*
 * Registers Level 775's toolbox pictures in the art table, all under the level's own name prefix.
 * Write sends bars, frames and panels through its local Add and icon pictures through art.Icon,
 * using loops to give one look to the several names of a thing. Bracket is the one painter drawn
 * by hand, and Write lays it over the red panel of the shut box.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>Level 775's toolbox: its handle, the spanner, the toolbox itself, its panel and the oil can inside.</summary>
public sealed class Level775Toolbox : ArtSource
{
    const string P = "levels/775/";

    static readonly SKColor Red = new(0xC8, 0x30, 0x28), Brass = new(0xC8, 0xA0, 0x40),
        Oil = new(0x58, 0x9A, 0x50), Felt = new(0x3A, 0x2E, 0x2A);

    public override void Write(ArtTable art)
    {
        var style = Styles.Manor;
        void Add(string name, Painter paint) => art.Add(P + name, paint);

        foreach (var n in new[] { "handle", "handle-item", "handle-fitted" }) Add(n, Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)));
        foreach (var n in new[] { "spanner", "spanner-item" }) art.Icon(P + n, "wrench");
        foreach (var n in new[] { "toolbox", "toolbox-item" }) art.Icon(P + n, "toolbox", new IconStyle { Crop = new SKRect(0, 0.3f, 1, 1) });
        foreach (var n in new[] { "oil-can", "oil-can-item" }) art.Icon(P + n, "teapot", new IconStyle { Tint = Oil });
        Add("toolbox-panel", Paint.Frame(style.WoodDark, 0.04f, ornate: false).Then(Paint.Fill(new SKColor(0x5A, 0x48, 0x38)).Inset(0.04f)));
        Add("toolbox-shut", Paint.Panel(style, Red, Paint.Darken(Red, 0.45f)).Then(Bracket()));
        Add("toolbox-open", Paint.Panel(style, Felt, Paint.Darken(Red, 0.3f)).Then(Paint.Panel(style, Red, Paint.Darken(Red, 0.45f)).Within(0f, 0f, 1f, 0.18f)));
    }

    // The lid's seam, the handle's two empty lugs and the nut beside them, where the scene's drop marks are.
    static Painter Bracket() => (c, p) =>
    {
        // The numbers below are places on a 560 by 380 plan, scaled to the picture: at 1120 by 760
        // both factors are 2, and the seam runs from 40 to 1080 at height 240.
        float sx = p.Width / 560f, sy = p.Height / 380f;
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Darken(Red, 0.5f), StrokeWidth = 6 * sy };
        c.DrawLine(20 * sx, 120 * sy, 540 * sx, 120 * sy, paint);
        paint.Color = new SKColor(0x5A, 0x60, 0x66);
        foreach (float x in new[] { 130f, 330f })
        {
            c.DrawRoundRect(new SKRect((x - 16) * sx, 40 * sy, (x + 16) * sx, 100 * sy), 8 * sx, 8 * sy, paint);
            using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0x22, 0x20, 0x26) };
            // The radius uses sx alone, so the hole stays round even when sx and sy differ.
            c.DrawCircle(x * sx, 60 * sy, 7 * sx, hole);
        }
        using var hex = new SKPathBuilder();
        for (int i = 0; i < 6; i++)
        {
            // The corners stand 60 degrees apart, 24 plan units from the centre at 390, 70, so the
            // first lies at 414, 70.
            double a = Math.PI / 3 * i;
            var pt = new SKPoint((390 + 24 * (float)Math.Cos(a)) * sx, (70 + 24 * (float)Math.Sin(a)) * sy);
            if (i == 0) hex.MoveTo(pt); else hex.LineTo(pt);
        }
        hex.Close();
        using var nut = hex.Detach();
        paint.Color = Brass;
        c.DrawPath(nut, paint);
    };
}
