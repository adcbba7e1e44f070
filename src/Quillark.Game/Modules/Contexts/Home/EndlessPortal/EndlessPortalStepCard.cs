/*
 * Shows one step of the portal on a card that is used again and again. Initialize puts back what
 * earlier animations changed, SetStepModel fills the card, the reveal and unlock sequences play on
 * it, and Recycle gives its parts back. The card only directs: its rewards, padlock and button
 * each have a component that holds their state and running animation. Showing rewards adds views
 * without removing earlier ones, so Recycle has to come between two SetStepModel calls.
 */
namespace Quillark.Game.Home;

/// <summary>One step's card: its rewards, its padlock until it is next, and its button, free or with a price.</summary>
public sealed class EndlessPortalStepCard(
    EndlessPortalStepCardRewardContainer rewardContainer,
    EndlessPortalStepCardLockAnimationView lockAnimationView,
    EndlessPortalIAPButtonController buttonController,
    Node purchaseButtonAnchor,
    Node tickAnchor,
    ParticleEmitter tickParticle,
    EndlessPortalAnimationConfig animationConfig,
    SpriteRenderer firstCardHighlight) : BasicView
{
    /// <summary>
    /// A reveal leaves the button shrunken and switched off and the tick switched on, so each of
    /// these is undone here. The padlock is only put back in place; SetStepModel decides whether it
    /// can be seen.
    /// </summary>
    public override void Initialize()
    {
        tickAnchor.SetActive(false);
        purchaseButtonAnchor.SetScale(1);
        purchaseButtonAnchor.SetActive(true);
        lockAnimationView.Rest();
    }

    public void SetStepModel(EndlessPortalRewardStepModel step, bool isUnlocked, bool isFirstCard)
    {
        rewardContainer.Show(step.RewardModels);
        buttonController.Show(step.IAPConfigModel, isUnlocked);
        lockAnimationView.SetActive(!isUnlocked);
        // The highlight is hidden by its alpha and not switched off, so that PlayFirstCardFadeIn
        // can later bring it to 1 with a fade alone.
        firstCardHighlight.Color = Color.White.WithAlpha(isFirstCard ? 1 : 0);
    }

    /// <summary>The button shrinks into a tick, and the step's rewards rise out of the card.</summary>
    public Sequence PlayRewardRevealAnimations(List<RewardModel> rewards) => Tween.Sequence().Link(this)
        .Append(purchaseButtonAnchor.TweenScale(animationConfig.ButtonSmallestScale, animationConfig.ButtonScaleDownDuration)
            .Ease(animationConfig.ButtonScaleDownAnimationCurve))
        .Call(() =>
        {
            // Runs once the button has finished shrinking. The tick gets its smallest scale before
            // it is switched on, so it does not flash at the size it had before.
            purchaseButtonAnchor.SetActive(false);
            tickAnchor.LocalScale = animationConfig.TickSmallestScale;
            tickAnchor.SetActive(true);
        })
        .Append(tickAnchor.TweenScale(1, animationConfig.TickScaleUpDuration).Ease(animationConfig.TickScaleUpAnimationCurve))
        .CallAt(0.09f, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakRewardUnlocked))
        .CallAt(animationConfig.TickParticleAnimationDelay, tickParticle.Play)
        .Insert(animationConfig.RevealAnimationDelay, rewardContainer.PlayRevealAnimations(rewards));

    /// <summary>The card that has come first opens: its padlock falls and its price slides to where an open card shows it.</summary>
    public Sequence UnlockButtonAndPlayLockFallAnimation()
    {
        // The button is unlocked at once, while the sequence is still being built, and does not
        // wait for the padlock to finish falling.
        buttonController.UnLock();
        return Tween.Sequence().Link(this)
            .Append(lockAnimationView.PlayLockFallAnimation())
            .Insert(animationConfig.PriceMoveDelay, buttonController.PlayTextAnimation());
    }

    public Tween PlayFirstCardFadeIn() => firstCardHighlight.TweenFade(1, animationConfig.FirstCardFadeInDuration);

    public override void Recycle()
    {
        // The rewards and the button let go of their own parts before the card leaves its parent
        // and the base class takes it back.
        rewardContainer.Recycle();
        buttonController.Recycle();
        Node.SetParent(null, keepWorldPose: false);
        base.Recycle();
    }
}

/// <summary>A card's rewards: one chest, or one to three rewards on their own places.</summary>
public sealed class EndlessPortalStepCardRewardContainer(
    ChestView chestView,
    Node singleRewardAnchor,
    IReadOnlyList<Node> doubleRewardAnchors,
    IReadOnlyList<Node> tripleRewardAnchors,
    RevealAnimationConfig revealAnimationConfig) : Component
{
    private readonly List<CurrencyView> _currencyViews = [];
    private Sequence? _reveal;

    /// <summary>
    /// True for exactly one reward that is a chest. A chest next to another reward is treated as an
    /// ordinary reward and gets an anchor.
    /// </summary>
    public static bool IsChest(List<RewardModel> rewards) => rewards is [{ CurrencyType: CurrencyType.Chest }];

    public void Show(List<RewardModel> rewards)
    {
        chestView.SetActive(false);
        if (IsChest(rewards))
        {
            ShowChest(rewards[0]);
            return;
        }

        // The count picks the set of places, and Zip then pairs rewards and places in order. With
        // none, or with four or more, there are no places, so no reward is drawn at all.
        IReadOnlyList<Node> anchors = rewards.Count switch
        {
            1 => [singleRewardAnchor],
            2 => doubleRewardAnchors,
            3 => tripleRewardAnchors,
            _ => [],
        };
        foreach (var (reward, anchor) in rewards.Zip(anchors))
        {
            CreateCurrencyView(reward, anchor);
        }
    }

    /// <summary>A chest's contents come out of it; other rewards rise one after another.</summary>
    public Sequence PlayRevealAnimations(List<RewardModel> rewards)
    {
        if (IsChest(rewards))
        {
            return chestView.PlayRevealAnimations(shouldParent: false);
        }

        // A reveal still running would move the same views, so it is ended before a new one is
        // built.
        _reveal?.Kill();
        _reveal = Tween.Sequence().Link(this);
        foreach (var (index, (view, reward)) in _currencyViews.Zip(rewards).Index())
        {
            // Views and rewards are paired by position, so the list has to be the one given to
            // Show, in the same order. With a delay of 0.1, three rewards start at 0, 0.1 and 0.2.
            _reveal.Insert(revealAnimationConfig.DelayBetweenReveals * index, view.PlayRevealAnimationsWithNewCurrencyView(false, reward));
        }

        return _reveal;
    }

    public void Recycle()
    {
        chestView.Dispose();
        foreach (var view in _currencyViews)
        {
            // Each view leaves the card before it is recycled, so that it does not stay under a
            // card that is itself reused or destroyed.
            view.Node.SetParent(null, keepWorldPose: false);
            view.Recycle();
        }

        _currencyViews.Clear();
        _reveal?.Kill();
    }

    /// <summary>
    /// May follow a Recycle that has already run: the list of views is empty by then, so no view is
    /// given back twice.
    /// </summary>
    protected override void OnDestroyed() => Recycle();

    private void ShowChest(RewardModel chest)
    {
        chestView.SetChestSprite(chest.ChestType);
        chestView.SetRewardModel(chest);
        chestView.SetChestToolbarModel(chest, null);
        chestView.SetActive(true);
    }

    private void CreateCurrencyView(RewardModel reward, Node anchor)
    {
        var view = ContextsContainer.Get<CurrencyViewFactory>().Get(reward, CurrencyViewRequestType.EndlessPortal);
        view.Node.SetParent(anchor, keepWorldPose: false);
        // The view may come with any position and scale, so both are set afresh. At scale 1 its
        // size is left to the anchor, which is smaller where two or three rewards share the card.
        view.Node.LocalPosition = Vector2.Zero;
        view.Node.SetScale(1);
        if (reward.CurrencyType == CurrencyType.Coin)
        {
            view.SetAmount(reward.Amount);
        }
        else
        {
            view.SetAmountOrDurationWithSign(reward, CurrencyViewRequestType.EndlessPortal);
        }

        _currencyViews.Add(view);
    }
}

/// <summary>The padlock of a card that is not next yet. It falls off when its card comes first.</summary>
public sealed class EndlessPortalStepCardLockAnimationView(
    SpriteRenderer lockBottom,
    SpriteRenderer lockTop,
    Node lockParent,
    ParticleEmitter lockParticle,
    EndlessPortalAnimationConfig animationConfig) : Component
{
    // Over the cards that slide past while it falls.
    private const int FallingBottomOrder = 101;
    /// <summary>
    /// One below the lock's bottom part, so that the two keep their order while both are raised.
    /// </summary>
    private const int FallingTopOrder = 100;

    /// <summary>
    /// The resting orders and positions are read once, in OnCreated. Rest and ResetSortOrder write
    /// them back, so they depend on that having run before any fall.
    /// </summary>
    private int _bottomSortingOrder;
    private int _topSortingOrder;
    private Vector2 _parentRest;
    private Vector2 _topRest;
    private Sequence? _sequence;

    public Sequence PlayLockFallAnimation()
    {
        (lockBottom.Order, lockTop.Order) = (FallingBottomOrder, FallingTopOrder);
        _sequence?.Kill();
        return _sequence = PadlockFall.Build(this, lockParent, lockTop.Node, lockParticle, animationConfig, isShackleTurnedInWorld: true)
            .OnComplete(ResetSortOrder);
    }

    /// <summary>
    /// Does more than its name says: it also switches the padlock off, which is how a finished fall
    /// ends. SetStepModel has to switch it on again for the next locked step.
    /// </summary>
    public void ResetSortOrder()
    {
        Node.SetActive(false);
        (lockBottom.Order, lockTop.Order) = (_bottomSortingOrder, _topSortingOrder);
    }

    /// <summary>A card from the pool shows its padlock where it rests, however it fell last time.</summary>
    public void Rest()
    {
        // The fall is stopped first, since a running one would go on moving the parts after they
        // are put back.
        _sequence?.Kill();
        (lockParent.LocalPosition, lockParent.LocalRotation) = (_parentRest, 0);
        (lockTop.Node.LocalPosition, lockTop.Node.LocalRotation) = (_topRest, 0);
        (lockBottom.Order, lockTop.Order) = (_bottomSortingOrder, _topSortingOrder);
    }

    public void Dispose()
    {
        _sequence?.Kill();
        ResetSortOrder();
    }

    /// <summary>
    /// Has to read the parts as the template placed them, before a fall raises their orders or
    /// moves them.
    /// </summary>
    protected override void OnCreated() =>
        (_bottomSortingOrder, _topSortingOrder, _parentRest, _topRest) = (lockBottom.Order, lockTop.Order, lockParent.LocalPosition, lockTop.Node.LocalPosition);
}
