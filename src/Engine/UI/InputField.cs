using System.Text;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// An editable text. A press focuses it; while focused it takes the characters typed each frame
/// ('\b' or Backspace erases one, Return or '\n' ends a single-line edit, Escape ends it and puts
/// the text back as it was). Characters pass the field's validation and
/// <see cref="OnValidateInput"/> (returning '\0' refuses one) and stop at <see cref="CharacterLimit"/>.
/// Ending the edit (also by pressing elsewhere) raises <see cref="OnEndEdit"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Ready-made filters and line types; Custom leaves them as set.</summary>
    public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin, Custom }
    /// <summary>Which typed characters the field lets in: digits with a leading '-' (Integer; Decimal adds one '.' or ','),
    /// ASCII letters and digits, capitalised names with one apostrophe, or e-mail characters with one '@'.</summary>
    public enum CharacterValidation { None, Integer, Decimal, Alphanumeric, Name, EmailAddress }
    /// <summary>One line that Return ends, several lines that Return still ends (MultiLineSubmit), or Return adds a line.</summary>
    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }
    /// <summary>Plain, corrected (typed as plain here) or hidden (password) text.</summary>
    public enum InputType { Standard, AutoCorrect, Password }

    /// <summary>Decides a typed character: return it (or another) to take it, '\0' to refuse.</summary>
    public delegate char OnValidateInputHandler(string text, int charIndex, char addedChar);

    string _text = "";
    int _limit;
    ContentType _contentType;
    [NonSerialized] bool _focused;
    [NonSerialized] string _original = "";

    /// <summary>Hears the text after every change, typed or set, except changes made without notify.</summary>
    public SceneEvent<string> OnValueChanged { get; set; } = new();
    /// <summary>Hears the text when editing ends: Return, a press elsewhere, Escape (with the old text back) or switching off.</summary>
    public SceneEvent<string> OnEndEdit { get; set; } = new();
    /// <summary>Hears the text when Return ends the edit, before <see cref="OnEndEdit"/>.</summary>
    public SceneEvent<string> OnSubmit { get; set; } = new();

    /// <summary>A check of every typed character after the field's own validation.</summary>
    [field: NonSerialized] public OnValidateInputHandler? OnValidateInput { get; set; }

    /// <summary>Shows the text (or dots for passwords).</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Which typed characters get in; <see cref="Content"/> sets it for the common kinds.</summary>
    public CharacterValidation Validation { get; set; }
    /// <summary>Whether Return ends the edit or adds a line.</summary>
    public LineType Line { get; set; }
    /// <summary>Password shows <see cref="AsteriskChar"/> for every character.</summary>
    public InputType InputMode { get; set; }
    /// <summary>Shows the text but takes no typing or erasing.</summary>
    public bool ReadOnly { get; set; }
    /// <summary>The character a password shows in place of each one; '*' by default.</summary>
    public char AsteriskChar { get; set; } = '*';

    /// <summary>Characters allowed at most; 0 means no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) SetText(_text[.._limit], notify: true);
        }
    }

    /// <summary>Sets validation, line type and input type together, as the kinds of field need.</summary>
    public ContentType Content
    {
        get => _contentType;
        set
        {
            _contentType = value;
            switch (value)
            {
                case ContentType.Standard: (Validation, Line, InputMode) = (CharacterValidation.None, Line, InputType.Standard); break;
                case ContentType.Autocorrected: (Validation, InputMode) = (CharacterValidation.None, InputType.AutoCorrect); break;
                case ContentType.IntegerNumber: (Validation, Line, InputMode) = (CharacterValidation.Integer, LineType.SingleLine, InputType.Standard); break;
                case ContentType.DecimalNumber: (Validation, Line, InputMode) = (CharacterValidation.Decimal, LineType.SingleLine, InputType.Standard); break;
                case ContentType.Alphanumeric: (Validation, Line, InputMode) = (CharacterValidation.Alphanumeric, LineType.SingleLine, InputType.Standard); break;
                case ContentType.Name: (Validation, Line, InputMode) = (CharacterValidation.Name, LineType.SingleLine, InputType.Standard); break;
                case ContentType.EmailAddress: (Validation, Line, InputMode) = (CharacterValidation.EmailAddress, LineType.SingleLine, InputType.Standard); break;
                case ContentType.Password: (Validation, Line, InputMode) = (CharacterValidation.None, LineType.SingleLine, InputType.Password); break;
                case ContentType.Pin: (Validation, Line, InputMode) = (CharacterValidation.Integer, LineType.SingleLine, InputType.Password); break;
            }
            SetText(_text, notify: true);
        }
    }

    /// <summary>The text; setting it applies the validation and the limit.</summary>
    public string Text { get => _text; set => SetText(value, notify: true); }

    /// <summary>Sets the text (validated and limited) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>True while editing.</summary>
    public bool IsFocused => _focused;

    void SetText(string? value, bool notify)
    {
        value ??= "";
        string filtered;
        if (Validation == CharacterValidation.None && (_limit == 0 || value.Length <= _limit)) filtered = value;
        else
        {
            var sb = new StringBuilder(value.Length);
            foreach (char ch in value)
            {
                if (_limit > 0 && sb.Length >= _limit) break;
                char ok = Validate(sb.ToString(), sb.Length, ch);
                if (ok != '\0') sb.Append(ok);
            }
            filtered = sb.ToString();
        }
        if (filtered == _text) { Show(); return; }
        _text = filtered;
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    void Show()
    {
        if (TextComponent is { IsAlive: true } t)
            t.Value = InputMode == InputType.Password ? new string(AsteriskChar, _text.Length) : _text;
        if (Placeholder is { IsAlive: true } p) p.Enabled = _text.Length == 0;
    }

    /// <summary>Shows the text and the placeholder as they stand.</summary>
    protected internal override void Start() => Show();

    /// <summary>Starts editing.</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsActive() || !IsInteractable()) return;
        _focused = true;
        _original = _text;
        if (EventSystem.Current.CurrentSelected != SceneObject) EventSystem.Current.SetSelected(SceneObject);
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField() => End(cancel: false);

    void End(bool cancel)
    {
        if (!_focused) return;
        _focused = false;
        if (cancel) SetText(_original, notify: true);
        OnEndEdit.Invoke(_text);
        if (EventSystem.Current.CurrentSelected == SceneObject) EventSystem.Current.SetSelected(null);
    }

    /// <summary>A left press also starts editing.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == InputButton.Left) ActivateInputField();
    }

    /// <summary>Clicks do nothing more: the press already focused the field.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) { }

    /// <summary>Losing the selection ends the edit.</summary>
    public override void OnDeselect(BaseEventData eventData)
    {
        End(cancel: false);
        base.OnDeselect(eventData);
    }

    /// <summary>Switching off ends the edit.</summary>
    protected internal override void OnDisable()
    {
        End(cancel: false);
        base.OnDisable();
    }

    /// <summary>While editing, takes this frame's typing, Backspace, Return and Escape.</summary>
    protected internal override void Update()
    {
        if (!_focused) return;
        if (Input.Input.GetKeyDown(KeyCode.Escape)) { End(cancel: true); return; }
        foreach (char ch in Input.Input.InputString)
        {
            if (!_focused) return;
            Type(ch);
        }
        if (!_focused) return;
        if (Input.Input.GetKeyDown(KeyCode.Backspace)) Type('\b');
        if (Input.Input.GetKeyDown(KeyCode.Return) || Input.Input.GetKeyDown(KeyCode.KeypadEnter)) Type('\n');
    }

    void Type(char ch)
    {
        if (ch == '\b')
        {
            if (!ReadOnly && _text.Length > 0) SetText(_text[..^1], notify: true);
            return;
        }
        if (ch is '\n' or '\r')
        {
            if (Line == LineType.MultiLineNewline) { Append('\n'); return; }
            OnSubmit.Invoke(_text);
            End(cancel: false);
            return;
        }
        if (char.IsControl(ch)) return;
        Append(ch);
    }

    void Append(char ch)
    {
        if (ReadOnly || (_limit > 0 && _text.Length >= _limit)) return;
        char ok = Validate(_text, _text.Length, ch);
        if (ok != '\0' && OnValidateInput is { } custom) ok = custom(_text, _text.Length, ok);
        if (ok == '\0') return;
        _text += ok;
        Show();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>The character as the field's validation takes it, or '\0' when refused.</summary>
    protected virtual char Validate(string text, int pos, char ch)
    {
        switch (Validation)
        {
            case CharacterValidation.None:
                return ch;
            case CharacterValidation.Integer:
                if (ch is >= '0' and <= '9') return ch;
                return ch == '-' && pos == 0 && !text.Contains('-') ? ch : '\0';
            case CharacterValidation.Decimal:
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0 && !text.Contains('-')) return ch;
                return ch is '.' or ',' && !text.Contains('.') && !text.Contains(',') ? ch : '\0';
            case CharacterValidation.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case CharacterValidation.Name:
            {
                char prev = pos > 0 && pos <= text.Length ? text[pos - 1] : ' ';
                if (char.IsLetter(ch)) return pos == 0 || prev == ' ' ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
                if (ch == '\'') return pos > 0 && char.IsLetter(prev) && !text.Contains('\'') ? ch : '\0';
                if (ch == ' ') return pos > 0 && prev != ' ' && prev != '\'' ? ch : '\0';
                return '\0';
            }
            case CharacterValidation.EmailAddress:
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@') return text.Contains('@') ? '\0' : ch;
                if (ch == '.') return pos > 0 && text[pos - 1] != '.' ? ch : '\0';
                return "!#$%&'*+-/=?^_`{|}~".Contains(ch) ? ch : '\0';
        }
        return ch;
    }
}
