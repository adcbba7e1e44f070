namespace Quillark.Game.Home;

/// <summary>Opens the popup, and ends when it closes. Showing the picked reward is left to the caller.</summary>
public sealed class OpenDailyRewardPopUpCommand(DailyRewardPopUpImpressionSource impressionSource) : ICommand
{
    public Task ExecuteAsync() => ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new DailyRewardPopUpArguments(impressionSource));
}

/// <summary>After a win: opens the popup of an event that the player has not seen.</summary>
public class TryShowDailyRewardCommand : HomeStep
{
    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    protected static DailyRewardService Service => Get<DailyRewardService>();

    protected override bool HasWork => Service.ShouldForceOpenOnReturnHome();

    /// <summary>The reason given for an event that is not new.</summary>
    protected virtual DailyRewardPopUpImpressionSource Reminder => DailyRewardPopUpImpressionSource.ForceOthers;

    protected override Task ShowAsync()
    {
        if (Service.DataService.GetCachedEventInfo() is null)
        {
            IsShowed = false;
            Service.TryFetchCurrentEvent();
            return Task.CompletedTask;
        }

        var source = Service.StateService.ShouldForceOpen() ? DailyRewardPopUpImpressionSource.FirstImpression : Reminder;
        return WithInput(new OpenDailyRewardPopUpCommand(source).ExecuteAsync);
    }
}

/// <summary>After a start: the same, and also for a player who is out of lives or faces a hard level.</summary>
public sealed class TryShowDailyRewardHomeWelcomingCommand : TryShowDailyRewardCommand
{
    public override bool ShouldShowForce => true;

    protected override bool HasWork => Service.ShouldForceOpenOnStart();

    protected override DailyRewardPopUpImpressionSource Reminder => DailyRewardPopUpImpressionSource.ForceHard;
}

/// <summary>Follows the popup's step after a win, and shows what was picked there.</summary>
public class TryShowDailyRewardBulkGiveAnimationCommand : HomeStep
{
    protected override bool HasWork => Get<DailyRewardService>().HasRewardInQueue();

    protected override Task ShowAsync() => WithInput(Get<DailyRewardService>().GiveBulkRewards);
}

/// <summary>After a start: the same.</summary>
public sealed class TryShowDailyRewardBulkGiveAnimationHomeWelcomingCommand : TryShowDailyRewardBulkGiveAnimationCommand;
