namespace Quillark.Game.Home;

/// <summary>Where a wanted photo is fetched from.</summary>
public enum ProfileSpriteCacheRequestProviderType
{
    Http,
    Persistence,
}

/// <summary>One photo that is wanted, from the moment it is asked for until it has arrived.</summary>
public sealed class ProfileSpriteCacheRequest(string imageId, string imageUrl, string publicId)
{
    public string ImageId => imageId;

    public string ImageUrl => imageUrl;

    public string PublicId => publicId;

    public bool RequestInProcess { get; set; }

    public bool IsLoaded { get; set; }

    public bool IsFailed { get; set; }

    public ProfileSpriteCacheRequestProviderType? ProviderType { get; set; }

    public bool IsWaitingFor(ProfileSpriteCacheRequestProviderType provider) => !RequestInProcess && !IsLoaded && ProviderType == provider;
}

/// <summary>A source of photos. It serves the list from its end, so that what was asked for last comes first.</summary>
public interface IProfileSpriteProvider
{
    void TryLoadRequestedSprites(List<ProfileSpriteCacheRequest> requests);
}

/// <summary>Fetches other players' photos once, from disk or the network, and keeps them by public id for the rest of the run.</summary>
public sealed class ProfileSpriteCacheService(
    ProfileSpriteService profileSpriteService, CustomUpdater customUpdater, HttpProxy httpProxy, PlayerService playerService)
    : IService, IFrameUpdate, ILateInitializable
{
    private Dictionary<string, Sprite> _sprites = null!;
    private List<ProfileSpriteCacheRequest> _requests = null!;
    private HashSet<string> _pendingIds = null!;
    private ProfileSpritePersistenceService _disk = null!;
    private ProfileSpriteHttpProvider _httpProvider = null!;
    private ProfileSpritePersistenceProvider _persistenceProvider = null!;
    private bool _isRequestListChanged;

    public void Initialize()
    {
        (_sprites, _requests, _pendingIds) = ([], [], []);
        _disk = new ProfileSpritePersistenceService(playerService);
        _httpProvider = new ProfileSpriteHttpProvider(this, httpProxy);
        _persistenceProvider = new ProfileSpritePersistenceProvider(this, _disk);
        customUpdater.AddFrameUpdate(this);
    }

    public void LateInitialize() => _disk.LateInitialize();

    public void Dispose()
    {
        _httpProvider.Dispose();
        customUpdater.RemoveFrameUpdate(this);
    }

    /// <summary>Does nothing for a built-in picture. <see cref="ProfileSpriteLoadedSignal"/> announces the photo.</summary>
    public void RequestCacheSprite(string? imageId, string? imageUrl, string? publicId) =>
        RequestCacheSpriteInternal(new ProfileSpriteCacheRequest(imageId ?? "", imageUrl ?? "", publicId ?? ""));

    /// <summary>Every row's picture of a tournament's leaderboard, so that the rows find them when they are drawn.</summary>
    public void RequestCacheSprites(IReadOnlyList<TournamentLeaderboardRow> rows)
    {
        for (var index = 0; index < rows.Count; index++)
        {
            RequestCacheSprite(rows[index].ImageID, rows[index].ImageUrl, rows[index].PublicId);
        }
    }

    /// <summary>The player's photo if that is what they show and it has arrived; otherwise the catalogue's picture.</summary>
    public Sprite GetSprite(string profileId, string? pictureId) =>
        pictureId == profileSpriteService.FacebookSpriteId && _sprites.TryGetValue(profileId, out var photo)
            ? photo
            : profileSpriteService.FindLeaderboardSpriteById(pictureId);

    public void FrameUpdate(float elapsedSeconds)
    {
        _persistenceProvider.CheckSpriteRequests();
        if (!_disk.IsInitialized())
        {
            return;
        }

        _disk.TrySaveCatalog();
        if (_isRequestListChanged)
        {
            SortOutRequests();
        }

        if (_requests.Count > 0)
        {
            _httpProvider.TryLoadRequestedSprites(_requests);
            _persistenceProvider.TryLoadRequestedSprites(_requests);
        }
    }

    public void OnProfileSpriteLoadSuccess(ProfileSpriteCacheRequest request, Sprite picture, byte[] bytes)
    {
        request.IsLoaded = _isRequestListChanged = true;
        _sprites[request.PublicId] = SocialProfilePhotoManager.ConvertTextureToSprite(picture);
        if (request.ProviderType == ProfileSpriteCacheRequestProviderType.Http)
        {
            _disk.Add(request, bytes).Forget();
        }

        SignalBus.Get<ProfileSpriteLoadedSignal>().Invoke(request.PublicId, request.ImageId);
    }

    public void OnProfileSpriteLoadFail(ProfileSpriteCacheRequest request)
    {
        request.IsFailed = _isRequestListChanged = true;
        request.RequestInProcess = false;
    }

    private void RequestCacheSpriteInternal(ProfileSpriteCacheRequest request)
    {
        if (request.ImageId == profileSpriteService.FacebookSpriteId
            && request.PublicId != ""
            && request.ImageUrl.Contains("http", StringComparison.Ordinal)
            && !_sprites.ContainsKey(request.PublicId)
            && _pendingIds.Add(request.PublicId))
        {
            _requests.Add(request);
            _isRequestListChanged = true;
        }
    }

    private void SortOutRequests()
    {
        _isRequestListChanged = false;
        var failed = _requests.FindAll(request => request.IsFailed);
        _pendingIds.ExceptWith(_requests.Where(request => request.IsLoaded).Select(request => request.PublicId));
        _requests.RemoveAll(request => request.IsLoaded || request.IsFailed);
        foreach (var request in _requests)
        {
            request.ProviderType ??= _disk.IsCacheExists(request)
                ? ProfileSpriteCacheRequestProviderType.Persistence
                : ProfileSpriteCacheRequestProviderType.Http;
        }

        foreach (var request in failed)
        {
            if (request.ProviderType == ProfileSpriteCacheRequestProviderType.Persistence)
            {
                _disk.Remove(request);
            }

            request.ProviderType = ProfileSpriteCacheRequestProviderType.Http;
            request.IsFailed = false;
        }

        // The front is served last, so one dead address cannot keep the others waiting.
        _requests.InsertRange(0, failed);
    }
}
