/*
 * Keeps the queue of bundle downloads and works it off. RequestDownload adds a request, and
 * StartDueDownloads, called on updates, starts attempts in priority order while slots are free. A
 * failed attempt leaves its request in the queue for a later update, until its attempts are used
 * up. A successful one stores the file, lists it as downloaded and starts a load if one was asked
 * for meanwhile.
 */
namespace Quillark.Game.Infrastructure;

public sealed partial class AssetManager
{
    private const int ConcurrentDownloadLimit = 3;
    private const int MostAttempts = 6;
    private const int ReceiveBufferBytes = 4 * 1024 * 1024;

    private readonly List<DownloadRequest> _downloadRequestsById = [];
    private int _downloadingAssetCount;

    public void RequestDownload(string id, int priority)
    {
        // Accept comes first because it lower-cases the id that the other checks and the queue
        // compare. Ended requests stay queued until Discard removes them, so asking again does not
        // renew their attempts.
        if (Accept(ref id) && IsRemoteBundle(id) && !IsDownloaded(id) && FindDownload(id) is null)
        {
            Enqueue(_downloadRequestsById, new DownloadRequest(id, priority));
        }
    }

    private DownloadRequest? FindDownload(string id) => _downloadRequestsById.Find(request => request.Id == id);

    private void StartDueDownloads()
    {
        for (var i = 0; i < _downloadRequestsById.Count && _downloadingAssetCount < ConcurrentDownloadLimit; i++)
        {
            if (_downloadRequestsById[i] is { DidRequestSent: false, IsSuccessful: false, Retries: < MostAttempts } request)
            {
                Attempt(request).ForgetImportant();
            }
        }
    }

    private async Task Attempt(DownloadRequest request)
    {
        // Raised before the first await, so the loop in StartDueDownloads already sees the slot as
        // taken.
        _downloadingAssetCount++;
        request.DidRequestSent = true;
        try
        {
            // Must be set before RequestLoad, which would otherwise find an unfinished download
            // and only set the flag again.
            request.IsSuccessful = await Download(request.Id);
            if (request is { IsSuccessful: true, RequestLoadOnSuccess: true })
            {
                RequestLoad(request.Id, request.Priority, immediate: false);
            }
        }
        finally
        {
            // Also after a failed write, or three of those would stop every download for the rest of the run.
            request.DidRequestSent = false;
            request.Retries++;
            _downloadingAssetCount--;
        }
    }

    private async Task<bool> Download(string id)
    {
        // A Wi-Fi's sign-in page answers every address with success; it is a failed attempt, not a damaged bundle.
        if (await GetBundleAsync(id) is not { } bytes || bytes is [(byte)'<', ..])
        {
            return false;
        }

        // The name is listed only after the write succeeds, because a listed name allows a load to
        // open the file.
        PersistentData.Save(bytes, DirectoryName, FileNameOf(id));
        _persistentBundles.Add(FileNameOf(id));
        // Otherwise AwaitLoad would end at once on the earlier failure.
        _unreadableIds.Remove(id);
        return true;
    }

    private async Task<byte[]?> GetBundleAsync(string id) =>
        (await _httpProxy.GetWithoutHeaders<byte[]>(
            AddressOf(id), preventRequestIfNotAuthorized: false, bufferSize: ReceiveBufferBytes)).Data;

    private sealed class DownloadRequest(string id, int priority) : Request(id, priority)
    {
        /// <summary>Attempts that have ended.</summary>
        public int Retries { get; set; }

        public bool IsSuccessful { get; set; }

        /// <summary>
        /// Set by RequestLoad while the download is unfinished; the load then takes the download's
        /// priority.
        /// </summary>
        public bool RequestLoadOnSuccess { get; set; }
    }
}
