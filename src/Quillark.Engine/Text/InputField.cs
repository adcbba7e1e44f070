using System.Globalization;
using System.Text;

namespace Quillark.Engine;

/// <summary>
/// Text that the player edits. While it has the focus it takes the keyboard; Enter, Esc and a press outside its box end the edit.
/// The label and the caret are children of its node; a label that does not wrap slides sideways to keep the caret in the box.
/// </summary>
public sealed class InputField(TextRenderer label, Node caret) : Component
{
    private const float BlinksPerSecond = 1;

    private string _text = "";
    private string _textAtFocus = "";
    private int _caretIndex;
    private float _caretMovedAt;
    private int _focusFrame;
    private float _slide;
    private bool _isAllSelected;
    private bool _isPasting;

    static InputField() => Statics.OnReset(() => Focused = null);

    public event Action<string>? TextChanged;

    /// <summary>Enter was pressed; <see cref="EditEnded"/> follows.</summary>
    public event Action<string>? Submitted;

    /// <summary>Esc was pressed and the text from before the edit is back; <see cref="EditEnded"/> follows.</summary>
    public event Action? Cancelled;

    public event Action? EditStarted;

    /// <summary>Typing or a paste came up against <see cref="CharacterLimit"/> or <see cref="AcceptsText"/>, and what did not fit was left out.</summary>
    public event Action? Overflowed;

    public event Action<string>? EditEnded;

    public static InputField? Focused { get; private set; }

    /// <summary>The room for the text, in the node's space.</summary>
    public Rect Box { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public TextRenderer? Placeholder { get; init; }

    /// <summary>Stretched behind the text while all of it is selected.</summary>
    public SpriteRenderer? Highlight { get; init; }

    /// <summary>The most characters that can be entered; 0 is no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which characters can be entered, when not all of them.</summary>
    public Func<Rune, bool>? Accepts { get; set; }

    /// <summary>
    /// Which texts typing or a paste may make, when not all of them: what would make another is left out, as what runs past
    /// <see cref="CharacterLimit"/> is, and <see cref="Overflowed"/> says so.
    /// </summary>
    public Func<string, bool>? AcceptsText { get; set; }

    /// <summary>
    /// Whether a paste goes in at all, asked once with what the clipboard holds before any of it is taken: one refused changes nothing,
    /// and the owner says why.
    /// </summary>
    public Func<string, bool>? AcceptsPaste { get; set; }

    /// <summary>
    /// For a field with no <see cref="CharacterLimit"/> whose <see cref="AcceptsPaste"/> refuses any paste longer than this: a paste is
    /// read only this far and one character more, so that a huge clipboard costs no more than a small one. 0 reads all of it.
    /// </summary>
    public int PasteLimit { get; set; }

    /// <summary>Keeps the focus through Enter, Esc and presses elsewhere, for an owner that decides by itself when editing ends.</summary>
    public bool HoldsFocus { get; set; }

    public bool IsFocused => Focused == this;

    public string Text
    {
        get => _text;
        set => Change(value, value.Length);
    }

    public void SetTextWithoutNotify(string text)
    {
        _text = text;
        MoveCaret(text.Length);
    }

    /// <summary>Takes the keyboard, with the caret at the end.</summary>
    public void Focus()
    {
        if (IsFocused || !IsLive)
        {
            return;
        }

        Focused?.Blur();
        (Focused, _textAtFocus, _focusFrame) = (this, _text, Time.Frame);
        Keyboard.TextTyped += Insert;
        Keyboard.KeyPressed += OnKey;
        MoveCaret(_text.Length);
        EditStarted?.Invoke();
    }

    /// <summary>Takes the keyboard, with the caret as near as it can be to a world point.</summary>
    public void FocusAt(Vector2 worldPoint)
    {
        var point = label.Node.ToLocal(worldPoint);
        Focus();
        var places = StringInfo.ParseCombiningCharacters(_text).Append(_text.Length);
        MoveCaret(places.MinBy(index => Vector2.Distance(label.CaretAt(index), point)));
    }

    /// <summary>Takes the keyboard with the whole text selected: typing replaces it, and moving the caret keeps it.</summary>
    public void SelectAll()
    {
        Focus();
        _isAllSelected = IsFocused && _text.Length > 0;
        UpdateLook();
    }

    public void Blur()
    {
        if (!IsFocused)
        {
            return;
        }

        (Focused, _isAllSelected) = (null, false);
        Keyboard.TextTyped -= Insert;
        Keyboard.KeyPressed -= OnKey;
        UpdateLook();
        EditEnded?.Invoke(_text);
    }

    protected override void OnEnabled() => UpdateLook();

    protected override void OnDisabled() => Blur();

    protected override void OnUpdate()
    {
        if (!IsFocused)
        {
            return;
        }

        caret.SetActive((Time.RealNow - _caretMovedAt) * BlinksPerSecond % 1 < 0.55f);
        if (Pointer.Phase == PointerPhase.Began && Time.Frame != _focusFrame && Camera.Current is { } camera
            && !Box.Contains(Node.ToLocal(camera.ViewToWorld(Pointer.Position))))
        {
            EndEdit();
        }
    }

    private void OnKey(Key key)
    {
        // The caret steps over whole characters as the player sees them, never into a surrogate pair.
        var before = StringInfo.ParseCombiningCharacters(_text).LastOrDefault(index => index < _caretIndex);
        var after = _caretIndex + StringInfo.GetNextTextElementLength(_text, _caretIndex);
        switch (key)
        {
            case Key.Backspace or Key.Delete when _isAllSelected: Text = ""; break;
            case Key.Backspace: Change(_text[..before] + _text[_caretIndex..], before); break;
            case Key.Delete: Change(_text[.._caretIndex] + _text[after..], _caretIndex); break;
            case Key.Left: MoveCaret(before); break;
            case Key.Right: MoveCaret(after); break;
            case Key.Home: MoveCaret(0); break;
            case Key.End: MoveCaret(_text.Length); break;
            case Key.Paste: Paste(); break;
            case Key.Enter:
                Submitted?.Invoke(_text);
                EndEdit();
                break;
            case Key.Escape:
                Text = HoldsFocus ? _text : _textAtFocus;
                Cancelled?.Invoke();
                EndEdit();
                break;
        }
    }

    private void EndEdit()
    {
        if (!HoldsFocus)
        {
            Blur();
        }
    }

    // The clipboard answers when its owner does, maybe frames later: the paste then goes in where the caret is by then, into the text
    // as it is by then, and not at all once the field has lost the keyboard. One paste is on its way at a time.
    private void Paste()
    {
        if (_isPasting)
        {
            return;
        }

        _isPasting = true;
        Keyboard.Clipboard.ReadAsync(PasteReach).ContinueWith(
            static (read, field) => ((InputField)field!).Take(read),
            this,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void Take(Task<ClipboardText> read)
    {
        _isPasting = false;
        Stage.Guard(read, pasted =>
        {
            var text = pasted.Result.Text;
            if (IsFocused && AcceptsPaste?.Invoke(text) != false)
            {
                Insert(text.ReplaceLineEndings(" "));
            }
        });
    }

    // One character past what the field takes is enough to tell a paste that overflows it from one that fits.
    private int PasteReach => CharacterLimit > 0 ? CharacterLimit + 1 : PasteLimit > 0 ? PasteLimit + 1 : int.MaxValue;

    private void Insert(string typed)
    {
        var (kept, at) = _isAllSelected ? ("", 0) : (_text, _caretIndex);
        var room = CharacterLimit > 0 ? CharacterLimit - kept.Length : int.MaxValue;
        var runes = typed.EnumerateRunes().Where(rune => !Rune.IsControl(rune) && Accepts?.Invoke(rune) != false);

        // What fits is asked about whole first: a long paste that the field takes costs one question, not one for each of its
        // characters. One longer than the room is only walked as far as the room goes.
        var all = typed.Length <= room ? string.Concat(runes.Select(rune => rune.ToString())) : null;
        if (all is not null && AcceptsText?.Invoke(kept.Insert(at, all)) != false)
        {
            if (all.Length > 0)
            {
                Change(kept.Insert(at, all), at + all.Length);
            }

            return;
        }

        var accepted = new StringBuilder();
        var isFull = false;
        foreach (var rune in runes)
        {
            if (accepted.Length + rune.Utf16SequenceLength > room
                || AcceptsText?.Invoke(kept.Insert(at, accepted.ToString() + rune.ToString())) == false)
            {
                isFull = true;
                break;
            }

            accepted.Append(rune.ToString());
        }

        if (accepted.Length > 0)
        {
            Change(kept.Insert(at, accepted.ToString()), at + accepted.Length);
        }

        if (isFull)
        {
            Overflowed?.Invoke();
        }
    }

    private void Change(string text, int caretIndex)
    {
        var differs = text != _text;
        _text = text;
        MoveCaret(caretIndex);
        if (differs)
        {
            TextChanged?.Invoke(text);
        }
    }

    private void MoveCaret(int index)
    {
        (_caretIndex, _caretMovedAt, _isAllSelected) = (index, Time.RealNow, false);
        UpdateLook();
    }

    private void UpdateLook()
    {
        (label.RichText, label.Text) = (false, _text);
        Placeholder?.SetActive(_text.Length == 0);
        caret.SetActive(IsFocused);

        var home = label.Node.LocalPosition.X + _slide;
        var place = label.CaretAt(_caretIndex);
        var room = Box.Width - 2 * (home - Box.Left);
        var overflow = label.Wrap || !IsFocused ? 0 : MathF.Max(0, label.Size.X - room);
        _slide = MathF.Min(overflow, MathF.Max(0, MathF.Min(place.X, MathF.Max(_slide, place.X - room))));
        label.Node.LocalPosition = label.Node.LocalPosition.WithX(home - _slide);
        caret.LocalPosition = label.Node.LocalPosition + place;
        Highlight?.SetActive(_isAllSelected);
        Highlight?.Size = Highlight.Size.WithX(label.Size.X);
        Highlight?.Node.LocalPosition = label.Node.LocalPosition + place.WithX(label.Size.X / 2);
    }
}
