/*
 * Ties together a scrolling list of stops, a progress bar and a level marker. Initialize
 * subscribes to the signals and calls Refresh, which loads the entries, scrolls to the next
 * unclaimed stop and places the bar and marker. Index 0 is the top of the list, and levels rise
 * towards it. The two claim methods replay a stop that the entries already count as claimed: they
 * set the bar back, take away the row's claimed look and return a tween that fills and claims
 * again. Dispose ends the subscriptions.
 */
namespace Quillark.Game.Home;

/// <summary>Lays the journey's stops out in a list, and fills the bar beside them up to the player's level.</summary>
public sealed class JourneyController(
    ScrollBar scrollBar,
    JourneyScrollViewAdapter viewAdapter,
    JourneyProgressBarController progressBar,
    JourneyProgressIndicatorController indicator) : Component
{
    private const int LevelsWithoutMarkerAtTheTop = 5;
    /// <summary>
    /// Both approaches are negative, so a claim starts with the bar a little short of its goal and
    /// leaves it some way to fill.
    /// </summary>
    private const float RewardApproach = -0.1017f;
    private const float PosterApproach = -0.1f;
    private const float RestAfterClaimSeconds = 0.35f;

    /// <summary>The highest stop that is claimed, and the one above it. Each is -1 where there is none.</summary>
    public readonly record struct ClaimInfo(
        int LastClaimedItemIndex, int LastClaimedItemLevel, int FirstNotClaimedItemLevel, int FirstNotClaimedItemIndex);

    private static int Level => ContextsContainer.Get<PlayerService>().GetLevel();

    private BasicScrollAdapter Layout => field ??= scrollBar.Node.Get<BasicScrollAdapter>()!;

    private List<IJourneyItemViewModel> Entries => viewAdapter.Entries;

    public void Initialize()
    {
        // Unsubscribing first keeps a second Initialize from leaving each handler subscribed
        // twice.
        Dispose();
        SignalBus.Get<JourneyPreProgressUpdateSignal>().Subscribe(OnJourneyPreProgressUpdate);
        SignalBus.Get<JourneyProgressUpdatedSignal>().Subscribe(OnJourneyProgressUpdated);
        SignalBus.Get<PosterSelectedSignal>().Subscribe(OnPosterSelected);
        SignalBus.Get<OnEnterArenaSignal>().Subscribe(Refresh);
        SignalBus.Get<OnExitArenaSignal>().Subscribe(Refresh);
        SignalBus.Get<CollectionStartedOrFinishedSignal>().Subscribe(RefreshView);
        Refresh();
    }

    public void Dispose()
    {
        SignalBus.Get<JourneyPreProgressUpdateSignal>().Unsubscribe(OnJourneyPreProgressUpdate);
        SignalBus.Get<JourneyProgressUpdatedSignal>().Unsubscribe(OnJourneyProgressUpdated);
        SignalBus.Get<PosterSelectedSignal>().Unsubscribe(OnPosterSelected);
        SignalBus.Get<OnEnterArenaSignal>().Unsubscribe(Refresh);
        SignalBus.Get<OnExitArenaSignal>().Unsubscribe(Refresh);
        SignalBus.Get<CollectionStartedOrFinishedSignal>().Unsubscribe(RefreshView);
    }

    public void Refresh()
    {
        // GetClaimInfo reads the entries, so they are set before it is asked; the bar comes last
        // because its heights are taken from the layout.
        viewAdapter.Entries = ContextsContainer.Get<JourneyService>().GetJourneyViewModel().JourneyViewModels;
        scrollBar.Initialize(Layout, GetClaimInfo().FirstNotClaimedItemIndex);
        PrepareJourneyProgressBar(0);
    }

    /// <summary>Like <see cref="Refresh"/>, on stops that are built afresh.</summary>
    public void RefreshView()
    {
        ContextsContainer.Get<JourneyService>().Dispose();
        Refresh();
    }

    public ClaimInfo GetClaimInfo()
    {
        // The unclaimed stops lie above the claimed ones, so the last unclaimed index is the next
        // stop to reach. With five entries of which 3 and 4 are claimed, next is 2 and last is 3.
        // With none claimed, next is 4 and last is -1; with all claimed, next is -1 and last is 0.
        var next = Entries.FindLastIndex(entry => !entry.IsClaimed);
        var last = next + 1 < Entries.Count ? next + 1 : -1;
        return new ClaimInfo(last, LevelAt(last), LevelAt(next), next);
    }

    public void PrepareJourneyProgressBar(float yOffset)
    {
        progressBar.Reset(Layout.GetLocalLimit().Min, BarStartOf(0));
        // At level 1 nothing has been played yet, so the bar stays empty as Reset leaves it.
        if (Level >= 2)
        {
            progressBar.SetProgressBarPosition(CalculateProgressBarPosition(GetClaimInfo(), forceStartPos: false, yOffset));
        }

        UpdateIndicatorView();
    }

    /// <summary>The height in the list that the bar reaches: between two stops, in proportion to the levels played between them.</summary>
    public float CalculateProgressBarPosition(ClaimInfo claimInfo, bool forceStartPos, float yOffset)
    {
        var (last, lastLevel, nextLevel, next) = claimInfo;
        // The bar starts from the foot of the list if no stop is claimed, and otherwise from
        // either edge of the last claimed stop's own piece of the bar.
        var y = last < 0 ? Layout.GetLocalLimit().Min : forceStartPos ? BarStartOf(last) : BarEndOf(last);
        if (next >= 0)
        {
            // With stops at levels 10 and 20 and the player at 15, the bar is halfway. Without a
            // claimed stop lastLevel is -1, so counting starts at level 1: at level 3 with the
            // first stop at 5, it is (3 - 1) / (5 - 1), again half. Past the last stop there is
            // nothing to blend towards.
            y = Maths.Lerp(y, BarStartOf(next), Maths.InverseLerp(Math.Max(lastLevel, 1), nextLevel, Level));
        }

        return y + yOffset;
    }

    public void UpdateIndicatorView()
    {
        if (Level > 1 && Level < PlayerService.GetMaximumAllowedLevelProgressForUser() - LevelsWithoutMarkerAtTheTop)
        {
            // The marker takes its height from the bar as it stands, so the bar must be placed
            // before this runs.
            indicator.UpdateView(progressBar.GetInnerProgressBarTopYPosition(), Level);
        }
        else
        {
            indicator.DisableView();
        }
    }

    public void UpdateVisibleViews()
    {
        foreach (var (index, view) in Layout.GetVisibleViewsDict())
        {
            viewAdapter.UpdateView(view, index);
        }
    }

    public Tween PlayRewardClaimAnimations()
    {
        var claimInfo = GetClaimInfo();
        var view = BeginClaim(claimInfo, CalculateProgressBarPosition(claimInfo, forceStartPos: true, RewardApproach));
        // Join starts the row's claim together with the fill, while a poster's claim is appended
        // and waits until the bar has arrived.
        return EndClaim(Tween.Sequence().Wait(0.75f).Append(FillUpTo(claimInfo)).Join(view.PlayClaimAnimations()));
    }

    public Tween PlayPosterClaimAnimations()
    {
        var claimInfo = GetClaimInfo();
        var view = BeginClaim(claimInfo, CalculateProgressBarPosition(claimInfo, forceStartPos: false, PosterApproach));
        return EndClaim(Tween.Sequence().Wait(0.5f).Append(FillUpTo(claimInfo)).Append(view.PlayClaimAnimations()));
    }

    private JourneyElementView BeginClaim(ClaimInfo claimInfo, float barPosition)
    {
        indicator.DisableView();
        progressBar.SetProgressBarPosition(barPosition);
        // The list moves first, so that the claimed stop has a row to fetch. claimInfo must
        // therefore name a claimed stop, not -1.
        scrollBar.MoveTo(claimInfo.LastClaimedItemIndex);
        var view = (JourneyElementView)Layout.GetViewAt(claimInfo.LastClaimedItemIndex)!;
        view.SetUnclaimed();
        return view;
    }

    /// <summary>
    /// The marker is updated by a call inside the sequence, because only after the fill does the
    /// bar's top give the right height.
    /// </summary>
    private Sequence EndClaim(Sequence claim) =>
        claim.Call(UpdateIndicatorView).Append(indicator.EnableViewAnimated()).Wait(RestAfterClaimSeconds).Link(this);

    private Tween FillUpTo(ClaimInfo claimInfo) =>
        progressBar.SetProgressBarPositionTween(CalculateProgressBarPosition(claimInfo, forceStartPos: false, yOffset: 0));

    private int LevelAt(int index) => index < 0 ? -1 : Entries[index].Level;

    private float BarStartOf(int index) =>
        Layout.GetLocalPositionForScrollElementView(index).Y + viewAdapter.GetProgressBarStartPosByIndex(index);

    private float BarEndOf(int index) =>
        Layout.GetLocalPositionForScrollElementView(index).Y + viewAdapter.GetProgressBarEndPosByIndex(index);

    private void OnJourneyPreProgressUpdate() => scrollBar.MoveTo(GetClaimInfo().FirstNotClaimedItemIndex);

    private void OnJourneyProgressUpdated(bool isAtAStop)
    {
        // At a stop, the claim's animation does all this.
        if (!isAtAStop)
        {
            PrepareJourneyProgressBar(0);
            OnJourneyPreProgressUpdate();
            UpdateVisibleViews();
        }
    }

    /// <summary>
    /// The row that loses the selection changes as well as the one that gains it, so the visible
    /// rows are all refreshed.
    /// </summary>
    private void OnPosterSelected(PosterViewModel poster) => UpdateVisibleViews();
}
