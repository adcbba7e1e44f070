/*
 * Collects requests and touches as flags and acts on them once, in OnLateUpdate. A request stores
 * its model, and ShowToolbar then places the pivot, fills the bubble and starts the scaling; a
 * touch leads to CloseToolBar. While open, the pivot copies the position of the model's Parent,
 * and the bubble closes when that node is no longer active. Requester lets a button tell whether
 * the open bubble is its own.
 */
namespace Quillark.Game.Application;

/// <summary>Opens the one information bubble on request, and closes it at the next touch anywhere.</summary>
public sealed class ToolbarService(Node pivot, ToolbarBubble bubble) : Component
{
    private ToolbarModel? _model;
    private Node? _followed;
    private Tween? _opening;
    private bool _isRequested;
    private bool _isCloseRequested;

    public bool IsToolBarOpen { get; private set; }

    public object? Requester { get; private set; }

    /// <summary>A chest of sample rewards, for trying the layouts.</summary>
    public static RewardModel GetRandomRewardModel()
    {
        RewardModel[] samples =
        [
            RewardModel.Of(CurrencyType.Coin, 1234),
            RewardModel.Limitless(CurrencyType.Life, TimeSpan.FromMinutes(20)),
            RewardModel.Of(CurrencyType.Ufo, 890),
            RewardModel.Of(CurrencyType.Rocket, 1234),
            RewardModel.Of(CurrencyType.TimeFreeze, 456),
            RewardModel.Of(CurrencyType.Coin, 66),
            RewardModel.Limitless(CurrencyType.Life, TimeSpan.FromHours(1)),
        ];
        // Taking the front of the shuffled array cannot repeat an entry, yet coins and limitless
        // lives may come twice, as each has two entries.
        Rng.Source.Shuffle(samples);
        return RewardModel.Chest(1, samples.Take(Rng.Range(1, samples.Length + 1)));
    }

    public void SetToolbarModel(ToolbarModel model)
    {
        _model = model;
        Requester = model.Requester;
        _isRequested = true;
    }

    public void ShowToolbar()
    {
        // A model can outlive its node, so a destroyed point counts as none and nothing opens.
        if (_model is not { SpawnPositionTransform: { IsDestroyed: false } point })
        {
            if (IsToolBarOpen)
            {
                CrashReportingWrapper.LogExceptionImportant(
                    new HandledException("current toolbar model has no spawn position transform", "ToolbarService.ShowToolbar"));
                _isCloseRequested = true;
            }

            return;
        }

        _followed = _model.Parent;
        pivot.Position = (_followed ?? point).Position;
        bubble.Show(_model, pivot.Position);
        // Stops a scaling left from the last opening, so that two tweens do not drive the same
        // pivot.
        _opening?.Kill();
        var config = bubble.Config;
        _opening = pivot.TweenScale(1, config.ToolbarWithTextScaleDuration).From(config.StartScale).Ease(config.ToolbarWithTextScaleEase);
        IsToolBarOpen = true;
    }

    public void CloseToolBar()
    {
        (_model, _followed, Requester) = (null, null, null);
        IsToolBarOpen = false;
        bubble.Hide();
    }

    protected override void OnCreated()
    {
        SignalBus.Get<OpenToolBarSignal>().Subscribe(SetToolbarModel);
        SignalBus.Get<UIElementTouchDownSignal>().Subscribe(OnUIElementTouchDown);
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<OpenToolBarSignal>().Unsubscribe(SetToolbarModel);
        SignalBus.Get<UIElementTouchDownSignal>().Unsubscribe(OnUIElementTouchDown);
    }

    protected override void OnLateUpdate()
    {
        // Runs before the follow step, so a bubble opened now already follows its owner in this
        // same update.
        CheckForInput();

        // The bubble follows its owner instead of being its child, so that no list clips it and no closing popup destroys it.
        if (_followed is { ActiveInTree: true })
        {
            pivot.Position = _followed.Position;
        }
        else if (_followed is not null)
        {
            CloseToolBar();
        }
    }

    private void OnUIElementTouchDown() => _isCloseRequested = true;

    private void CheckForInput()
    {
        // Closing comes first, and one call does at most one of the two. A touch while input is
        // inactive leaves the bubble open, and the reset below discards it instead of keeping it
        // for later.
        if (IsToolBarOpen && _isCloseRequested && ContextsContainer.Get<InputService>().IsActive)
        {
            CloseToolBar();
        }
        else if (!IsToolBarOpen && _isRequested)
        {
            ShowToolbar();
        }

        _isRequested = _isCloseRequested = false;
    }
}
