/*
 * Gets wanted photos from the network or from disk for ProfileSpriteCacheService, which passes its
 * request list to both providers. Each picks requests meant for it from the end of the list, marks
 * them as in process and reports success or failure to the service. A download reports when its
 * own await ends, while disk reads wait in a list until CheckSpriteRequests collects them.
 */
namespace Quillark.Game.Home;

/// <summary>Downloads photos at a gentle pace, and waits ever longer after each one that fails.</summary>
public sealed class ProfileSpriteHttpProvider(ProfileSpriteCacheService cacheService, HttpProxy httpProxy)
    : IProfileSpriteProvider, IDisposable
{
    private const double SecondsBetweenDownloads = 0.1;
    private const double LongestFailurePauseSeconds = 200;

    private readonly CancellationTokenSource _cancellation = new();
    /// <summary>
    /// Doubles with each pause up to the limit: 10, 20, 40, 80, 160, then 200 seconds. A success
    /// does not shorten it.
    /// </summary>
    private double _failurePauseSeconds = 10;
    private DateTime _pauseEnd;
    /// <summary>
    /// Turned into a pause by the next call that gets past _pauseEnd, so several failures landing
    /// before then cost one pause.
    /// </summary>
    private bool _hasFailed;

    public void TryLoadRequestedSprites(List<ProfileSpriteCacheRequest> requests)
    {
        var now = Clock.UtcNow;
        if (now < _pauseEnd)
        {
            return;
        }

        if (_hasFailed)
        {
            _hasFailed = false;
            _pauseEnd = now.AddSeconds(_failurePauseSeconds);
            _failurePauseSeconds = Math.Min(2 * _failurePauseSeconds, LongestFailurePauseSeconds);
        }
        else if (requests.FindLast(static request => request.IsWaitingFor(ProfileSpriteCacheRequestProviderType.Http)) is { } next)
        {
            // Spaces out the starts only: a slow download does not hold up the next, so several
            // may run at once.
            _pauseEnd = now.AddSeconds(SecondsBetweenDownloads);
            LoadSpritesAsync(next).Forget();
        }
    }

    public void Dispose() => _cancellation.Cancel();

    private async Task LoadSpritesAsync(ProfileSpriteCacheRequest request)
    {
        request.RequestInProcess = true;
        if (await DownloadAsync(request.ImageUrl) is { } bytes && Sprite.FromImage("Photo", bytes) is { } picture)
        {
            cacheService.OnProfileSpriteLoadSuccess(request, picture, bytes);
            return;
        }

        // Bytes that are no picture count too, or their address would be fetched ten times a second.
        _hasFailed = true;
        cacheService.OnProfileSpriteLoadFail(request);
    }

    /// <summary>
    /// Null for a failed request or an unusable address. The service only checks that the address
    /// contains "http", so an ftp address with that in its path is turned down here.
    /// </summary>
    private async Task<byte[]?> DownloadAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            return null;
        }

        var answer = await httpProxy.GetWithoutHeaders<byte[]>(url, _cancellation, preventRequestIfNotAuthorized: false);
        return answer.Success ? answer.Data : null;
    }
}

/// <summary>Reads the photos of earlier runs from disk, a few at a time.</summary>
public sealed class ProfileSpritePersistenceProvider(ProfileSpriteCacheService cacheService, ProfileSpritePersistenceService disk)
    : IProfileSpriteProvider
{
    private const int MaxLoadingTasks = 3;

    private readonly List<(Task<byte[]?> Load, ProfileSpriteCacheRequest Request)> _loadingTasks = [];

    public void TryLoadRequestedSprites(List<ProfileSpriteCacheRequest> requests)
    {
        // Marking a request as in process keeps the next search from finding it again. A failed
        // one keeps its provider until the service sorts the list, so it is passed over.
        while (_loadingTasks.Count < MaxLoadingTasks
            && requests.FindLast(static request =>
                request.IsWaitingFor(ProfileSpriteCacheRequestProviderType.Persistence) && !request.IsFailed)
                is { } next)
        {
            next.RequestInProcess = true;
            _loadingTasks.Add((disk.GetImageAsync(next), next));
        }
    }

    /// <summary>Hands on the reads that have finished, the newest first; the cache service asks first thing in each frame.</summary>
    public void CheckSpriteRequests()
    {
        // Backwards, so that removing an entry does not shift those still to be checked.
        for (var i = _loadingTasks.Count - 1; i >= 0; i--)
        {
            var (load, request) = _loadingTasks[i];
            if (!load.IsCompleted)
            {
                continue;
            }

            _loadingTasks.RemoveAt(i);
            // Success is checked before Result, which would throw for a failed read. After a
            // failure the service drops the photo from the catalogue and turns to the network.
            if (load.IsCompletedSuccessfully && load.Result is { } bytes && Sprite.FromImage("Photo", bytes) is { } picture)
            {
                cacheService.OnProfileSpriteLoadSuccess(request, picture, bytes);
            }
            else
            {
                cacheService.OnProfileSpriteLoadFail(request);
            }
        }
    }
}
