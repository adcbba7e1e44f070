namespace Quillark.Game.Home;

/// <summary>The daily reward's icon on the home screen, there while a box is waiting to be picked.</summary>
public sealed class DailyRewardLobbyButton : LobbyButton
{
    private static DailyRewardService Service => ContextsContainer.Get<DailyRewardService>();

    protected override bool IsVisible => Service.IsLobbyIconVisible();

    protected override DateTime? EndDate => Service.GetEndDate();

    protected override Signal[] RefreshSignals =>
        [SignalBus.Get<DailyRewardEventStateChangedSignal>(), SignalBus.Get<DailyRewardPopUpOpenedSignal>()];

    protected override Task OpenAsync() => Service.OpenAndPayAsync(DailyRewardPopUpImpressionSource.LobbyButton);
}

/// <summary>Lets one possible reward after another peep out of the lobby icon's box.</summary>
/// <param name="interval">Seconds.</param>
public sealed class DailyRewardLobbyButtonAnimation(ClipPlayer animation, SpriteRenderer rewardSpriteRenderer, float interval) : Component
{
    private int _currentRewardSpriteIndex;
    private float _timeElapsed;

    private static Sprite[] GetRewardSprites() => [Art.Coin, Art.Heart, Art.Rocket, Art.Ufo, Art.Freeze];

    protected override void OnEnabled() => ShowNextReward();

    protected override void OnUpdate()
    {
        _timeElapsed += Time.Delta;
        if (_timeElapsed >= interval)
        {
            ShowNextReward();
        }
    }

    private void ShowNextReward()
    {
        SetRandomRewardSprite();
        PlayAnimationFromStart();
    }

    private void SetRandomRewardSprite()
    {
        var sprites = GetRewardSprites();
        rewardSpriteRenderer.Sprite = sprites[_currentRewardSpriteIndex++ % sprites.Length];
    }

    private void PlayAnimationFromStart()
    {
        animation.Play();
        _timeElapsed = 0;
    }
}

/// <summary>What the daily reward's item in the shop does.</summary>
public sealed class DailyRewardStoreClickCommand : ICommand
{
    public Task ExecuteAsync() => ContextsContainer.Get<DailyRewardService>().OpenAndPayAsync(DailyRewardPopUpImpressionSource.Shop);
}

/// <summary>The button of the daily reward's item in the shop.</summary>
public sealed class DailyRewardStoreView : Button
{
    public override void OnSelectSuccess() => CommandPool.GetCommand<DailyRewardStoreClickCommand>().ExecuteAsync().ForgetImportant();
}

/// <summary>
/// A badge that calls the player to the daily reward, looked at again after each of its signals. It sits beside the badge, not on it,
/// so that it still listens while the badge is hidden.
/// </summary>
public abstract class DailyRewardAlertView(ISceneItem alertView) : Component
{
    protected static DailyRewardStateService StateService => ContextsContainer.Get<DailyRewardStateService>();

    protected abstract bool ShouldShow { get; }

    protected abstract Signal[] Signals { get; }

    public void UpdateView() => alertView.Node.SetActive(ShouldShow);

    protected override void OnCreated() => Array.ForEach(Signals, signal => signal.Subscribe(UpdateView));

    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed() => Array.ForEach(Signals, signal => signal.Unsubscribe(UpdateView));
}

/// <summary>Marks the lobby icon while the popup has not been opened for this event.</summary>
public sealed class DailyRewardLobbyButtonAlertView(ISceneItem alertView) : DailyRewardAlertView(alertView)
{
    protected override bool ShouldShow => StateService.ShouldShowAlertView();

    protected override Signal[] Signals =>
        [SignalBus.Get<DailyRewardPopUpOpenedSignal>(), SignalBus.Get<DailyRewardEventStateChangedSignal>()];
}

/// <summary>Shows a badge while the popup has been seen and no box picked.</summary>
public sealed class DailyRewardShopAlertView(ISceneItem alertView) : DailyRewardAlertView(alertView)
{
    protected override bool ShouldShow => StateService.ShouldShowShopAlertView();

    protected override Signal[] Signals =>
    [
        SignalBus.Get<UpdateStoreSignal>(),
        SignalBus.Get<UpdateDailyRewardAlertView>(),
        SignalBus.Get<DailyRewardEventStateChangedSignal>(),
    ];
}
