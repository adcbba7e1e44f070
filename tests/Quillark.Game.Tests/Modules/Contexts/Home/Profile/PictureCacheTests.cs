/*
 * Checks how players' photos are fetched, kept on disk and dropped, by driving a whole game and
 * counting the photo requests its link has seen. Pictures are asked for through
 * ProfileSpriteCacheService, and the tests then look at the views, the loaded signal or the cache
 * folder. The request count runs on across relaunches, so an unchanged count means that the
 * picture came from disk.
 */
namespace Quillark.Game.Tests;

public sealed class PictureCacheTests
{
    private const string Photo = ProfileIds.FacebookPicture;

    [Fact]
    public void A_photo_is_downloaded_once_read_from_disk_afterwards_and_dropped_after_five_sessions_unused()
    {
        using var game = GameDriver.AtHome();
        ShowPhoto();
        game.CloseAndRelaunch();
        ShowPhoto();
        Assert.Equal(1, Downloads(game));

        var folder = Path.Combine(DataFolder.Game, ProfileSpritePersistenceService.CacheFolder);
        // Single also proves that one picture lies beside the catalog. Its content is spoilt, so
        // the next showing has to download it again.
        File.WriteAllText(Directory.GetFiles(folder).Single(file => Path.GetFileName(file) != "catalog"), "damaged");
        game.CloseAndRelaunch();
        ShowPhoto();
        Assert.Equal(2, Downloads(game));

        // Four sessions unused leave the picture and the catalog, two files; the fifth leaves the
        // catalog alone, and empty.
        RelaunchAfterSessions(4);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        RelaunchAfterSessions(1);
        Assert.Equal("", File.ReadAllText(Directory.GetFiles(folder).Single()));

        // The placeholder is read before the request, so that any later sprite counts as the
        // photo's arrival.
        void ShowPhoto()
        {
            var view = Kit.ProfileImage(size: 2).Spawn();
            view.ShowOthersProfileImage("ann", Photo);
            var placeholder = view.Sprite;
            game.Get<ProfileSpriteCacheService>().RequestCacheSprite(Photo, PhotoUrl("a,b"), "ann");
            game.WaitUntil(() => view.Sprite != placeholder);
            game.Advance(3.5f);
        }

        // The relaunch itself counts as a session, hence the minus one: for 4 the count is raised
        // by 3, for 1 by nothing.
        void RelaunchAfterSessions(int count)
        {
            game.Get<PlayerService>().SetSessionCount(game.Get<PlayerService>().GetSessionCount() + count - 1);
            game.Step();
            game.CloseAndRelaunch();
            game.Advance(0.2f);
        }
    }

    [Fact]
    public void The_newest_request_is_served_first_and_needless_ones_not_at_all()
    {
        using var game = GameDriver.AtHome();
        var cache = game.Get<ProfileSpriteCacheService>();
        List<string> arrived = [];
        SignalBus.Get<ProfileSpriteLoadedSignal>().Subscribe((publicId, _) => arrived.Add(publicId));

        cache.RequestCacheSprite("fox", PhotoUrl("built-in"), "built-in");
        cache.RequestCacheSprite(Photo, "photo.png", "no-address");
        // The second "a" neither downloads again nor moves forward: "a" still arrives last. With
        // "built-in" and "no-address" left out, six requests make three downloads.
        Array.ForEach(["a", "b", "c", "a"], id => cache.RequestCacheSprite(Photo, PhotoUrl(id), id));
        game.Advance(1);

        Assert.Equal(["c", "b", "a"], arrived);
        Assert.Equal(3, Downloads(game));
    }

    [Theory]
    [InlineData(BackendCondition.Garbage)]
    [InlineData(BackendCondition.Failing)]
    public void An_address_that_gives_no_picture_is_tried_ever_more_rarely(BackendCondition condition)
    {
        using var game = GameDriver.AtHome();
        game.Link.RouteConditions[new Uri(PhotoUrl("ann")).AbsolutePath] = condition;
        game.Get<ProfileSpriteCacheService>().RequestCacheSprite(Photo, PhotoUrl("ann"), "ann");

        // The looks fall at 9, 12, 29 and 33 seconds. The second try therefore comes between 9 and
        // 12, the third between 29 and 33, a clearly longer gap.
        int[] tries = [.. new[] { 9, 3, 17, 4 }.Select(seconds =>
        {
            game.Advance(seconds, frameSeconds: 0.1f);
            return Downloads(game);
        })];

        Assert.Equal([1, 2, 2, 3], tries);
    }

    /// <summary>
    /// A fixed value is needed because .NET seeds string.GetHashCode anew in each process, and file
    /// names made from that would not be found after a relaunch.
    /// </summary>
    [Fact]
    public void The_hash_that_names_the_files_is_the_same_in_every_run() =>
        Assert.Equal(-1080231576, ProfileSpritePersistenceCatalog.Hash("foobar"));

    public static string PhotoUrl(string account) => $"{PlatformServices.Current.Facebook.GraphUrl}v19.0/{account}/picture";

    private static int Downloads(GameDriver game) =>
        game.Link.Requests.Count(path => path.StartsWith(Routes.AccountPhotos, StringComparison.Ordinal));
}
