/*
 * Exercises the standard widgets, from sliders, toggles and buttons to images, text, dropdowns,
 * input fields and a joystick, through their properties and through simulated input. A typical
 * test builds a canvas with one widget, adds an Image where the pointer has to land, attaches a
 * listener and then compares both the widget's state and what was heard. Listeners mostly collect
 * into lists, so a missing, repeated or misordered notification fails as surely as a wrong value.
 * Setup that must not be heard is done before the listener is attached.
 */
using System.Numerics;
using Engine.Content;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests : UiTest
{
    /// <summary>
    /// The screen's middle, where a widget made at the default position is centred.
    /// </summary>
    static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// Whole numbers send ties to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4. Values
    /// outside the range stop at its ends, NaN becomes 0, and a reversed range of 5 to 1 still
    /// accepts the 3 between them.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, 2.5f, 2f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, true, 11f, 10f)]
    [InlineData(0f, 10f, true, -3f, 0f)]
    [InlineData(0f, 10f, false, 2.5f, 2.5f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    [InlineData(5f, 1f, false, 3f, 3f)]
    public void Slider_clamps_and_rounds_whole_numbers_half_to_even(float min, float max, bool whole, float set, float expected)
    {
        var slider = Make<Slider>("S", MakeCanvas().Transform);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        // Read after the range is set, so that any change the range itself makes to the value
        // counts as the starting point.
        float before = slider.Value;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        // An event is due only if the value really changes. Setting -3 clamps to 0, so a slider
        // already at 0 must stay silent.
        Assert.Equal(expected == before ? [] : new[] { expected }, heard);
        int count = heard.Count;
        // 4.5 differs from each expected value above, so silence here cannot be put down to an
        // unchanged value.
        slider.SetValueWithoutNotify(4.5f);
        Assert.Equal(count, heard.Count);
    }

    /// <summary>
    /// The slider is 200 wide around x = 960, so it runs from 860 to 1060. A press at 1010 is 0.75
    /// of the way, 7.5 out of 10, which rounds to the even 8; counted from the right it is 2.5,
    /// which rounds to 2.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 1010f, 540f, 8f)]
    [InlineData(SliderDirection.RightToLeft, 1010f, 540f, 2f)]
    [InlineData(SliderDirection.LeftToRight, 860f, 540f, 0f)]
    public void Slider_press_and_drag_set_the_value_from_the_pointer(SliderDirection direction, float x, float y, float expected)
    {
        var slider = Make<Slider>("S", MakeCanvas().Transform, Vector2.Zero, new Vector2(200f, 20f));
        slider.SceneObject.AddComponent<Image>();
        slider.Direction = direction;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var fill = MakeRect("Fill", slider.Transform);
        slider.FillRect = fill;

        TestInput.Press(Runtime, new Vector2(x, y));
        Assert.Equal(expected, slider.Value);
        // Left to right, the fill's right anchor follows the value, 0.8 for a value of 8. Right to
        // left, that anchor stays at 1.
        Assert.Equal(direction == SliderDirection.LeftToRight ? new Vector2(expected / 10f, 1f) : Vector2.One, fill.AnchorMax);

        // 1060 is the slider's right end: the maximum in one direction and the minimum in the
        // other.
        TestInput.Move(Runtime, new Vector2(1060f, y));
        TestInput.Release(Runtime, new Vector2(1060f, y));
        Assert.Equal(direction == SliderDirection.RightToLeft ? 0f : 10f, slider.Value);
    }

    [Fact]
    public void Toggle_notifies_changes_but_not_silent_sets_and_flips_on_click()
    {
        var toggle = Make<Toggle>("T", MakeCanvas().Transform);
        toggle.SceneObject.AddComponent<Image>();
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        // The silent set leaves the toggle on, so the assignment of true changes nothing and is
        // not heard. Only the switch to false and the tap back to true reach the list.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        toggle.IsOn = false;
        TestInput.Tap(Runtime, Centre);

        Assert.Equal([false, true], heard);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_unless_switching_off_is_allowed()
    {
        var canvas = MakeCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = Make<Toggle>("A", canvas.Transform, new Vector2(-200f, 0f));
        var b = Make<Toggle>("B", canvas.Transform, new Vector2(200f, 0f));
        a.SceneObject.AddComponent<Image>();
        b.SceneObject.AddComponent<Image>();
        a.Group = group;
        b.Group = group;
        // Switched on before the listeners exist, so the list begins with what B causes.
        a.IsOn = true;
        var heard = new List<string>();
        a.OnValueChanged.AddListener(v => heard.Add($"A {v}"));
        b.OnValueChanged.AddListener(v => heard.Add($"B {v}"));

        // Turning B on makes the group turn A off, and A's event must come before B's.
        b.IsOn = true;
        // A tap would normally flip B off. The group refuses, so the list gains nothing and B
        // stays on.
        TestInput.Tap(Runtime, Centre + new Vector2(200f, 0f));
        Assert.Equal(["A False", "B True"], heard);
        Assert.True(b.IsOn);

        // With this allowed, B may go off and leave the group with none on.
        group.AllowSwitchOff = true;
        b.IsOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    [Theory]
    [InlineData("plain", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("group ignoring a locked parent", 1)]
    [InlineData("disabled", 0)]
    public void Button_clicks_only_while_interactable(string setup, int clicks)
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(500f, 500f));
        var button = Make<Button>("B", panel);
        button.SceneObject.AddComponent<Image>();
        int count = 0;
        button.OnClick.AddListener(() => count++);
        // "plain" matches no case and leaves the button as built, the control for the others.
        switch (setup)
        {
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "group ignoring a locked parent":
                panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                // The panel above is locked, but the button's own group ignores its parents and is
                // left interactable, so the click gets through.
                var own = button.SceneObject.AddComponent<CanvasGroup>();
                own.IgnoreParentGroups = true;
                break;
            case "disabled": button.Enabled = false; break;
        }

        TestInput.Tap(Runtime, Centre);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Button_tints_its_graphic_while_pressed_and_greys_when_not_interactable()
    {
        var button = Make<Button>("B", MakeCanvas().Transform);
        var image = button.SceneObject.AddComponent<Image>();
        button.TargetGraphic = image;
        // With no fade the tint is complete at once, and it can be read without stepping frames.
        button.Colors = ColorBlock.Default with { FadeDuration = 0f };

        TestInput.Press(Runtime, Centre);
        Assert.Equal(ColorBlock.Default.PressedColor, image.TintColor);
        // Released first, so that the tint read below belongs to the disabled state and not to a
        // press still held.
        TestInput.Release(Runtime, Centre);
        button.Interactable = false;
        Assert.Equal(ColorBlock.Default.DisabledColor, image.TintColor);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void Fill_amount_is_clamped_and_nan_reads_as_zero(float set, float expected)
    {
        var image = Make<Image>("I", MakeCanvas().Transform);
        image.Type = ImageType.Filled;
        // NaN needs its own handling, since Math.Clamp returns NaN unchanged.
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        var image = Make<Image>("I", MakeCanvas().Transform, Vector2.Zero, new Vector2(100f, 100f));
        image.Sprite = new Sprite { Name = "door", Width = 300, Height = 150 };
        image.PreserveAspect = true;
        // The sprite is twice as wide as high. In a 100 by 100 rect the width is the limit, giving
        // 100 by 50 centred on the pivot, so the rect starts at -50, -25.
        Assert.Equal(new Rect(-50f, -25f, 100f, 50f), image.DrawRect);
        // Changes the rect itself to one unit per sprite pixel, where PreserveAspect only altered
        // the area drawn.
        image.SetNativeSize();
        Assert.Equal(new Vector2(300f, 150f), image.RectTransform.Rect.Size);
    }

    [Theory]
    [InlineData("abcdefghij", 100f, 30f, HorizontalWrapMode.Overflow, 20)]
    [InlineData("abcdefghij", 400f, 30f, HorizontalWrapMode.Overflow, 25)]
    [InlineData("abcde fghij", 60f, 100f, HorizontalWrapMode.Wrap, 24)]
    [InlineData("<b>abcdefghij</b>", 100f, 30f, HorizontalWrapMode.Overflow, 20)]
    [InlineData("abcdefghij", 10f, 10f, HorizontalWrapMode.Overflow, 10)]
    public void Best_fit_picks_the_largest_size_that_fits(string value, float w, float h, HorizontalWrapMode wrap, int expected)
    {
        var text = Make<Text>("T", MakeCanvas().Transform, Vector2.Zero, new Vector2(w, h));
        text.Value = value;
        text.HorizontalOverflow = wrap;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 40;
        Assert.Equal(expected, text.ResolvedFontSize);
    }

    [Fact]
    public void Dropdown_opens_on_click_picks_an_option_and_closes_on_a_tap_outside()
    {
        var canvas = MakeCanvas();
        // Spans y 520 to 560, so its list begins at 520 and grows downwards.
        var dropdown = Make<Dropdown>("D", canvas.Transform, Vector2.Zero, new Vector2(200f, 40f));
        dropdown.SceneObject.AddComponent<Image>();
        var caption = Make<Text>("Caption", dropdown.Transform);
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["Red", "Green", "Blue"]);
        var heard = new List<int>();
        dropdown.OnValueChanged.AddListener(heard.Add);

        TestInput.Tap(Runtime, Centre);
        Assert.True(dropdown.IsExpanded);
        // Rows of 40 hang below the control: the third row's centre is 100 below the control's bottom.
        TestInput.Tap(Runtime, new Vector2(960f, 520f - 100f));
        Assert.False(dropdown.IsExpanded);
        // One event carrying the index of the third option; opening the list must not notify.
        Assert.Equal([2], heard);
        Assert.Equal("Blue", caption.Value);

        TestInput.Tap(Runtime, Centre);
        // Far from both the control and its list. This tap closes the list without choosing, so
        // the earlier event stays the only one.
        TestInput.Tap(Runtime, new Vector2(100f, 1000f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], heard);
    }

    [Fact]
    public void An_open_dropdown_draws_its_list_and_rows_in_its_colours_the_chosen_row_lit()
    {
        var canvas = MakeCanvas();
        var dropdown = Make<Dropdown>("D", canvas.Transform, Vector2.Zero, new Vector2(200f, 40f));
        dropdown.SceneObject.AddComponent<Image>();
        dropdown.CaptionText = Make<Text>("Caption", dropdown.Transform);
        dropdown.CaptionText.Color = Color.White;
        dropdown.AddOptions(["Red", "Green"]);
        var row = new Sprite { Name = "row", Width = 60, Height = 30, Border = new Vector4(10) };
        (dropdown.ListColor, dropdown.ItemSprite, dropdown.ItemColor, dropdown.SelectedItemColor, dropdown.ItemTextColor) =
            (Color.Black, row, Color.Gray, Color.Blue, Color.White);
        // Chosen before the list is shown, so the second row has to be lit from the moment it is
        // built.
        dropdown.Value = 1;

        dropdown.Show();

        // Read straight after Show with no frame between, so Show itself must have built the list.
        var list = dropdown.List!;
        Assert.Equal(Color.Black, list.GetComponent<Image>()!.Color);
        // The list's first two children are the rows, in the order of the options.
        var rows = Enumerable.Range(0, 2).Select(i => list.Transform.GetChild(i).SceneObject.GetComponent<Image>()!).ToArray();
        Assert.Equal((Color.Gray, Color.Blue), (rows[0].Color, rows[1].Color));
        // A sprite with a border must be drawn sliced, or its edges would stretch with the row.
        Assert.All(rows, r => Assert.Equal((row, ImageType.Sliced), (r.Sprite, r.Type)));
        Assert.Equal(Color.White, rows[0].SceneObject.GetComponentInChildren<Text>()!.Color);
    }

    [Fact]
    public void Input_field_takes_typed_characters_through_its_filter_and_limit()
    {
        var field = Make<InputField>("F", MakeCanvas().Transform, Vector2.Zero, new Vector2(300f, 50f));
        field.SceneObject.AddComponent<Image>();
        field.Content = InputField.ContentType.IntegerNumber;
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Typed before the field has focus, so it must be lost.
        TestInput.Type(Runtime, "9");
        Assert.Equal("", field.Text);
        TestInput.Tap(Runtime, Centre);
        Assert.True(field.IsFocused);
        // The letter and the dot are filtered out, and the limit of 4 counts the minus sign. "-",
        // "1", "2" and "3" fill the field, and the rest is refused.
        TestInput.Type(Runtime, "-1a2.3456");
        Assert.Equal("-123", field.Text);
        TestInput.PressKey(Runtime, KeyCode.Backspace);
        Assert.Equal("-12", field.Text);
        TestInput.PressKey(Runtime, KeyCode.Return);
        Assert.False(field.IsFocused);
        // Editing ends once, with the text as it stood after Backspace.
        Assert.Equal(["-12"], ended);
    }

    [Theory]
    [InlineData("escape", "old", "old")]
    [InlineData("tap elsewhere", "old!", "old!")]
    public void Input_field_ends_editing_by_escape_with_the_old_text_or_by_a_press_elsewhere(string how, string text, string ended)
    {
        var field = Make<InputField>("F", MakeCanvas().Transform, Vector2.Zero, new Vector2(300f, 50f));
        field.SceneObject.AddComponent<Image>();
        field.Text = "old";
        var heard = new List<string>();
        field.OnEndEdit.AddListener(heard.Add);
        TestInput.Tap(Runtime, Centre);
        // Makes the text "old!", so that keeping the edit and restoring the old text give
        // different results.
        TestInput.Type(Runtime, "!");

        // Both ways out fire the end event. Escape puts the old text back first, so the event
        // carries "old"; a tap outside the field keeps and reports "old!".
        if (how == "escape") TestInput.PressKey(Runtime, KeyCode.Escape);
        else TestInput.Tap(Runtime, new Vector2(50f, 50f));

        Assert.False(field.IsFocused);
        Assert.Equal(text, field.Text);
        Assert.Equal([ended], heard);
    }

    /// <summary>
    /// Name capitalises each word and drops the second of two spaces. Email keeps one @ and drops a
    /// repeated dot. Decimal keeps the leading minus and the first dot, then skips the later dot
    /// and the comma but keeps their digits.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.Name, "john  o'neil", "John O'neil")]
    [InlineData(InputField.ContentType.Alphanumeric, "a-b_c9", "abc9")]
    [InlineData(InputField.ContentType.EmailAddress, "a@@b..c", "a@b.c")]
    [InlineData(InputField.ContentType.DecimalNumber, "-1.2.3,4", "-1.234")]
    public void Input_field_validation_filters_text_set_in_code(InputField.ContentType type, string set, string expected)
    {
        var field = Make<InputField>("F", MakeCanvas().Transform);
        // Must come before Text, so that the filter is in force when the text arrives.
        field.Content = type;
        field.Text = set;
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Joystick_reads_the_drag_direction_within_the_unit_circle_and_centres_on_release()
    {
        var stick = Make<Joystick>("Stick", MakeCanvas().Transform, Vector2.Zero, new Vector2(200f, 200f));
        stick.SceneObject.AddComponent<Image>();
        var handle = MakeRect("Handle", stick.Transform, Vector2.Zero, new Vector2(50f, 50f));
        stick.Handle = handle;

        // The stick is 200 across, so its radius is 100 and an offset of 50 reads as 0.5.
        TestInput.Press(Runtime, Centre + new Vector2(50f, 0f));
        Assert.Equal(0.5f, stick.Horizontal, 4);
        // Well outside the circle on the diagonal. The direction is cut to length 1, about 0.7071
        // on each axis, and the handle stops on the rim at 70.71, 70.71.
        TestInput.Move(Runtime, Centre + new Vector2(300f, 300f));
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.Equal(stick.Horizontal, stick.Vertical, 4);
        AssertNear(new Vector2(70.71f, 70.71f), handle.AnchoredPosition, 0.01f);
        TestInput.Release(Runtime, Centre + new Vector2(300f, 300f));
        // Exactly zero at once after the release, with no frame stepped for a return.
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }
}
