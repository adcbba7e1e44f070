/*
 * Plays opened packs one at a time, from tear to claim. PlayAsync drives the loop: Open spawns the
 * faces and starts the tween, NextTap waits for a button or the tween's end, RevealAtOnce follows
 * a skip, then Claim and Clear send the cards off and empty the stage. The steps share _faces,
 * which Open fills and Clear must empty before the next pack, and _tap, which ends each wait.
 */
namespace Quillark.Game.Home;

/// <summary>
/// Shows opened packs on the reward screen, one after another: the pack tears open, its cards fly to their places, and on claim the
/// new ones go into the album while duplicates turn into stars that fly to the bonus chest. The cards are the album's before any of
/// this plays, so whatever ends it early loses nothing.
/// </summary>
public sealed class CardPackOpening : Component
{
    private static readonly Vector2 CapRest = new(0, 0.62f);

    private readonly CollectionAnimationConfig _config = new();
    private readonly List<CollectionCardView> _faces = [];
    /// <summary>
    /// Replaced by each NextTap. The buttons, the opening's end and OnDisabled may all try to
    /// finish the same source, hence TrySetResult: the first result stands and later ones are
    /// ignored.
    /// </summary>
    private TaskCompletionSource<bool> _tap = new();
    private Sequence? _sequence;

    internal Node PackHolder { get; set; } = null!;

    internal SpriteRenderer PackBase { get; set; } = null!;

    internal SpriteRenderer PackCap { get; set; } = null!;

    internal Node CardsParent { get; set; } = null!;

    internal TextSequenceAnimator Headline { get; set; } = null!;

    internal Button SkipButton { get; set; } = null!;

    internal Button ClaimButton { get; set; } = null!;

    internal Node ChestMarker { get; set; } = null!;

    internal ParticleEmitter Burst { get; set; } = null!;

    /// <summary>Plays every pack; ends when the last is claimed, or at once when the screen is torn down.</summary>
    public async Task PlayAsync(IReadOnlyList<OpenedCardPackData> packs)
    {
        Node.SetActive(true);
        foreach (var pack in packs)
        {
            if (!IsLive)
            {
                break;
            }

            Open(pack);
            SkipButton.Node.SetActive(true);
            // True means a skip tap, and IsAlive rules out one that lands as the opening ends.
            // Complete() puts the faces at their slots, which RevealAtOnce relies on, since it
            // tweens their scale alone.
            if (await NextTap() && _sequence is { IsAlive: true } opening)
            {
                opening.Complete();
                Burst.Play();
                await Wait.Seconds(_config.CardRevealAnimationDelay);
                RevealAtOnce();
            }

            SkipButton.Node.SetActive(false);
            ClaimButton.Node.SetActive(true);
            await NextTap();
            ClaimButton.Node.SetActive(false);
            Headline.ToggleTexts(false);
            await Claim().WhenEnded();
            Clear();
        }

        Node.SetActive(false);
    }

    protected override void OnCreated()
    {
        // The lambdas read _tap when tapped, not when wired, so one registration serves every
        // later NextTap.
        SkipButton.OnTap(() => _tap.TrySetResult(true));
        ClaimButton.OnTap(() => _tap.TrySetResult(true));
    }

    /// <summary>
    /// Ends the wait in progress with the value that PlayAsync does not treat as a skip.
    /// </summary>
    protected override void OnDisabled() => _tap.TrySetResult(false);

    /// <summary>Ends with true on a tap, false when the opening played to its end first.</summary>
    private Task<bool> NextTap() => (_tap = new TaskCompletionSource<bool>()).Task;

    private void Open(OpenedCardPackData pack)
    {
        var service = ContextsContainer.Get<CollectionService>();
        var model = service.GetViewModel();
        // OfType drops ids for which GetCardData gives null. Ties keep the pack's own order, and
        // newness outranks the rest: a new plain 2-star card comes before a duplicate gold 5-star
        // one.
        var order = pack.Cards
            .Select(id => service.GetCardData(id))
            .OfType<CollectionCardData>()
            .OrderByDescending(card => service.IsCardNew(card.Id))
            .ThenByDescending(card => card.IsGold)
            .ThenByDescending(card => card.StarCount)
            .ToList();
        // Sized by the cards found, not by pack.Cards, so slots[index] matches _faces as long as
        // that list was empty on entry. Five cards give rows of (5 + 1) / 2 = 3 and 5 / 2 = 2.
        var slots = CardSlots.For(order.Count);
        foreach (var card in order)
        {
            var face = CollectionCardTemplate.Build().Spawn(CardsParent);
            face.Initialize(card, model.GetCardIcon(card.Id));
            face.ShowFace();
            face.SetExtraCardCountActive(false);
            face.Node.LocalPosition = _config.OpeningPosition;
            face.Node.SetScale(0);
            _faces.Add(face);
        }

        PackBase.Sprite = RewardArt.Pack(pack.PackId);
        PackCap.Sprite = CollectionArt.PackCap(pack.PackId);
        PackHolder.SetActive(true);
        PackHolder.LocalPosition = _config.OpeningPosition + new Vector2(0, -6);
        PackHolder.SetScale(0.4f);
        // The previous pack's tear moved the cap and base away, so both are put back for this one.
        PackCap.Node.LocalPosition = CapRest;
        PackBase.Node.LocalPosition = Vector2.Zero;

        // The cap flies to a world height, but the base moves in the holder's local space, where
        // one unit spans 2.6 once scaled: -2.2 / 2.6 is about -0.85 local, a drop of 2.2 in the
        // world.
        var sequence = _sequence = Tween.Sequence().Link(this)
            .Append(PackHolder.TweenMove(_config.OpeningPosition, _config.OpeningPositionMoveDuration).Ease(Ease.OutBack))
            .Join(PackHolder.TweenScale(_config.OpeningScale, _config.OpeningScaleDuration).Ease(Ease.OutBack))
            .Wait(_config.OpeningBottomMoveDuration / 2)
            .Call(() =>
            {
                SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CollectionCardPackOpen);
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition);
                Burst.Play();
            })
            .Append(PackCap.Node.TweenMoveY(_config.OpeningCapMoveY, _config.OpeningCapMoveDuration).Ease(Ease.InQuad))
            .Join(PackBase.Node.TweenLocalMoveY(_config.OpeningBaseMoveY / _config.OpeningScale, _config.OpeningBottomMoveDuration))
            .Wait(_config.OpeningCardMoveInterval);
        foreach (var (index, face) in _faces.Index())
        {
            sequence.Call(() => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CollectionCardMove))
                .Append(face.Node.TweenLocalMove(slots[index], _config.OpeningCardMoveDuration).Ease(Ease.OutCubic))
                .Join(face.Node.TweenScale(_config.OpeningCardScale, _config.OpeningCardMoveDuration).Ease(Ease.OutBack));
        }

        // The false result tells PlayAsync that the opening ran its course, so it skips the
        // instant reveal.
        sequence.Append(PackHolder.TweenMoveY(_config.OpeningBaseExitMoveY, _config.OpeningBaseExitDuration))
            .Call(() => PackHolder.SetActive(false))
            .OnComplete(() => _tap.TrySetResult(false));
        // Placed at an absolute time, so the headline comes at 1.5 s however many card flights
        // were appended.
        sequence.CallAt(_config.OpeningTitleHideDelay, ShowHeadline);
    }

    private void ShowHeadline()
    {
        Headline.SetText("YourCards".Localize(), TextSequenceFontType.YellowPlain);
        Headline.MoveAndScale();
    }

    /// <summary>After a skip every card pops in at its place at once.</summary>
    private void RevealAtOnce()
    {
        ShowHeadline();
        PackHolder.SetActive(false);
        var reveal = Tween.Sequence().Link(this);
        foreach (var face in _faces)
        {
            reveal.Insert(0, face.Node.TweenScale(_config.OpeningCardScale, _config.OpeningCardMoveDuration)
                .From(_config.CardRevealAnimationStartScale).Ease(Ease.OutBack));
        }
    }

    private Sequence Claim()
    {
        var service = ContextsContainer.Get<CollectionService>();
        var duplicates = _faces.Count(face => !face.IsNew());
        var wait = duplicates > 0 ? _config.NewCardDuplicatedWaitDuration : 0;
        var claim = Tween.Sequence().Link(this);
        var newIndex = 0;
        foreach (var face in _faces)
        {
            if (face.IsNew())
            {
                // The index counts new cards alone, so duplicates leave no gaps. With a duplicate
                // in the pack, three new cards start to shrink at 1.0, 1.1 and 1.2 s; without one,
                // at 0, 0.1 and 0.2 s.
                var at = newIndex++ * 0.1f + wait;
                claim.Insert(at, face.Node.TweenScale(0, _config.NewCardScaleOutDuration).Ease(Ease.InBack));
                claim.CallAt(at + _config.NewCardParticleDelay, face.PlayClaimParticle);
                claim.CallAt(at + _config.NewCardParticleDelay, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CollectionCardDiseppear));
            }
            else
            {
                claim.Insert(0, face.Node.TweenScale(0, _config.DuplicateCardScaleOutDuration).Ease(Ease.InBack));
                // Star count and position are read now, so the delayed call does not touch the
                // face.
                var stars = service.GetCardStarCount(face.GetCardData()!.Id);
                var start = face.Node.Position;
                claim.CallAt(_config.DuplicateStarsCreateDelay, () => FlyStars(stars, start));
            }
        }

        if (duplicates > 0)
        {
            // Read before the marker is moved aside. From the template's place (3.55, -6.2) it
            // goes to (6.55, -6.2), slides in from 0.1 to 0.3 s and out from 1.2 to 1.4 s.
            var rest = ChestMarker.LocalPosition;
            ChestMarker.LocalPosition = rest + _config.BonusChestHideMovePosition;
            ChestMarker.SetActive(true);
            claim.Insert(_config.BonusChestShowDelay, ChestMarker.TweenLocalMove(rest, _config.BonusChestShowDuration).Ease(Ease.OutBack));
            claim.Insert(_config.BonusChestHideMoveDelay,
                ChestMarker.TweenLocalMove(rest + _config.BonusChestHideMovePosition, _config.BonusChestShowDuration).Ease(Ease.InBack));
            // The next claim reads its rest from the marker's current position, so without this
            // reset each pack with duplicates would push the marker 3 units further right.
            claim.OnKill(() =>
            {
                ChestMarker.LocalPosition = rest;
                ChestMarker.SetActive(false);
            });
        }

        return claim.Wait(_config.BonusChestEndDelay);
    }

    private void FlyStars(int stars, Vector2 from)
    {
        var star = CollectionCardStarView.Build(stars).Spawn(Node);
        star.Node.Position = from;
        star.MoveToTarget(ChestMarker, _config.StarFlightDuration, _config.DuplicateStarsMoveDelay);
    }

    private void Clear()
    {
        _faces.ForEach(face => face.Node.Destroy());
        _faces.Clear();
        PackHolder.SetActive(false);
    }
}
