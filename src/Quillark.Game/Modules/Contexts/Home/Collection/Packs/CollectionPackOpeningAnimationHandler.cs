namespace Quillark.Game.Home;

/// <summary>Pools card faces for the screens that show many in turn.</summary>
public sealed class CollectionCardViewFactory() : BaseViewFactory<CollectionCardView>(new FactoryTemplate<CollectionCardView>(0, CollectionCardTemplate.Build))
{
    public CollectionCardView Get() => Get(0);
}

/// <summary>
/// Builds the tweens of an opened pack, which the reward screen nests in its own: the pack tears open and its cards fly to their
/// places; after a skip they pop in at once; on claim the new ones go into the album while duplicates turn into stars that fly to
/// the bonus chest. The cards are the album's before any of this plays, so whatever ends it early loses nothing.
/// </summary>
public sealed class CollectionPackOpeningAnimationHandler : Component
{
    private const float NewCardStagger = 0.1f;

    private readonly CollectionAnimationConfig _animationConfig = CollectionAnimationConfig.Shipped;
    private readonly CollectionCardViewFactory _collectionCardViewFactory = new();
    private readonly CollectionCardPackVisualsConfig _collectionCardPackVisualsConfig = CollectionCardPackVisualsConfig.Shipped;
    private readonly List<CollectionCardView> _cardViews = [];
    private readonly List<CollectionCardStarView> _starViews = [];
    private Vector2 _packCapDefaultPosition;
    private Vector2 _packBaseDefaultPosition;
    private Vector2 _cardsSpawnParentDefaultPosition;
    private Vector2 _cardsSpawnParentDefaultScale;

    internal SpriteRenderer PackIconSpriteRenderer { get; set; } = null!;

    internal SpriteRenderer PackBaseSpriteRenderer { get; set; } = null!;

    internal SpriteRenderer PackBaseBackSpriteRenderer { get; set; } = null!;

    internal SpriteRenderer PackCapSpriteRenderer { get; set; } = null!;

    internal SpriteRenderer PackShadowSpriteRenderer { get; set; } = null!;

    internal Node PackVisualsContainer { get; set; } = null!;

    internal Node PackCardsSpawnParent { get; set; } = null!;

    internal IReadOnlyList<CollectionCardView> CardViews => _cardViews;

    /// <summary>Builds the pack's faces and returns the tween that opens it and sends each face to its slot.</summary>
    public Sequence PlayCardPackOpenSequence(OpenedCardPackData openedCardPack, IReadOnlyList<Node> layoutParent)
    {
        var config = _animationConfig;
        BuildFaces(openedCardPack);
        var sequence = Tween.Sequence().Link(this)
            .Call(() => ShowPack(openedCardPack.PackId))
            .Join(Node.TweenMove(config.OpeningPosition, config.OpeningPositionMoveDuration).Ease(config.OpeningPositionMoveCurve))
            .Join(Node.TweenScale(1, config.OpeningScaleDuration).Ease(config.OpeningScaleEase))
            .Join(PackVisualsContainer.TweenScale(config.OpeningScale, config.OpeningScaleDuration).Ease(config.OpeningScaleEase))
            .Wait(config.OpeningBottomMoveDuration / 2)
            .Call(() =>
            {
                SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CollectionCardPackOpen);
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition);
            })
            .Wait(config.OpeningBottomMoveDuration / 2)
            .Join(PackCapSpriteRenderer.Node.TweenMoveY(config.OpeningCapMoveY, config.OpeningCapMoveDuration).Ease(config.OpeningCapMoveCurve))
            .Join(PackBaseSpriteRenderer.Node.TweenMoveY(config.OpeningBaseMoveY, config.OpeningBottomMoveDuration).Ease(config.OpeningBottomMoveCurve))
            .Wait(config.OpeningCardMoveInterval);
        foreach (var (index, face) in _cardViews.Index())
        {
            // A slot list shorter than the pack stacks the rest of the cards on its last slot.
            var slot = layoutParent.Count == 0 ? Node : layoutParent[Math.Min(index, layoutParent.Count - 1)];
            sequence.Call(() => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CollectionCardMove))
                .Append(face.Node.TweenMove(slot.Position, config.OpeningCardMoveDuration).Ease(config.OpeningCardMoveCurve))
                .Join(face.Node.TweenScale(config.OpeningCardScale, config.OpeningCardMoveDuration));
        }

        return sequence
            .Call(() => PackCardsSpawnParent.SetParent(PackVisualsContainer, keepWorldPose: true))
            .Append(PackBaseSpriteRenderer.Node.TweenMoveY(config.OpeningBaseExitMoveY, config.OpeningBaseExitDuration));
    }

    /// <summary>After a skip: every face pops in at its slot at once.</summary>
    public Sequence OpenPackInstantly()
    {
        var config = _animationConfig;
        var reveal = Tween.Sequence().Link(this);
        foreach (var face in _cardViews)
        {
            face.Node.SetActive(false);
            reveal.CallAt(0, () => face.Node.SetActive(true))
                .Insert(0, face.Node.TweenScale(config.OpeningCardScale, config.OpeningCardMoveDuration)
                    .From(config.CardRevealAnimationStartScale).Ease(Ease.OutBack));
        }

        return reveal;
    }

    /// <summary>New faces leave for the album one after another once duplicates have turned into stars flying to the marker.</summary>
    public Sequence PlayCardPackClaimSequence(Node duplicatedStarsMoveTransform)
    {
        var claim = Tween.Sequence().Link(this);
        AddCardsLeaving(claim, _cardViews, NewCardStagger, this, duplicatedStarsMoveTransform, _starViews, _animationConfig);
        return claim.Wait(_animationConfig.BonusChestEndDelay);
    }

    /// <summary>Back to rest: only the pack icon shows, and the faces go back to the pool.</summary>
    public void Dispose()
    {
        PackIconSpriteRenderer.Node.SetActive(true);
        PackVisualsContainer.SetActive(false);
        PackVisualsContainer.LocalPosition = Vector2.Zero;
        PackVisualsContainer.SetScale(1);
        PackCapSpriteRenderer.Node.LocalPosition = _packCapDefaultPosition;
        PackBaseSpriteRenderer.Node.LocalPosition = _packBaseDefaultPosition;
        PackCardsSpawnParent.SetParent(PackBaseSpriteRenderer.Node, keepWorldPose: false);
        PackCardsSpawnParent.LocalPosition = _cardsSpawnParentDefaultPosition;
        PackCardsSpawnParent.LocalScale = _cardsSpawnParentDefaultScale;
        _cardViews.ForEach(face => face.Recycle());
        _cardViews.Clear();
        _starViews.Clear();
    }

    /// <summary>
    /// Cards leaving for the album: duplicates at once, each turning into a star that flies to the marker while it slides in; new
    /// ones after them, <paramref name="newCardStagger"/> apart. The pack's marker slides on its curves and stays a moment; a
    /// popup's moves plainly and hides as it arrives back.
    /// </summary>
    internal static void AddCardsLeaving(
        Sequence sequence, IReadOnlyList<CollectionCardView> faces, float newCardStagger, Component starsParent, Node marker,
        List<CollectionCardStarView> starViews, CollectionAnimationConfig config, bool isMarkerEased = true)
    {
        var service = ContextsContainer.Get<CollectionService>();
        var duplicates = faces.Count(face => !face.IsNew());
        var wait = duplicates >= 1 ? config.NewCardDuplicatedWaitDuration : 0;
        foreach (var (index, face) in faces.Index())
        {
            if (face.IsNew())
            {
                var at = index * newCardStagger + wait;
                sequence.Insert(at, face.Node.TweenScale(0, config.NewCardScaleOutDuration).Ease(config.NewCardScaleOutCurve))
                    .CallAt(at + config.NewCardParticleDelay, face.PlayClaimParticle)
                    .CallAt(config.NewCardParticleDelay, PlayDisappearSound)
                    .CallAt(at + config.NewCardParticleStopDelay, face.StopClaimParticle);
                continue;
            }

            var stars = face.GetCardData() is { } card ? service.GetCardStarCount(card.Id) : 0;
            sequence.Insert(0, face.Node.TweenScale(0, config.DuplicateCardScaleOutDuration).Ease(config.DuplicateCardScaleOutCurve))
                .CallAt(config.DuplicateCardParticleDelay, () =>
                {
                    face.PlaySpawnStarClaimParticle();
                    PlayDisappearSound();
                })
                .CallAt(config.DuplicateStarsCreateDelay, () => starViews.Add(CollectionCardStarView.Create(stars, face.Node.Position, starsParent)))
                .CallAt(config.DuplicateCardParticleStopDelay, face.StopSpawnStarClaimParticle);
        }

        if (duplicates > 0)
        {
            sequence.CallAt(config.DuplicateStarsMoveDelay, () => starViews.ForEach(star => star.MoveToTarget(marker)));
            SlideMarker(sequence, marker, config, isMarkerEased);
        }
    }

    /// <summary>The marker slides in from beside its place while stars fly to it, and out again.</summary>
    private static void SlideMarker(Sequence claim, Node marker, CollectionAnimationConfig config, bool isEased)
    {
        marker.LocalPosition = config.BonusChestHideMovePosition;
        marker.SetActive(true);
        claim.Insert(config.BonusChestShowDelay, marker.TweenLocalMove(Vector2.Zero, config.BonusChestShowDuration)
                .Ease(isEased ? config.BonusChestShowMoveCurve : null))
            .Insert(config.BonusChestHideMoveDelay, marker.TweenLocalMove(config.BonusChestHideMovePosition, config.BonusChestShowDuration)
                .Ease(isEased ? config.BonusChestHideMoveCurve : null))
            .CallAt(isEased ? config.BonusChestDisableDelay : config.BonusChestHideMoveDelay + config.BonusChestShowDuration, () =>
            {
                marker.SetActive(false);
                marker.LocalPosition = Vector2.Zero;
            });
    }

    protected override void OnCreated()
    {
        _packCapDefaultPosition = PackCapSpriteRenderer.Node.LocalPosition;
        _packBaseDefaultPosition = PackBaseSpriteRenderer.Node.LocalPosition;
        _cardsSpawnParentDefaultPosition = PackCardsSpawnParent.LocalPosition;
        _cardsSpawnParentDefaultScale = PackCardsSpawnParent.LocalScale;
    }

    protected override void OnDestroyed() => _collectionCardViewFactory.Dispose();

    private static void PlayDisappearSound() => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CollectionCardDiseppear);

    /// <summary>New cards first, then gold ones, then more stars first; the pack's own order breaks ties.</summary>
    private void BuildFaces(OpenedCardPackData pack)
    {
        var service = ContextsContainer.Get<CollectionService>();
        var model = service.GetViewModel();
        _cardViews.Clear();
        var order = pack.Cards
            .Select(id => service.GetCardData(id))
            .OfType<CollectionCardData>()
            .OrderByDescending(card => service.IsCardNew(card.Id))
            .ThenByDescending(card => card.IsGold)
            .ThenByDescending(card => card.StarCount);
        foreach (var card in order)
        {
            var face = _collectionCardViewFactory.Get();
            face.Initialize(card, model?.GetCardIcon(card.Id));
            face.SetUnlockedViewActive(true);
            face.SetLockedViewActive(false);
            face.SetExtraCardCountActive(false);
            face.Node.SetParent(PackCardsSpawnParent, keepWorldPose: false);
            face.Node.SetScale(1);
            face.Node.LocalPosition = Vector2.Zero;
            _cardViews.Add(face);
        }
    }

    private void ShowPack(int packId)
    {
        if (_collectionCardPackVisualsConfig.GetVisual(packId) is { } visual)
        {
            PackBaseSpriteRenderer.Sprite = visual.PackBase;
            PackBaseBackSpriteRenderer.Sprite = visual.PackBaseBack;
            PackCapSpriteRenderer.Sprite = visual.PackCap;
            PackShadowSpriteRenderer.Sprite = visual.PackShadow;
        }

        PackVisualsContainer.SetActive(true);
        PackIconSpriteRenderer.Node.SetActive(false);
    }
}
