using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>A bubble with every stage's reward in a row that swipes, opened from the strip.</summary>
public sealed class MiniGameProgressBarTooltipView : Component
{
    private Tween? _toolbarOpeningTween;

    internal Button ShowButton { get; set; } = null!;

    internal Button HideButton { get; set; } = null!;

    internal Node Parent { get; set; } = null!;

    internal ScrollList<MiniGameStageViewModel> SwipeController { get; set; } = null!;

    public bool IsShown => Parent.ActiveSelf;

    public void Initialize(MiniGameViewModel viewModel)
    {
        Hide();
        ShowButton.OnSelectSuccessEvent += OnShowButtonClicked;
        HideButton.OnSelectSuccessEvent += Hide;
        FillList(viewModel);
    }

    /// <summary>The list keeps its own copy of the rewards, so it changes only here.</summary>
    public void UpdateViewModel(MiniGameViewModel viewModel) => FillList(viewModel);

    public void Show() => Parent.SetActive(true);

    public void Hide() => Parent.SetActive(false);

    public void PlayAnimation()
    {
        var config = new ToolbarConfig();
        Parent.SetScale(config.StartScale);
        _toolbarOpeningTween?.Kill();
        _toolbarOpeningTween = Parent.TweenScale(1, config.ToolbarWithTextScaleDuration).Ease(config.ToolbarWithTextScaleEase).Link(this);
    }

    public void Dispose()
    {
        ShowButton.OnSelectSuccessEvent -= OnShowButtonClicked;
        HideButton.OnSelectSuccessEvent -= Hide;
        _toolbarOpeningTween?.Kill();
    }

    private void FillList(MiniGameViewModel viewModel)
    {
        var stages = ContextsContainer.Get<MiniGameService>().GetViewModel().StageViews;
        var start = viewModel.CurrentStage < stages.Count ? viewModel.CurrentStage : 0;
        SwipeController.Show(stages, start);
    }

    private void OnShowButtonClicked()
    {
        if (IsShown)
        {
            Hide();
            return;
        }

        Show();
        PlayAnimation();
    }
}

/// <summary>One reward in the list: its stage's number, the reward, and a lock or a tick.</summary>
public sealed class MiniGameTooltipRewardElementView : RowView<MiniGameStageViewModel>
{
    internal SpriteRenderer Background { get; set; } = null!;

    internal Node LockIcon { get; set; } = null!;

    internal Node ClaimedTick { get; set; } = null!;

    internal TextRenderer RankText { get; set; } = null!;

    internal CurrencyView Reward { get; set; } = null!;

    public override void Show(MiniGameStageViewModel model)
    {
        Background.Sprite = MiniGameArt.StageCard(model.IsClaimed, model.IsLastReward, isFirst: false);
        LockIcon.SetActive(!model.IsClaimed && !model.IsClaimable);
        ClaimedTick.SetActive(model.IsClaimed);
        RankText.Text = (model.StageIndex + 1).ToString(CultureInfo.InvariantCulture);
        Reward.Show(model.Reward);
    }
}
