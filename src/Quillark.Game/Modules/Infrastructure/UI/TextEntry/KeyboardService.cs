namespace Quillark.Game.Infrastructure;

/// <summary>The platform's own text entry, which rises from the bottom of the view.</summary>
public interface INativeKeyboardBridge
{
    event Action<string>? OnTextChangedEvent;

    event Action<string>? OnTextSubmittedEvent;

    event Action<int>? OnKeyboardHeightChangedEvent;

    /// <summary>The player dismissed the entry with the keyboard's own means.</summary>
    event Action? OnKeyboardDismissedEvent;

    /// <param name="characterLimit">The most characters that the entry takes, as a field's limit; 0 is none.</param>
    void Show(string? placeholder, string? initial, int characterLimit);

    void Hide();

    /// <summary>Changes the text without reporting a change.</summary>
    void SetText(string? text);

    /// <summary>In view points; 0 while hidden.</summary>
    int GetHeight();

    string GetCurrentInput();
}

/// <summary>Shows and hides the platform's text entry, passes its text on, and closes it at a tap on the game above it.</summary>
public sealed class KeyboardService(INativeKeyboardBridge keyboard) : Component, IService
{
    // View points above the keyboard in which a tap still counts as meant for it.
    private const int TapMargin = 100;

    private bool _isVisible;

    public event Action<string>? OnInputChanged;

    public event Action<string>? OnInputSubmited;

    public event Action<int>? OnKeyboardHeightChangedEvent;

    /// <summary>The entry was closed with this text unsent.</summary>
    public event Action<string>? OnInputCanceled;

    public void Initialize()
    {
        keyboard.OnTextChangedEvent += OnTextChanged;
        keyboard.OnTextSubmittedEvent += OnTextSubmitted;
        keyboard.OnKeyboardHeightChangedEvent += OnKeyboardHeightChanged;
        keyboard.OnKeyboardDismissedEvent += Cancel;
    }

    public void Dispose()
    {
        keyboard.OnTextChangedEvent -= OnTextChanged;
        keyboard.OnTextSubmittedEvent -= OnTextSubmitted;
        keyboard.OnKeyboardHeightChangedEvent -= OnKeyboardHeightChanged;
        keyboard.OnKeyboardDismissedEvent -= Cancel;
    }

    /// <param name="characterLimit">The most characters that the entry takes, as much as what it is for keeps; 0 is no limit.</param>
    public void Show(string? placeholder, string? initial, int characterLimit = 0)
    {
        if (!_isVisible)
        {
            _isVisible = true;
            keyboard.Show(placeholder, initial, characterLimit);
        }
    }

    public void Hide()
    {
        if (_isVisible)
        {
            _isVisible = false;
            keyboard.Hide();
        }
    }

    public void SetText(string? text) => keyboard.SetText(text);

    protected override void OnUpdate()
    {
        if (_isVisible && Pointer.Phase == PointerPhase.Began && Pointer.Position.Y >= keyboard.GetHeight() + TapMargin)
        {
            Cancel();
        }
    }

    private void Cancel()
    {
        Hide();
        OnInputCanceled?.Invoke(keyboard.GetCurrentInput());
    }

    private void OnTextChanged(string text) => OnInputChanged?.Invoke(text);

    private void OnTextSubmitted(string text) => OnInputSubmited?.Invoke(text);

    private void OnKeyboardHeightChanged(int height) => OnKeyboardHeightChangedEvent?.Invoke(height);
}
