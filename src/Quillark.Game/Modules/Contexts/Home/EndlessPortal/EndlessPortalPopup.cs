namespace Quillark.Game.Home;

/// <summary>Six steps of the portal side by side: the first one to take now, the next five locked.</summary>
public sealed class EndlessPortalPopup : APopup
{
    internal EndlessPortalController Controller { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is EndlessPortalPopupArguments portal)
        {
            EventSender.SendEndlessPortalPopupImpressionEvent(portal.ImpressionSource);
        }

        Node.SetActive(true);
        Controller.Show();
    }

    public override Task Hide()
    {
        Controller.Hide();
        return base.Hide();
    }
}

/// <summary>The places of the six cards in their row, and the place off to the side where a new card comes from.</summary>
public sealed class EndlessPortalPositionContainer(IReadOnlyList<Node> positions, Node emergePoint) : Component
{
    public Vector2 GetPosition(int index) => (index >= 0 && index < positions.Count ? positions[index] : emergePoint).Position;
}

/// <summary>Pools the portal's cards.</summary>
public sealed class EndlessPortalStepFactory(Func<EndlessPortalStepCard> template)
    : BaseViewFactory<EndlessPortalStepCard>(new FactoryTemplate<EndlessPortalStepCard>(CardId, template))
{
    public const int CardId = 1;
}

/// <summary>The sparkles over the portal's picture, which burst as the popup comes in.</summary>
public sealed class EndlessPortalHeaderAnimationView(List<ParticleEmitter> particles) : Component
{
    public void PlayParticle() => particles.ForEach(particle => particle.Play());

    protected override void OnEnabled() => PlayParticle();
}

/// <summary>Lays the cards on their places and plays a step: the taken card goes, the others move up, a new one comes in.</summary>
public sealed class EndlessPortalController(
    EndlessPortalStepFactory stepFactory,
    EndlessPortalPositionContainer positionContainer,
    EndlessPortalAnimationConfig animationConfig,
    RevealAnimationConfig revealAnimationConfig,
    RevealAnimationConfig chestRevealAnimationConfig) : Component
{
    public const int MaxStep = 6;
    private const float CardScale = 0.935f;

    private readonly List<EndlessPortalStepCard> _cards = [];
    private Sequence? _mainSequence;
    private EndlessPortalService _service = null!;

    public IReadOnlyList<EndlessPortalStepCard> Cards => _cards;

    public void Show()
    {
        _service = ContextsContainer.Get<EndlessPortalService>();
        _service.OnPopupOpened();
        Show(_service.GetSixSteps());
    }

    /// <summary>Lays out the given window of steps; the dormant portal's own window is empty.</summary>
    public void Show(IReadOnlyList<EndlessPortalRewardStepModel> window)
    {
        Hide();
        foreach (var (index, step) in window.Take(MaxStep).Index())
        {
            _cards.Add(GetView(positionContainer.GetPosition(index), step, isUnlocked: index == 0, isFirstCard: index == 0));
        }

        SignalBus.Get<OnEndlessPortalButtonClickedAndStepIncreasedSignal>().Subscribe(PlayAnimation);
    }

    public void Hide()
    {
        SignalBus.Get<OnEndlessPortalButtonClickedAndStepIncreasedSignal>().Unsubscribe(PlayAnimation);
        _mainSequence?.Kill();
        _cards.ForEach(card => card.Recycle());
        _cards.Clear();
    }

    /// <summary>The taken card reveals its rewards and flies off, the rest slide one place forward, and a new card comes in last.</summary>
    public void PlayAnimation()
    {
        if (_cards.Count == 0)
        {
            return;
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        _mainSequence?.Kill();
        var main = Tween.Sequence().Link(this);
        var moves = Tween.Sequence().Link(this);
        var rewards = ContextsContainer.Get<EndlessPortalService>().GetPreviousStep()?.RewardModels ?? [];
        var taken = _cards[0];
        var from = taken.Node.LocalPosition;
        _cards.RemoveAt(0);
        main.Append(taken.PlayRewardRevealAnimations(rewards));
        moves.Append(Tween.Sequence()
            .Insert(0, taken.Node.TweenLocalMove(from + animationConfig.CardDisappearOffset, animationConfig.CardDisappearDuration))
            .Insert(0, taken.Node.TweenScale(0, animationConfig.CardDisappearDuration)));

        var at = animationConfig.FirstCardMoveDelayDuration;
        foreach (var (index, card) in _cards.Index())
        {
            if (index > 0)
            {
                at += animationConfig.CardMoveDelayDuration;
            }

            moves.Insert(at, card.Node.TweenMove(positionContainer.GetPosition(index), animationConfig.CardMoveDuration)
                .Ease(animationConfig.CardMoveAnimationCurve));
            if (index == 0)
            {
                var arrived = at + animationConfig.CardMoveDuration;
                moves.Insert(arrived + animationConfig.LockAnimationStartDelay, card.UnlockButtonAndPlayLockFallAnimation());
                moves.Insert(arrived, card.PlayFirstCardFadeIn());
            }
        }

        if (ContextsContainer.Get<EndlessPortalService>().GetSixthStep() is { } next)
        {
            var entering = GetView(positionContainer.GetPosition(MaxStep), next, isUnlocked: false, isFirstCard: false);
            entering.Node.LocalScale = animationConfig.CardInitialScale;
            _cards.Add(entering);
            moves.Insert(at + animationConfig.LastCardShowDelayDuration, Tween.Sequence()
                .Insert(0, entering.Node.TweenMove(positionContainer.GetPosition(MaxStep - 1), animationConfig.LastCardMoveDuration)
                    .Ease(animationConfig.LastCardMoveAnimationCurve))
                .Insert(animationConfig.LastCardScaleUpDelayDuration, entering.Node.TweenScale(CardScale, animationConfig.LastCardScaleUpDuration)
                    .Ease(animationConfig.LastCardScaleUpAnimationCurve)));
        }

        // Also when the popup closes mid-step: the taken card must not wait, half gone, for the next opening.
        moves.OnKill(taken.Recycle);
        main.Insert(GetMoveStart(rewards), moves);
        _mainSequence = main.OnComplete(() => SignalBus.Get<EnableInputSignal>().Invoke());
    }

    /// <summary>The cards start to move once the taken step's rewards are out: a chest's contents, or the rewards themselves.</summary>
    internal float GetMoveStart(List<RewardModel> rewards) => rewards is [{ CurrencyType: CurrencyType.Chest } chest, ..]
        ? chestRevealAnimationConfig.DelayBetweenReveals * ((chest.Rewards?.Count ?? 0) - 1) + animationConfig.MoveAnimationDelayForChestReward
        : revealAnimationConfig.DelayBetweenReveals * (rewards.Count - 1) + animationConfig.MoveAnimationDelayForOneReward;

    private EndlessPortalStepCard GetView(Vector2 position, EndlessPortalRewardStepModel step, bool isUnlocked, bool isFirstCard)
    {
        var card = stepFactory.Get(EndlessPortalStepFactory.CardId);
        card.Node.SetScale(CardScale);
        card.Node.SetActive(true);
        card.Node.Position = position;
        card.Node.SetParent(positionContainer.Node, keepWorldPose: true);
        card.Named($"PortalStep{_cards.Count + 1}").SetStepModel(step, isUnlocked, isFirstCard);
        return card;
    }
}
