/*
 * Shows the stage rewards as a row of cards that slides under a fixed view, with a stage counter
 * and a tooltip listing the rewards. Initialize places everything at once for the current stage,
 * while PlayStageProgressAnimation moves from one stage to the next and must end where Initialize
 * would put things. UpdateViewModel swaps the data without touching the cards. Initialize also
 * adds the tooltip's button handlers, so each call needs a Dispose before the next.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The strip of stage rewards over the board, which slides on as stages are dug out, and the list of every reward.</summary>
public sealed class MiniGameProgressBarView : Component
{
    private MiniGameViewModel _viewModel = null!;
    /// <summary>
    /// The latest progress animation, kept so that Dispose can stop it.
    /// </summary>
    private Sequence? _progressSequence;

    internal List<MiniGameProgressBarRewardView> RewardsViews { get; set; } = [];

    internal Node ProgressParent { get; set; } = null!;

    internal TextRenderer SceneCurrentStageText { get; set; } = null!;

    internal MiniGameProgressBarTooltipView TooltipView { get; set; } = null!;

    internal Node FinalRewardSticky { get; set; } = null!;

    private static MiniGameAnimationConfig Config => MiniGameAnimationConfig.Default;

    public void Initialize(MiniGameViewModel viewModel)
    {
        _viewModel = viewModel;
        foreach (var (index, view) in RewardsViews.Index())
        {
            // Cards beyond the number of stages are hidden and keep no new model.
            view.SetActive(index < viewModel.StageViews.Count);
            if (index < viewModel.StageViews.Count)
            {
                view.Initialize(viewModel.StageViews[index]);
                view.InitializeReward();
            }
        }

        // Keeps some finished cards in view before the current one. With an offset of 2, stages 0
        // to 2 would show card 0 and stage 3 card 1. At least one stage is required, since
        // Math.Clamp throws when its upper bound is -1.
        var shown = Math.Clamp(viewModel.CurrentStage - Config.ProgressBarRewardShowOffset, 0, viewModel.TotalStageCount - 1);
        ProgressParent.LocalPosition = RewardsViews[shown].GetProgressBarStagePosition();
        TooltipView.Initialize(viewModel);
        SetStageText(viewModel.CurrentStage + 1);
        // The progress animation leaves this at scale 0, so it is restored before visibility is
        // set.
        FinalRewardSticky.SetScale(1);
        FinalRewardSticky.SetActive(viewModel.CurrentStage < 6);
    }

    public void UpdateViewModel(MiniGameViewModel viewModel)
    {
        // Cards, strip position and counter stay as they are, so the animation can still start
        // from the old look.
        _viewModel = viewModel;
        TooltipView.UpdateViewModel(viewModel);
    }

    public Sequence PlayStageProgressAnimation(int completedStageIndex)
    {
        var at = Config.ProgressBarStageProgressFillDuration;
        _progressSequence = Tween.Sequence().Link(this);
        if (completedStageIndex >= 0 && completedStageIndex < RewardsViews.Count)
        {
            _progressSequence.Insert(at, RewardsViews[completedStageIndex].PlayClaimAnimation());
        }

        // The index counts from 0 and the counter from 1, and the next stage is shown: finishing
        // index 3 gives 5. After the last of ten stages, 11 is clamped to 10.
        _progressSequence.CallAt(at, () => SetStageText(completedStageIndex + 2));
        // After the last stage there is no next card, so the strip stays put.
        if (completedStageIndex + 1 < _viewModel.TotalStageCount)
        {
            var shown = Math.Clamp(completedStageIndex + 1 - Config.ProgressBarRewardShowOffset, 0, _viewModel.TotalStageCount - 1);
            _progressSequence.Insert(
                at + Config.ProgressBarStageProgressMoveDelay,
                ProgressParent.TweenLocalMove(RewardsViews[shown].GetProgressBarStagePosition(), Config.ProgressBarStageProgressMoveDuration)
                    .Ease(Config.ProgressBarStageProgressMoveEase));
        }

        // Finishing index 5 makes 6 the current stage, the first for which Initialize hides the
        // sticky reward.
        if (completedStageIndex >= 5)
        {
            _progressSequence.Insert(0, FinalRewardSticky.TweenScale(0, 0.2f).Ease(Ease.InBack));
        }

        return _progressSequence;
    }

    public ISceneItem? GetStageCompletedTarget(int completedStageIndex) =>
        completedStageIndex >= 0 && completedStageIndex < RewardsViews.Count ? RewardsViews[completedStageIndex] : null;

    /// <summary>How far along the bar a stage's card stands, from 0 to 1; the strip moves instead of filling, so nothing asks yet.</summary>
    public float GetFillAmountByStage(int stageIndex)
    {
        if (stageIndex < 1)
        {
            return 0;
        }

        if (stageIndex >= _viewModel.TotalStageCount)
        {
            return 1;
        }

        // Measured over the cards' positions, from the first to the last. With ten evenly spaced
        // cards and ten stages, stage index 4 reads card 3 and gives 3/9, about 0.33. A single
        // card has length 0, and the check below avoids dividing by it.
        var length = MathF.Abs(RewardsViews[^1].GetProgressBarStagePosition().X - RewardsViews[0].GetProgressBarStagePosition().X);
        return length > 0 ? MathF.Abs(RewardsViews[stageIndex - 1].GetProgressBarStagePosition().X - RewardsViews[0].GetProgressBarStagePosition().X) / length : 0;
    }

    public void HideTooltip() => TooltipView.Hide();

    public void Dispose()
    {
        _progressSequence?.Kill();
        RewardsViews.ForEach(view => view.Dispose());
        TooltipView.Dispose();
    }

    /// <summary>
    /// Clamping keeps the counter within the stages: with all ten done, Initialize passes 11 and
    /// the text is "10/10".
    /// </summary>
    private void SetStageText(int stageNumber) => SceneCurrentStageText.Text = string.Create(
        CultureInfo.InvariantCulture, $"{Math.Clamp(stageNumber, 1, _viewModel.TotalStageCount)}/{_viewModel.TotalStageCount}");
}

/// <summary>One stage's card on the strip: its reward until the stage is dug out, then a tick.</summary>
public sealed class MiniGameProgressBarRewardView : Component
{
    private MiniGameStageViewModel _viewModel = null!;

    internal SpriteRenderer BgCard { get; set; } = null!;

    internal CurrencyView Reward { get; set; } = null!;

    internal Node RewardParent { get; set; } = null!;

    internal Node ClaimedView { get; set; } = null!;

    internal ParticleEmitter StageMoveEndParticle { get; set; } = null!;

    /// <summary>Where the strip stands to centre this card.</summary>
    internal Vector2 ProgressBarStagePosition { get; set; }

    private static MiniGameAnimationConfig Config => MiniGameAnimationConfig.Default;

    /// <summary>
    /// Only stores the model; InitializeReward must follow to draw the card.
    /// </summary>
    public void Initialize(MiniGameStageViewModel viewModel) => _viewModel = viewModel;

    public void InitializeReward()
    {
        Reward.Show(_viewModel.Reward);
        // Both scales are reset because PlayClaimAnimation shrinks the reward to 0 and grows the
        // tick from 0.
        ClaimedView.SetScale(1);
        if (_viewModel.IsClaimed)
        {
            // Comes after Reward.Show, which would otherwise put the amount back.
            Reward.SetAmountText("");
        }

        BgCard.Sprite = MiniGameArt.StageCard(_viewModel.IsClaimed, _viewModel.IsLastReward, _viewModel.IsFirstReward);
        RewardParent.SetScale(1);
        RewardParent.SetActive(!_viewModel.IsClaimed);
        ClaimedView.SetActive(_viewModel.IsClaimed);
    }

    public Vector2 GetProgressBarStagePosition() => ProgressBarStagePosition;

    /// <summary>
    /// The card's art changes first, then the reward shrinks while the tick grows. The tick is set
    /// to scale 0 and activated ahead of its growth. The claimed art is asked for outright, because
    /// the stored model may still say unclaimed.
    /// </summary>
    public Sequence PlayClaimAnimation() => Tween.Sequence()
        .Call(() => BgCard.Sprite = MiniGameArt.StageCard(claimed: true, _viewModel.IsLastReward, _viewModel.IsFirstReward))
        .Append(RewardParent.TweenScale(0, Config.ProgressBarClaimedIconScaleDuration).Ease(Config.ProgressBarRewardIconScaleOutEase))
        .Join(Tween.After(0, () =>
        {
            StageMoveEndParticle.Play();
            ClaimedView.SetScale(0);
            ClaimedView.SetActive(true);
        }))
        .Join(ClaimedView.TweenScale(1, Config.ProgressBarClaimedIconScaleDuration).Ease(Config.ProgressBarClaimedIconScaleInEase))
        .Link(this);

    /// <summary>
    /// Stops a claim animation still running, which is linked to this card.
    /// </summary>
    public void Dispose() => Tween.KillAll(this);
}
