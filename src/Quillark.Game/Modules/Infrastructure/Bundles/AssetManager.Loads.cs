namespace Quillark.Game.Infrastructure;

public sealed partial class AssetManager
{
    private const int LastPriority = 10_000_000;

    private readonly List<LoadRequest> _loadRequestsById = [];
    private readonly HashSet<string> _unreadableIds = [];
    private readonly Dictionary<string, List<Node>> _instantiatedObjectPool = [];

    /// <summary>Loads a bundle now or, if it is being downloaded, when it has arrived.</summary>
    /// <param name="immediate">Whether to load within this call, at the price of a stutter.</param>
    public void RequestLoad(string id, int priority, bool immediate = false)
    {
        if (!Accept(ref id) || IsLoadRequested(id))
        {
            return;
        }

        if (FindDownload(id) is { IsSuccessful: false } download)
        {
            download.RequestLoadOnSuccess = true;
            return;
        }

        var request = new LoadRequest(id, priority);
        Enqueue(_loadRequestsById, request);
        TryStartLoad(request, immediate);
    }

    /// <summary>
    /// Ends when the bundle is loaded or has proved unreadable: ask <see cref="IsLoaded"/> which. A download has no time limit.
    /// </summary>
    public async Task AwaitLoad(string id)
    {
        if (Accept(ref id))
        {
            await WaitForInitializationAsync();
            RequestLoad(id, LastPriority);
            await Wait.Until(() => IsLoaded(id) || _unreadableIds.Contains(id));
        }
    }

    public bool IsLoadRequested(string id) => FindLoad(id) is not null;

    public bool IsLoaded(string id) => GetLoadedTemplate(id) is not null;

    public Node? GetLoadedTemplate(string id) => FindLoad(id.ToLowerInvariant())?.Template;

    /// <summary>One picture of a loaded bundle, or null.</summary>
    public Sprite? GetLoadedSprite(string id, string name) =>
        FindLoad(id.ToLowerInvariant())?.AssetBundle is { } bundle ? LoadAssetFromAssetBundle(bundle, name) : null;

    /// <summary>A picture of an opened bundle by its name, or null. Opening decoded them all, so it costs no more than a lookup.</summary>
    public static Sprite? LoadAssetFromAssetBundle(AssetBundle bundle, string assetName) =>
        bundle.Sprites.FirstOrDefault(sprite => sprite.Name == assetName);

    /// <summary>A live copy of a loaded bundle's template, a recycled one if there is one.</summary>
    public Node? Instantiate(string id)
    {
        id = id.ToLowerInvariant();
        if (FindLoad(id)?.AssetBundle is not { } bundle)
        {
            return null;
        }

        var pool = PoolOf(id);
        var copy = pool.FirstOrDefault() ?? bundle.BuildTemplate(id).Node.Spawn();
        pool.Remove(copy);
        copy.SetActive(true);
        return copy;
    }

    public void Recycle(string id, Node instance)
    {
        PoolOf(id.ToLowerInvariant()).Add(instance);
        instance.SetParent(null);
        instance.SetActive(false);
    }

    private List<Node> PoolOf(string id) => _instantiatedObjectPool.GetValueOrDefault(id) ?? (_instantiatedObjectPool[id] = []);

    private LoadRequest? FindLoad(string id) => _loadRequestsById.Find(request => request.Id == id);

    private void StartDueLoads()
    {
        for (var i = 0; i < _loadRequestsById.Count; i++)
        {
            TryStartLoad(_loadRequestsById[i], immediate: false);
        }
    }

    private void TryStartLoad(LoadRequest request, bool immediate)
    {
        if (request is { DidRequestSent: false, Template: null } && IsInitialized() && IsDownloaded(request.Id))
        {
            (immediate ? LoadAsset(request) : LoadAssetAsync(request)).ForgetImportant();
        }
    }

    private Task LoadAsset(LoadRequest request) => Load(request, open => Task.FromResult(open()));

    private Task LoadAssetAsync(LoadRequest request) => Load(request, open => MainThread.Track(Task.Run(open)));

    private async Task Load(LoadRequest request, Func<Func<AssetBundle>, Task<AssetBundle>> run)
    {
        var id = request.Id;
        var path = IsExistInResources(id) ? null : PersistentData.GetPath(DirectoryName, FileNameOf(id));
        AssetBundle Open() => path is null ? AssetBundle.OpenBuiltIn(id) : AssetBundle.Open(path);

        request.DidRequestSent = true;
        try
        {
            request.AssetBundle = await run(Open);
            request.Template = request.AssetBundle.BuildTemplate(id).Node;
            DeleteLowerVersionsOfBundle(id, VersionOf(id));
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(
                new HandledException($"The bundle {id} does not open: {error.Message}", error.StackTrace));
            Discard(request);
        }

        request.DidRequestSent = false;
    }

    // Leaves no trace of the file, so that the bundle can be downloaded again.
    private void Discard(LoadRequest request)
    {
        _loadRequestsById.Remove(request);
        _downloadRequestsById.RemoveAll(download => download.Id == request.Id);
        _unreadableIds.Add(request.Id);
        DeleteFile(FileNameOf(request.Id));
    }

    private sealed class LoadRequest(string id, int priority) : Request(id, priority)
    {
        public AssetBundle? AssetBundle { get; set; }

        public Node? Template { get; set; }
    }
}
