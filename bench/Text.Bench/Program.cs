// Text costs: shaping + rasterising 50 new texts, and a frame of 50 texts served by the cache.
// Run: dotnet run -c Release --project bench/Text.Bench
using System.Diagnostics;
using Engine.Raylib.Text;

var samples = SampleTexts.All;

var fonts = FontLibrary.Shared;
var rasterizer = new TextRasterizer(fonts);
// Each text of a batch copies this style and changes its Language alone, so box, alignment and
// size limits are the same for the whole bench.
var style = new TextStyle { FontSize = 28, BoxWidth = 360, BoxHeight = 120, Align = TextAlign.Center, BestFit = true, MinFontSize = 14 };

(string, TextStyle)[] Batch(int round) => Enumerable.Range(0, 50)
    .Select(i => (samples[i % samples.Length].Text + " " + (round * 50 + i),
        style with { Language = samples[i % samples.Length].Lang }))
    .ToArray();

var sw = Stopwatch.StartNew();
foreach (var (t, s) in Batch(0)) rasterizer.Rasterize(t, s);
double cold = sw.Elapsed.TotalMilliseconds;

var warm = new List<double>();
// Rounds 1 to 20 end their texts in the numbers 50 to 1049, so none repeats a text of the first
// run or of another round.
for (int round = 1; round <= 20; round++)
{
    var batch = Batch(round);
    sw.Restart();
    foreach (var (t, s) in batch) rasterizer.Rasterize(t, s);
    warm.Add(sw.Elapsed.TotalMilliseconds);
}

var cache = TextCache.ForBitmaps(rasterizer);
var frame = Batch(100);
// This first pass fills the cache with texts numbered 5000 to 5049. The 200 passes after it warm
// up the lookup code before the timing starts.
foreach (var (t, s) in frame) cache.Get(t, s);
for (int i = 0; i < 200; i++) foreach (var (t, s) in frame) cache.Get(t, s);
// Collecting here makes a pause for garbage left by the earlier steps less likely to fall inside a
// timed frame.
GC.Collect();
var hits = new List<double>();
for (int i = 0; i < 2000; i++)
{
    sw.Restart();
    foreach (var (t, s) in frame) cache.Get(t, s);
    hits.Add(sw.Elapsed.TotalMilliseconds);
}

static double Median(List<double> v) => Percentile(v, 0.5);
// Takes an existing sample without interpolating: 20 samples at 0.5 give index (int)9.5 = 9, the
// tenth smallest. An empty list throws.
static double Percentile(List<double> v, double p) { var s = v.Order().ToList(); return s[(int)(p * (s.Count - 1))]; }
Console.WriteLine($"ICU: {(LineBreaker.UsesIcu ? "yes" : "no (fallbacks)")}; faces loaded: {string.Join(", ", fonts.LoadedFaces)}");
Console.WriteLine($"50 distinct texts, first run (faces loading): {cold:F1} ms");
Console.WriteLine($"50 distinct texts, shape + rasterise: median {Median(warm):F2} ms, worst {warm.Max():F2} ms");
Console.WriteLine($"50 texts from the cache (one frame): median {Median(hits) * 1000:F1} us, 99% {Percentile(hits, 0.99) * 1000:F1} us, worst {hits.Max() * 1000:F1} us");
Console.WriteLine($"cache: {cache.Count} texts, {cache.Bytes / 1024.0:F0} KiB");
