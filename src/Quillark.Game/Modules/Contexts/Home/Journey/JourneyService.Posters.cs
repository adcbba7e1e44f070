/*
 * Chooses, stores and announces the home screen's poster, and asks the asset manager for poster
 * bundles in order of need. InitializeSelectedPosterId must run first, because fetching,
 * priorities and the track's selection flags read _selectedPosterId. After that
 * SetSelectedPosterId changes the choice, and AwaitLoadingFallbackPoster may replace it when its
 * bundle cannot be shown.
 */
namespace Quillark.Game.Home;

// A poster is a bundle with a picture named "poster" and, if clouds do not suit it, a "drifter". Its thumbnail is a bundle of its own.
public sealed partial class JourneyService
{
    public const string SelectedPosterKey = "SelectedPosterId";
    public const string ThumbnailSuffix = "_thumbnail";

    private const string FallbackPosterId = "poster1";
    private const string LoadingThumbnailId = "poster_loading" + ThumbnailSuffix;
    private const int PosterDownloadRange = 20;
    private const int LastPriority = 10_000_000;

    private string _selectedPosterId = null!;

    /// <summary>
    /// Filtered anew on each enumeration, so a changed config or maximum level takes effect without
    /// a reset.
    /// </summary>
    private IEnumerable<JourneyPosterConfig> PosterConfigs =>
        (Config.JourneyPosterConfigs ?? []).Where(config => config.Level <= MaximumLevel);

    public string GetSelectedPosterId() => _selectedPosterId;

    /// <summary>
    /// The lowest configured level wins: with posters at 0, 10 and 25 it is the one at 0. The
    /// constant serves only when no poster is configured within the maximum level.
    /// </summary>
    public string GetFallbackPosterId() => PosterConfigs.MinBy(config => config.Level)?.PosterId ?? FallbackPosterId;

    public void SetSelectedPosterId(string posterId)
    {
        _selectedPosterId = posterId;
        Preferences.SetString(SelectedPosterKey, posterId);
        Preferences.Save();
        // Raised after the field and the preference are written, so a listener that asks for the
        // selected poster gets the new one.
        SignalBus.Get<SetPosterViewOnHomeSignal>().Invoke(posterId);
        foreach (var entry in Entries.OfType<PosterViewModel>())
        {
            entry.IsSelected = entry.PosterId == posterId;
        }

        // Posters at level 0 or below have no stop on the track, so choosing one changes the
        // background without this signal.
        if (GetPosterViewModelById(posterId) is { } selected)
        {
            SignalBus.Get<PosterSelectedSignal>().Invoke(selected);
        }
    }

    /// <summary>
    /// Waits for the selected poster if it is on the device. If it is not, or is damaged, the first one stands in for this run.
    /// </summary>
    public async Task AwaitLoadingFallbackPoster()
    {
        if (assetManager.IsDownloaded(_selectedPosterId))
        {
            await assetManager.AwaitLoad(_selectedPosterId);
        }

        if (!assetManager.IsLoaded(_selectedPosterId))
        {
            // Only the field changes. The preference keeps the player's choice, which
            // InitializeSelectedPosterId reads again next time.
            _selectedPosterId = GetFallbackPosterId();
            assetManager.RequestLoad(_selectedPosterId, LastPriority);
        }
    }

    /// <summary>Null until the poster's bundle is loaded.</summary>
    public Sprite? FindPoster(string posterId) => assetManager.GetLoadedSprite(posterId, "poster");

    /// <summary>The poster's thumbnail, or the placeholder while that is on its way.</summary>
    public Sprite? FindThumbnail(string posterId)
    {
        // The load is requested but not awaited, so a caller shown the placeholder has to ask
        // again later. The result is null when neither sprite is loaded.
        assetManager.RequestLoad(posterId + ThumbnailSuffix, LastPriority);
        return assetManager.GetLoadedSprite(posterId + ThumbnailSuffix, "thumbnail")
            ?? assetManager.GetLoadedSprite(LoadingThumbnailId, "thumbnail");
    }

    private void InitializeSelectedPosterId()
    {
        var id = Preferences.GetString(SelectedPosterKey);
        // With no stored choice, the newest unlocked poster is taken, but only if it is already on
        // the device.
        if (id.Length == 0 && GetLastUnlockedPosterId() is { } unlocked && assetManager.IsDownloaded(unlocked))
        {
            id = unlocked;
        }

        // Also catches a stored id that has since left the config or lies above the maximum level.
        _selectedPosterId = CheckSelectedPosterIdExistInConfig(id) ? id : GetFallbackPosterId();
    }

    /// <summary>
    /// With posters at 10, 25 and 40 and the player at level 30, this gives the one at 25.
    /// </summary>
    private string? GetLastUnlockedPosterId() =>
        PosterConfigs.Where(config => config.Level > 0 && config.Level <= Level).MaxBy(config => config.Level)?.PosterId;

    private bool CheckSelectedPosterIdExistInConfig(string id) => PosterConfigs.Any(config => config.PosterId == id);

    /// <summary>
    /// Lower is sooner: at level 30 a poster at 25 gets 5 and one at 42 gets 12, while the selected
    /// one gets 0 wherever it lies.
    /// </summary>
    private int PriorityOf(JourneyPosterConfig config) => config.PosterId == _selectedPosterId ? 0 : Math.Abs(config.Level - Level);

    private void FetchNow(string posterId)
    {
        assetManager.RequestDownload(posterId, priority: 0);
        assetManager.RequestLoad(posterId, priority: 0);
    }

    private void RequestThumbnails()
    {
        assetManager.RequestLoad(LoadingThumbnailId, LastPriority);
        foreach (var config in PosterConfigs)
        {
            // A poster that ships in the resources needs no thumbnail download, only the load
            // below.
            if (!assetManager.IsExistInResources(config.PosterId))
            {
                assetManager.RequestDownload(config.PosterId + ThumbnailSuffix, PriorityOf(config));
            }

            assetManager.RequestLoad(config.PosterId + ThumbnailSuffix, PriorityOf(config));
        }
    }

    private void PreDownloadPosters()
    {
        // There is no lower bound, so posters already passed count as near. At level 30 a poster
        // at 49 is included and one at 50 is not.
        var near = PosterConfigs.Where(config => config.Level - Level < PosterDownloadRange);
        foreach (var config in near.Where(each => !assetManager.IsDownloaded(each.PosterId)))
        {
            assetManager.RequestDownload(config.PosterId, PriorityOf(config));
        }
    }
}
