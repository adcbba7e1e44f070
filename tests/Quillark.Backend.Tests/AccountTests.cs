using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class AccountTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_device_finds_its_own_player_and_save_after_a_restart()
    {
        var ann = await _backend.LogIn("device-ann");
        await ann.Upload("ann's save", level: 7);
        _backend.Restart();

        var again = await _backend.LogIn("device-ann");
        var bob = await _backend.LogIn("device-bob");

        Assert.Contains("player_", ann.Login.UserName);
        Assert.Equal((ann.PublicId, 7, "ann's save"), (again.PublicId, again.Login.LevelProgress, await again.Download()));
        Assert.NotEqual(ann.PublicId, bob.PublicId);
        Assert.Equal(HttpStatusCode.NotFound, await bob.Status("GET", Routes.GetData));
        Assert.Equal(HttpStatusCode.Unauthorized, await ann.Status("GET", Routes.GetData));
    }

    [Fact]
    public async Task Neither_token_nor_device_id_is_stored_or_shown_to_others()
    {
        var ann = await _backend.LogIn("device-ann");
        var bob = await _backend.LogIn("device-bob");
        var look = new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId };
        var profile = await bob.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look);
        _backend.Host.Dispose();

        var stored = string.Concat(Directory.GetFiles(Path.Combine(_backend.Folder, "backend")).Select(File.ReadAllText));

        Assert.Contains(ann.PublicId, stored);
        Assert.DoesNotContain(ann.Login.Token, stored);
        Assert.DoesNotContain("device-ann", stored + profile);
    }

    [Theory]
    [InlineData(49, 9, 99, "old")]
    [InlineData(50, 2, 99, "old")]
    [InlineData(50, 3, 9, "old")]
    [InlineData(50, 3, 10, "new")]
    [InlineData(51, -1, -1, "new")]
    public async Task An_upload_with_lower_progress_is_ignored(int level, int arena, int round, string kept)
    {
        var game = await _backend.LogIn("device");
        await game.Upload("old", level: 50, arena: 3, round: 10);

        await game.Upload("new", level, arena, round);

        Assert.Equal(kept, await game.Download());
    }

    [Fact]
    public async Task Linking_a_known_account_moves_the_token_and_the_device_to_its_player()
    {
        var link = new FbLoginRequest { FbId = "fb-1", FbName = "Ann" };
        var first = await _backend.LogIn("first");
        await first.Upload("ann's save", level: 30);
        await first.Post<FbLoginResponse>(Routes.FacebookLogin, link);
        var second = await _backend.LogIn("second");

        var otherProvider = await second.Post<FbLoginResponse>(Routes.AppleLogin, new AppleLoginRequest { AppleId = "fb-1" });
        var answer = await second.Post<FbLoginResponse>(Routes.FacebookLogin, link);

        Assert.False(otherProvider.Merged);
        Assert.Equal((true, "Ann", 30), (answer.Merged, answer.UserName, answer.LevelProgress));
        Assert.Equal("ann's save", await second.Download());
        Assert.Equal(first.PublicId, (await _backend.LogIn("second")).PublicId);
    }

    [Fact]
    public async Task A_profile_counts_only_real_name_changes_and_drops_an_expired_frame()
    {
        var game = await _backend.LogIn("device");
        var change = new ChangeUserPlayerProfileRequest
        {
            UserName = "Ann'); --", FrameId = "gold", FrameIdExpiresAt = _backend.Now.ToUnixTimeSeconds() + 60, NameStyle = "shiny",
        };

        var before = (await game.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, change)).Profile;
        _backend.Now += TimeSpan.FromSeconds(60);
        var after = (await game.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, change)).Profile;

        Assert.Equal(("gold", "", "shiny"), (before.FrameId, after.FrameId, after.NameStyle));
        var login = (await _backend.LogIn("device")).Login;
        Assert.Equal(("Ann'); --", 1), (login.UserName, login.NameChangeCount));
    }

    [Fact]
    public async Task A_fulfilled_deletion_erases_the_player_and_is_told_to_each_of_its_devices()
    {
        var link = new AppleLoginRequest { AppleId = "apple-1" };
        var first = await _backend.LogIn("first");
        await first.Upload("save", level: 9);
        await first.Post<FbLoginResponse>(Routes.AppleLogin, link);
        await (await _backend.LogIn("second")).Post<FbLoginResponse>(Routes.AppleLogin, link);
        Assert.Throws<Refusal>(() => _backend.Operator.FulfilDeletion(first.PublicId));
        Assert.Equal(ErrorCode.Success, await Deletion(first, Routes.RequestDeletion));
        Assert.Equal(ErrorCode.DeletionNotFulfilled, await Deletion(first, Routes.DataClearedAck));

        _backend.Operator.FulfilDeletion(first.PublicId);
        await first.Upload("a late upload", level: 10);

        Assert.Equal(HttpStatusCode.NotFound, await first.Status("GET", Routes.GetData));
        Assert.Equal(ErrorCode.DeletionNotCancellable, await Deletion(first, Routes.CancelDeletion));
        Assert.Equal(ErrorCode.Success, await Deletion(first, Routes.DataClearedAck));
        Assert.Equal(DeletionState.Fulfilled, (await _backend.LogIn("second")).Login.DeletionState);
        var fresh = await _backend.LogIn("first");
        Assert.Equal(DeletionState.None, fresh.Login.DeletionState);
        Assert.False((await fresh.Post<FbLoginResponse>(Routes.AppleLogin, link)).Merged);
    }

    [Fact]
    public async Task Verbs_reach_a_running_backend_through_its_database()
    {
        var game = await _backend.LogIn("device");
        Assert.Equal(1, Verb("force-fetch", game.PublicId));
        await game.Upload("save", level: 3);

        int[] codes = [Verb("ban", game.PublicId), Verb("force-fetch", game.PublicId), Verb("force-update", game.PublicId)];

        Assert.Equal([0, 0, 0], codes);
        Assert.Equal((1, 2), (Verb("ban", "nobody"), Verb("banish", game.PublicId)));
        game = await _backend.LogIn("device");
        Assert.True(game.Login is { ForceFetch: true, ForceUpdate: true });
        Assert.True((bool)(await game.Json(Routes.Ban, """{"user_id":"device"}"""))["is_user_banned"]!);
        await game.Json(Routes.AckForceFetch, "\"{}\"");
        Assert.False((await _backend.LogIn("device")).Login.ForceFetch);
    }

    private static async Task<ErrorCode> Deletion(Caller game, string path) =>
        (await game.Post<UserDeletionCommonResponse>(path)).BaseResponse.CustomError;

    private int Verb(params string[] words) => CommandLine.Run(["--data-dir", _backend.Folder, .. words], TextWriter.Null);
}
