/*
 * Draws the padlock and the reward box of one drill step. The lock view notes its renderers'
 * sorting orders on creation, raises them for the fall, and puts orders and pose back once the
 * fall completes. The reward container works from the model given to SetReward, which
 * SetBackground, SetTickView and the reveal read later, so SetReward comes first. A claim then
 * runs through PrepareTick and PlayRevealAnimation. RecycleCurrencyView hands back the currency
 * views that SetReward collected and empties their list.
 */
namespace Quillark.Game.Home;

/// <summary>The padlock over a step until the drill is bought. It hops, opens and falls away when it is.</summary>
public sealed class TreasureDrillLockAnimationView(
    SpriteRenderer lockBottom,
    SpriteRenderer lockTop,
    Node lockParent,
    ParticleEmitter lockParticle,
    TreasureDrillAnimationConfig animationConfig) : Component
{
    // Above every other step while it falls across them.
    private const int FallingBottomOrder = 84;
    private const int FallingTopOrder = 85;

    /// <summary>
    /// Both orders are taken from the renderers in OnCreated, before a fall can raise them;
    /// ResetSortOrder writes them back.
    /// </summary>
    private int _bottomSortingOrder;
    private int _topSortingOrder;
    /// <summary>
    /// Null unless a fall was started and Reset has not yet run; OnDisabled uses it to end that
    /// fall early.
    /// </summary>
    private Sequence? _fall;

    /// <summary>
    /// The orders rise at the call itself, not when the returned sequence first runs. Completion
    /// goes through Reset, which also hides the padlock.
    /// </summary>
    public Sequence PlayLockFallAnimation()
    {
        (lockBottom.Order, lockTop.Order) = (FallingBottomOrder, FallingTopOrder);
        return _fall = PadlockFall.Build(this, lockParent, lockTop.Node, lockParticle, animationConfig).OnComplete(Reset);
    }

    /// <summary>A punch about the axis that faces the player, after which the padlock stands straight again.</summary>
    public Tween PlayLockShakeAnimation() =>
        lockParent.PunchRotation(30, 0.3f, vibrato: 10, elasticity: 1).OnComplete(() => lockParent.LocalRotation = 0);

    /// <summary>
    /// The step's Recycle calls this after killing a shake, which may have stopped at any angle.
    /// </summary>
    public void ResetLockAnimation() => lockParent.LocalRotation = 0;

    /// <summary>Puts the fallen padlock back where it rests, out of sight.</summary>
    public void Reset()
    {
        // Cleared before the node is hidden, so an OnDisabled caused by the hiding finds no fall
        // to complete a second time.
        _fall = null;
        lockTop.Node.LocalPosition = animationConfig.LockTopStartPosition;
        lockParent.LocalPosition = animationConfig.LockParentStartPosition;
        lockTop.Node.LocalRotation = lockBottom.Node.LocalRotation = lockParent.LocalRotation = 0;
        Node.SetActive(false);
        ResetSortOrder();
    }

    public void ResetSortOrder() => (lockBottom.Order, lockTop.Order) = (_bottomSortingOrder, _topSortingOrder);

    protected override void OnCreated() => (_bottomSortingOrder, _topSortingOrder) = (lockBottom.Order, lockTop.Order);

    // A popup closed mid-fall leaves no padlock in the air.
    protected override void OnDisabled()
    {
        // A finished or dead sequence is left alone. Completing a live one runs Reset through its
        // OnComplete, which restores pose and sorting orders.
        if (_fall is { IsAlive: true, IsComplete: false } fall)
        {
            _fall = null;
            fall.Complete();
        }
    }
}

/// <summary>The places for a box's rewards when it holds this many.</summary>
public sealed class TreasureDrillRewardPositionHolder(int rewardCount, IReadOnlyList<Node> rewardTransforms) : Component
{
    public int RewardCount => rewardCount;

    public void PlaceReward(CurrencyView view, int index)
    {
        view.Node.SetParent(rewardTransforms[index], keepWorldPose: false);
        (view.Node.LocalPosition, view.Node.LocalRotation) = (Vector2.Zero, 0);
        // This scale is relative to the slot, so the slot decides the size: one scaled to 0.8
        // shows the reward at 0.8.
        view.Node.SetScale(1);
    }
}

/// <summary>A step's reward, and the tick that replaces it once it is claimed.</summary>
public sealed class TreasureDrillRewardContainer(
    IReadOnlyList<TreasureDrillRewardPositionHolder> rewardPositionHolders,
    TreasureDrillSpriteConfig spriteConfig,
    SpriteRenderer backgroundRenderer,
    TreasureDrillAnimationConfig animationConfig,
    Node tickContainer,
    ParticleEmitter tickParticle) : Component
{
    /// <summary>
    /// Holds the views in the order they were made, packs first. PlayRevealAnimation pairs them by
    /// position with OrderedRewards, so the sort here and the sort there have to stay the same.
    /// </summary>
    private readonly List<CurrencyView> _currencyViews = [];
    /// <summary>
    /// Null when no holder has as many places as the model has rewards; HideRewards then does
    /// nothing.
    /// </summary>
    private TreasureDrillRewardPositionHolder? _holder;
    private TreasureDrillStepViewModel _model = null!;
    private Sequence? _reveal;

    /// <summary>
    /// Only a holder with exactly the right count is used. If the sole holder is for 1 reward, a
    /// model with 2 gets no currency views, just its background and tick.
    /// </summary>
    public void SetReward(TreasureDrillStepViewModel model)
    {
        _model = model;
        _holder = null;
        foreach (var holder in rewardPositionHolders)
        {
            holder.SetActive(false);
        }

        if (rewardPositionHolders.FirstOrDefault(holder => holder.RewardCount == model.RewardModels.Count) is { } chosen)
        {
            (_holder = chosen).SetActive(true);
            var factory = ContextsContainer.Get<CurrencyViewFactory>();
            // False sorts before true, so collection packs come first, and the stable OrderBy
            // keeps the rest in the model's order: coin, pack becomes pack at index 0, coin at
            // index 1.
            foreach (var (index, reward) in model.RewardModels.OrderBy(reward => reward.CurrencyType != CurrencyType.CollectionPack).Index())
            {
                var view = factory.Get(reward);
                _currencyViews.Add(view);
                chosen.PlaceReward(view, index);
                view.SetAmountOrDurationWithSign(reward, CurrencyViewRequestType.None);
                if (reward.CurrencyType == CurrencyType.CollectionPack)
                {
                    view.SetPackType(reward.CollectionPackType);
                }
            }
        }

        // Runs last because a claimed step hides the holder that was switched on above.
        SetTickView();
    }

    /// <summary>
    /// Claimed wins over claimable. A step that is claimable but not yet seen as such keeps the
    /// locked look, which PlayTaskCompleteAnimation later changes.
    /// </summary>
    public void SetBackground()
    {
        if (_model.IsClaimed)
        {
            SetClaimedBackground();
        }
        else if (_model is { IsClaimable: true, IsClaimableSeen: true })
        {
            SetClaimableBackground();
        }
        else
        {
            SetLockedBackground();
        }
    }

    public void SetClaimedBackground() => backgroundRenderer.Sprite = spriteConfig.ClaimedRewardBackgroundSprite;

    public void SetClaimableBackground() => backgroundRenderer.Sprite = spriteConfig.ClaimableRewardBackgroundSprite;

    public void SetLockedBackground() => backgroundRenderer.Sprite = spriteConfig.LockedRewardBackgroundSprite;

    public void SetTickView()
    {
        if (_model.IsClaimed)
        {
            ShowTick();
            HideRewards();
            return;
        }

        HideTick();
        tickParticle.SetActive(false);
    }

    public void ShowTick() => tickContainer.SetActive(true);

    public void HideTick() => tickContainer.SetActive(false);

    public void PrepareTick()
    {
        // Shrunk before it is shown, so the tick does not stand at full size until the reveal
        // starts to grow it.
        tickContainer.LocalScale = animationConfig.TickSmallestScale;
        ShowTick();
        tickParticle.SetActive(true);
    }

    /// <summary>Copies of the rewards rise out of the box while the tick grows in their place.</summary>
    public Sequence PlayRevealAnimation()
    {
        // Ends an earlier reveal, so that two never scale the same tick.
        _reveal?.Kill();
        var sequence = Tween.Sequence().Link(this).Call(SetClaimedBackground);
        // Zip stops at the shorter side: without currency views, only the tick's part of the
        // sequence plays.
        foreach (var (view, reward) in _currencyViews.Zip(OrderedRewards()))
        {
            sequence.Insert(0, view.PlayRevealAnimationsWithNewCurrencyView(false, reward, Node));
        }

        var tickAt = animationConfig.TickScaleTime;
        _reveal = sequence
            .Insert(tickAt, tickContainer.TweenScale(1, animationConfig.TickScaleUpDuration).Ease(animationConfig.TickScaleUpAnimationCurve))
            .CallAt(tickAt, tickParticle.Play)
            .CallAt(tickAt + 0.09f, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakRewardUnlocked));
        return _reveal;
    }

    public void HideRewards() => _holder?.SetActive(false);

    /// <summary>
    /// The reveal is killed first because it may still be using the views. Clearing the list at the
    /// end lets OnDestroyed call this again after the step's Recycle without recycling a view
    /// twice.
    /// </summary>
    public void RecycleCurrencyView()
    {
        _reveal?.Kill();
        tickContainer.SetScale(1);
        tickParticle.Stop(clear: true);
        foreach (var view in _currencyViews)
        {
            view.Node.SetParent(null, keepWorldPose: false);
            view.Recycle();
        }

        _currencyViews.Clear();
    }

    protected override void OnDestroyed() => RecycleCurrencyView();

    private IEnumerable<RewardModel> OrderedRewards() =>
        _model.RewardModels.OrderBy(reward => reward.CurrencyType != CurrencyType.CollectionPack);
}
