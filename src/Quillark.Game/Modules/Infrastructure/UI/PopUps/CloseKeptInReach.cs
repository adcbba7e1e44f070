namespace Quillark.Game.Infrastructure;

/// <summary>
/// Keeps a popup's X within reach over a popup that it opened by itself, as its rules at the end of an introduction, until that has
/// been seen; the X reached so closes both. What opens by itself opens over the X at once and takes every touch, yet shows nothing in
/// the frame that opens it and fades in after, and on a busy machine that frame is long: a player who saw the popup come to rest and
/// went for its X meant to close it, and the click must not be taken unseen by what came over it.
/// </summary>
public sealed class CloseKeptInReach : Component
{
    /// <summary>
    /// How long, in real time, the X stays within reach, from the frame that first draws what opened: about as long as it takes to
    /// fade in and a player to see that something came.
    /// </summary>
    public const float Seconds = 0.4f;

    private IPopUp? _followUp;
    private Button? _close;
    private int _followUpFrame;
    private float _secondsLeft;
    private int _closeOrder;

    /// <summary>
    /// Keeps the X of <paramref name="host"/> above the popup on top, which the host has just opened by itself. Nothing is kept when
    /// the host is itself on top, or has no X.
    /// </summary>
    public static void OverWhatOpened(IPopUp host)
    {
        var followUp = ContextsContainer.Find<IPopUpService>()?.GetPopUp<IPopUp>();
        if (followUp is null || followUp == host || host.Node.Get<PopUpFrame>()?.CloseButton is not { } close)
        {
            return;
        }

        var reach = host.Node.Get<CloseKeptInReach>() ?? host.Node.Add(new CloseKeptInReach());
        reach.PutBack();
        (reach._followUp, reach._close, reach._followUpFrame, reach._secondsLeft, reach._closeOrder) =
            (followUp, close, Time.Frame, Seconds, close.RaycastOrder);
        close.RaycastOrder = TouchLayer.OrderAt(followUp.Node) + TouchLayer.PopUpStep - 1;
        close.OnSelectSuccessEvent += reach.CloseFollowUp;
    }

    protected override void OnUpdate()
    {
        if (_followUp is null)
        {
            return;
        }

        // The frame after the one that opened it is the first to draw it; the time before it was the host's.
        if (Time.Frame > _followUpFrame + 1)
        {
            _secondsLeft -= Time.RealDelta;
        }

        // A click under way may have begun on the X, whose release must still find it there.
        if (!IsOnTop(_followUp) || (_secondsLeft <= 0 && Pointer.Phase == PointerPhase.None))
        {
            PutBack();
        }
    }

    // A popup put away with what it opened gives its X back its place, for the next showing.
    protected override void OnDisabled() => PutBack();

    private static bool IsOnTop(IPopUp popUp) => ContextsContainer.Find<IPopUpService>()?.GetPopUp<IPopUp>() == popUp;

    // The X closes the top popup; reached over what opened, it closes that first, and then the host with nothing after it.
    private void CloseFollowUp()
    {
        if (_followUp is { } followUp && IsOnTop(followUp))
        {
            PutBack();
            SignalBus.Get<ClosePopUpSignal>().Invoke();
        }
    }

    private void PutBack()
    {
        if (_close is { } close)
        {
            close.RaycastOrder = _closeOrder;
            close.OnSelectSuccessEvent -= CloseFollowUp;
        }

        (_followUp, _close) = (null, null);
    }
}
