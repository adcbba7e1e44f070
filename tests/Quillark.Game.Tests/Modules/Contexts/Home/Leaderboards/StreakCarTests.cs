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

        // The marks lie on the road, from the first place to the fourth, not in a row of their own below it.
        var marks = game.Find("StreakTyres4").GetAllInChildren<SpriteRenderer>().Select(mark => mark.Bounds).ToList();
        var (first, fourth) = (game.Find("StreakCarPlace1").GetInChildren<SpriteRenderer>()!.Bounds, game.Find("StreakCarPlace4").GetInChildren<SpriteRenderer>()!.Bounds);
        Assert.All(marks, mark => Assert.True(
            mark.Min.X >= first.Min.X && mark.Max.X <= fourth.Max.X && mark.Max.Y > first.Min.Y && mark.Min.Y < first.Max.Y, $"A mark at {mark} is off the road."));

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
