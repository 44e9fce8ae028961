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
        /// <summary>The reception drawer, unlocked with the desk key: here the routing knows it by this number.</summary>
        public const int UnlockDrawer = 5;
    }

    public static class Hotspots
    {
        /// <summary>The workbench's toolbox: here its steps are group 7 (its third step, the lid, opens again once the bench's wires are set).</summary>
        public const int Toolbox = 7;
        /// <summary>The guard settling into his chair as Ren first looks into the security office.</summary>
        public const int Arrival = 36;
    }

    /// <summary>The locks' solving ids: level 768's three, then the two wire panels; each is its page of the solving hint panel.</summary>
    public static class Solving { public const int Cabinet = 0, Tin = 1, Keyboard = 2, ReceptionWires = 3, WorkbenchWires = 4; }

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
