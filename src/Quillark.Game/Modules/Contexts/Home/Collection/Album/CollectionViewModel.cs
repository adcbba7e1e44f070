/*
 * Carries one collection's data to the album and browser screens. The init members describe the
 * shape of the album and cannot be reassigned after construction, while the settable ones can be
 * replaced as progress, rewards and icons change. The lookup methods sit on top of the
 * dictionaries and turn a missing entry into null or zero, so a screen can ask about a theme or
 * card before anything is recorded for it.
 */
namespace Quillark.Game.Home;

/// <summary>The collection as its screens read it. The album's shape is fixed when it is built; the rest is refreshed.</summary>
public sealed class CollectionViewModel
{
    public List<CollectionThemeData> Themes { get; init; } = [];

    public Dictionary<string, CollectionThemeData> CardIdThemeMap { get; init; } = [];

    public List<CollectionBonusChestModel> BonusChests { get; init; } = [];

    public int TotalCardCount { get; init; }

    public List<CollectionThemeRewardModel> ThemeRewards { get; init; } = [];

    public string CollectionId { get; init; } = "";

    public string CollectionName { get; set; } = "";

    public string TokenName { get; set; } = "";

    public Dictionary<string, int> ThemesProgress { get; set; } = [];

    public Dictionary<string, int> ThemesNewCardCounts { get; set; } = [];

    public int ExtraStarCount { get; set; }

    public bool IsGoldCollectionActive { get; set; }

    public int TotalCardProgress { get; set; }

    public string? ActiveTokenId { get; set; }

    public RewardModel? ActiveCollectionReward { get; set; }

    public RewardModel? ActiveCollectionRewardWithToken { get; set; }

    /// <summary>
    /// Null until icons are supplied; GetThemeIcon then answers null, the same as for a theme that
    /// has no icon.
    /// </summary>
    public Dictionary<string, Sprite>? ThemeIcons { get; set; }

    public Dictionary<string, Sprite>? CardIcons { get; set; }

    public bool IsEventActive { get; set; }

    public Sprite? GetThemeIcon(string themeId) => ThemeIcons?.GetValueOrDefault(themeId);

    public Sprite? GetCardIcon(string cardId) => CardIcons?.GetValueOrDefault(cardId);

    public int GetThemeProgress(string themeId) => ThemesProgress.GetValueOrDefault(themeId);

    public int GetThemeNewCardCount(string themeId) => ThemesNewCardCounts.GetValueOrDefault(themeId);
}
