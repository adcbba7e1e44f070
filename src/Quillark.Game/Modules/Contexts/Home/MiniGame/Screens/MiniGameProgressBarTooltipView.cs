using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>A bubble with every stage's reward in a row that swipes, opened from the strip.</summary>
public sealed class MiniGameProgressBarTooltipView : Component
{
    private Tween? _toolbarOpeningTween;

    internal Button ShowButton { get; set; } = null!;

    internal Button HideButton { get; set; } = null!;

    internal Node Parent { get; set; } = null!;

    internal MiniGameTooltipSwipeController SwipeController { get; set; } = null!;

    public bool IsShown => Parent.ActiveSelf;

    public void Initialize(MiniGameViewModel viewModel)
    {
        Hide();
        ShowButton.OnSelectSuccessEvent += OnShowButtonClicked;
        HideButton.OnSelectSuccessEvent += Hide;
        SwipeController.Initialize(viewModel);
    }

    /// <summary>The list keeps its own copy of the rewards, so it changes only here.</summary>
    public void UpdateViewModel(MiniGameViewModel viewModel)
    {
        SwipeController.Dispose();
        SwipeController.Initialize(viewModel);
    }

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
        SwipeController.Dispose();
        ShowButton.OnSelectSuccessEvent -= OnShowButtonClicked;
        HideButton.OnSelectSuccessEvent -= Hide;
        _toolbarOpeningTween?.Kill();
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

/// <summary>The list of every stage's reward in the bubble, opened at the stage being dug.</summary>
public sealed class MiniGameTooltipSwipeController : Component, IDisposable
{
    internal ScrollBar ScrollBar { get; set; } = null!;

    internal BasicScrollAdapter ScrollAdapter { get; set; } = null!;

    internal MiniGameTooltipViewAdapter ViewAdapter { get; set; } = null!;

    /// <summary>With every stage done there is no such element, and the list stays at its start.</summary>
    public void Initialize(MiniGameViewModel viewModel)
    {
        ViewAdapter.Initialize();
        ScrollBar.Initialize(ScrollAdapter, 0);
        ScrollBar.MoveTo(viewModel.CurrentStage);
    }

    public void Dispose() => ScrollBar.Dispose();
}

/// <summary>Gives the bubble's list its stages, from a copy of its own taken when it is laid out.</summary>
public sealed class MiniGameTooltipViewAdapter(MiniGameTooltipRewardsFactory factory) : ScrollViewAdapter
{
    private const int RewardViewId = 1;

    private List<MiniGameStageViewModel> _viewModels = [];

    public override int Count => _viewModels.Count;

    public override void Initialize() => _viewModels = [.. ContextsContainer.Get<MiniGameService>().GetViewModel().StageViews];

    /// <summary>The room that a row takes, read off a row of the factory's own.</summary>
    public override Vector2 GetElementSize()
    {
        var sample = factory.Get(RewardViewId);
        var size = sample.Size;
        sample.Recycle();
        return size;
    }

    public override BasicView GetView(int index)
    {
        var view = factory.Get(RewardViewId);
        view.Node.SetScale(1);
        view.SetActive(true);
        return view;
    }

    public override void UpdateView(BasicView view, int index) => ((MiniGameTooltipRewardElementView)view).SetModel(_viewModels[index]);

    public override void UpdateView(BasicView view, object viewModel) => ((MiniGameTooltipRewardElementView)view).SetModel((MiniGameStageViewModel)viewModel);

    public MiniGameStageViewModel GetViewModelAt(int index) => _viewModels[index];

    public override void Reverse() => _viewModels.Reverse();

    // Rows in use go with the list; the idle ones are parked with the factory.
    protected override void OnDestroyed() => factory.Dispose();
}

/// <summary>Pools the rows of the bubble's list.</summary>
public sealed class MiniGameTooltipRewardsFactory(Func<MiniGameTooltipRewardElementView> template)
    : BaseViewFactory<MiniGameTooltipRewardElementView>(new FactoryTemplate<MiniGameTooltipRewardElementView>(1, template));

/// <summary>One reward in the list: its stage's number, the reward, and a lock or a tick.</summary>
public sealed class MiniGameTooltipRewardElementView : BasicView
{
    private CurrencyView? _currentCurrencyView;

    internal Vector2 ElementSize { get; set; }

    internal Node LastRewardBackground { get; set; } = null!;

    internal Node DefaultRewardBackground { get; set; } = null!;

    internal Node ClaimedBackground { get; set; } = null!;

    internal Node LockIcon { get; set; } = null!;

    internal Node ClaimedTick { get; set; } = null!;

    internal TextRenderer RankText { get; set; } = null!;

    internal Node CurrencyContainer { get; set; } = null!;

    internal float ScaleMultiplier { get; set; } = 1.2f;

    public Vector2 Size => ElementSize;

    public void SetModel(MiniGameStageViewModel stage)
    {
        RecycleCurrencyView();
        LastRewardBackground.SetActive(stage.IsLastReward);
        ClaimedBackground.SetActive(stage.IsClaimed && !stage.IsLastReward);
        DefaultRewardBackground.SetActive(!stage.IsLastReward && !stage.IsClaimed);
        LockIcon.SetActive(!stage.IsClaimed && !stage.IsClaimable);
        var rank = (stage.StageIndex + 1).ToString(CultureInfo.InvariantCulture);
        RankText.Text = rank;
        ClaimedTick.Named($"DigRewardClaimed{rank}").SetActive(stage.IsClaimed);
        LockIcon.Named($"DigRewardLocked{rank}");
        var view = _currentCurrencyView = ContextsContainer.Get<CurrencyViewFactory>().Get(stage.Reward);
        if (stage.Reward.CurrencyType == CurrencyType.CollectionPack)
        {
            view.SetPackType(stage.Reward.CollectionPackType);
        }

        view.Node.SetParent(CurrencyContainer, keepWorldPose: false);
        (view.Node.LocalPosition, view.Node.LocalRotation) = (Vector2.Zero, 0);
        view.Node.SetScale(ScaleMultiplier);
        view.SetAmountOrDurationWithSign(stage.Reward, CurrencyViewRequestType.None);
    }

    public void RecycleCurrencyView()
    {
        if (_currentCurrencyView is { IsDestroyed: false } view)
        {
            view.Node.SetParent(null, keepWorldPose: false);
            view.Recycle();
        }

        _currentCurrencyView = null;
    }

    public override void Recycle()
    {
        Node.SetParent(null, keepWorldPose: false);
        base.Recycle();
    }

    protected override void OnDestroyed() => RecycleCurrencyView();
}
