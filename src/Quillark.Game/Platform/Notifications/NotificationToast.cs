namespace Quillark.Game.Platform;

/// <summary>
/// A card that slides in from the top of the window and leaves by itself. It takes no clicks, so it never gets in the way.
/// </summary>
public sealed class NotificationToast : Component
{
    private const float SecondsShown = 4f;
    private const float BelowTopEdge = 1.6f;
    private const float HiddenY = 3.4f;

    private Tween? _visit;

    public bool IsShowing => Card.ActiveSelf;

    internal Node Card { get; set; } = null!;

    internal TextRenderer Title { get; set; } = null!;

    internal TextRenderer Body { get; set; } = null!;

    public void Show(string title, string body)
    {
        Dismiss();
        (Title.Text, Body.Text) = (title, body);
        Card.SetActive(true);
        _visit = Tween.Sequence()
            .Append(Card.TweenLocalMoveY(0, 0.35f).From(HiddenY).Ease(Ease.OutBack))
            .Wait(SecondsShown)
            .Append(Card.TweenLocalMoveY(HiddenY, 0.25f).Ease(Ease.InQuad))
            .OnKill(() => Card.SetActive(false))
            .Unscaled();
    }

    public void Dismiss() => _visit?.Kill();

    // A level's camera is sized to its board, and the toast must look the same under any of them.
    protected override void OnLateUpdate()
    {
        if (IsShowing && Camera.Current is { } camera)
        {
            var zoom = camera.ViewSize.Y / View.Height;
            this.At(camera.Bounds.Center.X, camera.Bounds.Top - BelowTopEdge * zoom).Scaled(zoom);
        }
    }
}

internal static class NotificationToastTemplate
{
    public static NotificationToast Build()
    {
        var toast = new NotificationToast();
        return toast.Grouped(layer: Layers.System).With(
            toast.Card = Kit.Group(
                Kit.Panel(8.8f, 2.6f).At(0, -0.05f),
                Kit.Picture(Art.Icon("bell"), size: 1.5f).At(-3.3f, 0.08f),
                toast.Title = Kit.Text("", 0.52f, TextStyles.On(Palette.Panel), width: 6.2f, TextAlign.Left).At(-2.3f, 0.58f),
                toast.Body = Kit.Text("", 0.36f, TextStyles.Flat(Color.White), width: 6.2f, TextAlign.Left).At(-2.3f, -0.22f)).Hidden());
    }
}
