namespace Quillark.Game.Tests;

/// <summary>The places of the home screen's lobby columns in a whole game with every event on.</summary>
public sealed class LobbyPlacesTests
{
    [Theory]
    [InlineData(18)]
    [InlineData(30)]
    public void With_every_event_on_as_shipped_both_races_have_an_icon_of_their_own_in_the_left_column(int level)
    {
        using var game = AtHomeWithEveryEvent(level);
        var (left, right) = ShownIcons(game);

        Assert.Contains(left, button => button is JetpackRaceWithStageLobbyButton);
        Assert.Contains(left, button => button is SkyJumpWithStageLobbyButton);
        Assert.True(game.Sees(nameof(JetpackRaceWithStageLobbyButton)) && game.Sees(nameof(SkyJumpWithStageLobbyButton)));

        // Which events the right column shows depends on the order in which their answers land (below), so only its packing is asked.
        Assert.All([left, right], column => Assert.InRange(column.Count, 0, LobbyEventsService.PlacesInAColumn));
        Assert.All([left, right], column => Assert.Equal(column.Count, column.Select(button => button.Node.LocalPosition).Distinct().Count()));
    }

    /// <summary>
    /// At level 30 six events want the right column's four shared places, which go first come as their answers land: the magic pass,
    /// the dig board, the drill and the lab hold theirs unseen until they are introduced after a won level. So with the offer's and
    /// the wheel's answers last the column rightly stays empty at the start; a busy machine, like a network, may land them in any order.
    /// </summary>
    [Theory]
    [InlineData(new[] { Routes.MagicLab, Routes.TreasureDrillGet }, new[] { nameof(SpecialOfferLobbyButton), nameof(WheelOfFortuneLobbyButton) })]
    [InlineData(new[] { Routes.SpecialOfferGet, Routes.WheelOfFortuneGet }, new string[0])]
    public void The_right_column_s_places_go_to_the_events_answered_first_and_the_races_keep_the_left_whichever_they_are(
        string[] answeredLate, string[] right)
    {
        using var game = AtHomeWithEveryEvent(30, link =>
        {
            link.SlowSeconds = 1;
            Array.ForEach(answeredLate, route => link.RouteConditions[route] = BackendCondition.Slow);
        });
        var shown = ShownIcons(game);
        var lobby = game.Get<LobbyEventsService>();

        Faults.None(UnplacedIcons(shown.Right, lobby));
        Assert.Equal(right, shown.Right.Select(button => button.GetType().Name).Order());
        Assert.Equal(lobby.GetSharedCapacity(LobbyIconPositionType.Right), lobby.GetActiveServices(LobbyIconPositionType.Right).Count);
        Assert.Contains(shown.Left, button => button is JetpackRaceWithStageLobbyButton);
        Assert.Contains(shown.Left, button => button is SkyJumpWithStageLobbyButton);
    }

    // An icon of the right column whose event is not on the column's side of the map took none of its places and showed all the same,
    // which read only as one name too many in the column.
    private static IEnumerable<string> UnplacedIcons(List<LobbyButton> right, LobbyEventsService lobby)
    {
        var placed = lobby.EventMap.GetLobbyMap(LobbyIconPositionType.Right).Select(service => FeatureOf(service.GetType())).ToHashSet();
        return right
            .Where(button => !placed.Contains(FeatureOf(button.GetType())))
            .Select(button => $"{button.GetType().Name}: its icon shows in the right column, whose places are shared, and its event takes " +
                "none of them: the service that shows a right-hand icon is an ILobbyShownService, named on the right in " +
                "LobbyEventMap.From (Home/Lobby/LobbyEventsService.cs), and asks LobbyEventsService.CanShowService(this) before it " +
                $"fetches a new running ({SourceFiles.Of(button.GetType())} is its button)");
    }

    private static string FeatureOf(Type type) => string.Join('/', SourceFiles.Of(type).Split('/').Take(2));

    /// <summary>A start at this level with every event on, then a minute at home.</summary>
    private static GameDriver AtHomeWithEveryEvent(int level, Action<BackendLink>? link = null)
    {
        var setup = new GameSetup { Level = level }.WithEveryFeature() with { HasJetpackRace = true, HasSkyJump = true };
        return GameDriver.Launch(setup).Then(game =>
        {
            link?.Invoke(game.Link);
            game.WaitForStart();
            game.SettleAtHome();
            game.Advance(61);
            game.SettleAtHome();
        });
    }

    private static (List<LobbyButton> Left, List<LobbyButton> Right) ShownIcons(GameDriver game)
    {
        var columns = game.Find<LobbyEventsPositionManager>()!;
        List<LobbyButton> Shown(Node column) =>
            [.. column.Children.Select(place => place.Get<LobbyButton>()).OfType<LobbyButton>().Where(button => button.Root.ActiveSelf)];
        return (Shown(columns.IconsLeft), Shown(columns.IconsRight));
    }
}
