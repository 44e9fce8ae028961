using System.Diagnostics;
using Engine.Storage;
using ZELK_QOR;

// One full save and one load of the player record, against the floor of serialising and
// enciphering the same record with nothing else. The record is saved after every counter change,
// so its save must stay cheap.
const int Warmup = 300;
const int Runs = 2000;

using var root = DataFolders.UseTemporaryRoot();
var record = RealisticPlayerRecord();
var file = HubSaveFile.Game;
int bytes = SaveCipherSettings.Files.Encode(record).Length;

Console.WriteLine($"Player record: {bytes:N0} cipher bytes, data folder {root.Path}");
Console.WriteLine($"{"",-28}{"median ms",10}{"mean ms",10}{"p95 ms",10}");

// The floor enciphers into a kept buffer, as the save does, so neither pays for a fresh large array.
byte[] buffer = null;
var floor = Measure("serialise + encipher (floor)", () => SaveCipherSettings.Files.EncodeInto(record, ref buffer));
var cipher = SaveCipherSettings.Files.Encode(record);
Measure("atomic write alone", () => AtomicFile.WriteAllBytes(file.Path + ".bench", cipher));
Measure("plain write, no disk flush", () => File.WriteAllBytes(file.Path + ".plain", cipher));
var save = Measure("full save", () => file.Save(record));
var held = new GameData();
var load = Measure("full load", () => file.Load(ref held));

Console.WriteLine();
Console.WriteLine($"save / floor (median): {save / floor:F2}x   target: save < 2 ms and within 1.5x of the floor");
if (held.bestTimeCompletions[5].bestTimeCompletion != record.bestTimeCompletions[5].bestTimeCompletion)
    throw new InvalidOperationException("the loaded record differs from the saved one");

static double Measure(string name, Action action)
{
    for (int i = 0; i < Warmup; i++) action();
    var times = new double[Runs];
    for (int i = 0; i < Runs; i++)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    Array.Sort(times);
    double median = times[Runs / 2];
    Console.WriteLine($"{name,-28}{median,10:F3}{times.Average(),10:F3}{times[(int)(Runs * 0.95)],10:F3}");
    return median;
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
