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
        var service = ContextsContainer.Get<EndlessPortalService>();
        service.OnPopupOpened();
        Controller.Show(service.GetSixSteps());
    }

    public override Task Hide()
    {
        Controller.Hide();
        return base.Hide();
    }
}

/// <summary>Lays the cards on their places and plays a step: the taken card goes, the others move up, a new one comes in.</summary>
public sealed class EndlessPortalController(IReadOnlyList<Node> positions, Node emergePoint, Func<EndlessPortalStepCard> buildCard) : Component
{
    public const int MaxStep = 6;
    private const float CardScale = 0.935f;
    private const float MoveSeconds = 0.3f;
    private const float MoveStagger = 0.05f;

    private readonly List<EndlessPortalStepCard> _cards = [];
    private Sequence? _main;

    public IReadOnlyList<EndlessPortalStepCard> Cards => _cards;

    public void Show(IReadOnlyList<EndlessPortalRewardStepModel> window)
    {
        Hide();
        foreach (var (index, step) in window.Take(MaxStep).Index())
        {
            _cards.Add(GetView(index, step, isUnlocked: index == 0));
        }

        SignalBus.Get<OnEndlessPortalButtonClickedAndStepIncreasedSignal>().Subscribe(PlayAnimation);
    }

    public void Hide()
    {
        SignalBus.Get<OnEndlessPortalButtonClickedAndStepIncreasedSignal>().Unsubscribe(PlayAnimation);
        _main?.Kill();
        _cards.ForEach(card => card.Node.Destroy());
        _cards.Clear();
    }

    public void PlayAnimation()
    {
        var service = ContextsContainer.Get<EndlessPortalService>();
        if (_cards.Count == 0 || service.GetPreviousStep() is not { } taken)
        {
            return;
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        _main?.Kill();
        var first = _cards[0];
        _cards.RemoveAt(0);
        var moves = Tween.Sequence().Link(this)
            .Insert(0, first.Node.TweenScale(0, MoveSeconds))
            .Insert(0, first.Node.TweenLocalMove(first.Node.LocalPosition + new Vector2(0, 1.5f), MoveSeconds));
        foreach (var (index, card) in _cards.Index())
        {
            moves.Insert(MoveSeconds + index * MoveStagger, card.Node.TweenMove(PositionOf(index), MoveSeconds).Ease(Ease.OutBack));
        }

        moves.Insert(MoveSeconds * 2, _cards.FirstOrDefault()?.Unlock());
        if (service.GetSixthStep() is { } next)
        {
            var entering = GetView(MaxStep, next, isUnlocked: false);
            entering.Node.SetScale(0);
            _cards.Add(entering);
            moves.Insert(MoveSeconds + MaxStep * MoveStagger, Tween.Sequence()
                .Join(entering.Node.TweenMove(PositionOf(MaxStep - 1), MoveSeconds))
                .Join(entering.Node.TweenScale(CardScale, MoveSeconds).Ease(Ease.OutBack)));
        }

        _main = Tween.Sequence().Link(this)
            .Append(first.PlayRewardRevealAnimations(taken.RewardModels))
            .Append(moves)
            .OnComplete(() =>
            {
                first.Node.Destroy();
                SignalBus.Get<EnableInputSignal>().Invoke();
            });
    }

    private Vector2 PositionOf(int index) => (index < positions.Count ? positions[index] : emergePoint).Position;

    private EndlessPortalStepCard GetView(int index, EndlessPortalRewardStepModel step, bool isUnlocked)
    {
        var card = buildCard().Spawn(Node);
        card.Node.SetScale(CardScale);
        card.Node.Position = PositionOf(index);
        card.Named($"PortalStep{index + 1}").SetStepModel(step, isUnlocked);
        return card;
    }
}

/// <summary>One step's card: its rewards, its padlock until it is next, and its button, free or with a price.</summary>
public sealed class EndlessPortalStepCard(
    Node rewards,
    TreasureDrillLockAnimationView padlock,
    Button button,
    TextRenderer freeText,
    IAPPriceView price,
    Node tick,
    SpriteRenderer highlight) : Component
{
    private readonly List<CurrencyView> _views = [];
    private IAPConfigModel? _product;
    private bool _isUnlocked;

    public void SetStepModel(EndlessPortalRewardStepModel step, bool isUnlocked)
    {
        (_product, _isUnlocked) = (step.IAPConfigModel, isUnlocked);
        ShowRewards(step.RewardModels);
        freeText.SetActive(_product is null);
        if (_product is null)
        {
            price.Hide();
        }
        else
        {
            price.Show(_product);
        }

        padlock.SetActive(!isUnlocked);
        tick.SetActive(false);
        highlight.Alpha = isUnlocked ? 1 : 0;
    }

    public Sequence PlayRewardRevealAnimations(List<RewardModel> taken) => Tween.Sequence().Link(this)
        .Append(button.Node.TweenScale(0.2f, 0.15f))
        .Call(() =>
        {
            button.SetActive(false);
            tick.Scaled(0.3f).SetActive(true);
        })
        .Append(tick.TweenScale(1, 0.25f).Ease(Ease.OutBack))
        .CallAt(0.09f, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakRewardUnlocked));

    public Sequence Unlock()
    {
        _isUnlocked = true;
        return Tween.Sequence().Link(this)
            .Append(padlock.PlayLockFallAnimation())
            .Join(highlight.TweenFade(1, 0.3f));
    }

    protected override void OnCreated() => button.OnSelectSuccessEvent += OnButtonClick;

    protected override void OnDestroyed()
    {
        button.OnSelectSuccessEvent -= OnButtonClick;
        _views.ForEach(view => view.Recycle());
        _views.Clear();
    }

    private void ShowRewards(List<RewardModel> shown)
    {
        _views.ForEach(view => view.Recycle());
        _views.Clear();
        if (shown.Count is < 1 or > 3)
        {
            return;
        }

        var factory = ContextsContainer.Get<CurrencyViewFactory>();
        foreach (var (index, reward) in shown.Index())
        {
            var view = factory.Get(reward, CurrencyViewRequestType.EndlessPortal);
            view.Node.SetParent(rewards, keepWorldPose: false);
            var pitch = shown.Count == 3 ? 0.8f : 1.1f;
            view.Node.LocalPosition = new Vector2(0, (shown.Count - 1) * pitch / 2 - index * pitch);
            view.Node.SetScale(shown.Count switch { 1 => 1, 2 => 0.75f, _ => 0.6f });
            _views.Add(view);
        }
    }

    private void OnButtonClick() => TakeAsync().ForgetImportant();

    private async Task TakeAsync()
    {
        if (!_isUnlocked)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("EndlessPortalWarning".Localize(), button.Node.Position);
            return;
        }

        if (_product is { } product)
        {
            if (await ContextsContainer.Get<IAPService>().ProcessPurchase(
                    product.ProductId, IAPOrigin.EndlessPortal, IAPReason.Endless, giveRewardsWithoutAnimation: true))
            {
                SignalBus.Get<OnEndlessPortalButtonClickedAndStepIncreasedSignal>().Invoke();
            }

            return;
        }

        ContextsContainer.Get<EndlessPortalService>().ClaimStepRewards();
        SignalBus.Get<OnEndlessPortalButtonClickedAndStepIncreasedSignal>().Invoke();
    }
}
