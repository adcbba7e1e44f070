namespace Quillark.Game.GamePlay;

/// <summary>Buys a play-on and goes back to the level.</summary>
public sealed class PlayOnButton : Button
{
    public event Action? OnPlayOnUsed;

    /// <summary>Leaves the popup of a loss that has been paid off.</summary>
    public static void ResumeLevel()
    {
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        ContextsContainer.Get<GamePlayStateManager>().ActivePlayState();
    }

    public override void OnSelectSuccess()
    {
        if (BasicLevel.Current.TryUsePlayOn())
        {
            OnPlayOnUsed?.Invoke();
            ResumeLevel();
        }
    }
}

/// <summary>Earns a play-on with adverts.</summary>
/// <param name="source">Names the screen in analytics.</param>
public sealed class PlayOnWithRewardedButton(RewardedButton button, PlayOnWithRewardedView view, string source) : Component
{
    private bool _selfContained = true;

    public event Action? OnPlayOnUsed;

    private static PlayOnLogicHandler Logic => ContextsContainer.Get<PlayOnLogicHandler>();

    /// <summary>Shows the button only while adverts can pay for a play-on.</summary>
    public void Initialize(bool isBomb)
    {
        Node.SetActive(Logic.ShouldShowRewardedPlayOn());
        view.UpdateView(
            Logic.PlayOnRewardedWatchCounter.GetWatchedAdCountInStuck(),
            Logic.GetCurrentRewardedPlayOnWatchCount(),
            Logic.GetCurrentRewardedPlayOnDuration(isBomb));
    }

    /// <summary>A button that is not self-contained leaves it to its listeners to take the player back to the level.</summary>
    public void SetSelfContained(bool isSelfContained) => _selfContained = isSelfContained;

    public void ShowLoadingBarIfAdNotReady() => button.ShowLoadingBarIfRewardedNotReady();

    protected override void OnCreated() => button.OnSelectSuccessEvent += () => PlayOn().Forget();

    private async Task PlayOn()
    {
        await Logic.TryUseWithRewarded();
        if (!Logic.IsPlayOnUsedWithRewarded)
        {
            view.UpdateProgressBar(Logic.PlayOnRewardedWatchCounter.GetWatchedAdCountInStuck(), Logic.GetCurrentRewardedPlayOnWatchCount());
            ShowLoadingBarIfAdNotReady();
            return;
        }

        OnPlayOnUsed?.Invoke();
        EventSender.SendPlayOnWithRewardedEvent(source, BasicLevel.Current.LevelStats!.PlayOnUsage);
        if (_selfContained)
        {
            PlayOnButton.ResumeLevel();
        }
    }
}
