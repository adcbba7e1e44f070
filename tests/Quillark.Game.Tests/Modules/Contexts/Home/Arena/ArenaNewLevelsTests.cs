/*
 * Checks that a player who has won every level and finds no arena open gets a pop-up from Play
 * instead of a level, and that dismissing it leaves them at home with their progress unchanged.
 */
namespace Quillark.Game.Tests;

public sealed class ArenaNewLevelsTests
{
    [Fact]
    public void With_every_level_won_play_says_new_levels_are_coming_and_never_replays_the_last_one()
    {
        using var game = ArenaScreens.AtTheEnd(isArenaOpen: false);
        Assert.True(game.Sees("New levels soon"));

        game.Tap("Play");
        game.WaitForPopUp<ArenaNewLevelsIncomingPopUp>();
        Assert.Contains(game.Events, each => each.Name == "arena_popup_impression"
            && each.Parameters.Any(parameter => Equals(parameter.Value, nameof(ArenaPopupType.NewLevels))));
        game.Tap("ArenaNewLevelsOk");
        game.Advance(1);

        Assert.True(ContextsContainer.IsHomeContext);
        Assert.Null(game.OpenPopUp);
        Assert.Equal(PlayerService.GetMaximumAllowedLevelProgressForUser(), game.Get<PlayerService>().GetLevel());
    }
}
