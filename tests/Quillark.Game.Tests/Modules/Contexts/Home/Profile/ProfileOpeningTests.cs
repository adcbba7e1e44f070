namespace Quillark.Game.Tests;

public sealed class ProfileOpeningTests
{
    /// <summary>At the foot of the list the player's pinned row lies over the player's own, and one tap reaches both.</summary>
    [Fact]
    public void The_player_s_row_at_the_foot_of_the_streak_list_opens_the_profile_once()
    {
        using var game = StreakTournamentScreens.Leaderboard();
        var own = game.Get<IPopUpService>().GetPopUp<StreakTournamentLeaderboardPopUp>()!.Node
            .GetAllInChildren<LeaderboardRowView>(includeInactive: false).First(row => row.Model?.IsUser == true);

        game.TapAt(own.ProfileView.ShowUserProfileButton!.WorldArea.Center);
        game.Advance(1);

        var open = ((PopUpService)game.Get<IPopUpService>()).PopUps.Select(popUp => popUp.GetType().Name).ToList();
        Assert.Equal([nameof(ProfilePopup), nameof(StreakTournamentLeaderboardPopUp)], open);
    }
}
