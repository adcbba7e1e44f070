/*
 * Lets a login token of two hours run out and checks that the game logs in again by itself and
 * repeats what was refused, with no pop-up or connection message in the player's way.
 */
namespace Quillark.Game.Tests;

public sealed class SessionTokenTests
{
    [Fact]
    public void A_token_that_runs_out_in_a_sitting_is_renewed_unseen_and_the_change_that_it_carried_still_lands()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { TokenLifetime = TimeSpan.FromHours(2) });
        game.Tap("ProfileButton");
        game.Tap("EditProfile");
        var sentBefore = game.Link.Requests.Count;

        game.Calendar.Advance(TimeSpan.FromHours(3));
        game.Tap("owl");
        game.Tap("ProfileSave");
        game.WaitForPopUp<ProfilePopup>();
        game.Advance(seconds: 12);

        // Other traffic is filtered out, leaving the order that matters: the refused change, the
        // login, and the same change again.
        var sent = game.Link.Requests.Skip(sentBefore).Where(path => path is Routes.ChangeProfile or Routes.Login).ToList();
        Assert.Equal([Routes.ChangeProfile, Routes.Login, Routes.ChangeProfile], sent);
        Assert.Equal("owl", game.Backend.Players.Single().ImageId);
        Assert.Equal(nameof(ProfilePopup), game.OpenPopUp);
        Assert.DoesNotContain("NoConnectionText".Localize(), game.Texts);
    }

    [Fact]
    public void The_home_screens_polls_that_a_run_out_token_turns_away_together_share_one_login_and_carry_on()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { TokenLifetime = TimeSpan.FromHours(2) });
        game.WaitForHome();
        var sentBefore = game.Link.Requests.Count;

        // Three hours away outlast the token, so the polls sent on return are turned away.
        game.MinimiseFor(TimeSpan.FromHours(3));
        game.Advance(seconds: 30);

        var sent = game.Link.Requests.Skip(sentBefore).ToList();
        // Splits the traffic at the first login. Each path before it must appear again after it,
        // and a login per refused poll would break the count of one.
        var (refused, again) = (sent.TakeWhile(path => path != Routes.Login).ToList(), sent.SkipWhile(path => path != Routes.Login).Skip(1).ToList());
        Assert.Single(sent, path => path == Routes.Login);
        Assert.NotEmpty(refused);
        Assert.All(refused, path => Assert.Contains(path, again));
        Assert.Null(game.OpenPopUp);
    }
}
