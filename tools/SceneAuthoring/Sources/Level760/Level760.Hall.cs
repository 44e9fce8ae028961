/*
 * Builds the hall: its pictures and three passages, zoom shots for the bookcase compartment and
 * the coat stand, the items found there, and their clues. Hall() does it in that order, since
 * items and clues need the objects made before them. It must run before BarPanels(), which adds
 * the second brass letter to the letters field set here. Objects that start hidden are left in the
 * shared refs table, where other steps can find them by name.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_760.Level760Ids;

namespace SceneAuthoring.Sources.Level760;

// The hall: the bookcase whose hidden compartment the workshop cabinet's release opens (the file
// book and a brass letter), the coat stand with Felix's briefcase, the clock with the workshop key,
// and the doors to the study, the workshop and the garage.
internal sealed partial class Build760
{
    // The brass letters: A from the bookcase, C from the toolbox.
    ItemWriter letters = null!;

    void Hall()
    {
        Still(hall, "Bookcase", "bookcase", -430, -20, 360, 600);
        // The compartment starts inactive, so neither its zoom shot nor the items inside can be
        // reached until something shows it through refs["Bookcase"].
        var compartment = Prop(hall, "Bookcase Compartment", "bookcase-compartment", -430, 80, 200, 140).Active(false);
        refs["Bookcase"] = compartment;
        refs["Letter A Glint"] = Still(hall, "Letter A Glint", "glint", -360, 150, 80, 80, "circle").Active(false);
        var coatStand = Prop(hall, "Coat Stand", "coat-stand", 20, -60, 220, 560);
        Still(hall, "Clock", "hall-clock", 330, 40, 200, 520);
        // The key also starts hidden, and is kept in refs so that it can be shown later.
        var clockKey = Prop(hall, "Workshop Key", "workshop-key", 330, 210, 110, 70, "diamond").Active(false);
        refs["Workshop Key"] = clockKey;
        var toStudy = Passage(hall, "Study Door", "study-door", -680, -70, 160, 420, Rooms.Study);
        var toWorkshop = Passage(hall, "Workshop Door", "workshop-door", 620, -60, 180, 440, Rooms.Workshop);
        var toGarage = Passage(hall, "Garage Door", "hall-garage-door", -150, 250, 200, 120, Rooms.Garage);
        Sparkle(hall, 20, 100, 70);
        Sparkle(hall, 330, 250, 70);

        var bookShot = kit.ZoomShot(Shots.Bookcase, "Bookcase Compartment", hall, compartment, A("compartment-closeup", 900, 600));
        var fileBook = Prop(bookShot, "File Book", "file-book", -150, -40, 260, 320);
        var letterA = Prop(bookShot, "Brass Letter A", "letter-a", 200, -60, 120, 150);
        kit.Item(Items.FileBook, "File Book", A("file-book-item", 130, 150), P + "ITEM_FILE_BOOK", "Felix's file book").Piece(0, "File Book", fileBook, bookShot)
            .OpensPanel(Panels.FileBook);
        // One inventory item stands for both letters. Piece 0 is the A here and piece 1 the C in
        // the toolbox, so the indexes must stay distinct.
        letters = kit.Item(Items.Letters, "Brass Letters", A("letters-item", 150, 120), P + "ITEM_LETTERS", "Brass letters");
        letters.Piece(0, "Letter A", letterA, bookShot);

        var coatShot = kit.ZoomShot(Shots.CoatStand, "Coat Stand", hall, coatStand, A("coatstand-closeup", 900, 600));
        var briefcase = Prop(coatShot, "Briefcase", "briefcase", 80, -120, 300, 220);
        kit.Item(Items.Briefcase, "Briefcase", A("briefcase-item", 150, 120), P + "ITEM_BRIEFCASE", "Felix's briefcase").Piece(0, "Briefcase", briefcase, coatShot)
            .OpensPanel(Panels.Briefcase);

        // This piece belongs to the room itself, not to a zoom shot: the key is picked straight
        // off the clock.
        kit.Item(Items.WorkshopKey, "Workshop Key", A("workshop-key-item", 160, 100), P + "ITEM_WORKSHOP_KEY", "Workshop key").Piece(0, "Workshop Key", clockKey, hall);

        kit.Clue(Clues.Bookcase, "Bookcase Compartment", hall, compartment, HintType.ZoomShot).Next(Clues.FileBook).Completes(Clues.BookcaseLetter);
        kit.Clue(Clues.FileBook, "File Book", hall, fileBook, HintType.DirectCollect).CompletesOnTap().Next(Clues.BookcaseLetter).Back(Clues.Bookcase);
        // Taking the letter also completes the bookcase's clue and closes the view, so it comes
        // last in the chain after the file book.
        kit.Clue(Clues.BookcaseLetter, "Letter A", hall, letterA, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Bookcase).ThenClose().Back(Clues.Bookcase);
        kit.Clue(Clues.CoatStand, "Coat Stand", hall, coatStand, HintType.ZoomShot).Next(Clues.Briefcase).Completes(Clues.Briefcase);
        kit.Clue(Clues.Briefcase, "Briefcase", hall, briefcase, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CoatStand).ThenClose().Back(Clues.CoatStand);
        kit.Clue(Clues.WorkshopKey, "Workshop Key", hall, clockKey, HintType.DirectCollect).CompletesOnTap();
        // The doors have no Next, Back or Completes, as they belong to no chain of clues.
        kit.Clue(Clues.ToStudy, "Study Door", hall, toStudy, HintType.BG);
        kit.Clue(Clues.ToWorkshop, "Workshop Door", hall, toWorkshop, HintType.BG);
        kit.Clue(Clues.ToGarage, "Garage Door", hall, toGarage, HintType.BG);
    }
}
