using System.Reflection;

namespace Quillark.Game.Tests;

public sealed class GarbledBackendTests
{
    /// <summary>What the game asked of the backend before the events, teams, collection and offers came.</summary>
    private static readonly string[] FirstOperations =
    [
        Routes.Login, Routes.Sync, Routes.GetData, Routes.AckForceFetch, Routes.DeleteUser, Routes.ChangeProfile, Routes.GetProfile,
        Routes.Time, Routes.UserSegment, Routes.Ban, Routes.RequestDeletion, Routes.CancelDeletion, Routes.DataClearedAck,
        Routes.RemoteConfig, Routes.PlayOnConfig, Routes.AdConfig, Routes.LevelConfig, Routes.UserLevelSegment, Routes.GivenSeeds,
        Routes.AccountToken, Routes.FacebookLogin, Routes.AppleLogin, Routes.DailyReward,
    ];

    /// <summary>Every operation of the new features, those that land later included.</summary>
    private static IEnumerable<string> NewOperations => typeof(Routes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(constant => (string)constant.GetValue(null)!)
        .Where(path => !path.EndsWith('/') && !path.StartsWith("/legal", StringComparison.Ordinal) && !FirstOperations.Contains(path));

    [Theory]
    [InlineData(BackendCondition.Garbage)]
    [InlineData(BackendCondition.Noise)]
    public void A_backend_that_answers_nonsense_to_every_new_operation_costs_no_coin_and_no_card(BackendCondition nonsense)
    {
        using var game = GameDriver.Start(new GameSetup { Level = 60, Coins = 5000 }.WithEveryFeature());
        game.SettleAtHome();
        game.WaitUntil(() => game.Collection.IsHaveCachedData(), what: "the season of the card collection");
        game.GiveCards(("gems_1", 3), ("fish_3", 2), ("sky_6", 2));
        foreach (var path in NewOperations)
        {
            game.Link.RouteConditions[path] = nonsense;
        }

        var (coins, cards) = (game.Coins, CardsOf(game));
        game.CloseAndRelaunch();
        game.SettleAtHome();
        Assert.Equal((coins, cards), (game.Coins, CardsOf(game)));

        // A team that the backend seems to make must be made before it is paid for.
        var made = game.Await(game.Get<TeamsService>().CreateTeam(
            new V2.CreateTeamRequest { Name = "Nonsense Makers", Badge = 3, Description = "", IsOpenTeam = true }));
        Assert.NotEqual(TeamsErrorCodes.Ok, made);
        Assert.Equal(coins, game.Coins);

        // Every event's button, and a won level with all its hooks, against the same answers.
        foreach (var button in game.Tappables().Select(button => button.Node.Name).Where(name => name.EndsWith("LobbyButton", StringComparison.Ordinal)))
        {
            game.Tap(button);
            game.Advance(seconds: 1);
            game.SettleAtHome();
        }

        game.ComeHomeFromAWin();
        game.SettleAtHome();
        Assert.True(game.Coins >= coins, $"{coins - game.Coins} coins went.");

        // And once the backend makes sense again, nothing is taken back.
        game.Link.RouteConditions.Clear();
        game.KillAndRelaunch();
        game.SettleAtHome();
        game.WaitUntil(() => game.Collection.IsHaveCachedData(), what: "the season of the card collection");
        Assert.True(game.Coins >= coins, $"{coins - game.Coins} coins went.");
        Assert.True(CardsOf(game) >= cards, $"{cards - CardsOf(game)} cards went.");
    }

    private static int CardsOf(GameDriver game) => game.Collection.DataService.GetCardInventory().Sum(card => card.CardCount);
}
