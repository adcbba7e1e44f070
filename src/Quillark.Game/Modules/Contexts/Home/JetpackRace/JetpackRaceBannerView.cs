using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The jetpack race on the win popup: the racers in their places, seen through a window of two rows, the player's and the one ahead. When the win
/// moved the player, the own row stands at the old place first, then grows, is carried past the rivals it overtook while they make
/// room and the window follows, and settles with its new place.
/// </summary>
public sealed class JetpackRaceWithStageBannerView : LevelWinBanner
{
    /// <summary>Drawn above the other rows while it is carried.</summary>
    private const int CarriedRowOrder = 10;

    private Sequence? _mainSequence;
    private Tween? _tween1;

    /// <summary>Whose rows the strip shows.</summary>
    private HashSet<string> _shownRacers = [];

    /// <summary>Rows seen at once.</summary>
    public const int WindowRows = 2;

    public override float Height => WindowRows * RowPitch * RowScale + 0.5f;

    internal List<LeaderboardRowView> UserViews { get; set; } = [];

    /// <summary>Where the row of each place stands, the first place first.</summary>
    internal List<Vector2> RankPositions { get; set; } = [];

    internal float RowPitch { get; set; }

    internal float RowScale { get; set; } = 1;

    /// <summary>Holds the rows; it moves to keep the player's place in the window.</summary>
    internal Node Rows { get; set; } = null!;

    internal ParticleEmitter UserSitParticle { get; set; } = null!;

    internal JetpackRaceWithStageBannerAnimationConfig AnimationConfig { get; set; } = JetpackRaceWithStageBannerAnimationConfig.Default;

    private static JetpackRaceWithStageService Service => ContextsContainer.Get<JetpackRaceWithStageService>();

    public override bool ShouldShow() => Service.StateService.ShouldShowJetpackRaceWithStageBanner();

    public override void Show()
    {
        Node.SetActive(true);
        var (current, lastSeen) = (ByRank(Service.GetViewModels()), ByRank(Service.GetLastSeenBannerViewModels()));
        var play = ShouldPlayUnseenAnimation(lastSeen, current);
        LayOut(current);
        if (play)
        {
            PlayUnseenAnimation(lastSeen, current);
        }

        Service.UpdateLastSeenBanner();
        var answered = SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>();
        answered.Unsubscribe(OnRaceAnswered);
        answered.Subscribe(OnRaceAnswered);
    }

    public override void Hide()
    {
        SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Unsubscribe(OnRaceAnswered);
        Dispose();
        Node.SetActive(false);
    }

    public void Dispose()
    {
        _mainSequence?.Kill();
        _tween1?.Kill();
    }

    /// <summary>Only a change of the player's place plays, and only in a race of more than one.</summary>
    public static bool ShouldPlayUnseenAnimation(
        List<JetpackRaceWithStageLeaderboardPlayerViewModel> lastSeen, List<JetpackRaceWithStageLeaderboardPlayerViewModel> current) =>
        lastSeen.Count >= 2 && current.Count != 1
        && lastSeen.Find(model => model.IsMe) is { } was && current.Find(model => model.IsMe) is { } now && was.Rank != now.Rank;

    protected override void OnDestroyed()
    {
        SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Unsubscribe(OnRaceAnswered);
        Dispose();
    }

    // The win's answer can land once the strip is up, with racers who have taken the seats of computer players since the answer
    // before: they come in at once, every row at its place.
    private void OnRaceAnswered()
    {
        var current = ByRank(Service.GetViewModels());
        if (!Node.ActiveSelf || _shownRacers.SetEquals(current.Select(model => model.UserId)))
        {
            return;
        }

        Dispose();
        LayOut(current);
        Service.UpdateLastSeenBanner();
    }

    private void LayOut(List<JetpackRaceWithStageLeaderboardPlayerViewModel> current)
    {
        for (var index = 0; index < UserViews.Count; index++)
        {
            var row = UserViews[index];
            row.Node.SetActive(index < current.Count && index < RankPositions.Count);
            if (row.Node.ActiveSelf)
            {
                Fill(row, current[index]);
                row.Node.LocalPosition = RankPositions[index];
                row.Node.LocalScale = Vector2.One;
            }
        }

        Rows.LocalPosition = WindowAt(current.Find(model => model.IsMe)?.Rank ?? 1, current.Count);
        _shownRacers = [.. current.Select(model => model.UserId)];
    }

    // The rows sit one pitch apart from the top down; the window shows the place with the rival just ahead of it, short of the list's ends.
    private Vector2 WindowAt(int rank, int count)
    {
        var centre = count <= WindowRows ? (count - 1) / 2f : Math.Clamp(rank - 2, 0, count - WindowRows) + (WindowRows - 1) / 2f;
        return new Vector2(0, (centre * RowPitch - RankPositions[0].Y) * RowScale);
    }

    private static List<JetpackRaceWithStageLeaderboardPlayerViewModel> ByRank(List<JetpackRaceWithStageLeaderboardPlayerViewModel> models) =>
        [.. models.OrderBy(model => model.Rank)];

    private static void Fill(LeaderboardRowView row, JetpackRaceWithStageLeaderboardPlayerViewModel model)
    {
        row.SetModel(model);
        row.Score.Amount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", model.Score, model.MaxReachableScore);
    }

    private void PlayUnseenAnimation(
        List<JetpackRaceWithStageLeaderboardPlayerViewModel> lastSeen, List<JetpackRaceWithStageLeaderboardPlayerViewModel> current)
    {
        var oldRank = lastSeen.Find(model => model.IsMe)!.Rank;
        var newRank = current.Find(model => model.IsMe)!.Rank;
        var rows = UserViews.Where(row => row.Node.ActiveSelf).ToList();
        if (rows.Find(row => row.Model is { IsUser: true }) is not { } own)
        {
            return;
        }

        var others = rows.Where(row => row != own).ToList();
        var start = Placed(others, own, oldRank);
        foreach (var (index, row) in start.Index())
        {
            row.Node.LocalPosition = RankPositions[index];
            row.SetRankDisplay(index + 1);
        }

        _mainSequence?.Kill();
        Rows.LocalPosition = WindowAt(oldRank, rows.Count);
        _mainSequence = AnimateRankChange(own, oldRank, newRank, Placed(others, own, newRank));
    }

    private static List<LeaderboardRowView> Placed(List<LeaderboardRowView> others, LeaderboardRowView own, int rank)
    {
        var order = others.ToList();
        order.Insert(Math.Clamp(rank - 1, 0, order.Count), own);
        return order;
    }

    private Sequence AnimateRankChange(LeaderboardRowView own, int oldRank, int newRank, List<LeaderboardRowView> order)
    {
        var config = AnimationConfig;
        own.AddSortingGroup(Layers.PopUp, CarriedRowOrder);
        var target = RankPositions[Math.Clamp(newRank - 1, 0, RankPositions.Count - 1)];
        var sequence = Tween.Sequence()
            .Wait(config.AnimationDelay)
            .Append(own.TweenScale(config.ScaleInTarget, config.ScaleInDuration).Ease(config.ScaleInCurve))
            .Append(own.TweenLocalMove(target, config.UserViewMoveDuration).Ease(config.UserViewMoveCurve).OnComplete(() =>
            {
                _tween1?.Kill();
                _tween1 = own.AnimateRankChange(oldRank, newRank, config.UserRankScaleDuration * 2).Link(this);
            }));
        var movedAt = config.AnimationDelay + config.ScaleInDuration;
        sequence.Insert(movedAt, Rows.TweenLocalMove(WindowAt(newRank, order.Count), config.UserViewMoveDuration).Ease(config.UserViewMoveCurve));
        foreach (var (index, row) in order.Index())
        {
            if (row == own)
            {
                continue;
            }

            var place = index + 1;
            sequence.Insert(movedAt, row.TweenLocalMove(RankPositions[index], config.OpponentViewMoveDuration).Ease(config.OpponentViewMoveCurve)
                .OnComplete(() => row.SetRankDisplay(place)));
        }

        sequence.Append(own.TweenScale(1, config.ScaleOutDuration).Ease(config.ScaleOutCurve));
        if (newRank < oldRank)
        {
            sequence.CallAt(config.AnimationDelay + config.ParticleTime, () =>
            {
                UserSitParticle.Node.LocalPosition = Rows.LocalPosition + (target + config.ParticleOffset) * RowScale;
                UserSitParticle.Play();
                SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.JetpackRise);
            });
        }

        // A sequence cut short leaves every row at its place, so the next showing starts clean.
        return sequence.OnKill(() =>
        {
            foreach (var (index, row) in order.Index())
            {
                row.Node.LocalPosition = RankPositions[index];
                row.Node.LocalScale = Vector2.One;
            }

            Rows.LocalPosition = WindowAt(newRank, order.Count);
        }).Link(this);
    }

    // Sample rankings for looking at the banner without a race: the player is fifth before the win and fourth after it. The game's
    // own flows never lay the banner out from them.

    /// <summary>Lays the rows out from <see cref="MockCurrent"/>, each at its place, at rest.</summary>
    public void ResetToInitialState()
    {
        foreach (var (index, model) in ByRank(MockCurrent()).Take(Math.Min(UserViews.Count, RankPositions.Count)).Index())
        {
            var row = UserViews[index];
            row.Node.SetActive(true);
            Fill(row, model);
            row.Node.LocalPosition = RankPositions[index];
            row.Node.LocalScale = Vector2.One;
        }

        Rows.LocalPosition = WindowAt(MockCurrent().Find(model => model.IsMe)!.Rank, MockCurrent().Count);
    }

    public static List<JetpackRaceWithStageLeaderboardPlayerViewModel> MockCurrent() =>
        [Sample("User-A", 4, 1, isMe: true), Sample("C", 2, 6), Sample("B", 3, 4), Sample("D", 5, 3), Sample("E", 1, 8)];

    public static List<JetpackRaceWithStageLeaderboardPlayerViewModel> MockLastSeen() =>
        [Sample("E", 1, 12), Sample("B", 2, 11), Sample("C", 3, 9), Sample("D", 4, 4), Sample("User-A", 5, 2, isMe: true)];

    private static JetpackRaceWithStageLeaderboardPlayerViewModel Sample(string name, int rank, int score, bool isMe = false) =>
        new(rank, name, isMe, score, 15, "userId", "", "", isBot: false, isMe);
}
