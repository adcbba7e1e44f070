namespace Quillark.Game.Infrastructure;

/// <summary>The one update pump, which gives services their ticks. An error in a handler ends that phase of the frame.</summary>
public sealed class CustomUpdater : Component
{
    private readonly HandlerList<IFrameUpdate> _updateEachFrames = new(lastFirst: true);
    private readonly HandlerList<ISecondUpdate> _secondUpdates = new(lastFirst: true);
    private readonly HandlerList<IFixedUpdate> _fixedUpdates = new(lastFirst: true);
    private readonly HandlerList<IntervalUpdateRequest> _intervalUpdateRequests = new(lastFirst: true);
    private readonly HandlerList<DelayedAction> _oneTimeUpdates = new(lastFirst: true);
    private readonly HandlerList<ILateUpdate> _lateUpdates = new(lastFirst: false);
    private readonly HandlerList<IFocusChanged> _focusChangeds = new(lastFirst: false);
    private readonly HandlerList<IBackendUpdate> _customIntervalUpdater = new(lastFirst: false);
    private readonly Period _second = new(1);
    private readonly Period _backendPulse = new(5);

    public void AddFrameUpdate(IFrameUpdate frameUpdate) => _updateEachFrames.Add(frameUpdate);

    public void RemoveFrameUpdate(IFrameUpdate frameUpdate) => _updateEachFrames.Remove(frameUpdate);

    public void AddLateUpdate(ILateUpdate lateUpdate) => _lateUpdates.Add(lateUpdate);

    public void RemoveLateUpdate(ILateUpdate lateUpdate) => _lateUpdates.Remove(lateUpdate);

    public void AddFixedUpdate(IFixedUpdate fixedUpdate) => _fixedUpdates.Add(fixedUpdate);

    public void RemoveFixedUpdate(IFixedUpdate fixedUpdate) => _fixedUpdates.Remove(fixedUpdate);

    public void AddSecondUpdate(ISecondUpdate secondUpdate) => _secondUpdates.Add(secondUpdate);

    public void RemoveSecondUpdate(ISecondUpdate secondUpdate) => _secondUpdates.Remove(secondUpdate);

    public void AddFocusChanged(IFocusChanged focusChanged) => _focusChangeds.Add(focusChanged);

    public void RemoveFocusChanged(IFocusChanged focusChanged) => _focusChangeds.Remove(focusChanged);

    public void AddCustomIntervalUpdate(IBackendUpdate customIntervalUpdater) => _customIntervalUpdater.Add(customIntervalUpdater);

    public void RemoveCustomIntervalUpdate(IBackendUpdate customIntervalUpdater) => _customIntervalUpdater.Remove(customIntervalUpdater);

    /// <summary>The first call comes one full interval from now.</summary>
    public void AddIntervalUpdate(IIntervalUpdate intervalUpdate, float interval) =>
        _intervalUpdateRequests.Add(new IntervalUpdateRequest(intervalUpdate, interval));

    public void RemoveIntervalUpdate(IIntervalUpdate intervalUpdate) =>
        _intervalUpdateRequests.RemoveAll(request => request.IntervalUpdate == intervalUpdate);

    /// <summary>Runs the action once, after so many seconds of game time. It cannot be cancelled.</summary>
    public void AddDelayedAction(Action action, float delay) => _oneTimeUpdates.Add(new DelayedAction(action, delay));

    public void SetBackendUpdateInterval(float interval) => _backendPulse.IntervalAsSeconds = interval;

    protected override void OnCreated()
    {
        Stage.FocusChanged += OnFocusChanged;

        // Models are written in the late phase, so one more of those saves whatever changed last.
        Stage.Quitting += OnLateUpdate;
    }

    protected override void OnDestroyed()
    {
        Stage.FocusChanged -= OnFocusChanged;
        Stage.Quitting -= OnLateUpdate;
    }

    protected override void OnUpdate()
    {
        _updateEachFrames.Walk(static handler => handler.FrameUpdate(Time.Delta));
        if (_second.Advance())
        {
            _secondUpdates.Walk(static handler => handler.SecondUpdate());
        }

        if (_backendPulse.Advance())
        {
            _customIntervalUpdater.Walk(static handler => handler.CommunicateWithBackend());
        }

        _oneTimeUpdates.Walk(_oneTimeUpdates, static (delayed, pending) =>
        {
            if (delayed.Advance())
            {
                // Taken off first: an action that fails must not run again in every frame.
                pending.Remove(delayed);
                delayed.Action();
            }
        });

        _intervalUpdateRequests.Walk(static request =>
        {
            if (request.Advance())
            {
                request.IntervalUpdate.IntervalUpdate();
            }
        });
    }

    protected override void OnLateUpdate()
    {
        // One write for the frame's models: a kill between two would keep a level's progress and lose its coins.
        using var together = Preferences.HoldSaves();
        _lateUpdates.Walk(static handler => handler.LateUpdate());
    }

    protected override void OnFixedUpdate() => _fixedUpdates.Walk(static handler => handler.FixedUpdate(Time.FixedDelta));

    private void OnFocusChanged(bool hasFocus) => _focusChangeds.Walk(hasFocus, static (handler, focus) => handler.FocusChanged(focus));

    private class Period(float seconds)
    {
        private float _timeSinceLastUpdate;

        public float IntervalAsSeconds { get; set; } = seconds;

        /// <summary>Adds this frame and tells whether the period is over. The excess is dropped, so ticks never bunch up.</summary>
        public bool Advance()
        {
            _timeSinceLastUpdate += Time.Delta;
            if (_timeSinceLastUpdate < IntervalAsSeconds)
            {
                return false;
            }

            _timeSinceLastUpdate = 0;
            return true;
        }
    }

    private sealed class IntervalUpdateRequest(IIntervalUpdate intervalUpdate, float interval) : Period(interval)
    {
        public IIntervalUpdate IntervalUpdate => intervalUpdate;
    }

    private sealed class DelayedAction(Action action, float delay) : Period(delay)
    {
        public Action Action => action;
    }
}
