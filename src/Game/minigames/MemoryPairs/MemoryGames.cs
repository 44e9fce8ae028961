using System.Collections;
using KX_Common;

namespace KX_Common.Earn_Coins_P5
{
    /// <summary>Memory pairs, the hard game (mini-game 5): a miss turns every card of the board back.</summary>
    public class Manager : MemoryPairsManager
    {
        public const int Id = 5;
        public const string SceneName = "KX_EarnedCoins_P5";
        public static readonly int[] Cards = [6, 8, 10, 12, 14, 16, 18, 20, 22, 24];

        public Manager() => stages = (int[])Cards.Clone();

        public override int MiniGameId => Id;

        protected override RandomCatagory? FamilyOutsideTable => null;

        protected override void Start()
        {
            isHard = true;
            LoadPuzzleState();
        }
    }
}

namespace KX_Common.Earn_Coins_P1
{
    /// <summary>Memory pairs, the easy game (mini-game 1): a miss turns only its two cards back.</summary>
    public class Manager : MemoryPairsManager
    {
        public const int Id = 1;
        public const string SceneName = "KX_EarnedCoins_P1";
        public static readonly int[] Cards = [4, 6, 8, 10, 12, 14, 16, 18, 20, 24];

        public Manager() => stages = (int[])Cards.Clone();

        public override int MiniGameId => Id;

        protected override RandomCatagory? FamilyOutsideTable => RandomCatagory.SymbolColorOnly;

        // The easy game sets itself up in the first step of a routine that ends a frame later.
        protected override void Start() => StartRoutine(SetUp());

        IEnumerator SetUp()
        {
            LoadPuzzleState();
            yield return null;
        }
    }
}
