/*
 * Loads a collection album from its JSON file and answers questions about its themes, cards and
 * packs. TryInitializeCollectionDataMaps picks the album id, and InitializeCollectionDataMaps
 * reads the file into _collectionData and rebuilds the lookup maps that the getters read, so a
 * load has to succeed before cards can be looked up. Rewards, card multipliers and the unlock
 * level come from the config instead. Names and ids for display or reporting are put together from
 * the season's id and from whether the gold phase is active.
 */
using System.Text.RegularExpressions;

namespace Quillark.Game.Home;

public sealed partial class CollectionService
{
    /// <summary>The album shown when no season has named one yet.</summary>
    public const string DefaultCollectionId = "starlight";

    /// <summary>
    /// Null means that no album is loaded; the loading methods and several getters branch on it.
    /// </summary>
    private CollectionData? _collectionData;
    /// <summary>
    /// This map and the three below are filled together by InitializeCollectionDataMaps. They start
    /// out null, so the card, pack and multiplier lookups need a loaded album first.
    /// </summary>
    private Dictionary<string, CollectionCardData> _cardIdDataMap = null!;
    private Dictionary<string, CollectionThemeData> _cardIdThemeMap = null!;
    private Dictionary<int, int> _packIdCardCountMap = null!;
    private Dictionary<(int StarCount, bool IsGold), int> _cardPoolMultiplierMap = null!;

    /// <summary>The backend names the album; a name is only ever looked up as one plain file of the album folder.</summary>
    public static bool HasCollectionExistInLocal(string? collectionId) =>
        collectionId is not null && PlainName().IsMatch(collectionId) && Content.Exists(AlbumPath(collectionId));

    public int GetCollectionUnlockLevel() => GetConfig().FirstLevelToShow;

    /// <summary>
    /// An unknown id is logged through Found and gives null, which GetCardStarCount turns into 0.
    /// IsInCatalogue checks an id without logging.
    /// </summary>
    public CollectionCardData? GetCardData(string cardId) =>
        Found(_cardIdDataMap.GetValueOrDefault(cardId), "CardIdData not found in data map: ", cardId);

    public CollectionThemeData? GetCardTheme(string cardId) =>
        Found(_cardIdThemeMap.GetValueOrDefault(cardId), "CardIdTheme not found in theme map: ", cardId);

    public int GetCardStarCount(string cardId) => GetCardData(cardId)?.StarCount ?? 0;

    public bool IsInCatalogue(string cardId) => _cardIdDataMap.ContainsKey(cardId);

    public List<CollectionThemeData> GetThemes() => _collectionData?.Themes ?? [];

    /// <summary>
    /// Without an album this gives an empty theme rather than null; with one loaded, an unknown id
    /// gives null.
    /// </summary>
    public CollectionThemeData? GetThemeData(string themeId) =>
        _collectionData is null ? new CollectionThemeData() : _collectionData.Themes.Find(theme => theme.Id == themeId);

    public IReadOnlyCollection<CollectionCardData> GetAllCards() => _cardIdDataMap.Values;

    public int GetTotalCardCount() => _cardIdDataMap.Count;

    public int GetPackCardCount(int packId) => _packIdCardCountMap.GetValueOrDefault(packId);

    /// <summary>
    /// A pair of star count and gold flag that the config doesn't list gives 0.
    /// </summary>
    public int GetCardPoolMultiplier(CollectionCardData card) => _cardPoolMultiplierMap.GetValueOrDefault((card.StarCount, card.IsGold));

    public RewardModel? GetThemeReward(string themeId) =>
        GetConfig().ThemeRewards?.Find(entry => entry.ThemeId == themeId)?.ThemeReward;

    public string? GetActiveCollectionTokenId() =>
        _collectionData is null ? null : IsGoldCollectionActive() ? _collectionData.GoldTokenId : _collectionData.TokenId;

    public RewardModel? GetActiveCollectionReward() =>
        IsGoldCollectionActive() ? GetConfig().GoldCollectionReward : GetConfig().CollectionReward;

    /// <summary>
    /// Empty without a season, even when an album is loaded, and the localized names are then empty
    /// too.
    /// </summary>
    public string GetCollectionId() => Season?.CollectionId ?? "";

    public string GetLocalizedActiveCollectionName() => LocalizedOrEmpty("_name" + GoldSuffix);

    public string GetLocalizedActiveTokenName() => LocalizedOrEmpty("_token" + GoldSuffix);

    public string GetLocalizedCardName(string cardId) => LocalizedOrEmpty("_" + cardId);

    public string GetLocalizedThemeName(string themeId) => LocalizedOrEmpty("_" + themeId);

    /// <summary>The name that analytics are sent under.</summary>
    public string GetActiveCollectionName() => IsGoldCollectionActive() ? "collection_name_gold" : "collection_name";

    public string GetReadableActiveCollectionName() =>
        GetCollectionId() == "" || _collectionData is null ? ""
        : IsGoldCollectionActive() ? _collectionData.GoldName : _collectionData.Name;

    /// <summary>
    /// For the starlight season this gives "starlight_0", and "starlight_1" once the gold
    /// collection is active.
    /// </summary>
    public string GetReadableEventId() => $"{GetCollectionId()}_{(IsGoldCollectionActive() ? 1 : 0)}";

    private string GoldSuffix => IsGoldCollectionActive() ? "_gold" : "";

    private static string AlbumPath(string collectionId) => $"Collection/{collectionId}.json";

    /// <summary>
    /// One to 64 letters, digits, underscores or hyphens, not starting with a hyphen: "album-2"
    /// passes, while "-album", "a/b" and "a.b" don't. Unlike $, \z also refuses a trailing line
    /// break.
    /// </summary>
    [GeneratedRegex(@"\A[A-Za-z0-9_][A-Za-z0-9_\-]{0,63}\z")]
    private static partial Regex PlainName();

    private static T? Found<T>(T? value, string complaint, string cardId)
        where T : class
    {
        if (value is null)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(complaint + cardId, nameof(CollectionService)));
        }

        return value;
    }

    /// <summary>
    /// The season's id is the key's prefix: with "starlight" in the gold phase, "_name_gold" looks
    /// up "starlight_name_gold".
    /// </summary>
    private string LocalizedOrEmpty(string ending) => GetCollectionId() is { Length: > 0 } id ? (id + ending).Localize() : "";

    /// <summary>Loads the album of the season, or of the season the backend named last.</summary>
    private void TryInitializeCollectionDataMaps()
    {
        // Matches only a season that exists but names no album; with no season at all, control
        // goes on to the id from the backend.
        if (Season is { CollectionId: "" or null })
        {
            if (InitializeCollectionDataMaps(DefaultCollectionId) is { } fallback)
            {
                // The season gets the default id only after that album has loaded, so the stored
                // id names a catalogue that is in memory.
                dataService.SetCollectionId(fallback.Id);
            }

            return;
        }

        // A running season's id wins over the backend's. The result may still be null or empty,
        // which HasCollectionExistInLocal turns down.
        var id = Season?.CollectionId is { Length: > 0 } running ? running : _backendCollectionId;
        if (HasCollectionExistInLocal(id))
        {
            InitializeCollectionDataMaps(id!);
        }
    }

    /// <summary>The screens always have an album to show once the data is in.</summary>
    private void CheckEmptyViewModel()
    {
        if (_collectionData is null)
        {
            InitializeCollectionDataMaps(DefaultCollectionId);
        }
    }

    private CollectionData? InitializeCollectionDataMaps(string collectionId)
    {
        // When the file can't be read, the album and maps loaded before stay as they were, and
        // null tells the caller so.
        if (Content.TryReadText(AlbumPath(collectionId)) is not { } text)
        {
            return null;
        }

        var album = _collectionData = JsonDefaults.Deserialize<CollectionData>(text);
        (_cardIdDataMap, _cardIdThemeMap) = ([], []);
        foreach (var theme in album.Themes)
        {
            foreach (var card in theme.Cards)
            {
                // TryAdd keeps the first card of a repeated id, and the theme it came with, so
                // GetTotalCardCount counts distinct ids.
                _cardIdDataMap.TryAdd(card.Id, card);
                _cardIdThemeMap.TryAdd(card.Id, theme);
            }
        }

        // ToDictionary throws on a repeated key, so DistinctBy first keeps one pack for each id.
        _packIdCardCountMap = album.Packs.DistinctBy(pack => pack.Id).ToDictionary(pack => pack.Id, pack => pack.CardCount);
        // Copied from the config at load time; a config that changes later has no effect on this
        // map until an album is loaded again.
        _cardPoolMultiplierMap = (GetConfig().CardMultipliers ?? [])
            .DistinctBy(entry => (entry.StarCount, entry.IsGoldCard))
            .ToDictionary(entry => (entry.StarCount, entry.IsGoldCard), entry => entry.Multiplier);
        return album;
    }
}
