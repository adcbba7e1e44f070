namespace Quillark.Game.Infrastructure;

/// <summary>Keeps the open popups on a stack, each drawn and touched above the one before, and closes the top one first.</summary>
public sealed class PopUpService : Component, IPopUpService, IService, IHomeIdleInterrupter
{
    // These open in the middle of an animation, where building them would show as a stutter.
    private static readonly string[] WillPreloadPopUpNames =
        ["LevelWinPopUp", "LevelCongratsPopUp", "StuckPopup", "StuckAreYouSurePopup", "TryAgainPopup"];

    private readonly Stack<IPopUp> _popUps = [];
    private readonly Dictionary<string, IPopUp> _persistentPopupsByName = [];
    private CloseClickShield? _closeClickShield;
    private int _closedInTapFrame;

    public PopUpConfigs PopUpConfigs { get; } = new();

    /// <summary>The open popups, from the top down.</summary>
    public IReadOnlyCollection<IPopUp> PopUps => _popUps;

    public void Initialize()
    {
        _closedInTapFrame = -1;
        SignalBus.Get<OpenPopUpSignal>().Subscribe(OpenPopUp);
        SignalBus.Get<ClosePopUpSignal>().Subscribe(ClosePopUp);
        SignalBus.Get<CloseAllPopUpsSignal>().Subscribe(CloseAllPopUps);
    }

    public void Dispose()
    {
        SignalBus.Get<OpenPopUpSignal>().Unsubscribe(OpenPopUp);
        SignalBus.Get<ClosePopUpSignal>().Unsubscribe(ClosePopUp);
        SignalBus.Get<CloseAllPopUpsSignal>().Unsubscribe(CloseAllPopUps);
    }

    /// <summary>Builds the kept popups afresh, because those of an earlier run would hold on to that run's services.</summary>
    public void PreloadPopUps()
    {
        foreach (var name in WillPreloadPopUpNames)
        {
            if (_persistentPopupsByName.Remove(name, out var stale) && !_popUps.Contains(stale))
            {
                stale.Node.Destroy();
            }

            _persistentPopupsByName[name] = PopUpConfigs.Build(name).Hidden().Spawn(this);
        }
    }

    public void RequestPreloadPopups() => PreloadPopUps();

    public void OpenPopUp(PopUpArguments arguments) => Push(arguments.Name)?.Show(arguments);

    public Task OpenPopupAsync(PopUpArguments arguments) => Push(arguments.Name)?.ShowAsync(arguments) ?? Task.CompletedTask;

    public void ClosePopUp() => ClosePopUpAsync().Forget();

    public async Task ClosePopUpAsync()
    {
        IPopUp? popUp = null;
        try
        {
            SignalBus.Get<RefreshInputsSignal>().Invoke();
            NoteATapsClose();
            if (_popUps.TryPop(out popUp))
            {
                ShieldTheClosingClick();
                await popUp.Hide();
            }
        }
        catch (Exception error)
        {
            var message = $"PopUpService ClosePopUpAsync {popUp?.GetType().Name} {error.Message} {error.StackTrace}";
            CrashReportingWrapper.LogException(new HandledException(message, nameof(PopUpService)));
        }

        // Also after a failure: a popup that is off the stack but still showing would block the screen for good.
        if (popUp is not null)
        {
            PutAway(popUp);
        }
    }

    public void CloseAllPopUps()
    {
        SignalBus.Get<RefreshInputsSignal>().Invoke();
        NoteATapsClose();
        if (_popUps.Count > 0)
        {
            ShieldTheClosingClick();
        }

        while (_popUps.TryPop(out var popUp))
        {
            popUp.Hide().Forget();
            PutAway(popUp);
        }
    }

    public bool IsPopUpOpen(string name) => _popUps.Any(popUp => popUp.GetType().Name == name || popUp.Node.Name == name);

    public T? GetPopUp<T>()
        where T : class => _popUps.OfType<T>().FirstOrDefault();

    public bool IsAnyOpen => _popUps.Count > 0;

    public bool IsInterrupting() => IsAnyOpen;

    private IPopUp? Push(string name)
    {
        if (!_persistentPopupsByName.TryGetValue(name, out var popUp))
        {
            popUp = PopUpConfigs.Build(name);
            if (popUp.Node.Get<IRemoteAssetHolder>()?.ApplyRemoteAssets() == false)
            {
                popUp.Node.Destroy();
                return null;
            }
        }

        _popUps.Push(popUp);
        var node = popUp.Node;
        var root = ContextsContainer.Find<IUIRoot>();
        node.SortingGroup = new DrawOrder(Layers.PopUp, _popUps.Count);
        (node.Get<TouchLayer>() ?? node.Add(new TouchLayer(0))).Order = _popUps.Count * TouchLayer.PopUpStep;
        node.LocalScale = root?.GetCameraScaleRatio() ?? Vector2.One;
        node.LocalPosition = Node.ToLocal(Camera.Current?.Node.Position ?? Vector2.Zero);
        node.Spawn(this).SetActive(true);

        var ratio = root?.GetScaleRatio() ?? Vector2.One;
        node.GetAllInChildren<IScalable>(includeInactive: false).ForEach(scalable => scalable.Scale(ratio));

        if (ContextsContainer.IsHomeContext && !IsAnswerToTheTap())
        {
            UnaimedClickShield.Raise(popUp);
        }

        SignalBus.Get<PopUpOpenedSignal>().Invoke(popUp);
        return popUp;
    }

    // On home a popup comes up by itself from many places (a step of the welcome or of the way home, an event's answer, a sign-in),
    // where the player may be tapping play or a tab just then: all but the one that a tap opens on the spot leave that tap alone. One
    // that comes as a tap closes another, as the next of a sequence does on the close of the one before, came by itself.
    private bool IsAnswerToTheTap() => TappableElement.IsAnsweringTap && _closedInTapFrame != Time.Frame;

    /// <summary>A popup closed by the release of a click keeps the next click at that place from what is now under it.</summary>
    private void ShieldTheClosingClick()
    {
        if (Pointer.Phase == PointerPhase.Ended && Camera.Current is { } camera)
        {
            (_closeClickShield ??= CloseClickShield.Build().Spawn(this)).Raise(camera.ViewToWorld(Pointer.Position));
        }
    }

    private void NoteATapsClose()
    {
        if (TappableElement.IsAnsweringTap && _popUps.Count > 0)
        {
            _closedInTapFrame = Time.Frame;
        }
    }

    private void PutAway(IPopUp popUp)
    {
        // Whoever awaited the popup has already carried on, and may have opened it again.
        if (_popUps.Contains(popUp))
        {
            return;
        }

        if (_persistentPopupsByName.ContainsValue(popUp))
        {
            popUp.Node.SetActive(false);
        }
        else
        {
            popUp.Node.Destroy();
        }
    }
}
