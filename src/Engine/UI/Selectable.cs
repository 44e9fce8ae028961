using System.Numerics;
using Engine.Content;

namespace Engine.UI;

/// <summary>How a control shows its state: not at all, by tinting its graphic or by swapping its image's sprite.</summary>
public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>The state a control shows.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Tints of a control's states.</summary>
[Serializable]
public struct ColorBlock
{
    /// <summary>Tint of each state, times <see cref="ColorMultiplier"/>.</summary>
    public Color NormalColor, HighlightedColor, PressedColor, SelectedColor, DisabledColor;
    /// <summary>Scale on every tint (1 leaves it), and seconds a change of tint takes.</summary>
    public float ColorMultiplier, FadeDuration;

    /// <summary>White normal, light grey highlighted and selected, grey pressed, half-clear grey disabled; 0.1 s fades.</summary>
    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}

/// <summary>Sprites of a control's states (null keeps the image's own sprite).</summary>
[Serializable]
public struct SpriteState
{
    /// <summary>Sprite shown in each state; null shows the image's own sprite.</summary>
    public Sprite? HighlightedSprite, PressedSprite, SelectedSprite, DisabledSprite;
}

/// <summary>
/// Base of the controls: a target graphic tinted by state (normal, highlighted under the mouse,
/// pressed, selected, disabled). A control reacts only while <see cref="IsInteractable"/>: its own
/// flag and every canvas group above it allow interaction.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    bool _interactable = true;
    [NonSerialized] bool _inside, _down, _selected;
    [NonSerialized] SelectionState _shown = (SelectionState)(-1);
    [NonSerialized] Sprite? _ownSprite;

    /// <summary>The control's own flag; off shows disabled and drops the selection. Canvas groups can still block it.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && _selected && EventSystem.Current.CurrentSelected == SceneObject) EventSystem.Current.SetSelected(null);
            Refresh(instant: true);
        }
    }

    /// <summary>How the state shows: a tint (the default), a sprite swap or nothing.</summary>
    public Transition Transition { get; set; } = Transition.ColorTint;
    /// <summary>Tints for <see cref="Transition.ColorTint"/>.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    /// <summary>Sprites for <see cref="Transition.SpriteSwap"/>.</summary>
    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic tinted by state (the graphic on this object when unset).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The target graphic when it is an image; setting it sets the target graphic.</summary>
    public Image? Image { get => TargetGraphic as Image; set => TargetGraphic = value; }

    /// <summary>Own flag and the canvas groups above.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>The state as it stands.</summary>
    public SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : _down && _inside ? SelectionState.Pressed
        : _selected ? SelectionState.Selected
        : _inside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True between pointer enter and exit.</summary>
    protected bool IsPointerInside => _inside;
    /// <summary>True while the left button or finger that pressed it is down.</summary>
    protected bool IsPointerDown => _down;

    /// <summary>Takes the graphic on this object as the target when none is set.</summary>
    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Shows the current state at once.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh(instant: true);
    }

    /// <summary>Forgets pointer and selection and shows normal at once.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _inside = _down = _selected = false;
        Refresh(instant: true);
    }

    /// <summary>Left press while interactable: pressed state and selection.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsInteractable()) return;
        _down = true;
        EventSystem.Current.SetSelected(SceneObject, eventData);
        Refresh(instant: false);
    }

    /// <summary>Left release: leaves the pressed state.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        _down = false;
        Refresh(instant: false);
    }

    /// <summary>Pointer came over the control: highlighted.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _inside = true;
        Refresh(instant: false);
    }

    /// <summary>Pointer left the control.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _inside = false;
        Refresh(instant: false);
    }

    /// <summary>The event system selected this control.</summary>
    public virtual void OnSelect(BaseEventData eventData)
    {
        _selected = true;
        Refresh(instant: false);
    }

    /// <summary>The event system selected something else.</summary>
    public virtual void OnDeselect(BaseEventData eventData)
    {
        _selected = false;
        Refresh(instant: false);
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void Refresh(bool instant)
    {
        var state = IsActiveAndEnabled ? CurrentSelectionState : SelectionState.Normal;
        if (state == _shown && !instant) return;
        _shown = state;
        var g = TargetGraphic;
        if (g is null || !g.IsAlive) return;
        var colors = Colors;
        switch (Transition)
        {
            case Transition.ColorTint:
                var tint = state switch
                {
                    SelectionState.Highlighted => colors.HighlightedColor,
                    SelectionState.Pressed => colors.PressedColor,
                    SelectionState.Selected => colors.SelectedColor,
                    SelectionState.Disabled => colors.DisabledColor,
                    _ => colors.NormalColor,
                } * colors.ColorMultiplier;
                g.CrossFadeColor(tint, instant ? 0f : colors.FadeDuration, true, true);
                break;
            case Transition.SpriteSwap when g is Image image:
                _ownSprite ??= image.Sprite;
                var s = SpriteState;
                image.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => s.HighlightedSprite,
                    SelectionState.Pressed => s.PressedSprite,
                    SelectionState.Selected => s.SelectedSprite,
                    SelectionState.Disabled => s.DisabledSprite,
                    _ => null,
                };
                break;
        }
    }
}

/// <summary>A control that raises <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a left click while the button is active and interactable.</summary>
    public SceneEvent OnClick { get; set; } = new();

    /// <summary>A left click presses the button.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        Press();
    }

    /// <summary>What a click does: raises <see cref="OnClick"/> when active and interactable.</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        OnClick.Invoke();
    }
}

/// <summary>How a toggle's mark appears and goes.</summary>
public enum ToggleTransition { None, Fade }

/// <summary>
/// An on/off control. A click flips it (a toggle in a group that may not be switched off stays
/// on); <see cref="OnValueChanged"/> hears every change except those made without notify.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    /// <summary>Hears the new value after every change, except changes made without notify.</summary>
    public SceneEvent<bool> OnValueChanged { get; set; } = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Fade (the default) fades the mark in and out; None shows it at once.</summary>
    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The group that keeps one toggle on; joining switches the others off when this one is on.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    /// <summary>On or off; setting it notifies unless nothing changed, and a group may keep it on.</summary>
    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>; the group still applies.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is not null && IsActiveAndEnabled)
        {
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowMark(instant: !IsActiveAndEnabled || ToggleTransition == ToggleTransition.None);
        if (notify && _isOn == value) OnValueChanged.Invoke(_isOn);
    }

    void ShowMark(bool instant) => Graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);

    /// <summary>Joins its group and shows the mark at once.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        if (_isOn) _group?.NotifyToggleOn(this, sendCallback: false);
        ShowMark(instant: true);
    }

    /// <summary>Leaves its group.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    /// <summary>A left click flips the toggle while active and interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActive() || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public class ToggleGroup : UIBehaviour
{
    [NonSerialized] readonly List<Toggle> _toggles = new();

    /// <summary>Lets the last toggle that is on be switched off; off by default.</summary>
    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, toggle)) continue;
            if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>True when some toggle of the group is on.</summary>
    public bool AnyTogglesOn() => _toggles.Exists(t => t.IsOn);

    /// <summary>The toggles that are on, in joining order.</summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle() => _toggles.Find(t => t.IsOn);

    /// <summary>Switches every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
            if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        AllowSwitchOff = old;
    }
}

/// <summary>Which way a slider grows.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (rounded half to even with
/// <see cref="WholeNumbers"/>), shown by a fill rectangle and a handle and set by pressing or
/// dragging along the slider.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float _min, _max = 1f, _value;
    bool _whole;
    [NonSerialized] Vector2 _offset;

    /// <summary>Hears the new value after every change, except changes made without notify.</summary>
    public SceneEvent<float> OnValueChanged { get; set; } = new();
    RectTransform? _fill, _handle;
    SliderDirection _direction;

    /// <summary>Rectangle stretched from the start to the value (or a filled image filled to it).</summary>
    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    /// <summary>Rectangle moved to the value along the slider.</summary>
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }
    /// <summary>Which end is the minimum and along which axis.</summary>
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Value at the start; the value is clamped again when it changes.</summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    /// <summary>Value at the end; may be below the minimum.</summary>
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    /// <summary>Rounds the value half to even.</summary>
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, notify: true); } }

    /// <summary>Clamped to the range (and rounded with whole numbers); NaN reads as the minimum. Setting it notifies on change.</summary>
    public float Value { get => Clamp(_value); set => Set(value, notify: true); }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Maths.Approximately(_min, _max) ? 0f : Maths.InverseLerp(_min, _max, Value);
        set => Value = Maths.Lerp(_min, _max, value);
    }

    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Maths.Clamp(v, lo, hi);
        return _whole ? Maths.Round(v) : v;
    }

    void Set(float value, bool notify)
    {
        float v = Clamp(value);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Places the fill and handle for the value.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>Places the fill and the handle for the value.</summary>
    protected void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect is { IsAlive: true } fill)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (fill.SceneObject.GetComponent<Image>() is { Type: ImageType.Filled } filled) filled.FillAmount = n;
            else if (Reversed) Set(ref aMin, axis, 1f - n);
            else Set(ref aMax, axis, n);
            fill.AnchorMin = aMin;
            fill.AnchorMax = aMax;
        }
        if (HandleRect is { IsAlive: true } handle)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            handle.AnchorMin = aMin;
            handle.AnchorMax = aMax;
        }
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    // The rectangle the pointer is measured in: the handle's or the fill's container, else the slider.
    RectTransform ClickRect =>
        HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;

    /// <summary>Left press: sets the value under the pointer, or grabs the handle where it was pressed.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActive() || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        // Pressing on the handle keeps it under the finger instead of jumping its centre there.
        if (HandleRect is { IsAlive: true } h
            && RectTransformUtility.RectangleContainsScreenPoint(h, eventData.Position, eventData.EnterEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(h, eventData.Position, eventData.PressEventCamera, out var local))
            _offset = local - h.Rect.Center;
        else UpdateDrag(eventData, eventData.PressEventCamera);
    }

    /// <summary>Follows the pointer along the slider.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActive() || !IsInteractable()) return;
        UpdateDrag(eventData, eventData.PressEventCamera);
    }

    /// <summary>Drags start at once, without the drag threshold.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void UpdateDrag(PointerEventData eventData, Camera? cam)
    {
        var rect = ClickRect;
        var r = rect.Rect;
        int axis = Axis;
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, cam, out var local)) return;
        local -= _offset;
        float n = Maths.Clamp01(((axis == 0 ? local.X - r.XMin : local.Y - r.YMin)) / size);
        NormalizedValue = Reversed ? 1f - n : n;
    }
}
