namespace Quillark.Game.Application;

/// <summary>The picture of a chest at rest.</summary>
public sealed record ChestSpriteModel(int ChestId, Sprite Sprite);

/// <summary>The pictures that a chest's clips swap between.</summary>
public sealed record ChestSpriteLibraryModel(int ChestId, Sprite Closed, Sprite Open);

/// <summary>The chests, from 1, plain wood, to 5, the royal one. An unknown chest is drawn as the first.</summary>
public static class ChestSpriteConfig
{
    private const int ChestCount = 5;

    private static readonly List<ChestSpriteModel> ChestSpriteModels =
        [.. Enumerable.Range(1, ChestCount).Select(id => new ChestSpriteModel(id, Art.Load($"Rewards/chest-{id}")))];

    public static IReadOnlyList<ChestSpriteLibraryModel> ChestSpriteLibraryModels { get; } =
    [
        .. Enumerable.Range(1, ChestCount)
            .Select(id => new ChestSpriteLibraryModel(id, Art.Load($"Rewards/chest-{id}"), Art.Load($"Rewards/chest-{id}-open"))),
    ];

    /// <summary>Chests are drawn by their place in the list, from 1, whatever ids the entries carry.</summary>
    public static Sprite GetSprite(int chestId) =>
        (chestId >= 1 && chestId <= ChestSpriteModels.Count ? ChestSpriteModels[chestId - 1] : ChestSpriteModels[0]).Sprite;

    public static ChestSpriteLibraryModel GetSpriteLibrary(int chestId) =>
        ChestSpriteLibraryModels.FirstOrDefault(library => library.ChestId == chestId, ChestSpriteLibraryModels[0]);
}
