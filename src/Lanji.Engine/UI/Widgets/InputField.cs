using Lanji.Engine.Input;

namespace Lanji.Engine.UI;

/// <summary>
/// A one-line text entry. A press focuses it (and places the caret); while focused it takes the window's
/// typed text (Chinese from the input method included), Backspace, Delete, arrows, Home and End; Return
/// ends the edit. Reports every change and the end of an edit.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private const float RepeatDelay = 0.45f, RepeatEvery = 0.05f;
    private string _text = "";
    private int _caret;
    private double _focusTime, _heldSince = -1, _lastRepeat;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    /// <summary>Descendant label showing the text (default "文字").</summary>
    public string TextPath { get; set; } = "文字";
    /// <summary>Descendant shown while the text is empty (default "提示").</summary>
    public string PlaceholderPath { get; set; } = "提示";
    public Label? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>At most this many characters; 0: no limit.</summary>
    public int CharacterLimit { get; set; }
    public ContentType ContentType { get; set; }
    public Color CaretColor { get; set; } = Color.White;
    public float CaretBlinkRate { get; set; } = 0.85f;

    public bool IsFocused { get; private set; }
    /// <summary>A focused field shows its selected look.</summary>
    public override bool IsSelected => IsFocused;
    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Show();
        if (notify && Awoken) OnValueChanged.Invoke(_text);
    }

    protected internal override void Awake()
    {
        base.Awake();
        TextComponent ??= Find<Label>(TextPath);
        Placeholder ??= Find<Graphic>(PlaceholderPath);
        if (TextComponent != null) TextComponent.RichText = false;
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) Owner.World.Ui.Events.SetSelected(null);
    }

    private void Show()
    {
        if (TextComponent != null) TextComponent.Text = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    /// <summary>Focuses the field with the caret at the end (what a press does, without the caret placement).</summary>
    public void Focus() => Owner.World.Ui.Events.SetSelected(Owner);

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _caret = _text.Length;
        _focusTime = Owner.World.Clock.UnscaledTime;
        Show();
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (TextComponent != null) TextComponent.CaretIndex = -1;
        Show();
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsFocused || TextComponent == null) return;
        // Caret to the character boundary nearest the press.
        var layout = TextComponent.Layout;
        var rect = TextComponent.RectTransform.WorldRect;
        float x = e.CanvasPosition.X - rect.X - (rect.Width - (layout.Lines.Count > 0 ? layout.Lines[0].Width : 0)) * TextComponent.Alignment.Horizontal();
        int best = _text.Length;
        foreach (var g in layout.Glyphs)
            if (x < g.X + g.Advance / 2) { best = g.SourceIndex; break; }
        _caret = best;
        _focusTime = Owner.World.Clock.UnscaledTime;
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = Owner.World.Input;
        if (input.TypedText.Length > 0) Insert(input.TypedText);
        if (Pressed(input, Key.Backspace) && _caret > 0)
        {
            int n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
            _caret -= n;
            SetText(_text.Remove(_caret, n), notify: true);
        }
        if (Pressed(input, Key.Delete) && _caret < _text.Length)
            SetText(_text.Remove(_caret, char.IsHighSurrogate(_text[_caret]) && _caret + 1 < _text.Length ? 2 : 1), notify: true);
        if (input.GetKeyDown(Key.Left) && _caret > 0) _caret--;
        if (input.GetKeyDown(Key.Right) && _caret < _text.Length) _caret++;
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        if (input.GetKeyDown(Key.Return)) Owner.World.Ui.Events.SetSelected(null);
    }

    /// <summary>Down this frame, or held long enough to repeat.</summary>
    private bool Pressed(InputState input, Key key)
    {
        double now = Owner.World.Clock.UnscaledTime;
        if (input.GetKeyDown(key)) { _heldSince = now; _lastRepeat = now; return true; }
        if (!input.GetKey(key) || _heldSince < 0) return false;
        if (now - _heldSince < RepeatDelay || now - _lastRepeat < RepeatEvery) return false;
        _lastRepeat = now;
        return true;
    }

    private void Insert(string typed)
    {
        var sb = new System.Text.StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (char.IsControl(c)) continue;
            if (ContentType == ContentType.IntegerNumber && !(char.IsAsciiDigit(c) || (c == '-' && _caret == 0 && sb.Length == 0 && !_text.StartsWith('-')))) continue;
            sb.Append(c);
        }
        if (sb.Length == 0) return;
        var add = sb.ToString();
        if (CharacterLimit > 0) add = add[..Math.Min(add.Length, Math.Max(0, CharacterLimit - _text.Length))];
        if (add.Length == 0) return;
        var caret = _caret;
        var typedText = _text.Insert(caret, add);
        SetText(typedText, notify: true);
        // A listener may have rewritten the text (an amount snapped to its limit): the caret goes to its end.
        _caret = _text == typedText ? caret + add.Length : _text.Length;
        _focusTime = Owner.World.Clock.UnscaledTime;
    }

    protected internal override void LateUpdate()
    {
        if (TextComponent == null) return;
        if (!IsFocused) { TextComponent.CaretIndex = -1; return; }
        double t = Owner.World.Clock.UnscaledTime - _focusTime;
        bool visible = CaretBlinkRate <= 0 || t % (2 * CaretBlinkRate) < CaretBlinkRate;
        TextComponent.CaretIndex = visible ? _caret : -1;
        TextComponent.CaretColor = CaretColor;
    }
}
