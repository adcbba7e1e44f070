/*
 * Runs the popup as a chain of stages: Show fills the texts and slides the chest in, a tap opens
 * it, Continue brings the token forward, and Equip flies the prizes off and closes. Each handler
 * builds one tween sequence linked to the popup. Input is switched off by signal when a handler
 * starts, and the open and continue stages switch it on again when their sequence completes. The
 * stages share the list of prize views and the token's view, models and angle, which
 * MakeRewardViews sets up when the chest opens, so the later handlers depend on that one having
 * run.
 */
namespace Quillark.Game.Home;

/// <summary>
/// The completed album: its chest slides in and opens on a tap, spreading its prizes with the token first; the token is then shown
/// off, turning, beside the player's portrait, and wearing it sends every prize to its counter. The prizes are pending already, so
/// closing the window at any point pays them once, at the next start.
/// </summary>
public sealed class CollectionCompletedPopUp : APopup
{
    public const string CompletedLocalizationTerm = "CollectionCompleted";
    public const string TokenNameLocalizationTerm = "CollectionYouGotToken";
    public const string TapToContinueLocalizationTerm = "TapToContinue";
    public const string TapToOpenLocalizationTerm = "TaptoOpen";

    /// <summary>
    /// A target scale, not a factor: the other prizes go to 0.75 whatever scale the previous stage
    /// left them at.
    /// </summary>
    private const float OthersShrinkScale = 0.75f;
    private const float OthersShrinkSeconds = 0.1f;
    /// <summary>
    /// A factor on the model's current scale, unlike OthersShrinkScale.
    /// </summary>
    private const float TokenBurstScale = 1.3f;
    private const float TokenBurstSeconds = 0.1f;

    private readonly CollectionAnimationConfig _animationConfig = CollectionAnimationConfig.Shipped;
    /// <summary>
    /// One view for each reward, in the order of the reward's own list. The equip stage pairs the
    /// two by index, so this list must not be sorted or filtered in place.
    /// </summary>
    private readonly List<CurrencyView> _chestCurrencies = [];
    /// <summary>
    /// Stays null when Show gets arguments of another type; the chest then opens without prizes.
    /// </summary>
    private RewardModel? _collectionReward;
    /// <summary>
    /// The view of the first token prize that has an id, or null if there is none. The steps for
    /// the token are then skipped and the remaining prizes are handled as usual.
    /// </summary>
    private CurrencyView? _tokenCurrencyView;
    private Node? _tokenModel;
    private Node? _tokenStaticModel;
    private string? _tokenId;
    private Sequence? _tokenRotateSequence;
    /// <summary>
    /// The angle the model was last shown at. It outlives a single tween, so the endless turning
    /// starts from where the opening turn ended and doesn't jump back to zero.
    /// </summary>
    private float _tokenTurn;

    internal TextRenderer TitleText { get; set; } = null!;

    internal CollectionPopUpTitle Title { get; set; } = null!;

    internal ChestView ChestView { get; set; } = null!;

    internal Node Background { get; set; } = null!;

    internal TextRenderer BottomText { get; set; } = null!;

    internal TextSequenceAnimator TextSequenceAnimator { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    internal Button TapToOpenButton { get; set; } = null!;

    /// <summary>
    /// Index 0 is where the token goes. There must be at least one point as soon as there is a
    /// prize, since the index is clamped to the last one.
    /// </summary>
    internal Node[] RewardCurrencyMovePoints { get; set; } = [];

    internal Node RewardCurrencySpawnPoint { get; set; } = null!;

    internal Node TokenEffect { get; set; } = null!;

    internal Node TokenUIParent { get; set; } = null!;

    internal Button TokenEquipButton { get; set; } = null!;

    internal Node TokenRotatorParent { get; set; } = null!;

    internal ParticleEmitter? ChestParticle { get; set; }

    internal TextRenderer PlayerLevelText { get; set; } = null!;

    internal Node ProfileImageView { get; set; } = null!;

    internal TextRenderer TokenInfoText { get; set; } = null!;

    internal ProfileNameStyleView NameStyleView { get; set; } = null!;

    internal Node TokenSpotLight { get; set; } = null!;

    internal SpriteRenderer TokenSpriteRenderer { get; set; } = null!;

    private CelebrationTimings Timings => CelebrationTimings.Of(_animationConfig);

    /// <summary>
    /// The opening plays whatever the arguments are; only the texts, the sprites and the reward
    /// depend on their type.
    /// </summary>
    public override void Show(PopUpArguments arguments)
    {
        if (arguments is CollectionCompletedPopUpArguments completed)
        {
            TitleText.Text = CompletedLocalizationTerm.Localize(completed.CollectionName);
            Title.Initialize(completed.CollectionName, completed.Phase);
            TokenInfoText.Text = TokenNameLocalizationTerm.Localize(completed.TokenName);
            BottomText.Text = TapToOpenLocalizationTerm.Localize();
            _collectionReward = completed.CollectionReward;
            ChestView.SetChestSprite(completed.CollectionReward.ChestType);
            ChestView.SetChestTypeForAnimation(completed.CollectionReward.ChestType);
            TokenSpriteRenderer.Sprite = completed.TokenSprite;
        }

        PlayOpening();
    }

    /// <summary>
    /// The button goes off before anything else, so a second tap can't make the views twice. The
    /// views have to exist before the sequence is built, because the sequence holds a tween for
    /// each of them.
    /// </summary>
    public void OnTapToOpenButtonDown()
    {
        TapToOpenButton.Node.SetActive(false);
        MakeRewardViews();
        SignalBus.Get<DisableInputSignal>().Invoke();
        var config = _animationConfig;
        var spread = Tween.Sequence().Link(this)
            .CallAt(0, ChestView.PlayChestUnlockAnimationV2)
            .Insert(0, CelebrationSteps.BottomTextOut(this, Timings, BottomText.Node));
        // A sorted copy, which leaves the original list matched to the rewards. Coins, token, gems
        // become token, coins, gems and take slots 0, 1 and 2. Without a token view the first
        // ordinary prize gets slot 0.
        List<CurrencyView> order = [.. _chestCurrencies.Where(view => view == _tokenCurrencyView), .. _chestCurrencies.Where(view => view != _tokenCurrencyView)];
        var other = 0;
        foreach (var (index, view) in order.Index())
        {
            // With six points, a prize at index 7 gets Math.Min(7, 5) = 5, so surplus prizes
            // gather at the last point.
            var slot = RewardCurrencyMovePoints[Math.Min(index, RewardCurrencyMovePoints.Length - 1)].Position;
            if (view == _tokenCurrencyView)
            {
                // Move and scale have delays of their own, while the turn starts at once, so the
                // token is already turning as it leaves the chest.
                spread.Insert(config.CompleteTokenCurrencyMoveDelay,
                        view.Node.TweenMove(slot, config.CompleteTokenCurrencyMoveDuration).Ease(config.CompleteTokenCurrencyMoveCurve))
                    .Insert(config.CompleteTokenCurrencyScaleDelay,
                        view.Node.TweenScale(1, config.CompleteTokenCurrencyScaleDuration).Ease(config.CompleteTokenCurrencyScaleCurve))
                    .Insert(0, TurnToken(config.CompleteTokenTargetRotation, config.CompleteTokenRotationDuration));
                continue;
            }

            // Counts only the prizes other than the token, so the token leaves no gap in the
            // rhythm. With a delay of 0.2 and an interval of 0.1 they would start at 0.2, 0.3 and
            // 0.4.
            var at = config.CompleteCurrencyMoveDelay + other++ * config.CompleteCurrencyMoveInterval;
            spread.Insert(at, view.Node.TweenMove(slot, config.CompleteCurrencyMoveDuration).Ease(config.CompleteCurrencyMoveCurve))
                .Insert(at, view.Node.TweenScale(1, config.CompleteCurrencyScaleDuration).Ease(config.CompleteCurrencyScaleCurve));
        }

        spread.OnComplete(() =>
        {
            ContinueButton.Node.SetActive(true);
            BottomText.Text = TapToContinueLocalizationTerm.Localize();
            BottomText.Node.SetActive(true);
            BottomText.Node.TweenScale(1, Timings.BottomInDuration).From(0).Ease(Timings.BottomInCurve).Link(this);
            // Swings back and forth without end between the angle reached by the opening turn and
            // the loop's target. It is a sequence of its own because an endless tween inside the
            // opening one would keep that from completing.
            if (_tokenModel is not null)
            {
                _tokenRotateSequence = Tween.Sequence().Link(this)
                    .Append(TurnToken(config.CompleteTokenTargetLoopRotation, config.CompleteTokenRotationLoopDuration).Ease(Ease.InOutSine))
                    .Forever(LoopMode.Yoyo);
            }

            SignalBus.Get<EnableInputSignal>().Invoke();
        });
    }

    public void OnContinueButtonDown()
    {
        ContinueButton.Node.SetActive(false);
        // Still inactive from the opening. They are set to zero scale now so that they grow from
        // nothing once the sequence activates them, with no frame at full size.
        foreach (var node in new[] { TokenInfoText.Node, ProfileImageView, TokenEquipButton.Node })
        {
            node.SetScale(0);
        }

        PlayerLevelText.Text = PlayerPanel.LevelText();
        NameStyleView.ShowOwnNameStyle();
        SignalBus.Get<DisableInputSignal>().Invoke();
        var config = _animationConfig;
        var sequence = Tween.Sequence().Link(this)
            .Insert(0, CelebrationSteps.BottomTextOut(this, Timings, BottomText.Node));
        // These prizes leave the screen but stay in the list, since the equip stage still has to
        // fly them to their counters.
        foreach (var view in _chestCurrencies.Where(view => view != _tokenCurrencyView))
        {
            sequence.Insert(0, view.ScaleOutWithoutRecycle());
        }

        if (_tokenCurrencyView is { } token)
        {
            // Keeping the world pose stops the token from jumping when its parent changes; the
            // local move to zero then carries it smoothly to the rotator's centre.
            token.Node.SetParent(TokenRotatorParent, keepWorldPose: true);
            TokenEffect.SetScale(0);
            TokenEffect.SetActive(true);
            sequence.Insert(config.CompleteTokenMoveDelay,
                    token.Node.TweenLocalMove(Vector2.Zero, config.CompleteTokenMoveDuration).Ease(config.CompleteTokenMoveCurve))
                .Insert(config.CompleteTokenMoveDelay,
                    token.Node.TweenScale(config.CompleteTokenScale, config.CompleteTokenScaleDuration).Ease(config.CompleteTokenScaleCurve))
                .Insert(config.CompleteTokenMoveDelay, TokenEffect.TweenScale(1, config.CompleteTokenMoveDuration));
        }

        // The chest goes first, and then text, portrait and button grow one after another, each
        // after its own wait. The particles are cleared before the chest shrinks, so none hang in
        // the air without it.
        sequence.Call(() =>
            {
                ChestParticle?.Stop(clear: true);
            })
            .Append(ChestView.Node.TweenScale(0, config.CompleteChestScaleOutDuration))
            .Call(() =>
            {
                // Activated only now, at zero scale, just before their own growth. The chest is
                // switched off once it has shrunk away.
                TokenInfoText.Node.SetActive(true);
                ProfileImageView.SetActive(true);
                TokenEquipButton.Node.SetActive(true);
                ChestView.Node.SetActive(false);
            })
            .Wait(config.CompleteInfoTextScaleInDelay)
            .Append(TokenInfoText.Node.TweenScale(1, config.CompleteInfoTextScaleInDuration).Ease(config.CompleteInfoTextScaleInCurve))
            .Wait(config.CompleteProfileInfoScaleInDelay)
            .Append(ProfileImageView.TweenScale(1, config.CompleteProfileInfoScaleInDuration).Ease(config.CompleteProfileInfoScaleInCurve))
            .Wait(config.CompleteEquipButtonScaleInDelay)
            .Append(TokenEquipButton.Node.TweenScale(1, config.CompleteEquipButtonScaleInDuration).Ease(config.CompleteEquipButtonScaleInCurve))
            .OnComplete(() => SignalBus.Get<EnableInputSignal>().Invoke());
    }

    /// <summary>
    /// The exit has two parts: texts, portrait and button shrink first, then the background goes
    /// while the prizes fly, and the popup closes after both.
    /// </summary>
    public void OnTokenEquipButtonDown()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        // Not awaited, so the exit doesn't wait for the backend; EquipCollectionToken logs its own
        // exceptions. Without an id nothing is equipped, but the prizes still fly and the window
        // still closes.
        if (_tokenId is { Length: > 0 } tokenId)
        {
            ContextsContainer.Get<CollectionService>().EquipCollectionToken(tokenId).Forget();
        }

        TextSequenceAnimator.ToggleTexts(false);
        TitleText.Node.SetActive(false);
        Title.Node.SetActive(false);
        var config = _animationConfig;
        var exit = Tween.Sequence().Link(this)
            .Insert(0, TokenEffect.TweenScale(0, config.CompleteInfoTextScaleInDuration))
            .Insert(0, TokenInfoText.Node.TweenScale(0, config.CompleteInfoTextScaleInDuration))
            .Insert(0, ProfileImageView.TweenScale(0, config.CompleteProfileInfoScaleInDuration))
            .Insert(0, TokenEquipButton.Node.TweenScale(0, config.CompleteEquipButtonScaleInDuration));
        foreach (var view in _chestCurrencies.Where(view => view != _tokenCurrencyView))
        {
            exit.Insert(0, view.Node.TweenScale(OthersShrinkScale, OthersShrinkSeconds));
        }

        var flights = CelebrationSteps.BackgroundOut(this, Timings, Background);
        // OfType drops a model that wasn't made. The target is worked out here, when the sequence
        // is built: a model at scale 2 goes to 2 × 1.3 = 2.6.
        foreach (var model in new[] { _tokenModel, _tokenStaticModel }.OfType<Node>())
        {
            flights.Insert(0, model.TweenScale(model.LocalScale.Y * TokenBurstScale, TokenBurstSeconds).Ease(config.CompleteBottomTextScaleOutCurve));
        }

        var animation = ContextsContainer.Get<CollectionRewardAnimationService>();
        var rewards = _collectionReward?.Rewards ?? [];
        // The endless turn stops when the flights begin and not at the tap, so the token keeps
        // turning while the texts shrink.
        flights.CallAt(0, () => _tokenRotateSequence?.Kill());
        foreach (var (index, view) in _chestCurrencies.Index())
        {
            // View and reward belong together by index, which holds because MakeRewardViews adds
            // exactly one view per reward in order.
            flights.Insert(0, animation.PlayMoveRewardsToTargetAnimation(view, rewards[index]));
        }

        // The flights already have their views, so the list can be emptied; another run of this
        // handler would find nothing to fly.
        _chestCurrencies.Clear();
        exit.Append(flights).ThenClose(this);
    }

    protected override void OnCreated()
    {
        TapToOpenButton.OnTap(OnTapToOpenButtonDown);
        ContinueButton.OnTap(OnContinueButtonDown);
        TokenEquipButton.OnTap(OnTokenEquipButtonDown);
    }

    private void PlayOpening()
    {
        var config = _animationConfig;
        // Whatever belongs to a later stage goes off first, so that only the chest, the headline
        // and the background take part in the opening.
        foreach (var node in new[] { TapToOpenButton.Node, ContinueButton.Node, TokenInfoText.Node, ProfileImageView, TokenEquipButton.Node, TokenEffect })
        {
            node.SetActive(false);
        }

        ChestView.Node.SetActive(true);
        // Start position and scale are set before the tweens are made, because those are given
        // only their targets.
        ChestView.Node.Position = config.CompleteChestInitialPosition;
        ChestView.Node.SetScale(config.CompleteChestInitialScale);
        CelebrationSteps.Intro(this, Timings, TextSequenceAnimator, TitleText.Text, Background, BottomText.Node)
            .Insert(0, ChestView.Node.TweenMove(config.CompleteChestTargetPosition, config.CompleteChestMoveDuration).Ease(config.CompleteChestMoveCurve))
            .Insert(0, ChestView.Node.TweenScale(config.CompleteChestTargetScale, config.CompleteChestScaleDuration).Ease(config.CompleteChestScaleCurve))
            .ThenWaitFor(TapToOpenButton);
    }

    /// <summary>A view for every prize of the chest, at its mouth and too small to see; the token's carries its turning model.</summary>
    private void MakeRewardViews()
    {
        var factory = ContextsContainer.Get<CurrencyViewFactory>();
        // Each view starts at zero scale on the spawn point, and the opening sequence then brings
        // it to its slot and full size.
        foreach (var reward in _collectionReward?.Rewards ?? [])
        {
            var view = factory.Get(reward).Spawn(RewardCurrencySpawnPoint);
            view.Node.LocalPosition = Vector2.Zero;
            view.Node.SetScale(0);
            view.SetAmountOrDurationWithSign(reward, CurrencyViewRequestType.None);
            _chestCurrencies.Add(view);
            // Only the first token with an id gets the models. A second token, or one without an
            // id, stays in the list as an ordinary prize.
            if (reward.CurrencyType != CurrencyType.ProfileToken || _tokenCurrencyView is not null || reward.TokenId is not { } tokenId)
            {
                continue;
            }

            var offset = _animationConfig.CompleteTokenPositionOffset;
            _tokenCurrencyView = view;
            _tokenId = tokenId;
            _tokenModel = view.InstantiateTokenModel(tokenId, offset);
            _tokenStaticModel = view.InstantiateStaticTokenModel(tokenId, offset);
            ContextsContainer.Get<ProfileSpriteConfig>().InstantiateAndGetTokenUIPart(tokenId, TokenUIParent);
            if (_tokenModel is { } model)
            {
                // The light becomes a child of the model and takes its place, so it goes wherever
                // the token goes. The offset is local and is therefore set after the change of
                // parent.
                TokenSpotLight.SetParent(model, keepWorldPose: false);
                TokenSpotLight.LocalPosition = _animationConfig.CompleteTokenSpotlightOffset;
            }
        }
    }

    /// <summary>Turns the token's model about its upright axis, on from where it stands, past a full turn if need be.</summary>
    private Tween TurnToken(float degrees, float seconds) => _tokenModel is { } model
        ? Tween.To(() => _tokenTurn, turn => CollectionTokenRotator.ShowTurned(model, _tokenTurn = turn), degrees, seconds)
        : Tween.Sequence().Wait(seconds);
}
