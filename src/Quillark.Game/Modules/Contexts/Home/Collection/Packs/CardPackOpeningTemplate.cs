/*
 * Builds the pack opening's node tree and hands its parts to the component, all hidden until
 * PlayAsync activates the root.
 */
namespace Quillark.Game.Home;

internal static class CardPackOpeningTemplate
{
    private static readonly Vector2 ChestMarkerPlace = new(3.55f, -6.2f);

    /// <summary>Part of the reward screen, over its backdrop.</summary>
    public static CardPackOpening Build()
    {
        // Created before its children so that each part can be assigned to its property while the
        // tree is built. The skip and claim buttons share one place because PlayAsync shows them
        // in turn.
        var opening = new CardPackOpening();
        return opening.With(
            opening.PackHolder = Kit.Group(
                opening.PackBase = Kit.Picture(null, 1.4f),
                opening.PackCap = Kit.Picture(null, 1.45f)).Hidden(),
            opening.CardsParent = Kit.Group(),
            opening.Burst = Effects.StarBurst(Palette.Gold).Scaled(2.5f).At(0, 0.6f),
            opening.Headline = Kit.Headline(1.3f).At(0, 6.1f),
            opening.ChestMarker = CollectionCelebrationTemplates.BonusChestMarker().At(ChestMarkerPlace),
            opening.SkipButton = Kit.Button("CollectionSkip", Palette.Neutral, 3.2f, 1.2f).Named("SkipCards").TouchedFirst(2).At(0, -6.9f).Hidden(),
            opening.ClaimButton = Kit.Button("CollectionClaim", Palette.Go, 4.4f, 1.4f).Named("ClaimCards").TouchedFirst(2).At(0, -6.9f).Hidden())
            .Hidden();
    }
}
