namespace Quillark.Game.GamePlay;

/// <summary>Buys a play-on and goes back to the level.</summary>
public sealed class PlayOnButton : Button
{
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
            ResumeLevel();
        }
    }
}

/// <summary>Earns a play-on with adverts. Whoever listens to <see cref="OnPlayOnUsed"/> takes the player back to the level.</summary>
/// <param name="source">Names the screen in analytics.</param>
public sealed class PlayOnWithRewardedButton(RewardedButton button, PlayOnWithRewardedView view, string source) : Component
{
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

    protected override void OnCreated() => button.OnSelectSuccessEvent += () => PlayOn().Forget();

    private async Task PlayOn()
    {
        await Logic.TryUseWithRewarded();
        if (!Logic.IsPlayOnUsedWithRewarded)
        {
            view.UpdateProgressBar(Logic.PlayOnRewardedWatchCounter.GetWatchedAdCountInStuck(), Logic.GetCurrentRewardedPlayOnWatchCount());
            button.ShowLoadingBarIfRewardedNotReady();
            return;
        }

        EventSender.SendPlayOnWithRewardedEvent(source, BasicLevel.Current.LevelStats!.PlayOnUsage);
        OnPlayOnUsed?.Invoke();
    }
}
