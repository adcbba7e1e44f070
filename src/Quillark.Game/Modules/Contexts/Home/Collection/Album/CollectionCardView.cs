/*
 * Shows one card of the album on nodes that CollectionCardTemplate.Build has assigned. Initialize
 * asks CollectionService about the card, fills both the locked and the unlocked face, and then
 * activates the one that fits. What it learned about missing and new cards is kept in fields, so
 * the answers of IsLocked and IsNew date from that call. Screens can override the visible face
 * afterwards, and Recycle readies the node for its next use.
 */
namespace Quillark.Game.Home;

/// <summary>
/// A card face: the framed picture with its name, stars, "new" and "+n" once the card is in the album, its dark silhouette on the
/// card's back while it is missing.
/// </summary>
public sealed class CollectionCardView : BasicView
{
    private CollectionCardData? _cardData;
    private bool _isLocked;
    private bool _isNew;

    /// <summary>
    /// Like the other node properties, null until the template sets it, so Initialize must not run
    /// on a view made any other way.
    /// </summary>
    internal Node LockedFace { get; set; } = null!;

    internal SpriteRenderer LockedBack { get; set; } = null!;

    internal SpriteRenderer Silhouette { get; set; } = null!;

    internal TextRenderer LockedName { get; set; } = null!;

    internal Node[] LockedStars { get; set; } = [];

    internal Node UnlockedFace { get; set; } = null!;

    internal SpriteRenderer UnlockedFrame { get; set; } = null!;

    internal SpriteRenderer CardIcon { get; set; } = null!;

    internal TextRenderer UnlockedName { get; set; } = null!;

    internal Node[] UnlockedStars { get; set; } = [];

    internal SpriteRenderer CardNameBackgroundRenderer { get; set; } = null!;

    internal Node NewBadge { get; set; } = null!;

    internal Caption ExtraCount { get; set; } = null!;

    internal Button Button { get; set; } = null!;

    internal ParticleEmitter? ClaimParticle { get; set; }

    internal ParticleEmitter? SpawnStarParticle { get; set; }

    private static CollectionService Service => ContextsContainer.Get<CollectionService>();

    /// <summary>
    /// Can be called again for another card, since it sets both faces whichever of them is shown.
    /// Afterwards exactly one face is active.
    /// </summary>
    public void Initialize(CollectionCardData card, Sprite? cardIcon)
    {
        var service = Service;
        _cardData = card;
        // A null or empty collection id falls back to the default album, so the silhouette still
        // gets an album for its name.
        var album = service.GetCollectionId() is { Length: > 0 } id ? id : CollectionService.DefaultCollectionId;
        var name = service.GetLocalizedCardName(card.Id);

        LockedName.Text = UnlockedName.Text = name;
        LockedBack.Sprite = CollectionArt.Back(card.IsGold);
        Silhouette.Sprite = CollectionArt.Silhouette(album, card.Id);
        // A gold card shows one star more here: a StarCount of 4 shows the row of five.
        ShowStars(LockedStars, card.StarCount + (card.IsGold ? 1 : 0));
        UnlockedFrame.Sprite = CollectionArt.Frame(card.IsGold);
        // A card without a theme looks up the empty id. When no visual is found, the two
        // backgrounds below are set to null.
        var visual = CollectionThemeDatabase.Shipped.GetVisualsConfig(service.GetCollectionId()).GetVisual(service.GetCardTheme(card.Id)?.Id ?? "");
        CardNameBackgroundRenderer.Sprite = visual?.CardNameBackground;
        ExtraCount.Back.Sprite = visual?.CardExtraCountBackground;
        // A null icon leaves the picture that is already there.
        if (cardIcon is not null)
        {
            CardIcon.Sprite = cardIcon;
        }

        ShowStars(UnlockedStars, card.StarCount);
        _isNew = service.IsCardNew(card.Id);
        NewBadge.SetActive(_isNew);
        var extra = service.GetDuplicatedCardCount(card.Id);
        ExtraCount.Text = $"+{extra}";
        // The text is set even for "+0"; hiding the badge is what keeps that from being seen.
        SetExtraCardCountActive(extra > 0);
        _isLocked = service.IsCardMissing(card.Id);
        SetLockedViewActive(_isLocked);
        SetUnlockedViewActive(!_isLocked);
    }

    public void SetLockedViewActive(bool isActive) => LockedFace.SetActive(isActive);

    public void SetUnlockedViewActive(bool isActive) => UnlockedFace.SetActive(isActive);

    public void SetExtraCardCountActive(bool isActive) => ExtraCount.Node.SetActive(isActive);

    /// <summary>Shows the card's face whatever the album says: a card just drawn, received or asked for.</summary>
    public void ShowFace()
    {
        SetLockedViewActive(false);
        SetUnlockedViewActive(true);
    }

    /// <summary>
    /// Whether the card was missing at Initialize. ShowFace and the two SetActive methods for the
    /// faces change only the nodes, so this can be true while the unlocked face is showing.
    /// </summary>
    public bool IsLocked() => _isLocked;

    public bool IsNew() => _isNew;

    public CollectionCardData? GetCardData() => _cardData;

    public Button GetButton() => Button;

    public void PlayClaimParticle() => Play(ClaimParticle);

    public void StopClaimParticle() => Stop(ClaimParticle);

    public void PlaySpawnStarClaimParticle() => Play(SpawnStarParticle);

    public void StopSpawnStarClaimParticle() => Stop(SpawnStarParticle);

    /// <summary>
    /// Resets the parent, scale and active state that a screen may have changed, before the base
    /// class does its part. The card's data and faces stay as they are until the next Initialize
    /// overwrites them.
    /// </summary>
    public override void Recycle()
    {
        Node.SetParent(null, keepWorldPose: false);
        Node.SetScale(1);
        Node.SetActive(true);
        base.Recycle();
    }

    /// <summary>
    /// The node is activated first because Stop leaves it inactive. A view without the emitter does
    /// nothing.
    /// </summary>
    private static void Play(ParticleEmitter? effect)
    {
        effect?.Node.SetActive(true);
        effect?.Play();
    }

    private static void Stop(ParticleEmitter? effect)
    {
        effect?.Stop(clear: true);
        effect?.Node.SetActive(false);
    }

    /// <summary>
    /// Activates the row at count - 1 and hides the others: 3 shows index 2. A count of 0, or one
    /// above the number of rows, hides them all.
    /// </summary>
    private static void ShowStars(Node[] groups, int count)
    {
        foreach (var (index, group) in groups.Index())
        {
            group.SetActive(index == count - 1);
        }
    }
}
