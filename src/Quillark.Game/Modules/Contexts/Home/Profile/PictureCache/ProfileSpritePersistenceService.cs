using System.Globalization;
using System.Text;

namespace Quillark.Game.Home;

/// <summary>Keeps downloaded photos on disk until five sessions have passed without their being used.</summary>
public sealed class ProfileSpritePersistenceService(PlayerService playerService)
{
    public const string CacheFolder = "ProfileSpriteCache";

    private const string CatalogName = "catalog";
    private const int CacheExpirationSessionCount = 5;
    private const float CatalogSaveIntervalSeconds = 3;

    // Null until the start-up has read it, and for the whole run if that failed.
    private ProfileSpritePersistenceCatalog? _catalog;
    private int _activeSessionCount;
    private float _nextSaveTime;
    private bool _isSavePending;
    private bool _isSaving;
    private bool _isStartUpComplete;

    private static string CatalogPath => PersistentData.GetPath(CacheFolder, CatalogName);

    public void LateInitialize()
    {
        _activeSessionCount = playerService.GetSessionCount();
        StartUpAsync().Forget();
    }

    public bool IsInitialized() => _isStartUpComplete;

    public bool IsCacheExists(ProfileSpriteCacheRequest request) => _catalog?.Contains(request.ImageUrl) == true;

    public int GetCacheExpirationSessionCount() => _activeSessionCount + CacheExpirationSessionCount;

    public void RequestSaveCatalog() => _isSavePending = true;

    /// <summary>The photo's bytes, or null when they cannot be read. Reading one renews its stay.</summary>
    public async Task<byte[]?> GetImageAsync(ProfileSpriteCacheRequest request)
    {
        if (_catalog?.Get(request.ImageUrl) is not { } item)
        {
            return null;
        }

        Keep(item.ImageUrl);
        var path = ImagePath(item.ImageUrl);
        byte[]? bytes = null;
        await TryOnWorker(() => bytes = File.ReadAllBytes(path));
        return bytes;
    }

    public async Task Add(ProfileSpriteCacheRequest request, byte[] bytes)
    {
        // The address comes from another player, and a line break in it would write lines of their choosing into the catalogue.
        var url = request.ImageUrl;
        if (_catalog is not null && !url.AsSpan().ContainsAny('\r', '\n') && await TryWrite(ImagePath(url), bytes, url))
        {
            Keep(url);
        }
    }

    public void Remove(ProfileSpriteCacheRequest request) => _catalog?.Remove(request.ImageUrl);

    /// <summary>Called every frame; changes are gathered for a few seconds between saves.</summary>
    public void TrySaveCatalog()
    {
        if (_catalog is not null && _isSavePending && !_isSaving && Time.RealNow >= _nextSaveTime)
        {
            SaveCatalog(_catalog).Forget();
        }
    }

    private static string FileName(string text) => ProfileSpritePersistenceCatalog.Hash(text).ToString(CultureInfo.InvariantCulture);

    private static string ImagePath(string url) => PersistentData.GetPath(CacheFolder, FileName(url));

    private static Task<bool> TryWrite(string path, byte[] bytes, string name)
    {
        var temporaryPath = Path.Combine(DataFolder.Cache, CacheFolder, FileName(name));
        return TryOnWorker(() => AtomicFile.Write(path, bytes, temporaryPath));
    }

    // The cache is only a convenience: a file that cannot be had costs a download and is not worth a report.
    private static async Task<bool> TryOnWorker(Action work)
    {
        try
        {
            await MainThread.Track(BackgroundWriter.Queue(work));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private async Task StartUpAsync()
    {
        try
        {
            var path = CatalogPath;
            if (!File.Exists(path))
            {
                AtomicFile.Write(path, "");
            }

            var catalog = ProfileSpritePersistenceCatalog.Parse(File.ReadAllLines(path));
            await DropOutdated(catalog);
            _nextSaveTime = Time.RealNow + CatalogSaveIntervalSeconds;
            _catalog = catalog;
        }
        finally
        {
            _isStartUpComplete = true;
        }
    }

    private async Task DropOutdated(ProfileSpritePersistenceCatalog catalog)
    {
        var urls = catalog.GetOutdatedItems(_activeSessionCount).ConvertAll(item => item.ImageUrl);
        if (urls.Count > 0)
        {
            var paths = urls.ConvertAll(ImagePath);
            urls.ForEach(catalog.Remove);
            await SaveCatalog(catalog);
            await TryOnWorker(() => paths.ForEach(File.Delete));
        }
    }

    private void Keep(string url)
    {
        _catalog?.Add(new ProfileSpritePersistenceCatalogItem(url, GetCacheExpirationSessionCount()));
        RequestSaveCatalog();
    }

    private async Task SaveCatalog(ProfileSpritePersistenceCatalog catalog)
    {
        // Cleared before the write, so that a change made during it is saved the next time.
        (_isSaving, _isSavePending) = (true, false);
        var text = Encoding.UTF8.GetBytes(catalog.GetCatalogAsText());
        if (!await TryWrite(CatalogPath, text, CatalogName))
        {
            RequestSaveCatalog();
        }

        (_isSaving, _nextSaveTime) = (false, Time.RealNow + CatalogSaveIntervalSeconds);
    }
}
