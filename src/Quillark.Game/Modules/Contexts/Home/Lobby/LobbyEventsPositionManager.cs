namespace Quillark.Game.Home;

/// <summary>
/// Packs the lobby buttons that are showing into the two columns, from the top, whenever one comes or goes; while the ZYN panel shows
/// under them, both columns stand a little higher, so that a full column keeps clear of it. A column has five places: an icon that
/// comes after them in its column's order waits out of sight, rather than on top of another, until one frees.
/// </summary>
public sealed class LobbyEventsPositionManager(IReadOnlyList<LobbyButton> leftButtons, IReadOnlyList<LobbyButton> rightButtons, Node? zynProgressbar = null)
    : Component
{
    private const float SlotPitch = 2.0f;
    private static readonly Vector2 FirstRightSlot = new(3.75f, 6.9f);
    private static readonly Vector2 RaisedWithZyn = new(0, 0.45f);

    public Node IconsLeft { get; } = new Node("IconsLeft").WithAll(leftButtons).At(IconsLeftPosition);

    public Node IconsRight { get; } = new Node("IconsRight").WithAll(rightButtons).At(IconsRightPosition);

    private static Vector2 IconsLeftPosition => new(-FirstRightSlot.X, FirstRightSlot.Y);

    private static Vector2 IconsRightPosition => FirstRightSlot;

    public void OnEventStateChanged()
    {
        Pack(leftButtons);
        Pack(rightButtons);
        var raised = zynProgressbar is { ActiveSelf: true } ? RaisedWithZyn : Vector2.Zero;
        IconsLeft.LocalPosition = IconsLeftPosition + raised;
        IconsRight.LocalPosition = IconsRightPosition + raised;
    }

    protected override void OnCreated()
    {
        SignalBus.Get<LobbyButtonStateChangedSignal>().Subscribe(OnEventStateChanged);
        OnEventStateChanged();
    }

    protected override void OnDestroyed() => SignalBus.Get<LobbyButtonStateChangedSignal>().Unsubscribe(OnEventStateChanged);

    private static void Pack(IEnumerable<LobbyButton> buttons)
    {
        foreach (var (slot, button) in buttons.Where(button => button.WantsAPlace).Index())
        {
            button.SetHasPlace(slot < LobbyEventsService.PlacesInAColumn);
            button.At(0, -slot * SlotPitch);
        }
    }
}
