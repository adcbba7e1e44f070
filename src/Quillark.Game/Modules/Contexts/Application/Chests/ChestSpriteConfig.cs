namespace Quillark.Game.Application;

/// <summary>The pictures that a chest's clips swap between.</summary>
public sealed record ChestSpriteLibraryModel(int ChestId, Sprite Closed, Sprite Open);

/// <summary>The chests, from 1, plain wood, to 5, the royal one. An unknown chest is drawn as the first.</summary>
public static class ChestSpriteConfig
{
    private const int ChestCount = 5;

    public static IReadOnlyList<ChestSpriteLibraryModel> ChestSpriteLibraryModels { get; } =
    [
        .. Enumerable.Range(1, ChestCount)
            .Select(id => new ChestSpriteLibraryModel(id, Art.Load($"Rewards/chest-{id}"), Art.Load($"Rewards/chest-{id}-open"))),
    ];

    public static Sprite GetSprite(int chestId) => GetSpriteLibrary(chestId).Closed;

    public static ChestSpriteLibraryModel GetSpriteLibrary(int chestId) =>
        ChestSpriteLibraryModels.FirstOrDefault(library => library.ChestId == chestId, ChestSpriteLibraryModels[0]);
}
