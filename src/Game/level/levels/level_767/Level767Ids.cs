namespace KX_Common.KX_Level_767;

/// <summary>
/// The ids of level 767, "The Kovu Files: Night Shift": the tower of level 768 on another night.
/// Every id of level 768 holds here too (its rooms, clues, items, close-ups, panels and steps);
/// these are the ones this level adds: the two wire panels, the steps they open, the closing text,
/// and the dialogues and flags of its own.
/// </summary>
[LevelIds(LevelName)]
public static class Level767Ids
{
    public const string LevelName = "Level_767";
    public const string SceneName = "KX_767";

    public static class Clues
    {
        /// <summary>The wire panels: the first behind the reception desk, the second on the workbench.</summary>
        public const int ReceptionWires = 172, WorkbenchWires = 169;
    }

    public static class Hotspots
    {
        /// <summary>The toolbox's false bottom in the workshop: its step 2 takes the spanner once the bench's wires are set.</summary>
        public const int FalseBottom = 7;
        public const int Arrival = 36, Patrol = 35, Lift = 28;
    }

    /// <summary>The locks' solving ids after level 768's three: the two wire panels, and their pages of the solving hint panel.</summary>
    public static class Solving { public const int ReceptionWires = 3, WorkbenchWires = 4; }

    public static class Dialogues { public const int Opening = 0, Wires = 9, Outside = 10; }

    public static class Captions
    {
        /// <summary>A wrong pair of wires.</summary>
        public const string WrongWires = "KX_L767_Inter_22";
    }

    public static class Flags
    {
        public const string Dia1 = "Dia1", Dia5 = "Dia5", Dia9 = "Dia9", Task1 = "Task1",
            WireButtonClick = "WireButtonClick", WireClueViewed1 = "WireClueViewed1", WireClueSolved1 = "WireClueSolved1",
            WireClueViewed2 = "WireClueViewed2", WireClueSolved2 = "WireClueSolved2", ONlevelEnd = "ONlevelEnd", ShowBG2Process = "ShowBG2Process";
    }
}
