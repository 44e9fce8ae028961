namespace KX_Common.Level516;

/// <summary>
/// Where the script, the hint routing and the captions of level 757 differ from level 756's. The
/// twins share everything else.
/// </summary>
public sealed record Twin516(
    int Level,
    // Prefix of the script's own captions.
    string CaptionPrefix,
    // The lock's wrong-try captions.
    string WrongTry1, string WrongTry2,
    // 756: the garden gate's first look shows the car's boot and key.
    bool GateShowsCar,
    // 757: the car's boot opening shows the boot.
    bool BootOpeningShowsBoot,
    // 757: the replay shows the car's boot and key whatever the inventory holds.
    bool ReplayShowsCarWhatever,
    // 757: the replay of the blade swaps the knife's close-up objects.
    bool KnifeCloseUps,
    // 757: the lock opened plays the lid step even when it is done.
    bool LockOpenPlaysAlways,
    // 756: a failed lock sets the car's clue back and plays the jammed-lock dialogue.
    bool FailedLockSetsCarBack,
    // 757: the walk's end hides the walk canvas too.
    bool WalkCanvas,
    // 756: the first task's end is saved (757 replays from the second's).
    bool SavesTaskOne,
    // 757: dialogue 9 is never replayed, and dialogue 6 hides the third background's object.
    bool ThirdBackgroundDialogues,
    // 757: the key-hammer drop also opens the keys' drop.
    bool HammerOpensKeys,
    // 756: the hammer's and the keys' steps have their own handlers.
    bool HammerAndKeysHandlers,
    // 757: the level opens on the third background.
    bool OpensOnThirdBackground,
    // 757: the front door's close-up selects its first clue.
    bool LastDoorSelectsFirst,
    // 757: the log book's card opens the chest's letter step.
    bool CardOpensChestLetter,
    // The first clue reached in the front door's close-up selects its knocker with the lock next (757).
    bool FrontDoorLeadsToLock,
    // 756: the inventory routing of the front door's lock asks for the log book first.
    bool LockRoutingAsksForLogBook,
    // 756: reaching the chest's lock with its lid still shut selects the chest.
    bool ChestSelectsOnKey)
{
    public static readonly Twin516 Level756 = new(756, "KX_L756_", "KX_L756_insttext_36", "KX_L756_insttext_37",
        GateShowsCar: true, BootOpeningShowsBoot: false, ReplayShowsCarWhatever: false, KnifeCloseUps: false, LockOpenPlaysAlways: false,
        FailedLockSetsCarBack: true, WalkCanvas: false, SavesTaskOne: true, ThirdBackgroundDialogues: false, HammerOpensKeys: false,
        HammerAndKeysHandlers: true, OpensOnThirdBackground: false, LastDoorSelectsFirst: false, CardOpensChestLetter: false,
        FrontDoorLeadsToLock: false, LockRoutingAsksForLogBook: true, ChestSelectsOnKey: true);

    public static readonly Twin516 Level757 = new(757, "KX_L757_", "KX_L516_insttext_36", "KX_L516_insttext_37",
        GateShowsCar: false, BootOpeningShowsBoot: true, ReplayShowsCarWhatever: true, KnifeCloseUps: true, LockOpenPlaysAlways: true,
        FailedLockSetsCarBack: false, WalkCanvas: true, SavesTaskOne: false, ThirdBackgroundDialogues: true, HammerOpensKeys: true,
        HammerAndKeysHandlers: false, OpensOnThirdBackground: true, LastDoorSelectsFirst: true, CardOpensChestLetter: true,
        FrontDoorLeadsToLock: true, LockRoutingAsksForLogBook: false, ChestSelectsOnKey: false);

    public string Caption(int n) => CaptionPrefix + "insttext_" + n;
}

/// <summary>
/// A scene event that acts only until its flag is in the level save: a first look that tells its
/// line once, however often its close-up opens again. It only reads the flag; what it calls saves it.
/// </summary>
public class FirstTimeOnly : Engine.Behaviour
{
    public string flag = "";
    public BaseLevelManager levelManager;
    public Engine.SceneEvent then = new Engine.SceneEvent();

    public void Fire()
    {
        if (!string.IsNullOrEmpty(flag) && SaveManager.LevelData.customSave.Contains(flag)) return;
        then?.Invoke();
    }
}

/// <summary>Hands a piece of an inventory object over to the bar, as a step of the scene shows it found.</summary>
public class HandOver : Engine.Behaviour
{
    public BaseLevelManager levelManager;
    public int item = -1;
    public int piece;

    public void Give()
    {
        var inventory = levelManager?.InventoryObjectManager;
        if (inventory?.FindInventoryObjectCollectable(item, piece) is { IsCollected: false }) inventory.AddInventoryObjectToSlot(item, piece);
    }
}
