/*
 * Shows the race as columns of racers and replays what has changed since the last look. Initialize
 * places the racers, portraits, medal and stage from a list of records and keeps that list as the
 * baseline; PlayUnseenAnimations compares a newer list with it, index by index, and makes racers
 * climb or the winner fly. The track runs the medal, the banners and the input lock, while a racer
 * view runs its own movement, score count and flame. The view properties must be filled before
 * Initialize is called, and Dispose kills the tweens and gives input back.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The race's track: a column for each racer, the jetpack at a height for its score between the start and the finish, the racer's
/// portrait below, the medal over the leader and the stage's scenery behind. It plays what happened since the player last looked.
/// Input held for the winner's flight comes back however that ends, also when the popup closes in the middle of it.
/// </summary>
public sealed class JetpackRaceWithStageView : Component
{
    /// <summary>
    /// The records shown now, against which the next list is compared. It is the caller's own list
    /// and not a copy, so adding or removing records later changes the baseline too.
    /// </summary>
    private List<JetpackRaceWithStageLeaderboardPlayerViewModel> _initialViewModels = [];
    private Tween? _userChestClaimTween;
    /// <summary>
    /// Moves nothing itself: it watches the winner's height during the flight, and its end decides
    /// when input comes back.
    /// </summary>
    private Tween? _medalBreakTween;
    private Tween? _chestBannerTween;
    private Tween? _unseen;
    private int _currentStage;
    private bool _isResultView;
    /// <summary>
    /// True between the disable and the enable signal, which keeps the two paired however often
    /// HoldInput and ReleaseInput run.
    /// </summary>
    private bool _holdsInput;

    internal List<JetpackRaceWithStageUserView> UserViews { get; set; } = [];

    internal List<JetpackRaceWithStageProfileView> ProfileViews { get; set; } = [];

    internal Node UserChestBanner { get; set; } = null!;

    internal Node OpponentChestBanner { get; set; } = null!;

    /// <summary>Each stage's columns, left to right.</summary>
    internal IReadOnlyList<float>[] StartPositionsByStage { get; set; } = [];

    /// <summary>
    /// Has to lie above UserEndPositionY, so that a plain climb stays below the medal, and within
    /// reach of the winner's flight, which breaks the medal by passing this height.
    /// </summary>
    internal float MedalPositionY { get; set; }

    internal float UserStartPositionY { get; set; }

    internal float ProfileViewY { get; set; }

    internal float UserEndPositionY { get; set; }

    /// <summary>How high a rival's banner lands in the winner's lane: under the winner's score, which has flown past the medal.</summary>
    internal float OpponentBannerY { get; set; }

    internal JetpackRaceWithStageAnimationConfig AnimationConfig { get; set; } = JetpackRaceWithStageAnimationConfig.Default;

    internal ParticleEmitter UserChestClaimParticle { get; set; } = null!;

    internal ParticleEmitter MedalBreakParticle { get; set; } = null!;

    internal Node FirstRankMedal { get; set; } = null!;

    internal List<ToolbarButton> ToolbarButtons { get; set; } = [];

    internal TextRenderer TitleInfoText { get; set; } = null!;

    internal TextRenderer StageText { get; set; } = null!;

    internal List<Node> Stages { get; set; } = [];

    internal List<ChestView> Chests { get; set; } = [];

    /// <summary>The chests on the banners that come down at the finish.</summary>
    internal List<SpriteRenderer> ChestSprites { get; set; } = [];

    /// <summary>
    /// A record's index in the list is its column; its rank does not move it. The stage is stored
    /// first because the medal's position and the stage label read _currentStage.
    /// </summary>
    public void Initialize(List<JetpackRaceWithStageLeaderboardPlayerViewModel> list, int stage, bool isResultView)
    {
        (_initialViewModels, _currentStage, _isResultView) = (list, stage, isResultView);
        for (var column = 0; column < UserViews.Count; column++)
        {
            // With 3 records and 5 columns, columns 3 and 4 are hidden and skipped, so their views
            // keep what an earlier call set. Records beyond the last column are not shown.
            var shown = column < list.Count;
            UserViews[column].SetActive(shown);
            ProfileViews[column].SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var racer = UserViews[column];
            racer.SetConfig(AnimationConfig);
            racer.SetUserColumn(column);
            racer.Initialize(list[column], GetStartPositionsByStageAndRank(stage, column, isResultView), GetEndPositionsByStageAndRank(stage, column), stage);
            ProfileViews[column].Initialize(list[column], GetProfileViewStartPositionsByStageAndRank(stage, column, isResultView));
        }

        // Undoes what an earlier win left behind: a banner on the track and a hidden medal.
        UserChestBanner.SetActive(false);
        OpponentChestBanner.SetActive(false);
        FirstRankMedal.SetActive(true);
        ShowMedalForFirstPlace(list);
        SetStage(stage);
    }

    public void SetRewardModel(RewardModel rewardModel) =>
        ToolbarButtons.ForEach(button => button.SetToolbarModel("JetpackRacePopupTooltip".Localize(), rewardModel));

    public void SetInfoText(string text) => TitleInfoText.Text = text;

    /// <summary>
    /// The winning text takes both the first rank and a full score. A player who leads with 40 of
    /// 50 gets the losing one.
    /// </summary>
    public void SetResultViewDisplay(List<JetpackRaceWithStageLeaderboardPlayerViewModel> viewModels) => SetInfoText(
        (viewModels.Exists(model => model is { Rank: 1, IsMe: true } && model.Score >= model.MaxReachableScore)
            ? "JetpackRacePopupInfoWin" : "JetpackRacePopupInfoLose").Localize());

    public void ShowMedalForFirstPlace(List<JetpackRaceWithStageLeaderboardPlayerViewModel> list) =>
        FirstRankMedal.LocalPosition = GetMedalPositionByStage(_currentStage, FindHighestRankIndex(list));

    /// <summary>
    /// FindIndex gives -1 when no record has rank 1, also for an empty list, and Max turns that
    /// into column 0. If several share rank 1, the first in the list counts.
    /// </summary>
    public static int FindHighestRankIndex(List<JetpackRaceWithStageLeaderboardPlayerViewModel> list) =>
        Math.Max(0, list.FindIndex(model => model.Rank == 1));

    public void SetStage(int stageIndex)
    {
        for (var index = 0; index < Stages.Count; index++)
        {
            // A stage outside 0 to 2 shows the first scenery, matching the fallback for the
            // columns in GetStartPositionsByStage.
            Stages[index].SetActive(index == stageIndex || index == 0 && stageIndex is < 0 or > 2);
        }

        StageText.Text = "Stage".Localize(_currentStage + 1);
        var chest = AnimationConfig.GetStageChest(stageIndex);
        Chests.ForEach(view => view.SetChestSprite(chest));
        ChestSprites.ForEach(picture => picture.Sprite = ChestSpriteConfig.GetSprite(chest));
    }

    public IReadOnlyList<float> GetStartPositionsByStage(int stage) => StartPositionsByStage[stage is >= 0 and <= 2 ? stage : 0];

    /// <summary>
    /// The result view shifts the start and the portraits by the same offset, while the finish and
    /// the medal keep their height. The offset therefore also changes the length of a climb.
    /// </summary>
    public Vector2 GetStartPositionsByStageAndRank(int stage, int column, bool isResultView) => new(
        GetStartPositionsByStage(stage)[column], UserStartPositionY + (isResultView ? AnimationConfig.ResultViewBottomContainerYOffset : 0));

    public Vector2 GetEndPositionsByStageAndRank(int stage, int column) => new(GetStartPositionsByStage(stage)[column], UserEndPositionY);

    public Vector2 GetProfileViewStartPositionsByStageAndRank(int stage, int column, bool isResultView) => new(
        GetStartPositionsByStage(stage)[column], ProfileViewY + (isResultView ? AnimationConfig.ResultViewBottomContainerYOffset : 0));

    public Vector2 GetMedalPositionByStage(int stage, int column) => new(GetStartPositionsByStage(stage)[column], MedalPositionY);

    /// <summary>After a pause, each racer climbs to the score it has now; a racer that reached the finish first flies past the medal.</summary>
    public void PlayUnseenAnimations(List<JetpackRaceWithStageLeaderboardPlayerViewModel> newViewModels)
    {
        _unseen?.Kill();
        _unseen = Tween.After(AnimationConfig.UnseenAnimationsDelay, () => PlayUnseen(newViewModels)).Unscaled().Link(this);
    }

    public void PlayUserIncreaseAnimation(int score)
    {
        // Hidden columns can still carry IsMe from an earlier list, hence the check of ActiveSelf.
        // The baseline is left as it is; just the racer moves.
        if (_initialViewModels.Count > 0 && UserViews.Find(view => view.IsMe && view.Node.ActiveSelf) is { } own)
        {
            own.PlayUserRankIncrease(score, _initialViewModels[0].MaxReachableScore);
        }
    }

    public void PlayUserFailAnimation() => UserViews.Find(view => view.IsMe && view.Node.ActiveSelf)?.PlayUserLose(0);

    public void PlayMedalBreak()
    {
        // The shards have their own emitter, placed where the medal is, because the medal's node
        // is switched off in the same step.
        MedalBreakParticle.Node.LocalPosition = FirstRankMedal.LocalPosition;
        FirstRankMedal.SetActive(false);
        MedalBreakParticle.Play();
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.JetpackMedalBreak);
    }

    public void PlayChestRewardBanner(bool isMe, int column)
    {
        var banner = isMe ? UserChestBanner : OpponentChestBanner;
        var medal = GetMedalPositionByStage(_currentStage, column);
        banner.SetActive(true);
        banner.LocalPosition = medal + new Vector2(0, AnimationConfig.ChestBannerSpawnYOffset);
        // The player's own banner comes down to the middle of the track; a rival's is no wider than a lane and stays in the
        // winner's, so that it covers none of the other racers or their scores.
        var target = isMe ? new Vector2(0, medal.Y) + AnimationConfig.ChestBannerTargetPositionYOffset : new Vector2(medal.X, OpponentBannerY);
        _chestBannerTween?.Kill();
        // PlayWinner hands the release of input to this tween if it is still running when the
        // flight ends, so it must be kept in the field.
        _chestBannerTween = banner.TweenLocalMove(target, AnimationConfig.ChestBannerMoveDuration).Ease(AnimationConfig.ChestBannerMoveCurve).Link(this);
    }

    /// <summary>The player's chest banner bursts open and lifts away.</summary>
    public async Task PlayChestClaimAnimation()
    {
        // The burst is a node of its own, placed before the banner moves, so it stays where the
        // chest opened while the banner lifts away.
        UserChestClaimParticle.Node.LocalPosition = UserChestBanner.LocalPosition + AnimationConfig.ClaimParticleOffset;
        UserChestClaimParticle.Play();
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.TapToClaim);
        _userChestClaimTween?.Kill();
        _userChestClaimTween = UserChestBanner.TweenLocalMoveY(UserChestBanner.LocalPosition.Y + AnimationConfig.BannerHideYOffset, AnimationConfig.ChestClaimHideDuration)
            .Ease(AnimationConfig.ChestClaimCurve).Link(this);
        await _userChestClaimTween;
    }

    /// <summary>The first look ever: the stage's rewards open by themselves for a moment.</summary>
    public async Task PlayFirstShowEverAnimations()
    {
        await Wait.Milliseconds(AnimationConfig.FirstShowEverDelayBeforeAutoToolbarMilisecond);
        // The popup may have closed during the wait, and there may be no toolbar button. The touch
        // signal after the second wait goes out in either case.
        if (IsLive && ToolbarButtons is [{ } first, ..])
        {
            first.OpenToolbar();
        }

        await Wait.Milliseconds(AnimationConfig.FirstShowEverDelayAfterAutoToolbarMilisecond);
        SignalBus.Get<UIElementTouchDownSignal>().Invoke();
    }

    /// <summary>
    /// Killing the watch tween can pass the release on to the banner's tween, which is killed after
    /// it. The release at the end covers the remaining cases, and _holdsInput keeps it from sending
    /// a second enable signal.
    /// </summary>
    public void Dispose()
    {
        _unseen?.Kill();
        _userChestClaimTween?.Kill();
        _medalBreakTween?.Kill();
        _chestBannerTween?.Kill();
        UserViews.ForEach(view => view.Dispose());
        ReleaseInput();
    }

    protected override void OnDestroyed() => Dispose();

    private void PlayUnseen(List<JetpackRaceWithStageLeaderboardPlayerViewModel> next)
    {
        var seen = _initialViewModels;
        // Scores are matched by index, so lists of different lengths cannot be compared: nothing
        // plays and the old baseline stays. The caller has to keep a racer at the same index in
        // both lists.
        if (next.Count != seen.Count || next.Count == 0)
        {
            return;
        }

        // The next answer climbs from here: the track shows these now.
        _initialViewModels = next;

        var top = next[0].MaxReachableScore;
        for (var column = 0; column < next.Count && column < UserViews.Count; column++)
        {
            var (old, now) = (seen[column].Score, next[column].Score);
            // Checked before the scores are compared, so a winner flies even if its score was
            // already full at the last look. A full score with a lower rank just climbs to the
            // finish, and a score that has not risen plays nothing.
            if (now >= next[column].MaxReachableScore && next[column].Rank == 1)
            {
                PlayWinner(column, next[column]);
            }
            else if (old < now)
            {
                UserViews[column].PlayUserRankIncrease((int)now, top);
            }
        }
    }

    // The winner flies up; once past the medal, the medal breaks and the chest banner comes down. Input waits for all of it.
    private void PlayWinner(int column, JetpackRaceWithStageLeaderboardPlayerViewModel winner)
    {
        HoldInput();
        var (racer, isMe) = (UserViews[column], winner.IsMe);
        var flight = racer.PlayUserWin((int)winner.Score);
        // The callback below runs repeatedly during the flight; this lets the medal break once.
        var broken = false;
        _medalBreakTween?.Kill();
        // The tween's value is ignored. It lasts as long as the flight and serves as a repeated
        // check of the racer's height against the medal's.
        _medalBreakTween = Tween.Value(0, 1, AnimationConfig.UserWinMoveDuration, _ =>
            {
                if (!broken && racer.Node.LocalPosition.Y >= FirstRankMedal.LocalPosition.Y)
                {
                    broken = true;
                    PlayMedalBreak();
                    PlayChestRewardBanner(isMe, column);
                }
            })
            .OnKill(() =>
            {
                // If the banner is still coming down when the flight ends, the release waits for
                // the banner's end. If it has landed, or the medal was never passed, input comes
                // back at once.
                if (_chestBannerTween is { IsAlive: true } banner)
                {
                    banner.OnKill(ReleaseInput);
                }
                else
                {
                    ReleaseInput();
                }
            })
            .Link(this);
        flight.Link(this);
    }

    private void HoldInput()
    {
        if (!_holdsInput)
        {
            _holdsInput = true;
            SignalBus.Get<DisableInputSignal>().Invoke();
        }
    }

    private void ReleaseInput()
    {
        if (_holdsInput)
        {
            _holdsInput = false;
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }
}

/// <summary>One racer on the track: the jetpack with its flame, and the score under it.</summary>
public sealed class JetpackRaceWithStageUserView : Component
{
    public const string IdleClip = "JetpackUserIdle";

    /// <summary>
    /// Where the racer stands with no score; _endPosition is the place for a full one, and
    /// HeightFor works between the two.
    /// </summary>
    private Vector2 _startPosition;
    private Vector2 _endPosition;
    private JetpackRaceWithStageAnimationConfig _config = JetpackRaceWithStageAnimationConfig.Default;
    private Tween? _moveTween;
    private Tween? _scoreTween;
    private Tween? _delayTween;
    /// <summary>
    /// The number on the plate right now, even halfway through a count, so the next count goes on
    /// from there.
    /// </summary>
    private int _shownScore;
    private int _initialScore;

    internal TextRenderer ScoreText { get; set; } = null!;

    internal ClipPlayer Animator { get; set; } = null!;

    internal ParticleEmitter PlayerWinParticle { get; set; } = null!;

    internal ParticleEmitter PlayerIdleParticle { get; set; } = null!;

    internal Sprite OpponentSprite { get; set; } = null!;

    internal Sprite UserSprite { get; set; } = null!;

    internal SpriteRenderer BodyRenderer { get; set; } = null!;

    public int UserColumnIndex { get; private set; }

    public bool IsMe { get; private set; }

    public int InitialScore => _initialScore;

    public void Initialize(JetpackRaceWithStageLeaderboardPlayerViewModel record, Vector2 start, Vector2 end, int stage)
    {
        // Tweens still running from before would go on writing their position and score over the
        // values set below. Dispose just kills tweens, so the view can be used again afterwards.
        Dispose();
        Node.LocalScale = new Vector2(stage != 0 ? 1.1f : 1f);
        (_startPosition, _endPosition) = (start, end);
        SetPositionForRank((int)record.Score, record.MaxReachableScore);
        SetScore((int)record.Score);
        _initialScore = (int)record.Score;
        // Each racer enters the loop at a random point, for example 0.25 * 1.6 = 0.4 seconds in,
        // so that they do not all bob in step.
        Animator.Play(IdleClip, from: Animator[IdleClip].Length * Rng.Range(0f, 1f));
        IsMe = record.IsMe;
        BodyRenderer.Sprite = IsMe ? UserSprite : OpponentSprite;
        PlayerWinParticle.Stop(clear: true);
        // A fall may have put the flame out, and Dispose has just cancelled its delayed
        // relighting, so it is started here.
        PlayerIdleParticle.Play();
    }

    public void SetConfig(JetpackRaceWithStageAnimationConfig config) => _config = config;

    public void SetUserColumn(int column) => UserColumnIndex = column;

    public void SetPositionForRank(int score, int maximum) => Node.LocalPosition = HeightFor(score, maximum);

    public void PlayTo(JetpackRaceWithStageLeaderboardPlayerViewModel record)
    {
        _moveTween?.Kill();
        _moveTween = this.TweenLocalMove(HeightFor((int)record.Score, record.MaxReachableScore), 1).Ease(_config.UserRankUpMoveCurve).Link(this);
        CountTo((int)record.Score, 1);
    }

    public void PlayUserRankIncrease(int score, int maximum)
    {
        _moveTween?.Kill();
        _moveTween = this.TweenLocalMove(HeightFor(score, maximum), _config.UserRankUpMoveDuration).Ease(_config.UserRankUpMoveCurve).Link(this);
        CountTo(score, _config.UserRankUpMoveDuration);
        if (IsMe)
        {
            SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.JetpackRise);
        }
    }

    /// <summary>The flame goes out and the jetpack drops to the start; it lights again on the way down.</summary>
    public void PlayUserLose(int maximum)
    {
        PlayerIdleParticle.Stop();
        _moveTween?.Kill();
        _moveTween = this.TweenLocalMove(_startPosition, _config.UserLoseFallDuration).Ease(_config.UserLoseFallCurve).Link(this);
        CountTo(0, _config.UserLoseFallDuration);
        // A second fall restarts the wait for the flame, and keeping the tween in a field lets
        // Initialize and Dispose cancel it.
        _delayTween?.Kill();
        _delayTween = Tween.After(_config.EnableIdleParticleTime, PlayerIdleParticle.Play).Unscaled().Link(this);
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.JetpackFall);
    }

    /// <summary>
    /// The winner's flight, from where it stands to past the finish, wherever it was last seen: a flight that stopped short of the
    /// medal would never break it. The track holds input for it.
    /// </summary>
    public Tween PlayUserWin(int score)
    {
        PlayerWinParticle.SetActive(true);
        PlayerWinParticle.Play();
        _moveTween?.Kill();
        // Moving y alone keeps the racer in its column. The target does not depend on the score,
        // and the tween is returned unlinked, so the caller has to link it, as PlayWinner does.
        _moveTween = this.TweenLocalMoveY(_endPosition.Y + _config.UserWinAbovePositionOffset, _config.UserWinMoveDuration)
            .Ease(_config.UserWinMoveCurve);
        CountTo(score, _config.UserWinMoveDuration);
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.JetpackRise);
        return _moveTween;
    }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    public void Dispose()
    {
        _moveTween?.Kill();
        _scoreTween?.Kill();
        _delayTween?.Kill();
    }

    protected override void OnDestroyed() => Dispose();

    private Vector2 HeightFor(int score, int maximum)
    {
        // The cast avoids integer division, and a maximum of 0 counts as no progress. With the
        // template's heights, 30 of 50 gives 0.6 and y = -2.05 + 0.6 * 4.4 = 0.59, while 60 of 50
        // is held at the finish, 2.35.
        var share = Math.Clamp(maximum > 0 ? score / (float)maximum : 0, 0, 1);
        return _startPosition + (_endPosition - _startPosition) * share;
    }

    private void CountTo(int score, float seconds)
    {
        _scoreTween?.Kill();
        // Halves go to the even number: 2.5 shows 2 and 3.5 shows 4. SetScore stores each step in
        // _shownScore, so a new count can take over midway.
        _scoreTween = Tween.Value(_shownScore, score, seconds, value => SetScore((int)MathF.Round(value, MidpointRounding.ToEven))).Link(this);
    }

    private void SetScore(int score)
    {
        _shownScore = score;
        ScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A racer's portrait and name, at the foot of the racer's column.</summary>
public sealed class JetpackRaceWithStageProfileView : Component
{
    internal ProfileImageView ProfileImageView { get; set; } = null!;

    internal Sprite UserBackground { get; set; } = null!;

    internal Sprite OpponentBackground { get; set; } = null!;

    internal SpriteRenderer BackgroundRenderer { get; set; } = null!;

    internal ProfileFrameView ProfileFrameView { get; set; } = null!;

    internal ProfileNameStyleView ProfileNameStyleView { get; set; } = null!;

    /// <summary>
    /// Both branches set picture, background, frame and name, so nothing of a previous racer
    /// remains when the column is reused. The player's look comes from their own profile and not
    /// from the record; a rival gets the default frame and the record's name.
    /// </summary>
    public void Initialize(JetpackRaceWithStageLeaderboardPlayerViewModel record, Vector2 position)
    {
        Node.LocalPosition = position;
        if (record.IsMe)
        {
            ProfileImageView.ShowOwnProfileImage();
            BackgroundRenderer.Sprite = UserBackground;
            ProfileFrameView.ShowOwnProfileFrame();
            ProfileNameStyleView.ShowOwnNameStyle();
        }
        else
        {
            ProfileImageView.ShowOthersProfileImage(record.UserId, record.PictureId);
            BackgroundRenderer.Sprite = OpponentBackground;
            ProfileFrameView.ShowDefaultProfileFrame();
            ProfileNameStyleView.ShowDefaultNameStyle(record.UserName);
        }
    }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    public void Dispose()
    {
    }
}
