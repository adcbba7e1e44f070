/*
 * Checks the screens that hold up play or sell lives: the pause menu, the settings gear, the retry
 * and refill popups, and the entrance popup at home. Tests inside a level start with Play, those
 * about the home screen with AtHome. Many tap a button twice and then compare lives, coins and
 * open popups together, because two quick clicks must have the effect of one.
 */
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class PauseAndRefillTests
{
    [Fact]
    public void The_hud_keeps_its_place_in_the_view_over_any_board()
    {
        // This board is 11 by 16 cells against 5 by 4 for TwoBlocks, so the two need different
        // framing.
        var large = new LevelSketch(
            string.Join('\n', ["#R#########", .. Enumerable.Repeat("#.........#", 13), "#r........#", "###########"]));
        var places = new[] { TwoBlocks, large }.Select(level =>
        {
            using var game = Play(level: level);
            game.Advance(1);
            // Positions are converted to view space, where they can be compared between boards,
            // and the inner ToList reads them before the game is disposed.
            return new[] { "Pause", "LevelName", "Time", "Coins" }
                .Select(name => Camera.Current!.WorldToView(game.PositionOf(name))).ToList();
        }).ToList();

        Assert.All(places[0].Zip(places[1]), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) < 0.01f));
    }

    [Theory]
    [InlineData("Pause", "Resume")]
    [InlineData("Pause", "Close")]
    [InlineData("Pause", "Quit", "Close")]
    [InlineData("Restart", "Close")]
    public void A_pause_holds_the_countdown_and_every_way_back_resumes_it(params string[] buttons)
    {
        using var game = Play();
        game.DragBlock((1, 1), (1, 0));
        // The last button leads back to the level and the one before it opens the popup under
        // test, hence the double tap there. For Pause, Quit, Close that means one tap on Pause,
        // two on Quit, and Close at the end.
        Array.ForEach(buttons[..^2], button => game.Tap(button));
        game.DoubleTap(buttons[^2]);
        var time = game.TimeLeft;
        game.Advance(3);
        Assert.Equal((time, 1, false), (game.TimeLeft, game.OpenPopUps, game.Sees("LevelName")));

        game.Tap(buttons[^1]);
        game.Advance(2);

        // No popup may be left: closing the quit warning returns to the level, not to the pause
        // menu.
        Assert.Equal((GamePlayStateType.ActivePlayState, 0, true), (game.State, game.OpenPopUps, game.Sees("LevelName")));
        Assert.True(game.TimeLeft < time);
    }

    [Fact]
    public void The_switches_of_the_pause_menu_and_of_the_gear_set_the_same_preferences()
    {
        using var game = Play();
        var sound = game.Get<SoundService>();
        game.Tap("Pause");
        game.Tap("SettingsMusicToggle");
        game.Tap("Resume");
        Assert.False(sound.GetMusicPreference());

        Assert.False(game.Sees("LevelSettings"));

        // The gear is not visible while the timer layout is selected, so the test switches to the
        // one without a timer.
        game.Get<GamePlayUI>().Node.GetInChildren<TimerConfigAssetSelectorView>()!.Select(hasTimer: false);
        game.Tap("LevelSettings");
        game.Tap("Music");
        game.Tap("Sound");
        // A tap on the board closes the gear's menu. Music was switched off in the pause menu and
        // on again here, while sound was switched once, so the two end as true and false.
        game.TapAt(game.CenterOf((3, 1)));
        game.Advance(1);

        Assert.Equal((true, false, false), (sound.GetMusicPreference(), sound.GetSoundEffectPreference(), game.Sees("Music")));

        game.Tap("LevelSettings");
        game.Tap("Leave");
        Assert.Equal(nameof(LevelPausePopup), game.OpenPopUp);
    }

    [Fact]
    public void A_level_that_is_as_good_as_won_cannot_be_paused_or_retried()
    {
        using var game = Play();
        game.ClearTheBoard();

        // The board is empty but the win state has not been reached; taps in this gap must open
        // nothing and must not hold up the win.
        game.Tap("Pause");
        game.Tap("Restart");

        Assert.Null(game.OpenPopUp);
        game.WaitForState(GamePlayStateType.WinState);
    }

    [Fact]
    public void A_retry_on_the_last_life_leads_through_one_refill_to_one_new_attempt()
    {
        using var game = Play(new GameSetup { Lives = 1, Coins = 500 });
        game.Tap("Restart");

        game.DoubleTap("Retry");
        // The start took the last life, so Retry opens the refill on top of the retry popup, and
        // the second click must not open another.
        Assert.Equal((nameof(RefillPopUp), 2), (game.OpenPopUp, game.OpenPopUps));
        game.DoubleTap("Refill");
        game.Advance(1);
        // One refill costs 200 of the 500 coins and fills the lives to 5, then uncovers the retry
        // popup again.
        Assert.Equal((300, 5, 1, nameof(RetryPopUp)), (game.Coins, game.Lives, game.CountEvents("refill_purchased"), game.OpenPopUp));

        game.DoubleTap("Retry");
        game.Advance(1);
        // Retry itself takes no life; the new attempt does, which brings 5 down to 4.
        Assert.Equal((nameof(TryAgainPopup), 5), (game.OpenPopUp, game.Lives));
        game.DoubleTap("TryAgain");
        game.WaitForPlay();
        Assert.Equal(4, game.Lives);
    }

    [Fact]
    public void A_life_is_given_only_for_a_whole_advert_and_short_coins_lead_to_the_store()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { Lives = 0, Coins = 50 });
        game.WaitForRewardedAdvert();
        game.Tap("Play");
        game.Tap("LifeForAdvert");
        // An advert closed early gives nothing and leaves the refill open, so another one can be
        // watched once it has loaded.
        game.Tap("CloseAdvert");
        game.WaitForRewardedAdvert();
        Assert.Equal((0, nameof(RefillPopUp)), (game.Lives, game.OpenPopUp));

        game.Tap("LifeForAdvert");
        game.WatchAdvert();
        game.WaitForHome();
        Assert.Equal(1, game.Lives);

        game.Tap("RefillLives");
        game.Tap("Refill");
        // With 50 coins the refill is out of reach: the store takes the popup's place, so one
        // popup is open, and no coins are spent.
        Assert.Equal(("StorePopUpV2", 1, 50), (game.OpenPopUp, game.OpenPopUps, game.Coins));
    }

    [Fact]
    public void The_refill_coin_counter_lies_over_the_counter_of_the_screen_it_opened_on()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { Lives = 3 });
        var below = game.Find("CoinCounter").Position;
        game.Tap("RefillLives");
        game.Advance(0.6f);

        // Both pills start at their coin picture, which stays where it was.
        var counter = game.Find("CoinCounter");
        Assert.NotEqual(below, counter.Position);
        // Half a width is taken from each centre to compare left edges: with widths of 2.7 and 2,
        // the upper counter's centre lies 0.35 further left.
        Assert.Equal(below.X - (2.7f / 2), counter.Position.X - (2f / 2), 0.01f);
        Assert.Equal(below.Y, counter.Position.Y, 0.1f);
    }

    [Theory]
    [InlineData(70, 4)]
    [InlineData(12, 0)]
    public void The_entrance_play_button_makes_room_for_the_super_rocket_dial_only_while_it_shows(int level, int rocketWins)
    {
        using var game = GameDriver.AtHome(level, new GameSetup { HasPowerUps = true, SuperRocketWins = rocketWins });
        game.Await(new OpenLevelEntrancePopupCommand(fromPurchasePopup: false).ExecuteAsync());
        game.Advance(1);

        var play = game.Find("EnterLevel").Get<UITouchableElement>()!.WorldArea;
        Assert.Equal(rocketWins > 0, game.Sees("SuperRocketDial"));
        if (rocketWins > 0)
        {
            Assert.False(play.Overlaps(game.Find("SuperRocketDial").Get<UITouchableElement>()!.WorldArea));
        }
        else
        {
            // Without the dial the button is centred on its parent.
            Assert.Equal(game.Find("EnterLevel").Parent!.Position.X, play.Center.X, 0.01f);
        }
    }

    [Fact]
    public void Full_lives_are_not_sold()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { Lives = 4, Coins = 500 });
        game.Tap("RefillLives");
        // A life comes back while the refill popup is open, so the tap below meets full lives and
        // must leave all 500 coins.
        game.Calendar.Advance(TimeSpan.FromHours(1));
        game.WaitUntil(() => game.Lives == 5);

        game.Tap("Refill");

        game.WaitFor("Your lives are full!");
        Assert.Equal(500, game.Coins);
    }

    [Fact]
    public void The_entrance_popup_starts_one_level_and_asks_for_a_life_when_there_is_none()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { Lives = 0, Coins = 500 });
        game.SetDifficulty(LevelDifficultyType.Hard);
        game.Await(new OpenLevelEntrancePopupCommand(fromPurchasePopup: false).ExecuteAsync());
        // A second request to open the entrance must not stack another popup on the first.
        game.Await(PopUpStateHelper.OpenTryAgainOrLevelEntrancePopupFromPreBoosterPopup());
        game.Advance(0.5f);
        Assert.Equal((1, "Hard"), (game.OpenPopUps, game.Label("Difficulty")));

        // With no lives this leads to the refill. After buying five, the second double tap starts
        // one level and leaves 4.
        game.DoubleTap("EnterLevel");
        game.Tap("Refill");
        game.DoubleTap("EnterLevel");
        game.WaitForPlay();

        Assert.Equal((4, null), (game.Lives, game.OpenPopUp));
    }
}
