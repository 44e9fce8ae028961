// Takes a screenshot of a scene after pressing some of its buttons, for the README's pictures.
// Run under a virtual screen:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run --project tools/Screenshots -c Release -- \
//     --scene "Framework Test Level" --out docs/screenshots/hall.png [--size 1280x720] [--start 60] [--press "Canvas/BG 0/Desk"]... [--frames 90]
//     [--room N]...  (a level's room N, shown as the level's own room arrows show it)
//     [--item N]...  (a tap on inventory item N in the level's bar, e.g. to open the panel it carries)
//     [--wait N]...  (N more frames before the next step, e.g. while a scene loads)
//     [--data DIR]   (a copy of a data root with saves to start from, e.g. a level part-way through)
//     [--services URL] (a running services host, for the online pages)
//     [--language NAME] (the game's language, e.g. GERMAN: the shared texts and a level's own table in it)
//     [--challenge LEVEL:TARGET:TAKEN] (the next --load opens as the end of a friend challenge of LEVEL against TARGET s, taken in TAKEN s)
// Presses and rooms are steps in the order given: the first is made --start frames in, each next one a second
// after; the picture is taken --frames frames after the last.
using App;
using Engine;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Engine.Storage;
using Engine.UI;
using KX_Common;

const int Gap = 60;
// A step that opens another scene (the hub and the services stay, as after a level's end).
const string LoadPrefix = "load:";
string? scene = null, output = null, saves = null, services = null, language = null, challenge = null;
int width = 1280, height = 720, settle = 90, start = 60;
var presses = new List<(string? Path, int Room, int Item)>();
// Each step's frame: a second after the one before, or later after a wait.
var frames = new List<int>();
int next = -1, waiting = 0;
void Step(string? path, int room, int item = -1)
{
    next = next < 0 ? waiting : next + Gap + waiting;
    waiting = 0;
    presses.Add((path, room, item));
    frames.Add(next);
}
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--scene": scene = args[i + 1]; break;
        case "--out": output = Path.GetFullPath(args[i + 1]); break;
        case "--press": Step(args[i + 1], -1); break;
        case "--load": Step(LoadPrefix + args[i + 1], -1); break;
        case "--room": Step(null, int.Parse(args[i + 1])); break;
        case "--item": Step(null, -1, int.Parse(args[i + 1])); break;
        case "--wait": waiting += int.Parse(args[i + 1]); break;
        case "--data": saves = Path.GetFullPath(args[i + 1]); break;
        case "--services": services = args[i + 1]; break;
        case "--language": language = args[i + 1]; break;
        case "--challenge": challenge = args[i + 1]; break;
        case "--frames": settle = int.Parse(args[i + 1]); break;
        case "--start": start = Math.Max(1, int.Parse(args[i + 1])); break;
        case "--size":
            var wh = args[i + 1].Split('x');
            (width, height) = (int.Parse(wh[0]), int.Parse(wh[1]));
            break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (scene is null || output is null)
{
    Console.Error.WriteLine("usage: --scene NAME --out FILE.png [--size WxH] [--start N] [--press PATH | --load SCENE | --room N | --item N | --wait N]... [--frames N] [--data DIR]");
    return 2;
}
var root = GameStart.FindContentRoot() ?? throw new DirectoryNotFoundException("no content folder");
using var data = DataFolders.UseTemporaryRoot();
// The saves are copied in, so the picture never writes over them.
if (saves != null)
    foreach (var file in Directory.GetFiles(saves, "*", SearchOption.AllDirectories))
    {
        var to = Path.Combine(data.Path, Path.GetRelativePath(saves, file));
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(file, to, overwrite: true);
    }
var runtime = new GameRuntime();
Time.TargetFrameRate = 60;
ShapingTextMeasurer.Install(new TextShaper(FontLibrary.Shared), () => language ?? "en");
GameStart.RegisterScenes(root);
if (language != null) UseLanguage(language, scene);
using var connection = services is null ? null
    : ZELK_QOR.GameBoot.ConnectServices(Platform.ServiceSettings.Load(["--services-url", services]));
SceneManager.LoadScene(scene);

int total = presses.Count == 0 ? settle : start + frames[^1] + settle;
var window = new GameWindow(runtime, new WindowOptions
{
    Width = width, Height = height, Frames = total, ScreenshotPath = output, ContentRoot = root, Silent = true,
});
if (language != null) window.Language = language;
int frame = 0, failed = 0;
window.FrameShown += _ =>
{
    frame++;
    int step = frames.IndexOf(frame - start);
    if (step < 0) return;
    var (path, room, item) = presses[step];
    if (item >= 0)
    {
        // A tap on the item's slot, as the mouse gives it: press and release in one place.
        var slot = SceneObject.FindFirstOfType<BaseLevelManager>(includeInactive: true)?.InventoryObjectManager?.FindInventoryObject(item)?.InventorySlot;
        if (slot is null || slot.CurrentSlotIndex < 0)
        {
            Console.Error.WriteLine($"inventory item {item} is not in the bar");
            failed++;
            return;
        }
        var tap = new PointerEventData();
        slot.OnPointerDown(tap);
        slot.OnPointerUp(tap);
        return;
    }
    if (path is not null && path.StartsWith(LoadPrefix, StringComparison.Ordinal))
    {
        if (challenge?.Split(':') is [var level, var target, var taken] && ZELK_QOR.DataManager.Instance is { } hub)
        {
            ZELK_QOR.CurrentActiveChallenge.IsInChallenge = true;
            ZELK_QOR.CurrentActiveChallenge.CurrentChallenge =
                ZELK_QOR.ChallengeRules.Prepare(int.Parse(level), int.Parse(target), "friend", "Robin");
            hub.gameData.lastLevelCompletedTime = int.Parse(taken);
            hub.userData.PlayerUserName = "Sam";
            challenge = null;
        }
        Engine.SceneManager.LoadScene(path[LoadPrefix.Length..]);
        return;
    }
    if (path is null)
    {
        if (SceneObject.FindFirstOfType<BaseLevelManager>(includeInactive: true) is { } level) level.ChangeToBG(room, useEffect: false);
        else
        {
            Console.Error.WriteLine($"no level to show room {room} of");
            failed++;
        }
        return;
    }
    var button = SceneObject.Find(path, includeInactive: true)?.GetComponent<Button>();
    if (button is null || !button.IsActive())
    {
        Console.Error.WriteLine($"no button shown at {path}");
        failed++;
        return;
    }
    button.Press();
};
int rc = window.Run();
return rc != 0 ? rc : failed > 0 ? 1 : 0;

// The texts in that language as a player who chose it sees them: the shared table, then the level's own (built in
// or the one its download brings), merged before the scene as the loading page does.
static void UseLanguage(string name, string scene)
{
    int number = ZELK_QOR.LocalizationManager.LanguageNumberOf(name);
    if (number == 0) throw new ArgumentException($"no language {name}");
    ZELK_QOR.LocalizationManager.Language = name;
    ZELK_QOR.LocalizationManager.DictionaryList.Clear();
    ZELK_QOR.LocalizationManager.MergeDictionaries(ZELK_QOR.LocalizationScriptableObject.LoadBuiltIn(ZELK_QOR.DataManager.CommonTextTable)?.GetLanguageData(number.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    if (!scene.StartsWith("KX_", StringComparison.Ordinal) || !int.TryParse(scene.AsSpan(3), out int level)) return;
    var bundle = Engine.Content.Resources.LoadText(ZELK_QOR.LocalizationScriptableObject.BuiltInFolder + "/" + ZELK_QOR.LocalizationManager.LevelBundleTablePrefix + level);
    if (bundle != null) ZELK_QOR.LocalizationManager.MergeLevelBundle(ZELK_QOR.TextTableJson.ReadTable(bundle), number, level);
    else
    {
        var built = ZELK_QOR.LocalizationManager.LoadDictionaryCoroutine(number, level);
        while (built.MoveNext()) { }
    }
}
