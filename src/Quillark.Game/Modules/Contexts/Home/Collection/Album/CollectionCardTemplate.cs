/*
 * Builds the nodes of a card and stores them in a CollectionCardView. Build puts a locked and an
 * unlocked face under one button, with blank texts and pictures that CollectionCardView.Initialize
 * fills in before it picks the face to show.
 */
namespace Quillark.Game.Home;

internal static class CollectionCardTemplate
{
    public const float Width = 2.2f;
    /// <summary>
    /// Multiplies first, so the division is done in floats and gives about 2.99. 380 / 280 on its
    /// own would be an integer division with the result 1.
    /// </summary>
    public const float Height = Width * 380 / 280;

    /// <summary>
    /// The locked face of a gold card asks for one star more than its StarCount, so six rows serve
    /// gold cards of up to five stars.
    /// </summary>
    private const int MostStars = 6;
    private const float StarSize = 0.42f;
    private const float NameY = -0.92f;
    private const float StarsY = -1.3f;

    /// <summary>A face a card wide; scale it to fit.</summary>
    public static CollectionCardView Build()
    {
        var card = new CollectionCardView();
        var locked = Kit.Group(
            card.LockedBack = Kit.Picture(CollectionArt.Back(false), Width, Height),
            card.Silhouette = Kit.Picture(null, 1.6f).At(0, 0.32f),
            card.LockedName = Kit.Text("", 0.4f, TextStyles.Light, Width - 0.3f).At(0, NameY),
            Stars(out var lockedStars).At(0, StarsY));
        var unlocked = Kit.Group(
            card.UnlockedFrame = Kit.Picture(CollectionArt.Frame(false), Width, Height),
            card.CardIcon = Kit.Picture(null, 1.6f).At(0, 0.32f),
            card.CardNameBackgroundRenderer = Kit.Picture(Skins.Button(Palette.Neutral, Width - 0.3f, 0.48f, 0.2f), Width - 0.3f, 0.48f).At(0, NameY),
            card.UnlockedName = Kit.Text("", 0.4f, TextStyles.On(Palette.Neutral), Width - 0.5f).At(0, NameY),
            Stars(out var unlockedStars).At(0, StarsY),
            card.NewBadge = Kit.Badge("CollectionNew".Localize(), 0.56f, Palette.Danger).Node.Scaled(1.25f).Turned(-14).At(-0.8f, 1.25f),
            (card.ExtraCount = Kit.Badge("+1", 0.6f, Palette.Go)).Node.At(0.86f, 1.26f));
        card.LockedStars = lockedStars;
        card.UnlockedStars = unlockedStars;
        card.LockedFace = locked;
        card.UnlockedFace = unlocked;
        card.ClaimParticle = Effects.Sparkles(Palette.Gold);
        card.SpawnStarParticle = Effects.StarBurst(Palette.Gold);
        // Both faces and both particles are read here, so they have to be assigned before this
        // line.
        return card.With(card.Button = Kit.Touchable(Width, Height, locked, unlocked, card.ClaimParticle, card.SpawnStarParticle).Named("Card"));
    }

    /// <summary>One row for each possible count, of which the card shows one.</summary>
    private static Node Stars(out Node[] groups)
    {
        // groups[n - 1] holds n stars, which is where ShowStars in the view looks for them. The
        // spread runs the query once, so the array handed out and the group hold the same nodes.
        groups = [.. Enumerable.Range(1, MostStars).Select(count => Kit.Row(StarSize * 0.9f,
            [.. Enumerable.Range(0, count).Select(_ => Kit.Picture(Art.Star, StarSize))]).Hidden())];
        return Kit.Group(groups);
    }
}
