namespace Quillark.Game.Home;

/// <summary>
/// The reward screen's part for opened packs, one after another: it plays a pack's opening, lets the player skip it or claim the
/// cards, and then brings in the next pack from beside the view.
/// </summary>
public sealed class CollectionPackOpeningScreen : Component
{
    private readonly CollectionAnimationConfig _config = CollectionAnimationConfig.Shipped;
    private TaskCompletionSource<bool> _tap = new();

    internal CollectionPackOpeningAnimationHandler Handler { get; set; } = null!;

    /// <summary>One layout for each number of cards in a pack, each with a slot for each card.</summary>
    internal Node LayoutsParent { get; set; } = null!;

    internal TextSequenceAnimator Headline { get; set; } = null!;

    internal Button SkipButton { get; set; } = null!;

    internal Button ClaimButton { get; set; } = null!;

    internal Node BonusChestMarker { get; set; } = null!;

    internal ParticleEmitter RevealParticle { get; set; } = null!;

    /// <summary>The slots for card <c>i</c> of <paramref name="cardCount"/>: the fullest layout there is when a pack holds more.</summary>
    public static IReadOnlyList<Node> SlotsFor(Node layoutsParent, int cardCount)
    {
        if (layoutsParent.Children.Count == 0 || cardCount <= 0)
        {
            return [];
        }

        return layoutsParent.Children[Math.Min(cardCount - 1, layoutsParent.Children.Count - 1)].Children;
    }

    /// <summary>Plays every pack; ends when the last is claimed, or at once when the screen is torn down.</summary>
    public async Task PlayAsync(IReadOnlyList<OpenedCardPackData> packs)
    {
        Node.SetActive(true);
        var rest = Handler.Node.LocalPosition;
        foreach (var (index, pack) in packs.Index())
        {
            if (!IsLive)
            {
                break;
            }

            Handler.Node.LocalPosition = index == 0 ? rest : _config.OpeningOtherPackMoveStartPosition;
            Handler.Node.SetScale(0.4f);
            var opening = Tween.Sequence().Link(this)
                .Append(Handler.PlayCardPackOpenSequence(pack, SlotsFor(LayoutsParent, pack.Cards.Count)))
                .CallAt(_config.OpeningTitleHideDelay, ShowHeadline)
                .OnComplete(() => _tap.TrySetResult(false));
            SkipButton.Node.SetActive(true);
            if (await NextTap() && opening.IsAlive)
            {
                opening.Complete();
                RevealParticle.Play();
                await Wait.Seconds(_config.CardRevealAnimationDelay);
                _ = Handler.OpenPackInstantly();
            }

            SkipButton.Node.SetActive(false);
            ClaimButton.Node.SetActive(true);
            await NextTap();
            ClaimButton.Node.SetActive(false);
            Headline.ToggleTexts(false);
            await Handler.PlayCardPackClaimSequence(BonusChestMarker).WhenEnded();
            Handler.Dispose();
        }

        Handler.Node.LocalPosition = rest;
        Node.SetActive(false);
    }

    protected override void OnCreated()
    {
        SkipButton.OnTap(() => _tap.TrySetResult(true));
        ClaimButton.OnTap(() => _tap.TrySetResult(true));
    }

    protected override void OnDisabled() => _tap.TrySetResult(false);

    /// <summary>Ends with true on a tap, false when the opening played to its end first.</summary>
    private Task<bool> NextTap() => (_tap = new TaskCompletionSource<bool>()).Task;

    private void ShowHeadline()
    {
        Headline.SetText("YourCards".Localize(), TextSequenceFontType.YellowPlain);
        Headline.MoveAndScale();
    }
}

internal static class CollectionPackOpeningTemplate
{
    private const int MostCards = 6;
    private static readonly Vector2 ChestMarkerPlace = new(3.55f, -6.2f);
    private static readonly Vector2 PackRest = new(0, -5.4f);

    /// <summary>Part of the reward screen, over its backdrop.</summary>
    public static CollectionPackOpeningScreen Build()
    {
        var screen = new CollectionPackOpeningScreen();
        return screen.With(
            (screen.Handler = Handler()).Node.At(PackRest),
            screen.LayoutsParent = CollectionCelebrationTemplates.Layouts(MostCards, CardSlots.PackPitch),
            screen.RevealParticle = Effects.StarBurst(Palette.Gold).Scaled(2.5f).At(0, 0.6f),
            screen.Headline = Kit.Headline(1.3f).At(0, 6.1f),
            Kit.Group(screen.BonusChestMarker = CollectionCelebrationTemplates.BonusChestMarker()).At(ChestMarkerPlace),
            screen.SkipButton = Kit.Button("CollectionSkip", Palette.Neutral, 3.2f, 1.2f).Named("SkipCards").TouchedFirst(2).At(0, -6.9f).Hidden(),
            screen.ClaimButton = Kit.Button("CollectionClaim", Palette.Go, 4.4f, 1.4f).Named("ClaimCards").TouchedFirst(2).At(0, -6.9f).Hidden())
            .Hidden();
    }

    /// <summary>
    /// The closed pack, and the pack that tears open: its back and shadow, the cards born inside it at its own size, its front and
    /// its cap. The cards' holder undoes the opening pack's scale, so a card keeps its size as it comes out.
    /// </summary>
    private static CollectionPackOpeningAnimationHandler Handler()
    {
        var handler = new CollectionPackOpeningAnimationHandler();
        var visual = CollectionCardPackVisualsConfig.Shipped.GetVisual(1)!;
        handler.PackCardsSpawnParent = Kit.Group().At(0, 0.2f).Scaled(1 / CollectionAnimationConfig.Shipped.OpeningScale);
        handler.PackBaseSpriteRenderer = Kit.Picture(visual.PackBase, 1.4f).Ordered(2);
        handler.PackBaseSpriteRenderer.Node.With(
            handler.PackShadowSpriteRenderer = Kit.Picture(visual.PackShadow, 2f).Tinted(Palette.Ink.WithAlpha(0.6f)).At(0, -0.75f).Scaled(1, 0.3f).Ordered(-2),
            handler.PackBaseBackSpriteRenderer = Kit.Picture(visual.PackBaseBack, 1.2f).At(0, 0.35f).Ordered(-1),
            handler.PackCardsSpawnParent);
        return handler.With(
            handler.PackIconSpriteRenderer = Kit.Picture(visual.PackIcon, 1.4f),
            handler.PackVisualsContainer = Kit.Group(
                handler.PackBaseSpriteRenderer,
                handler.PackCapSpriteRenderer = Kit.Picture(visual.PackCap, 1.45f).At(0, 0.62f).Ordered(3)).Hidden());
    }
}
