/*
 * Runs the asset manager inside a started game against a backend whose bundles each test supplies.
 * Tests request downloads, let the game step or wait, then look at the request paths, the files on
 * disk and the sprites that were dressed. A bundle that is not added to the backend cannot be
 * fetched, which is how the retry test gets its failures. The constructor initializes the manager
 * and registers it in the application container before any test body runs.
 */
using System.IO.Compression;

namespace Quillark.Game.Tests;

public sealed class AssetManagerTests : IDisposable
{
    private static readonly string[] Ids = ["a", "b", "c", "d", "e"];

    private readonly GameDriver _game = GameDriver.Start();
    private readonly AssetManager _assets = new(new AssetBundleVersions([.. Ids.Select(id => new AssetBundleVersionInfo(id, 3, "test"))]));

    public AssetManagerTests()
    {
        _assets.Spawn().Initialize(_game.Get<HttpProxy>());
        // The remote asset controllers are given only a bundle name, so the manager has to be
        // reachable through the container.
        ContextsContainer.ApplicationContext.Container.RegisterSingletonUsingInstance(_assets);
    }

    /// <summary>
    /// Evaluated anew on each read, so it shows the bundle requests made so far, in order.
    /// </summary>
    private IEnumerable<string> Requests =>
        _game.Link.Requests.Where(path => path.Contains("/test/")).Select(path => Path.GetFileName(path));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_bundle_is_downloaded_once_and_dresses_the_slots_that_it_has_pictures_for()
    {
        _game.Backend.AddBundle("a", 3, Archive("sky"));
        PersistentData.Save("old", AssetManager.DirectoryName, "a_v1");
        PersistentData.Save("old", AssetManager.DirectoryName, "a_v2");
        // Initialized again because the constructor's call came before the two old files existed.
        // By the end a_v1 is gone and a_v2, the version just before the listed 3, is still there.
        _assets.Initialize(_game.Get<HttpProxy>());
        var (sky, sea) = (Slot("sky"), Slot("sea"));
        var screen = new RemoteAssetControllerCollection(new RemoteAssetController("b"), new RemoteAssetController("A").With(sky, sea));
        Assert.False(screen.ApplyRemoteAssets());

        // These three calls lead to one request: names match regardless of case, and an id missing
        // from the version list is not fetched.
        _assets.RequestDownload("A", priority: 1);
        _assets.RequestDownload("a", priority: 1);
        _assets.RequestDownload("unlisted", priority: 1);
        _game.Await(_assets.AwaitLoad("A"));

        Assert.True(screen.ApplyRemoteAssets());
        // The archive holds no picture for sea, so that slot keeps the White it started with.
        Assert.Equal(("sky", "White"), (sky.Sprite!.Name, sea.Sprite!.Name));
        Assert.Equal(["a_v3"], Requests);
        Assert.Equal([false, true], new[] { "a_v1", "a_v2" }.Select(file => PersistentData.IsExist(AssetManager.DirectoryName, file)));

        var copy = _assets.Instantiate("a")!;
        _assets.Recycle("a", copy);
        Assert.Same(copy, _assets.Instantiate("a"));
        Assert.True(copy.ActiveInTree);
    }

    [Fact]
    public void Downloads_go_three_at_a_time_by_priority_and_are_given_up_after_six_attempts()
    {
        RequestAll();
        _game.Step();
        Assert.Equal(["e_v3", "d_v3", "c_v3"], Requests);

        _game.Advance(seconds: 2);
        // Asking again midway earns no further attempts: the total stays at 5 bundles times 6, or
        // 30.
        RequestAll();
        _game.Advance(seconds: 1);
        Assert.Equal(Ids.Length * 6, Requests.Count());
    }

    [Fact]
    public void A_file_that_does_not_open_ends_the_wait_and_can_be_downloaded_again()
    {
        _game.ExpectError("does not open");
        // The backend hands out only an archive that opens, so what does not open is a picture in it.
        _game.Backend.AddBundle("a", 3, Archive("sky", [1, 2, 3]));
        _assets.RequestDownload("a", priority: 1);
        _game.Await(_assets.AwaitLoad("a"));
        // The second wait starts after the failure and must end too, without reporting another
        // error.
        _game.Await(_assets.AwaitLoad("a"));
        Assert.Equal((false, false, 1), (_assets.IsLoaded("a"), _assets.IsDownloaded("a"), _game.Errors.Count));

        _game.Backend.AddBundle("a", 3, Archive("sky"));
        _assets.RequestDownload("a", priority: 1);
        _game.WaitUntil(() => _assets.IsLoaded("a"));
    }

    [Fact]
    public void A_failed_write_gives_up_its_download_slot()
    {
        _game.ExpectError(AssetManager.DirectoryName);
        Array.ForEach(Ids, id => _game.Backend.AddBundle(id, 3, Archive("sky")));
        // A directory standing at the file's path makes the write fail for b to e. Since a comes
        // last in priority, it can start only if the failed ones ahead of it free their slots.
        Array.ForEach(Ids[1..], id => Directory.CreateDirectory(PersistentData.GetPath(AssetManager.DirectoryName, id + "_v3")));

        RequestAll();

        _game.WaitUntil(() => _assets.IsDownloaded("a"));
        Assert.NotEmpty(_game.Errors);
    }

    private static SpriteRenderer Slot(string name) => new SpriteRenderer(Sprite.White).And(new RemoteSpriteReference(name));

    private static byte[] Archive(string pictureName, byte[]? pictureBytes = null)
    {
        using var bytes = new MemoryStream();
        // The archive writes its directory of entries on disposal, so this block must close before
        // the bytes are taken.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            using var picture = archive.CreateEntry(pictureName + ".png").Open();
            picture.Write(pictureBytes ?? Sprite.White.ToPng(4, 4));
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// The lowest number goes first: e has -101 and a has -97, so downloads run from e to a.
    /// </summary>
    private void RequestAll() => Array.ForEach(Ids, id => _assets.RequestDownload(id, priority: -id[0]));
}
