/*
 * Shows the super rocket's progress on the home screen, as the player last saw it and not as it
 * now stands. UpdateView draws the last seen count; TryPlayCollectible then animates the
 * difference and records it as seen, while SkipCollectible records it and redraws at once. The
 * tutorial waits on a task that OpenAsync completes when the popup is done.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Marks the one button that takes touches during the super rocket's tutorial.</summary>
public sealed class SuperRocketLobbyButtonUIElementReference : Component;

/// <summary>The super rocket's icon on the home screen. Its bar lags behind a win until the collectible has hopped in.</summary>
public sealed class SuperRocketLobbyButton : LobbyButton, ILobbyCollector
{
    /// <summary>
    /// The count changes and the bar starts to fill at this moment, so the filling ends at 1.1 s.
    /// </summary>
    private const float HitTime = 0.7f;
    private const float BarSeconds = 0.4f;

    private TaskCompletionSource<bool>? _forceIntroductionCompletionSource;

    internal ProgressBar ProgressBar { get; set; } = null!;

    internal LobbyIconCollectibleAnimation LobbyIconCollectibleAnimation { get; set; } = null!;

    protected override bool IsVisible => ContextsContainer.Get<SuperRocketStateService>().ShouldShowLobbyIcon();

    protected override Signal[] RefreshSignals => [SignalBus.Get<SuperRocketStateChangedSignal>()];

    private static SuperRocketService Service => ContextsContainer.Get<SuperRocketService>();

    public Tween? TryPlayCollectible()
    {
        if (!Service.ShouldShowCollectibleEarnAnimationOnLobbyReturn())
        {
            return null;
        }

        // The increase has to be read before the next line marks it as seen, after which it would
        // be 0.
        var collection = PlayCollectable(Service.GetLobbyButtonProgressIncreaseSinceLastSeen());
        Service.TrySetLastSeenLobbyButtonSuperRocketProgress();
        return collection;
    }

    public void SkipCollectible()
    {
        // Must come before UpdateView, which draws the last seen value.
        Service.TrySetLastSeenLobbyButtonSuperRocketProgress();
        UpdateView();
    }

    /// <summary>Ends when the player has opened the button's popup and closed it again.</summary>
    public Task WaitForUserOnForceIntroduction()
    {
        // True when there is no source yet or the last one has completed. Callers that arrive
        // while one is pending share its task.
        if (_forceIntroductionCompletionSource is not { Task.IsCompleted: false })
        {
            _forceIntroductionCompletionSource = new TaskCompletionSource<bool>();
        }

        return _forceIntroductionCompletionSource.Task;
    }

    protected override void UpdateView()
    {
        // With 3 wins seen and 4 of 10 earned, this shows 3/10 until the collectible lands.
        var seen = Service.GetLastSeenLobbyButtonProgress();
        ProgressBar.Value = Service.ShareOf(seen);
        ShowCount(seen);
    }

    protected override async Task OpenAsync()
    {
        try
        {
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(PopUpArguments.For<SuperRocketPopUp>());
        }
        finally
        {
            // In the finally block, so that a popup that fails to open still releases the waiting
            // tutorial. With nobody waiting it does nothing.
            _forceIntroductionCompletionSource?.TrySetResult(true);
        }
    }

    private Tween PlayCollectable(int count)
    {
        var progress = Service.GetClampedProgress();
        var filling = Tween.Value(ProgressBar.Value, Service.ShareOf(progress), BarSeconds, share => ProgressBar.Value = share);
        return Tween.Sequence()
            .Insert(0, LobbyIconCollectibleAnimation.PlayAnimation(count))
            .CallAt(HitTime, () => ShowCount(progress))
            .Insert(HitTime, filling.Ease(Ease.OutCubic))
            .Link(this);
    }

    private void ShowCount(int progress) => ProgressBar.Label.Text = $"{progress}/{Service.GetSuperRocketNeededProgress()}";
}
