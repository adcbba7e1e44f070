namespace Quillark.Game.Infrastructure;

/// <summary>
/// Keeps a popup that opens on home from taking, for a moment, a click that was on its way to what lay there before it: a step of the
/// welcome or of the way home, an event's answer or a sign-in opens one by itself, and a player who went for the play button or a tab
/// just then would otherwise have joined, claimed or closed whatever came up under the finger, unseen. One the player opened loses
/// nothing by it, as nobody aims at a popup before it has shown. The corner X stays within reach: it lies away from the home screen's
/// buttons, and a player who knows the popup is quick to close it. A popup that something opened over is let go: it no longer came up
/// under the finger, and what came over it has a shield of its own.
/// </summary>
public sealed class UnaimedClickShield : Component
{
    // Above everything of the popup but its X, below the popup over it and the X that CloseKeptInReach lifts over that one.
    private const int TouchOrder = TouchLayer.PopUpStep - 3;

    private IPopUp? _popUp;
    private int _raisedFrame;
    private float _secondsLeft;
    private Button? _close;
    private int _closeOrder;
    private int _liftedOrder;

    /// <summary>
    /// Swallows every click on <paramref name="popUp"/> but on its corner X for <see cref="CloseKeptInReach.Seconds"/> of real time
    /// from the frame that first draws it: the frame that opens it draws nothing, and on a busy machine it is long.
    /// </summary>
    public static void Raise(IPopUp popUp)
    {
        var shield = popUp.Node.GetInChildren<UnaimedClickShield>() ?? Build().Spawn(popUp);
        shield.Lower();
        (shield._popUp, shield._raisedFrame, shield._secondsLeft) = (popUp, Time.Frame, CloseKeptInReach.Seconds);
        shield.Node.SetActive(true);
        if (popUp.Node.Get<PopUpFrame>()?.CloseButton is { } close && close.Node.Get<CornerMark>() is not null)
        {
            (shield._close, shield._closeOrder, shield._liftedOrder) = (close, close.RaycastOrder, TouchLayer.OrderAt(popUp.Node) + TouchOrder + 1);
            close.RaycastOrder = shield._liftedOrder;
        }
    }

    protected override void OnUpdate()
    {
        if (Time.Frame > _raisedFrame + 1)
        {
            _secondsLeft -= Time.RealDelta;
        }

        if (_secondsLeft <= 0 || ContextsContainer.Find<IPopUpService>()?.GetPopUp<IPopUp>() != _popUp)
        {
            Node.SetActive(false);
        }
    }

    // Also when the popup is put away with it up, for the next showing.
    protected override void OnDisabled() => Lower();

    private static UnaimedClickShield Build()
    {
        var shield = new UnaimedClickShield();
        shield.Node.Add(new UITouchBlockerElement { TouchArea = Rect.Around(Vector2.Zero, new Vector2(View.Width * 4, View.Height * 4)) });
        shield.Node.Add(new TouchLayer(TouchOrder));
        return shield.Named(nameof(UnaimedClickShield));
    }

    // The X may have been lifted since by CloseKeptInReach, which puts it back itself.
    private void Lower()
    {
        if (_close is { } close && close.RaycastOrder == _liftedOrder)
        {
            close.RaycastOrder = _closeOrder;
        }

        _close = null;
    }
}
