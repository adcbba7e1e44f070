/*
 * Plays a step on the home screen for a reached stop: the track popup opens, animates and closes,
 * and then the player gets rewards or sees a poster. Rewards come first, and a poster is presented
 * only when there are none. Input is disabled at the start, and the pay-out and the poster popup
 * run through WithInput.
 */
namespace Quillark.Game.Home;

/// <summary>After a win that reached a stop of the journey: shows the track filling, then pays the reward or presents the poster.</summary>
public sealed class PlayJourneyAnimationsCommand : HomeStep
{
    private const int AfterPosterMilliseconds = 600;

    private bool _shouldTerminateTheFlow;

    protected override bool HasWork => Journey.HasRewards() || ReachedPoster is not null;

    private static JourneyService Journey => Get<JourneyService>();

    private static PosterViewModel? ReachedPoster => Journey.TryGetPoster(Get<PlayerService>().GetLevel(), out var poster) ? poster : null;

    public override void Initialize(CancellationToken cancellationToken)
    {
        base.Initialize(cancellationToken);
        // Taken once here, since HasWork reads live state that may change while the step pays out.
        _shouldTerminateTheFlow = HasWork;
    }

    public override bool ShouldTerminateTheFlow() => _shouldTerminateTheFlow;

    protected override Task ShowAsync() => PlayJourneyRewards();

    private async Task PlayJourneyRewards()
    {
        DisableInput();
        if (Journey.HasRewards())
        {
            await PlayOnTrack(popup => popup.PlayRewardClaimAnimations());
            await WithInput(() => Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.Journey));
        }
        else if (ReachedPoster is { } poster)
        {
            await PlayOnTrack(popup => popup.PlayPosterClaimAnimations());
            await WithInput(new ShowJourneyUnlockPopupCommand(poster).ExecuteAsync);
            await new ShowIntervalCommand(AfterPosterMilliseconds).ExecuteAsync();
        }
    }

    private static async Task PlayOnTrack(Func<JourneyPopup, Tween> play)
    {
        PopUpArguments.For<JourneyPopup>().Open();
        var popup = Get<IPopUpService>().GetPopUp<JourneyPopup>()!;
        // The popup closes only after the whole tween has ended, so the reward or poster follows a
        // finished claim.
        await play(popup);
        popup.Close();
    }
}
