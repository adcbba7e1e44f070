namespace Quillark.Game.Home;

/// <summary>
/// How one kind of card pack looks: its closed icon, the parts it tears into as it opens, and what its badge says of it.
/// </summary>
public sealed record CollectionCardPackVisual(
    int PackId, Sprite PackIcon, Sprite PackBase, Sprite PackBaseBack, Sprite PackCap, Sprite PackShadow, int CardCount, bool IsNewCardPack = false);

/// <summary>The look of every kind of card pack, by pack id.</summary>
public sealed class CollectionCardPackVisualsConfig(IReadOnlyList<CollectionCardPackVisual> visuals)
{
    private static CollectionCardPackVisualsConfig? _shipped;
    private Dictionary<int, CollectionCardPackVisual>? _visualMap;

    /// <summary>The five packs the game ships, of two to six cards.</summary>
    public static CollectionCardPackVisualsConfig Shipped => _shipped ??= new([.. Enumerable.Range(1, RewardArt.PackCount).Select(Pack)]);

    public IReadOnlyList<CollectionCardPackVisual> Visuals => visuals;

    /// <summary>The map is built on the first ask and kept; a second visual of one pack is passed over.</summary>
    public CollectionCardPackVisual? GetVisual(int packId) =>
        (_visualMap ??= visuals.DistinctBy(visual => visual.PackId).ToDictionary(visual => visual.PackId)).GetValueOrDefault(packId);

    private static CollectionCardPackVisual Pack(int packId) => new(
        packId,
        RewardArt.Pack(packId),
        RewardArt.Pack(packId),
        CollectionArt.PackInside(packId),
        CollectionArt.PackCap(packId),
        Skins.Glow,
        CardCount: packId + 1);
}
