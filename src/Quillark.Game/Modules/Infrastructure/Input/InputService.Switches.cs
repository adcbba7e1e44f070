/*
 * Switches input on and off in answer to signals, between Initialize, which subscribes the
 * handlers, and Dispose, which removes them. The handlers set IsActive, which FrameUpdate checks
 * before it reads the pointer, or _isInputSystemEnabled, which decides whether a new press can
 * reach the board. Switching also ends the touch in progress, whose elements and flags are shared
 * with the touch handling, unless that touch lies on a system sheet.
 */
namespace Quillark.Game.Infrastructure;

public sealed partial class InputService
{
    private const string NoInternetPopUpName = "NoInternetConnectionPopUp";

    private RemoteConfigs? _remoteConfigs;
    private bool _isListening;

    // The game goes on behind a platform's sheet, and its switching of input must not cost the player a click there.
    private bool IsTouchingSheet => SystemTouchLayer.Top is { } sheet && _touchDownUIElements.Exists(each => each.Node.IsUnder(sheet.Node));

    public void Initialize()
    {
        // Start-up initialises the service early, and the container does so again.
        if (_isListening)
        {
            return;
        }

        _isListening = true;
        SignalBus.Get<EnableInputSignal>().Subscribe(ActivateAfterDisableInteraction);
        SignalBus.Get<EnableInputSignalForOnlyPlayButton>().Subscribe(ActivateOnlyForPlayButtonAfterDisableInteraction);
        SignalBus.Get<EnableInputSignalForType>().Subscribe(ActivateOnlyForType);
        SignalBus.Get<DisableInputSignal>().Subscribe(Deactivate);
        SignalBus.Get<EnableInputSystemSignal>().Subscribe(EnableInputSystem);
        SignalBus.Get<DisableInputSystemSignal>().Subscribe(DisableInputSystem);
        SignalBus.Get<RefreshInputsSignal>().Subscribe(Refresh);
    }

    public void Dispose()
    {
        uiRaycaster.Dispose();
        IsActive = false;
        // Lets a later Initialize subscribe again; with the flag still set it would return at
        // once.
        _isListening = false;
        SignalBus.Get<EnableInputSignal>().Unsubscribe(ActivateAfterDisableInteraction);
        SignalBus.Get<EnableInputSignalForOnlyPlayButton>().Unsubscribe(ActivateOnlyForPlayButtonAfterDisableInteraction);
        SignalBus.Get<EnableInputSignalForType>().Unsubscribe(ActivateOnlyForType);
        SignalBus.Get<DisableInputSignal>().Unsubscribe(Deactivate);
        SignalBus.Get<EnableInputSystemSignal>().Unsubscribe(EnableInputSystem);
        SignalBus.Get<DisableInputSystemSignal>().Unsubscribe(DisableInputSystem);
        SignalBus.Get<RefreshInputsSignal>().Unsubscribe(Refresh);
    }

    public void SetRemoteConfigs(RemoteConfigs remoteConfigs) => _remoteConfigs = remoteConfigs;

    /// <summary>How input is switched now, for a flow that switches it off to put back as it found it.</summary>
    public InputSwitch TakeSwitch() => new(IsActive, [.. uiRaycaster.Limits]);

    public bool HasInternetConnection() => BackendConnection.IsReachable;

    public void Deactivate()
    {
        uiRaycaster.RemoveLimits();
        IsActive = false;
        if (!IsTouchingSheet)
        {
            // Only the flags go here. The pressed elements stay listed until the next activation,
            // refresh or press empties the list.
            ClearTouchFlags();
            RestPressedButtons();
        }
    }

    /// <summary>
    /// Without remote configs the pattern does not match, so nobody is asked before
    /// SetRemoteConfigs has supplied them.
    /// </summary>
    private bool MustAskForConnection() =>
        _remoteConfigs is { CloudRemoteConfigs.RootLevelConfigModel.IsNoInternetPopupEnable: true }
        && SystemTouchLayer.Top is null
        && !HasInternetConnection()
        && !popUpService.IsPopUpOpen(NoInternetPopUpName);

    private void ActivateAfterDisableInteraction()
    {
        uiRaycaster.RemoveLimits();
        Activate();
    }

    private void ActivateOnlyForPlayButtonAfterDisableInteraction() => ActivateOnlyForType(typeof(IHomePlayButton));

    /// <summary>
    /// Does not remove earlier limits, unlike ActivateAfterDisableInteraction. InputSwitch.Restore
    /// therefore sends the plain enabling signal first and then one signal for each type.
    /// </summary>
    private void ActivateOnlyForType(Type type)
    {
        Activate();
        uiRaycaster.LimitRaycastElement(type);
    }

    private void Activate()
    {
        IsActive = true;
        if (!IsTouchingSheet)
        {
            // Must come before ForgetTouch, which empties the list that this walks.
            RestPressedButtons();
            ForgetTouch();
        }
    }

    // The release of this press will never reach them, so they would stay squashed.
    private void RestPressedButtons() => _touchDownUIElements.ForEach(static element => (element as Button)?.EndTouchAnimation());

    private void EnableInputSystem() => _isInputSystemEnabled = true;

    private void DisableInputSystem() => _isInputSystemEnabled = false;

    private void Refresh()
    {
        if (IsTouchingSheet)
        {
            return;
        }

        // CancelTouchedElements passes over the dragging element, so it is cleared first and the
        // dragged one is cancelled too.
        _draggingTouchElement = null;
        CancelTouchedElements(Vector2.Zero);
        ForgetTouch();
    }
}
