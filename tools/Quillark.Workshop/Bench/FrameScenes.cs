namespace Quillark.Workshop;

/// <summary>The home screen's busiest lists and animations, as a player goes through them, for <see cref="FrameBench"/>.</summary>
internal static class FrameScenes
{
    private const int ChipsForSpins = 60;
    private const int Spins = 3;

    /// <summary>As many as the backend keeps of a team's chat.</summary>
    private const int ChatLines = 150;

    /// <summary>Opens the world list of players and flings it down to its end and back.</summary>
    public static void FlingWorldLeaderboard(GameDriver game)
    {
        game.GoTo(PageType.Leaderboard);
        game.Tap(LeaderboardController.PlayersTab);
        game.Advance(seconds: 1);
        Fling(game, Camera.Current!.Bounds.Center - new Vector2(0, 2), [1, 1, 1, 1, 1, 1, -1, -1, -1, -1, -1, -1]);
        game.GoTo(PageType.Home);
    }

    /// <summary>Opens the collection and flings its themes up and down.</summary>
    public static void BrowseCollection(GameDriver game)
    {
        game.GoTo(PageType.Collection);
        game.Advance(seconds: 1);
        Fling(game, Camera.Current!.Bounds.Center - new Vector2(0, 4), [1, 1, -1, -1, 1, -1]);
        game.GoTo(PageType.Home);
    }

    /// <summary>Opens the wheel from its lobby button, past its rules the first time, and spins it a few times.</summary>
    public static void SpinTheWheel(GameDriver game)
    {
        game.Get<WheelOfFortuneService>().AddWheelOfFortuneCurrency(ChipsForSpins);
        game.Tap(nameof(WheelOfFortuneLobbyButton));
        game.WaitUntil(() => game.OpenPopUp is nameof(WheelOfFortunePopUp) or nameof(WheelOfFortuneInfoPopUp), what: "the wheel");
        if (game.OpenPopUp == nameof(WheelOfFortuneInfoPopUp))
        {
            game.Tap("Close");
            game.WaitForPopUp<WheelOfFortunePopUp>();
        }

        game.Advance(seconds: 1);
        for (var spin = 0; spin < Spins && game.CanTap("Spin"); spin++)
        {
            game.Tap("Spin");
            game.WaitFor("Tap to claim!");
            game.Advance(seconds: 1);
            game.Tap("ClaimPrize");
            game.Advance(seconds: 1.5f);
        }

        game.Tap("Close");
        game.SettleAtHome();
    }

    /// <summary>Joins a team of computer players whose chat holds as many lines as the backend keeps, and flings through them.</summary>
    public static void ScrollTeamChat(GameDriver game)
    {
        var level = game.Get<PlayerService>().GetLevel();
        var team = game.Backend.Teams.First(team => team.IsOpen && team.MemberCount is > 1 and < 30 && team.LevelRequirement <= level);
        game.Await(game.Get<TeamsService>().JoinTeam(team.Id));
        for (var line = 0; line < ChatLines; line++)
        {
            game.Backend.TeamPost(team.Id, string.Concat(Enumerable.Repeat($"Line {line} of the busy chat. ", 1 + (line % 4))));
        }

        // The chat opens with the teams page, and reads the team's history as it joins.
        game.GoTo(PageType.Teams);
        game.WaitForChat(() => game.ChatLines().Count >= ChatLines);
        game.Advance(seconds: 1.2f);
        Fling(game, Camera.Current!.Bounds.Center, [-1, -1, -1, -1, -1, -1, 1, 1, 1, 1, 1, 1]);
        game.GoTo(PageType.Home);
    }

    /// <summary>Drags quickly up or down from a point, by turns, letting each fling run out.</summary>
    public static void Fling(GameDriver game, Vector2 at, int[] directions)
    {
        foreach (var direction in directions)
        {
            game.Drag(at - new Vector2(0, 4 * direction), at + new Vector2(0, 4 * direction), seconds: 0.15f);
            game.Advance(seconds: 0.7f);
        }
    }
}
