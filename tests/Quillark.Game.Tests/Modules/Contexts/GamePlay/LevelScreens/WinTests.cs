/*
 * Covers what follows a won level: the coins paid, the doubling advert, the win popup's layout,
 * the celebration and interstitials that work or fail. Most tests start through Play, win with
 * WinLevel or by clearing the board, and then tap their way to the home screen or the next level.
 * Coins, open popups and logged errors are read from the game driver at the end.
 */
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class WinTests
{
    /// <summary>
    /// A watched advert pays twice the reward, so 40 and 120 stand for rewards of 20 and 60, while
    /// the unwatched SuperHard case keeps its plain 100.
    /// </summary>
    [Theory]
    [InlineData(LevelDifficultyType.Regular, true, 40)]
    [InlineData(LevelDifficultyType.Hard, true, 120)]
    [InlineData(LevelDifficultyType.SuperHard, false, 100)]
    public void An_advert_doubles_the_coins_only_when_watched_and_leads_home(LevelDifficultyType difficulty, bool watches, int coins)
    {
        using var game = Play(new GameSetup { Coins = 0 });
        game.SetDifficulty(difficulty);
        game.WinLevel();
        game.Advance(1);
        Assert.Equal(difficulty != LevelDifficultyType.Regular, game.Find<LevelWinPopUp>()!.Node.GetInChildren<DifficultyTag>()!.IsLive);

        // The second tap of the pair must not add another reward, which would show in the final
        // coins.
        game.DoubleTap("DoubleCoins");
        if (!watches)
        {
            game.Tap("CloseAdvert");
        }

        game.WaitForHome();
        Assert.Equal(coins, game.Coins);
    }

    [Fact]
    public void A_win_in_the_middle_of_a_shake_leaves_the_camera_where_it_was()
    {
        using var game = Play();
        var rest = Camera.Current!.Node.Position;
        game.Get<CameraService>().PlayCameraShake(duration: 1, strength: 1, vibrato: 20);
        game.Advance(0.1f);
        // Without this check the test would also pass if the shake had not moved the camera at
        // all.
        Assert.NotEqual(rest, Camera.Current.Node.Position);

        game.WinLevel();

        Assert.Equal(rest, Camera.Current.Node.Position);
    }

    [Fact]
    public void Continue_stands_at_one_height_on_every_win_with_or_without_the_advert_below_it_and_a_banner_above_it()
    {
        // Before the advert's level, after it, and with an event's banner: each panel is in view with its headline, Continue where it was.
        (string Name, Func<GameDriver> Start)[] wins =
        [
            ("no advert", () => GameDriver.Playing(6).Then(game => game.WinLevel())),
            ("advert", () => Play().Then(game => game.WinLevel())),
            ("banner", JetpackRaceScreens.Banner),
        ];
        // ToList at the end runs the wins one after another, and each game is disposed before the
        // next one starts.
        var heights = wins.Select(win =>
        {
            using var game = win.Start();
            game.Advance(1);
            var popup = game.Find<LevelWinPopUp>()!;
            Assert.True(game.Sees("Continue"), win.Name);
            Assert.Equal(win.Name != "no advert", popup.View.Rewarded2xButton.Node.ActiveSelf);
            Assert.Equal(win.Name == "banner", game.Sees("JetpackRaceBanner"));
            // A popup is drawn at the scale of the level's camera, so heights are read as shares of what it shows.
            var view = Camera.Current!.Bounds;
            Assert.InRange(popup.Frame.Panel!.Bounds.Bottom, view.Bottom, view.Center.Y);
            Assert.Contains(new[] { "Cleared!", "Amazing!", "Legendary!" }, game.Sees);
            // The button's height above the view's bottom is divided by the view's height, so 0.25
            // means a quarter of the way up; rounding to three places absorbs float noise.
            return MathF.Round((popup.View.ContinueButton.Node.Position.Y - view.Bottom) / view.Height, 3);
        }).ToList();

        Assert.Single(heights.Distinct());
    }

    [Fact]
    public void The_doubling_show_counts_on_to_twice_the_coins()
    {
        using var game = Play();
        game.WinLevel();
        game.WaitFor("+20");

        // The animation is played directly, without an advert, so this covers the count from 20 to
        // 40 and not the payment.
        game.Find<LevelWinEntranceAnimator>()!.PlayEarned2XCoinAnimation();

        game.WaitFor("+40");
    }

    [Fact]
    public void A_new_player_goes_straight_on_with_the_coins_paid_until_the_home_screen_takes_over()
    {
        using var game = GameDriver.Playing(5, new GameSetup { Coins = 0 });

        game.WinLevel();
        game.DoubleTap("Continue");
        game.WaitForPlay();
        game.WaitFor("Level 6");
        // The life given back for the win is taken again by the start of level 6, which leaves 4.
        Assert.Equal((20, 4), (game.Coins, game.Lives));

        game.WinLevel();
        game.Tap("Continue");
        game.WaitForHome();
        Assert.Equal(40, game.Coins);
    }

    [Fact]
    public void Clicking_all_through_the_celebration_skips_it_only_after_its_start_and_opens_one_win_popup()
    {
        using var game = Play();
        game.ClearTheBoard();
        game.WaitForPopUp<LevelCongratsPopUp>();
        var started = Time.RealNow;

        // The taps themselves let time pass, and the loop ends once another popup, or none, is
        // open.
        while (game.OpenPopUp == nameof(LevelCongratsPopUp))
        {
            game.TapAt(Vector2.Zero);
        }

        // The lower bound shows that the first taps did not skip the celebration, the upper one
        // that a later tap did.
        Assert.InRange(Time.RealNow - started, 0.6f, 0.9f);
        game.Advance(4);
        // The extra seconds before this give a second win popup, caused by the many taps, time to
        // appear.
        Assert.Equal((nameof(LevelWinPopUp), 1), (game.OpenPopUp, game.OpenPopUps));
    }

    [Theory]
    [InlineData(AdShowPlace.EarlyWin, "Continue", false)]
    [InlineData(AdShowPlace.EarlyWin, "Continue", true)]
    [InlineData(AdShowPlace.LateWin, "Continue", true)]
    [InlineData(AdShowPlace.LateWin, "Close", false)]
    [InlineData(AdShowPlace.LateWin, "Close", true)]
    public void An_interstitial_never_keeps_a_winner_from_home(AdShowPlace place, string button, bool fails)
    {
        using var game = PlayWithInterstitialAt(place);
        var shown = 0;
        // The signal is counted even when the advert then fails, so one is expected in both cases,
        // and a failure adds exactly one error.
        SignalBus.Get<LoadingInterSignal>().Subscribe(() => shown++);
        if (fails)
        {
            game.BreakInterstitials();
        }

        game.ClearTheBoard();
        game.Tap(button, patienceSeconds: 20);
        game.WaitForHome();

        Assert.Equal((1, fails ? 1 : 0), (shown, game.Errors.Count));
    }

    [Fact]
    public void A_failed_advert_before_another_try_leaves_the_popup_usable()
    {
        using var game = PlayWithInterstitialAt(AdShowPlace.Retry);
        game.QuitLevel();
        game.BreakInterstitials();

        game.Tap("TryAgain");
        // The popup must still react after the failed advert, so that closing it leads home.
        game.Tap("Close");

        game.WaitForHome();
        Assert.Single(game.Errors);
    }

    private static GameDriver PlayWithInterstitialAt(AdShowPlace place)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert a
        // value, here the place as its number.
        var config = $$"""{ "firstLevelToShowInter": 1, "interShowFrequencyInSeconds": 1, "adShowPlacesForInter": [{{(int)place}}] }""";
        // The wait is needed because an interstitial may not be allowed yet right after the start,
        // and the test would then meet no advert.
        return Play(new GameSetup { Config = { [nameof(AdConfigModel)] = config } })
            .Then(game => game.WaitUntil(() => game.Get<AdService>().CanShowInter(place)));
    }
}
