/*
 * Plays levels as an impatient player would, tapping buttons at random moments, and then checks
 * one lost level across a relaunch. The random run alternates between ending the level, tapping
 * something in view and letting a little time pass, and checks the list of open popups after each
 * round. Its seeds are fixed, so a failing case can be replayed.
 */
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class WildClickTests
{
    private static readonly string[] Buttons =
    [
        "Pause", "Restart", "Resume", "Quit", "Retry", "Close", "PlayOn", "PlayOnWithAdvert", "GiveUp",
        "TryAgain", "Refill", "LifeForAdvert", "Continue", "DoubleCoins", "CloseAdvert", "Play", "ObstacleGotIt", "ClaimRewards",
        "EnterLevel", "BoosterUnlockedButton", "JourneyContinue", "RateUsLater",
    ];

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    [InlineData(11, 3)]
    [InlineData(60, 4)]
    public void Clicks_at_any_moment_never_open_a_popup_twice_or_leave_the_player_without_a_way_on(int level, int seed)
    {
        using var game = GameDriver.Playing(level, new GameSetup { Coins = 3000, Lives = 2, HasPowerUps = true });
        var random = new Random(seed);
        var popUps = ((PopUpService)game.Get<IPopUpService>()).PopUps;

        for (var click = 0; click < 150; click++)
        {
            // The draw comes last, so random numbers are used up here only when the level can be
            // ended; a change to this order changes the whole click sequence of a seed.
            if (PopUpStateHelper.CanOpenPauseOrRetryPopUp() && game.Get<PlayerService>().GetLevel() > 1 && random.Next(4) == 0)
            {
                EndTheLevel(game, wins: random.Next(5) == 0);
            }

            // In view is enough: it may be covered, flying in, or on its way out.
            var inView = Array.FindAll(Buttons, game.Sees);
            if (inView.Length > 0)
            {
                game.TapAt(game.PositionOf(inView[random.Next(inView.Length)]));
            }

            game.Advance(random.NextSingle() * 0.5f);
            // Two open popups with the same node name mean that one was opened twice.
            Assert.Distinct(popUps.Select(popUp => popUp.Node.Name));
            if (click % 10 == 0)
            {
                // Popups may still be flying in, so the check waits for a tappable button or the
                // tutorial's hand.
                game.WaitUntil(() => Buttons.Any(game.CanTap) || game.Find<TutorialHandView>() is { IsHandAnimationPlaying: true });
                Assert.False(ContextsContainer.IsGamePlayContext && popUps.Count == 0 && game.State is
                    GamePlayStateType.StuckState or GamePlayStateType.TryAgainState or GamePlayStateType.PauseMenuState);
            }
        }
    }

    [Fact]
    public void A_loss_that_is_cut_short_is_offered_again_at_the_price_it_had_reached()
    {
        using var game = Play(new GameSetup { Coins = 500 }.ResumingAnyLevelLeft());
        game.DragBlock((1, 1), (1, 0));
        game.RunOutOfTime();
        game.Tap("PlayOn");
        game.RunOutOfTime();

        game.CloseAndRelaunch();
        game.Tap("PlayOn", patienceSeconds: 30);

        game.WaitForPlay();
        // Of 500 coins 100 are left, so the two purchases cost 400 together, and the relaunch did
        // not reset the price.
        Assert.Equal((100, 30), (game.Coins, game.TimeLeft));
    }

    private static void EndTheLevel(GameDriver game, bool wins)
    {
        if (wins)
        {
            game.Get<GamePlayStateManager>().WinState();
        }
        else
        {
            game.Level.LevelTimer.SetRemainingTimeForDebugger(0);
        }
    }
}
