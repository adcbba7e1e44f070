/*
 * Shows a text field and a send button along the lower edge of the view and reports what happens
 * there through the bridge's events. Input runs from the field's events and the button through the
 * private handlers to the public events, while Show, Hide and SetText drive the field in the other
 * direction. Whether the node is active is the only record of the bar being open.
 */
namespace Quillark.Game.Platform;

/// <summary>Stands in for the phone's on-screen keyboard: a field and a send button along the bottom of the view.</summary>
public sealed class KeyboardBar : Component, INativeKeyboardBridge
{
    private const float Height = 1.9f;

    private readonly InputField _field = Kit.TextField(width: 7.3f);

    public KeyboardBar()
    {
        _field.HoldsFocus = true;
        _field.TextChanged += OnNativeTextChanged;
        _field.Submitted += OnNativeSend;
        _field.Cancelled += OnNativeKeyboardDismissed;
        // The offset puts the bar's lower edge on the view's: with a view 20 high, (1.9 - 20) / 2
        // is -9.05, so the bar spans -10 to -8.1.
        this.With(
            Kit.Group(
                Kit.Panel(View.Width + 2, Height + 1).At(0, -0.5f),
                Kit.Blocker(View.Width, Height),
                _field.At(-0.75f, -0.05f),
                Kit.LimitNote(_field, "KeyboardLimit", 7.3f).At(-4.04f, 0.72f),
                Kit.IconButton(Symbols.Chevron, Palette.Go, size: 1.25f).Named("Send")
                    .OnTap(() => OnNativeSend(_field.Text)).At(3.8f, -0.05f))
            .At(0, (Height - View.Height) / 2))
            .Grouped(layer: Layers.System)
            .TouchedFirst(TouchLayer.Overlay)
            .Hidden();
    }

    public event Action<string>? OnTextChangedEvent;

    public event Action<string>? OnTextSubmittedEvent;

    public event Action<int>? OnKeyboardHeightChangedEvent;

    public event Action? OnKeyboardDismissedEvent;

    /// <summary>The keyboard service, with a bar of its own as its child.</summary>
    public static KeyboardService BuildService()
    {
        var bar = new KeyboardBar();
        return new KeyboardService(bar).With(bar);
    }

    public void Show(string? placeholder, string? initial, int characterLimit)
    {
        _field.Placeholder!.Text = placeholder ?? "";
        _field.CharacterLimit = characterLimit;
        SetText(initial);
        // Must come before the height is reported, because GetHeight gives 0 while the node is
        // inactive.
        Node.SetActive(true);
        _field.Focus();
        OnKeyboardHeightChangedEvent?.Invoke(GetHeight());
    }

    public void Hide()
    {
        Node.SetActive(false);
        OnKeyboardHeightChangedEvent?.Invoke(0);
    }

    /// <summary>
    /// Text set from code raises no OnTextChangedEvent, so a listener that sets the text does not
    /// call itself again.
    /// </summary>
    public void SetText(string? text) => _field.SetTextWithoutNotify(text ?? "");

    public int GetHeight() => Node.ActiveSelf ? Maths.RoundToInt(Height * View.PixelsPerUnit) : 0;

    public string GetCurrentInput() => _field.Text;

    protected override void OnLateUpdate()
    {
        if (Camera.Current is { } camera)
        {
            // A camera that sees twice View.Height doubles the bar's scale, which keeps its size
            // in the window.
            Node.Scaled(camera.ViewSize.Y / View.Height).Position = camera.Node.Position;
        }
    }

    private void OnNativeTextChanged(string text) => OnTextChangedEvent?.Invoke(text);

    private void OnNativeKeyboardDismissed() => OnKeyboardDismissedEvent?.Invoke();

    private void OnNativeSend(string text)
    {
        // Emptied before the event, so listeners must take the text from the argument, and
        // whatever they set themselves is not wiped.
        SetText("");
        OnTextSubmittedEvent?.Invoke(text);
    }
}
