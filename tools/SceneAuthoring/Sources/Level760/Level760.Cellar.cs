/*
 * Builds two rooms of level 760 and the hints that lead through them. Cellar is a chain of
 * containers: the strongbox key opens the strongbox, the old key inside it opens the chest, and
 * the chest gives up the fireplace's lever. Its clues follow the same chain, so a change to the
 * objects needs the matching change to the clues. Loft stands apart from that chain, with a
 * skylight lever and a telescope whose overlay switches between three views. Both methods expect
 * their room to exist already, and Cellar also needs "Open Hatch" in refs.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_760.Level760Ids;
using Color = Engine.Color;
using Groups = KX_Common.KX_Level_760.Level760Ids.Hotspots;

namespace SceneAuthoring.Sources.Level760;

// The cellar under the study: the shelves with Felix's map, the strongbox, the chest with the
// fireplace's lever, and the steps up. The loft over the workshop: the skylight lever and the telescope.
internal sealed partial class Build760
{
    void Cellar()
    {
        var shelves = Prop(cellar, "Shelves", "cellar-shelves", -360, 0, 360, 560);
        var strongbox = Prop(cellar, "Strongbox", "strongbox", 120, -250, 300, 240);
        var chest = Prop(cellar, "Chest", "chest", 520, -260, 320, 220);
        var up = Passage(cellar, "Cellar Steps", "cellar-steps", -650, -60, 200, 440, Rooms.Study);
        Sparkle(cellar, -360, 100, 70);

        // The map lies open to view here, so unlike the two locked containers below this close-up
        // has no drop step before the piece can be taken.
        var shelfShot = kit.ZoomShot(Shots.Shelves, "Shelves", cellar, shelves, A("shelves-closeup", 900, 600));
        var map = Prop(shelfShot, "Map", "map-rolled", 60, -40, 300, 120);
        kit.Item(Items.Map, "Map", A("map-item", 150, 120), P + "ITEM_MAP", "Felix's map").Piece(0, "Map", map, shelfShot).OpensPanel(Panels.Map);

        var boxShot = kit.ZoomShot(Shots.Strongbox, "Strongbox", cellar, strongbox, A("strongbox-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Created before the door because the drop step needs it in its list of things to show. It
        // stays inactive until the strongbox key is dropped; the same step hides the door through
        // hideSelf.
        var chestKey = Prop(boxShot, "Key In The Strongbox", "old-key", 0, -60, 160, 100, "diamond").Active(false);
        // Only the second returned value is kept: it is the object the lock's clue points to.
        var (_, boxLock) = DropPlace(boxShot, "Strongbox Door", "strongbox-door", 0, 0, 520, 380, Groups.Strongbox, Steps.First, Items.StrongboxKey, Clues.StrongboxLock,
            [], [chestKey], P + "STRONGBOX_LOCKED", "Felix's strongbox. Locked.", hideSelf: true);
        // The piece belongs to the close-up, not the room, so it is collected while the strongbox
        // is zoomed in.
        kit.Item(Items.ChestKey, "Chest Key", A("old-key-item", 160, 100), P + "ITEM_OLD_KEY", "Old key").Piece(0, "Old Key", chestKey, boxShot);

        var chestShot = kit.ZoomShot(Shots.Chest, "Chest", cellar, chest, A("chest-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Same pattern as the strongbox: the lever is hidden until the lid's drop step shows it,
        // and the item needed is the key found in the strongbox.
        var lever = Prop(chestShot, "Fireplace Lever", "fireplace-lever", 0, -80, 260, 100).Active(false);
        var (_, chestLock) = DropPlace(chestShot, "Chest Lid", "chest-lid", 0, 0, 600, 360, Groups.Chest, Steps.First, Items.ChestKey, Clues.ChestLock,
            [], [lever], P + "CHEST_LID_LOCKED", "An old chest with an old lock.", hideSelf: true);
        kit.Item(Items.FireplaceLever, "Fireplace Lever", A("lever-item", 160, 100), P + "ITEM_LEVER", "Iron lever").Piece(0, "Fireplace Lever", lever, chestShot);

        // Each container has a ZoomShot clue whose Next leads to the clue inside, and the inner
        // clues name it in Back.
        kit.Clue(Clues.Shelves, "Shelves", cellar, shelves, HintType.ZoomShot).Next(Clues.Map);
        kit.Clue(Clues.Map, "Map", cellar, map, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Shelves).Next(Clues.MapPanel).Back(Clues.Shelves);
        kit.Clue(Clues.Strongbox, "Strongbox", cellar, strongbox, HintType.ZoomShot).Next(Clues.StrongboxLock);
        kit.Clue(Clues.StrongboxLock, "Strongbox Lock", cellar, boxLock, HintType.Inventory).Item(Items.StrongboxKey).Otherwise(Clues.MapPanel)
            .CompletesOnTap().Next(Clues.StrongboxInside).Back(Clues.Strongbox);
        kit.Clue(Clues.StrongboxInside, "Old Key", cellar, chestKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Strongbox).ThenClose().Back(Clues.Strongbox);
        kit.Clue(Clues.Chest, "Chest", cellar, chest, HintType.ZoomShot).Next(Clues.ChestLock);
        // Otherwise names Strongbox because the chest key lies in there. If that key is moved to
        // another place, this target has to move with it.
        kit.Clue(Clues.ChestLock, "Chest Lock", cellar, chestLock, HintType.Inventory).Item(Items.ChestKey).Otherwise(Clues.Strongbox)
            .CompletesOnTap().Next(Clues.Lever).Back(Clues.Chest);
        // Taking the lever completes both the chest's clue and its lock's, as the lever can only
        // be reached once the lid is gone.
        kit.Clue(Clues.Lever, "Fireplace Lever", cellar, lever, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Chest, Clues.ChestLock).ThenClose().Back(Clues.Chest);
        kit.Clue(Clues.CellarToStudy, "Cellar Steps", cellar, up, HintType.BG);
        // Into the cellar the first time, Tom's warning.
        refs["Open Hatch"].With<Button>(b => b.On(x => x.OnClick, script, l => l.Char11Play()));
    }

    void Loft()
    {
        var down = Passage(loft, "Loft Ladder", "loft-ladder", -620, -80, 200, 460, Rooms.Workshop);
        var toHall = Passage(loft, "Loft Stairs", "loft-stairs", 650, -120, 200, 420, Rooms.Hall);
        // The skylight's lever turns up and down, and the telescope shows the grounds, one view a tap.
        Still(loft, "Skylight", "skylight", -80, 300, 460, 220);
        // The pivot is on the centre line, a tenth of the height from the foot: 22 of 220 units.
        // Rotation therefore swings the lever about its base and not its middle.
        var lever = LevelKit.Picture(loft, "Skylight Lever", A("skylight-lever", 60, 220)).Anchored(230, 120).Size(60, 220).Pivot(0.5f, 0.1f);
        lever.Add<LiverFull>(l => l.Set(x => x.liverObj, lever.Get<RectTransform>()));
        var telescope = Prop(loft, "Telescope", "telescope", 120, -200, 260, 300);
        // Sits on the overlay layer, outside the loft itself, and starts hidden; the telescope
        // shows it and the Close button hides it.
        var views = LevelKit.Picture(kit.OverlayLayer, "Telescope View", A("view-frame", 760, 480)).Anchored(0, 40).Size(760, 480).Active(false);
        var shown = new List<ObjectWriter>();
        string[] names = { "view-yard", "view-road", "view-hill" };
        // Just the first view starts active, so one picture shows before any button is tapped.
        for (int i = 0; i < names.Length; i++)
            shown.Add(LevelKit.Picture(views, "View " + i, A(names[i], 680, 400), im => im.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(680, 400).Active(i == 0));
        // A black sheet over the views, inactive at first, whose CanvasGroup goes to BgSimulation.
        // With RaycastTarget off it does not take taps meant for the buttons.
        var fade = LevelKit.Picture(views, "View Fade", KitArt.Backdrop, im => im.Set(x => x.Color, new Color(0, 0, 0, 1f)).Set(x => x.RaycastTarget, false)).Stretch()
            .Add<CanvasGroup>().Active(false);
        views.Add<BgSimulation>(b => b.Set(x => x.bgObjects, shown.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.can, fade.Get<CanvasGroup>()));
        for (int i = 0; i < names.Length; i++)
        {
            // A for loop shares one variable among its passes, so a handler run later would see i
            // as 3. The copy keeps 0, 1 or 2 for its own button.
            int view = i;
            // The buttons stand 220 apart and 200 wide, at -220, 0 and 220. The captions must keep
            // the order of the names array, since SelectBg gets the same index.
            kit.LabelledButton(views, "Look " + i, P + "LOOK_" + i, new[] { "The yard", "The road", "The hill" }[i], -220 + 220 * i, -200, 200, 70,
                b => b.On(x => x.OnClick, views.Get<BgSimulation>(), s => s.SelectBg(view)));
        }
        kit.LabelledButton(views, "Close View", P + "CLOSE_VIEW", "Close", 300, 200, 150, 70, b => b.On(x => x.OnClick, views, v => v.SetActive(false)));
        telescope.With<Button>(b => b.On(x => x.OnClick, views, v => v.SetActive(true)));
        kit.Clue(Clues.LoftToWorkshop, "Loft Ladder", loft, down, HintType.BG);
        kit.Clue(Clues.LoftToHall, "Loft Stairs", loft, toHall, HintType.BG);
    }
}
