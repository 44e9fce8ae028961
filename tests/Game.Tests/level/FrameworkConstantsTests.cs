/*
 * Checks static helpers of BaseKXCommonClass (replacing one character, building chapter paths and
 * names, picking a picture size, finding an object by name) and how InteractionState applies its
 * two lists. The tests share no fields, so each builds the strings or scene objects it needs.
 * Expected values are written out as literals, so a changed path or size in the framework shows up
 * here.
 */
using Engine;
using KX_Common;
using UTF;

namespace Game.Tests.level;

public class FrameworkConstantsTests : LevelTestBase
{
    [Theory]
    [InlineData(3, "0001000000")]
    [InlineData(0, "1000000000")]
    [InlineData(10, "0000000000")] // outside the text: unchanged
    [InlineData(-1, "0000000000")]
    public void One_help_flag_changes_in_a_copy(int index, string expected)
    {
        // Ten characters, so index 9 is the last one and 10 is the nearest index past the end.
        const string flags = "0000000000";
        Assert.Equal(expected, BaseKXCommonClass.ChangeCharInString(flags, index, '1'));
        Assert.Equal("0000000000", flags);
    }

    [Theory]
    [InlineData(EnumLevelCategory.KX1, "Game Manager/KX 1 Game Manager", "KX 1 Game Manager")]
    [InlineData(EnumLevelCategory.KX39, "Game Manager/KX 39 Game Manager", "KX 39 Game Manager")]
    public void Game_manager_paths_carry_the_chapter_number(EnumLevelCategory chapter, string path, string name)
    {
        Assert.Equal(path, BaseKXCommonClass.GetKXGameManagerPath(chapter));
        Assert.Equal(name, BaseKXCommonClass.GetKXGameManagerName(chapter));
    }

    [Theory]
    [InlineData(EnumLevelCategory.KX7, 300f, 275f)]
    [InlineData(EnumLevelCategory.KX14, 497f, 497f)]
    [InlineData(EnumLevelCategory.KX1, 225f, 175f)]
    public void The_phone_picture_box_by_chapter(EnumLevelCategory chapter, float width, float height) =>
        Assert.Equal((width, height), BaseKXCommonClass.GetInventoryCollectImageSize(chapter));

    [Fact]
    public void An_object_both_to_hide_and_to_show_ends_up_shown_and_missing_ones_are_skipped()
    {
        var both = new SceneObject("Both");
        var hidden = new SceneObject("Hidden");
        var state = new InteractionState();
        // A null closes one list and opens the other, so the show pass has to step over a null to
        // reach "both".
        state.objectsToHide.AddRange(new[] { both, hidden, null });
        state.objectsToShow.AddRange(new[] { null, both });

        state.SetInteractionState();

        // "both" is in the two lists and ends up active, so showing must be applied after hiding.
        Assert.Equal((true, false), (both.ActiveSelf, hidden.ActiveSelf));
    }

    [Fact]
    public void Inactive_objects_are_found_by_name()
    {
        var o = new SceneObject("Shelf");
        o.SetActive(false);
        Assert.Same(o, BaseKXCommonClass.FindInactiveObject("Shelf"));
        Assert.Null(BaseKXCommonClass.FindInactiveObject("Nothing"));
    }
}
