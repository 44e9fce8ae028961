using System.Numerics;
using Engine.Content;

namespace Engine.UI;

/// <summary>
/// A control that shows one of its <see cref="Options"/> and, when clicked, opens a list of
/// them over everything else; picking one sets <see cref="Value"/> and closes the list, a tap
/// outside the list closes it without a change.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>One choice: a text and an optional picture.</summary>
    [Serializable]
    public sealed class OptionData
    {
        /// <summary>The label shown for the choice; null is stored as "".</summary>
        public string Text = "";
        /// <summary>The picture shown with it; null for none.</summary>
        public Sprite? Image;

        /// <summary>An empty choice.</summary>
        public OptionData() { }
        /// <summary>A choice with a label and an optional picture.</summary>
        public OptionData(string text, Sprite? image = null) { Text = text ?? ""; Image = image; }
    }

    int _value;
    [NonSerialized] SceneObject? _list, _blocker;

    /// <summary>The choices in list order; after changing the list by hand call <see cref="RefreshShownValue"/>.</summary>
    public List<OptionData> Options { get; set; } = new();
    /// <summary>Hears the new index after every change, except changes made without notify.</summary>
    public SceneEvent<int> OnValueChanged { get; set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }
    /// <summary>Shows the chosen option's picture.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of each row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 40f;

    /// <summary>The open list's background.</summary>
    public Color ListColor { get; set; } = Color.White;

    /// <summary>Each option's picture (sliced when it has borders); none draws plain colour.</summary>
    public Sprite? ItemSprite { get; set; }

    /// <summary>Each option's colour, and the chosen option's.</summary>
    public Color ItemColor { get; set; } = Color.White;
    public Color SelectedItemColor { get; set; } = Color.White;

    /// <summary>The options' letters; fully clear takes the caption's colour.</summary>
    public Color ItemTextColor { get; set; } = Color.Clear;

    /// <summary>The chosen option's index, kept within the options.</summary>
    public int Value { get => _value; set => Set(value, notify: true); }

    /// <summary>Sets the index (kept within the options) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list is { IsAlive: true };

    /// <summary>The open list (for tests and skins), or null.</summary>
    public SceneObject? List => IsExpanded ? _list : null;

    void Set(int value, bool notify)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value) { RefreshShownValue(); return; }
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(_value);
    }

    /// <summary>Adds a choice for each text, after the ones there.</summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    /// <summary>Adds the choices, after the ones there.</summary>
    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Removes every choice and sets the index back to 0 without notifying.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the current option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText is { IsAlive: true } t) t.Value = option?.Text ?? "";
        if (CaptionImage is { IsAlive: true } i)
        {
            i.Sprite = option?.Image;
            i.Enabled = option?.Image is not null;
        }
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    protected internal override void Start() => RefreshShownValue();

    /// <summary>A left click opens the list, or closes it when open.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActive() || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list under the control, on top of the whole canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActive() || !IsInteractable()) return;
        var root = (RectTransform?)RootCanvasTransform();
        if (root is null) return;

        _blocker = Layer("Blocker", root, 29999);
        var blockRect = (RectTransform)_blocker.Transform;
        blockRect.AnchorMin = Vector2.Zero;
        blockRect.AnchorMax = Vector2.One;
        blockRect.SizeDelta = Vector2.Zero;
        blockRect.AnchoredPosition = Vector2.Zero;
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        _list = Layer("Dropdown List", root, 30000);
        var listRect = (RectTransform)_list.Transform;
        var mine = RectTransform;
        float width = mine.Size.X;
        listRect.Pivot = new Vector2(0f, 1f);
        listRect.SizeDelta = new Vector2(width, ItemHeight * Options.Count);
        // Top-left corner of the list at the control's bottom-left corner.
        Span<Vector3> c = stackalloc Vector3[4];
        mine.GetWorldCorners(c);
        listRect.Position = c[0];
        listRect.Rotation = mine.Rotation;
        _list.AddComponent<Image>().Color = ListColor;
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var row = new SceneObject($"Item {i}: {Options[i].Text}", typeof(RectTransform));
            row.Transform.SetParent(listRect, false);
            var rowRect = (RectTransform)row.Transform;
            rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0f, 1f);
            rowRect.Pivot = new Vector2(0f, 1f);
            rowRect.SizeDelta = new Vector2(width, ItemHeight);
            rowRect.AnchoredPosition = new Vector2(0f, -ItemHeight * i);
            var rowImage = row.AddComponent<Image>();
            rowImage.Color = i == _value ? SelectedItemColor : ItemColor;
            if (ItemSprite is { } itemSprite)
            {
                rowImage.Sprite = itemSprite;
                if (itemSprite.Border != Vector4.Zero) rowImage.Type = ImageType.Sliced;
            }
            row.AddComponent<Button>().OnClick.AddListener(() => Pick(index));
            var label = new SceneObject("Item Label", typeof(RectTransform));
            label.Transform.SetParent(rowRect, false);
            var labelRect = (RectTransform)label.Transform;
            labelRect.AnchorMin = Vector2.Zero;
            labelRect.AnchorMax = Vector2.One;
            labelRect.SizeDelta = Vector2.Zero;
            labelRect.AnchoredPosition = Vector2.Zero;
            var text = label.AddComponent<Text>();
            text.Value = Options[i].Text;
            text.RaycastTarget = false;
            if (CaptionText is { IsAlive: true } cap)
            {
                text.Font = cap.Font;
                text.FontSize = cap.FontSize;
                text.Color = cap.Color;
                text.FontStyle = cap.FontStyle;
                text.Alignment = cap.Alignment;
            }
            if (ItemTextColor.A > 0) text.Color = ItemTextColor;
        }
    }

    SceneObject Layer(string name, RectTransform root, int order)
    {
        var so = new SceneObject(name, typeof(RectTransform));
        so.Transform.SetParent(root, false);
        var canvas = so.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return so;
    }

    Transform? RootCanvasTransform()
    {
        Transform? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled) found = t;
        return found;
    }

    void Pick(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list is not null) Destroy(_list);
        if (_blocker is not null) Destroy(_blocker);
        _list = _blocker = null;
    }

    /// <summary>Closes the list.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}
