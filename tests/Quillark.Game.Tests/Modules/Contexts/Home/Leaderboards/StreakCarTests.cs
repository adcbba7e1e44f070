namespace Quillark.Game.Tests;

public sealed class StreakCarTests
{
    [Fact]
    public void The_rules_show_the_car_losing_a_streak_of_four_again_and_again_and_it_never_drives_past_the_fifth_place()
    {
        using var game = StreakTournamentScreens.Info();
        var popUp = game.WaitForPopUp<StreakTournamentInfoPopUp>();
        var (car, config) = (popUp.Car, popUp.Car.Config);
        Assert.True(game.Sees("StreakTyres4"));
        Assert.False(game.Sees("StreakTyres1"));

        // It waits through both flashes, tips on its front wheel and backs away to the first place.
        var drive = config.LosingInitialRedFlashDuration + config.BlueFlashDuration + config.CarSquishDuration + config.Unit4MoveDuration;
        game.WaitUntil(() => car.CurrentProgress == 1, seconds: drive + 0.5f, what: "the car back at the start");
        // Then it starts over from the fourth place.
        game.WaitUntil(() => car.CurrentProgress == 4, seconds: config.LoopDelayDuration + drive, what: "the car starting over");

        car.Initialize(2);
        Assert.Equal(0, car.PlayCarMoveAnimation(2, 6, shouldLoop: false).Duration);
        game.Advance(1);
        Assert.Equal(2, car.CurrentProgress);
        popUp.Tires.ShowAllBottles(0);
        Assert.DoesNotContain(Enumerable.Range(1, 5), count => game.Sees($"StreakTyres{count}"));
    }
}
