namespace Quillark.Game.Home;

/// <summary>Packs the lobby buttons that are showing into the two columns, from the top, whenever one comes or goes.</summary>
public sealed class LobbyEventsPositionManager(IReadOnlyList<LobbyButton> leftButtons, IReadOnlyList<LobbyButton> rightButtons) : Component
{
    private const float SlotPitch = 2.1f;
    private static readonly Vector2 FirstRightSlot = new(3.75f, 6.9f);

    public Node IconsLeft { get; } = new Node("IconsLeft").WithAll(leftButtons).At(-FirstRightSlot.X, FirstRightSlot.Y);

    public Node IconsRight { get; } = new Node("IconsRight").WithAll(rightButtons).At(FirstRightSlot);

    public void OnEventStateChanged()
    {
        Pack(leftButtons);
        Pack(rightButtons);
    }

    protected override void OnCreated()
    {
        SignalBus.Get<LobbyButtonStateChangedSignal>().Subscribe(OnEventStateChanged);
        OnEventStateChanged();
    }

    protected override void OnDestroyed() => SignalBus.Get<LobbyButtonStateChangedSignal>().Unsubscribe(OnEventStateChanged);

    private static void Pack(IEnumerable<LobbyButton> buttons)
    {
        foreach (var (slot, button) in buttons.Where(button => button.Root.ActiveSelf).Take(LobbyEventsService.PlacesInAColumn).Index())
        {
            button.At(0, -slot * SlotPitch);
        }
    }
}
