using System.Diagnostics;
using Engine.Storage;
using ZELK_QOR;

// A full save and a load of the player record, against the floor of serialising and enciphering the
// same record into the same buffer with nothing else, with the file write alone both ways (through
// the spare kept from the last save, and through a new temporary file) and a write that flushes
// nothing. The record is saved after every counter change, so its save must stay cheap; a save is
// whole after a kill at any instant and on the disk when it returns.
// Run: dotnet run -c Release --project bench/Storage.Bench
const int Warmup = 300;
const int Runs = 2000;

using var root = DataFolders.UseTemporaryRoot();
var record = RealisticPlayerRecord();
var file = HubSaveFile.Game;
var files = SaveCipherSettings.Files;
int bytes = files.Encode(record).Length;
var cipher = files.Encode(record);
var bench = file.Path + ".bench";
var spare = DataFolders.SparePathFor(bench);

// The floor enciphers into a kept buffer, as the save does, so neither pays for a fresh large array.
byte[] buffer = null;
var cases = new (string Name, Action Run)[]
{
    ("serialise + encipher (floor)", () => files.EncodeInto(record, ref buffer)),
    ("full save", () => file.Save(record)),
    ("write through the spare alone", () => AtomicFile.WriteAllBytes(bench, cipher, spare)),
    ("write via a new temporary file", () => AtomicFile.WriteAllBytes(bench + ".plain", cipher)),
    ("plain write, no flush at all", () => File.WriteAllBytes(bench + ".unsafe", cipher)),
};
var held = new GameData();
var times = Measure(cases.Append(("full load", () => file.Load(ref held))).ToArray());

Console.WriteLine($"Player record: {bytes:N0} cipher bytes; {Runs} rounds, each case once a round in turn, after {Warmup} rounds of warm-up");
Console.WriteLine($"{"",-32}{"median ms",10}{"p99 ms",10}{"x floor",10}");
foreach (var (name, t) in times)
    Console.WriteLine($"{name,-32}{FrameSamples.Median(t),10:F3}{FrameSamples.P99(t),10:F3}{FrameSamples.Median(t) / FrameSamples.Median(times[0].Times),10:F2}");
Console.WriteLine();
var saves = times[1].Times;
Console.WriteLine($"full save: median {FrameSamples.Median(saves) / FrameSamples.Median(times[0].Times):F2}x the floor (aim: at most 2x), p99 {FrameSamples.P99(saves):F3} ms (aim: under 2 ms)");
if (held.bestTimeCompletions[5].bestTimeCompletion != record.bestTimeCompletions[5].bestTimeCompletion)
    throw new InvalidOperationException("the loaded record differs from the saved one");
return 0;

// Every case runs once a round, in turn, so that the machine's load falls on all of them alike.
static (string Name, double[] Times)[] Measure((string Name, Action Run)[] cases)
{
    var times = cases.Select(_ => new double[Runs]).ToArray();
    for (int r = -Warmup; r < Runs; r++)
        for (int c = 0; c < cases.Length; c++)
        {
            long start = Stopwatch.GetTimestamp();
            cases[c].Run();
            if (r >= 0) times[c][r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    return cases.Select((c, i) => (c.Name, times[i])).ToArray();
}

// A player well into the live chapter and the mini-games: every array at its stored size, with
// the values a long-playing player has.
static GameData RealisticPlayerRecord()
{
    var random = new Random(39);
    var data = DataManager.NewPlayerRecord();
    data.GoldCoinCount = 12_345;
    data.CurrentLevel = 771;
    for (int level = 756; level <= 770; level++)
    {
        var slot = data.bestTimeCompletions[level - 1];
        slot.initialCheck = true;
        slot.bestTimeCompletion = random.Next(300, 3000);
        slot.lastTimeCompletion = slot.bestTimeCompletion + random.Next(0, 600);
        data.FirstTimeTaskShown[level] = 1;
        data.LevelsCompleted.Add(level);
        data.CompletedLevels.Add(level);
        data.AllCompletedLevels.Add(new LevelCompletionData { LevelNo = level, LevelTime = slot.bestTimeCompletion });
        data.LevelGlitterSave[level] = true;
    }
    for (int i = 0; i < 5000; i += 7) data.achievementData.allAchievements[i] = true;
    for (int i = 0; i < 900; i++) data.miniLevelData.dotCount[i] = 1;
    for (int i = 0; i < 140; i++) data.miniLevelData.screwGameCount[i] = 1;
    for (int i = 0; i < 400; i++) data.miniLevelData.tileMatchNewData[i] = 1;
    for (int i = 0; i < 60; i++)
        data.miniGames.Add(new MiniGamesData { LevelNumber = i + 1, Timing = random.Next(20, 200), score = random.Next(1000), star = random.Next(1, 4) });
    for (int c = 0; c < 39; c++) data.ratingsData.Add(new RatingData { Chapter = c, StarCount = random.Next(1, 6) });
    data.ratingValues.rating_1_50 = new string('4', 50);
    data.ratingValues.rating_51_100 = data.ratingValues.rating_101_150 = new string('0', 50);
    return data;
}
