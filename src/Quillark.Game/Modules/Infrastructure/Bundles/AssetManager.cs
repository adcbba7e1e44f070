/*
 * Decides which art bundles are at hand and drives the queues that fetch and open the others.
 * Initialize must run first: it reads the names of stored files and shipped bundles, and until
 * then OnUpdate starts nothing, though requests can already queue. A bundle is at hand if it is
 * shipped or if a file of exactly the wanted version is stored. Ids are compared in lower case,
 * and Accept brings them into that form.
 */
using System.Runtime.CompilerServices;

namespace Quillark.Game.Infrastructure;

/// <summary>Downloads, keeps and loads the art that does not ship in the game. A smaller priority goes first.</summary>
public sealed partial class AssetManager(AssetBundleVersions remoteAssetBundleVersions) : Component
{
    public const string DirectoryName = "AssetBundles";

    private readonly TaskCompletionSource _initialized = new();
    /// <summary>
    /// Holds file names with their version, such as name_v3, not bare ids; older versions can be
    /// among them.
    /// </summary>
    private List<string> _persistentBundles = [];
    /// <summary>
    /// Holds bare ids, which must be in lower case in the manifest because they are compared with
    /// lower-cased ids.
    /// </summary>
    private List<string> _resourcesAssets = [];
    private HttpProxy _httpProxy = null!;

    /// <summary>The names of the files in a folder, which is made when missing.</summary>
    public static List<string> GetBundlesInPath(string path) =>
        [.. Directory.CreateDirectory(path).EnumerateFiles().Select(file => Path.GetFileNameWithoutExtension(file.Name))];

    public static List<string> GetAssetsInResources() => Content.TryReadText("resources_assets_manifest.json") is { } json
        ? JsonDefaults.Deserialize<ResourcesAssetsManifest>(json).AssetNames
        : [];

    public static string GetPlatformFolder() => "Desktop";

    public void Initialize(HttpProxy httpProxy)
    {
        _httpProxy = httpProxy;
        _persistentBundles = GetBundlesInPath(Path.Combine(DataFolder.Game, DirectoryName));
        _resourcesAssets = GetAssetsInResources();
        // Comes last, since waiting code may continue inside this call and needs both lists
        // filled.
        _initialized.TrySetResult();
    }

    public Task WaitForInitializationAsync() => _initialized.Task;

    public bool IsInitialized() => _initialized.Task.IsCompleted;

    public bool IsDownloaded(string id) => IsExistInResources(id) || IsExistInDownloadedRemoteBundleFiles(id);

    public bool IsExistInResources(string id) => Accept(ref id) && _resourcesAssets.Contains(id);

    /// <summary>
    /// If version 3 is wanted and only name_v2 is stored, the answer is false, so the new version
    /// can be requested.
    /// </summary>
    public bool IsExistInDownloadedRemoteBundleFiles(string id) =>
        Accept(ref id) && IsRemoteBundle(id) && _persistentBundles.Contains(FileNameOf(id));

    public bool IsRemoteBundle(string id) => remoteAssetBundleVersions.HasBundle(id.ToLowerInvariant());

    /// <summary>Deletes the oldest version on disk below this one; the others go at later loads.</summary>
    public void DeleteLowerVersionsOfBundle(string id, int version)
    {
        // For version 4 it tries 1, 2 and 3 in that order. An unlisted bundle has version -1, and
        // the lower bound of 0 keeps Range from throwing on a negative count.
        var older = Enumerable.Range(1, Math.Max(0, version - 1)).Select(each => FileNameOf(id.ToLowerInvariant(), each));
        if (older.FirstOrDefault(_persistentBundles.Contains) is { } fileName)
        {
            DeleteFile(fileName);
        }
    }

    protected override void OnUpdate()
    {
        if (IsInitialized())
        {
            StartDueDownloads();
            StartDueLoads();
        }
    }

    private static string FileNameOf(string id, int version) => $"{id}_v{version}";

    /// <summary>
    /// Lower-cases the caller's own variable through ref. An empty id is reported under the name of
    /// the calling method and refused.
    /// </summary>
    private static bool Accept(ref string id, [CallerMemberName] string operation = "")
    {
        if (string.IsNullOrEmpty(id))
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException("resource id is null or empty", $"AssetManager.{operation}"));
            return false;
        }

        id = id.ToLowerInvariant();
        return true;
    }

    /// <summary>
    /// Inserts behind the last request of equal or smaller priority, so equals keep their order of
    /// arrival: a new 5 among 1, 5, 5, 9 lands before the 9. If there is none, the index -1 becomes
    /// 0, the front.
    /// </summary>
    private static void Enqueue<T>(List<T> requests, T request)
        where T : Request => requests.Insert(requests.FindLastIndex(other => other.Priority <= request.Priority) + 1, request);

    private string FileNameOf(string id) => FileNameOf(id, VersionOf(id));

    /// <summary>
    /// Needs a listed, lower-case id, because GetBucketFolder throws when it finds no match;
    /// RequestDownload checks this before queueing.
    /// </summary>
    private string AddressOf(string id) =>
        BackendEnvironmentConfig.For(BackendConnection.Address).CurrentSettings.ContentDeliveryUrl
        + $"{remoteAssetBundleVersions.GetBucketFolder(id)}/{GetPlatformFolder()}/{FileNameOf(id)}";

    private int VersionOf(string id) => remoteAssetBundleVersions.GetBundleVersion(id);

    /// <summary>
    /// The name goes first, so the file no longer counts as downloaded even if the disk refuses to
    /// delete it. Such a refusal is only logged, and the file is listed again at the next
    /// Initialize.
    /// </summary>
    private void DeleteFile(string fileName)
    {
        _persistentBundles.Remove(fileName);
        try
        {
            PersistentData.Delete(DirectoryName, fileName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Cannot delete the bundle {fileName}: {error.Message}");
        }
    }

    private abstract class Request(string id, int priority)
    {
        public string Id => id;

        public int Priority => priority;

        /// <summary>The work is under way.</summary>
        public bool DidRequestSent { get; set; }
    }
}
