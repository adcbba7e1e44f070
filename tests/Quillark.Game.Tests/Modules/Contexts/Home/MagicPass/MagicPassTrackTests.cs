/*
 * Drives the Magic Pass through a simulated game: the open pass playing out newly gained keys, the
 * vault pop-up holding back its closing tap, and the lobby icon's bar filling. Each test starts
 * from AtThePass, which leaves the pass open, so a test that needs home in view closes it first.
 * Keys are added straight to the pass, the animations are played out with Advance, and the results
 * are read from labels, node positions and the pass's own count of keys seen.
 */
using static Quillark.Game.Tests.MagicPassTests;

namespace Quillark.Game.Tests;

public sealed class MagicPassTrackTests
{
    [Fact]
    public void A_visit_that_gained_two_steps_moves_the_lock_below_them_and_offers_both_claims()
    {
        using var game = AtThePass();
        Pass(game).AddKey(9);

        Open(game);
        game.Advance(5);

        Assert.Equal((true, true, false), (game.CanTap("ClaimFree1"), game.CanTap("ClaimFree2"), game.CanTap("ClaimFree3")));
        var separator = game.Find("PassSeparator").Position.Y;
        // Step 3 has the smaller Y, so it is the low bound; InRange fails if the bounds are
        // swapped.
        Assert.InRange(separator, game.Find("Step3").Position.Y, game.Find("Step2").Position.Y);
        // Of the 9 keys the first step takes 3 and the second 5, which leaves 1 of the 5 that the
        // third needs.
        Assert.Equal(("2", "1/5"), (game.Label("PassStep"), game.Label("PassKeys")));
        Assert.False(Pass(game).IsKeyCountIncreased());
    }

    [Fact]
    public void Keys_added_from_the_developer_options_play_into_the_open_pass_and_count_as_seen()
    {
        using var game = AtThePass(isDeveloper: true);
        Assert.Equal(("0", "0/3"), (game.Label("PassStep"), game.Label("PassKeys")));

        game.RunDeveloperOption("Magic Pass", "AddMagicPass5Progress");
        game.Press(Key.F1);
        game.Advance(5);

        Assert.Equal(("1", "2/5"), (game.Label("PassStep"), game.Label("PassKeys")));
        Assert.True(game.CanTap("ClaimFree1"));
        Assert.Equal(5, Pass(game).GetLastSeenKeyCount());
    }

    [Fact]
    public void Closing_the_pass_while_it_plays_counts_what_was_gained_as_seen()
    {
        using var game = AtThePass();
        game.Tap("Close");
        game.WaitForHome();
        Pass(game).AddKey(9);

        game.Tap(nameof(MagicPassLobbyButton));
        game.WaitForPopUp<MagicPassPopUp>();
        // Far shorter than the 5 seconds other tests allow the show, so the close lands in the
        // middle of it.
        game.Advance(0.4f);
        game.Tap("Close");
        game.WaitForHome();

        Assert.Equal(9, Pass(game).GetLastSeenKeyCount());
        Assert.False(Pass(game).GetViewModel().IsStepIncreased);
    }

    [Fact]
    public void The_hints_of_a_reached_step_say_how_to_get_what_is_left()
    {
        using var game = AtThePass();
        Pass(game).AddKey(4);
        Open(game);
        game.Advance(4);

        // Four keys reach step 1 (3 keys) but not step 2, so the first hint asks only for
        // activation and the second for collecting as well.
        game.Tap("PaidTip1");
        game.WaitFor("BlockPassRewardTooltipActivate".Localize(), seconds: 3);
        game.Tap("PaidTip2");
        game.WaitFor("BlockPassRewardTooltipCollectActivate".Localize(), seconds: 3);

        game.Tap("ClaimFree1");
        game.Advance(0.5f);
        game.Tap("FreeTip1");
        game.WaitFor("BlockPassRewardTooltipAlreadyCollected".Localize(), seconds: 3);
    }
}

public sealed class MagicPassVaultTests
{
    [Fact]
    public void The_opened_vault_counts_its_coins_and_lets_a_tap_close_it_only_once_its_show_has_played()
    {
        using var game = AtThePass();
        Pass(game).AddKey(33);
        game.Tap("Close");
        game.WaitForHome();

        game.Open(new PopUpArguments { Name = nameof(MagicPassVaultRewardPopUp) });
        game.Advance(1);
        // One second in, the tap must be ignored; the same tap closes the pop-up once 5 more
        // seconds have played.
        game.Tap("TapAnywhere");
        Assert.Equal(nameof(MagicPassVaultRewardPopUp), game.OpenPopUp);

        game.Advance(5);
        Assert.True(game.Sees("200"));
        game.Tap("TapAnywhere");
        game.WaitForHome();
    }
}

public sealed class MagicPassLobbyButtonTests
{
    /// <summary>
    /// The first step costs 3 keys, so 1 key fills a third. With 2 seen and 2 gained the total of 4
    /// passes the step, and the bar must end full, not at the 1 of 5 of the next step.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1 / 3f)]
    [InlineData(0, 3, 1f)]
    [InlineData(2, 2, 1f)]
    public void The_icon_fills_from_what_it_showed_last_and_a_completed_step_fills_it_up(int seenKeys, int gainedKeys, float filled)
    {
        using var game = AtThePass();
        game.Tap("Close");
        game.WaitForHome();
        var pass = Pass(game);
        pass.AddKey(seenKeys);
        // Must stand between the two AddKey calls: it stores what the icon showed last, which is
        // where the animation starts.
        pass.TrySetLastSeenLobbyButtonProgress();
        pass.AddKey(gainedKeys);
        var icon = game.Find<MagicPassLobbyButton>()!;
        var fill = game.Find("PassFill").GetAllInChildren<SpriteRenderer>().Last();

        icon.PlayCollectibleAndProgressAnimation(gainedKeys);
        game.Advance(2);

        Assert.Equal(filled, fill.Size.X / FullFillWidth, 2);
    }

    // The icon's bar is 1.1 wide, its fill 0.08 less.
    private const float FullFillWidth = 1.02f;
}
