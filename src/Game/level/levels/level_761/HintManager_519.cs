using Base = KX_Common.KX_Level_762;

namespace KX_Common.KX_Level_761;

/// <summary>
/// Level 761's hint routing: level 762's, with the spiders always out (761 has none), step 117 not
/// waiting for clue 59, no detour to the shelf from clue 68, and no following of clues 16 to 21.
/// </summary>
public class HintManager_519 : Base.HintManager_519
{
    protected override bool S => true;

    protected override bool Step117Holds => D(61) && D(79) && O(117);

    protected override bool RedirectsToShelfWithoutSecondSet => false;

    protected override bool FollowsShelfClues => false;
}
