/*
 * Checks two things around the dig board: its offer pack stays off whatever the running's own flag
 * says, and the lobby icon's water plays only with home in view. Both tests start from OnTheBoard,
 * which marks the running as introduced, sets the trident count and opens the board. The second
 * test then closes the board to watch the icon from home.
 */
namespace Quillark.Game.Tests;

public sealed class MiniGameOfferTests
{
    private const string Offer = "DigOffer";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pack_is_not_sold_so_a_cell_tapped_without_tridents_only_asks_for_tridents(bool runningSaysOn)
    {
        using var game = OnTheBoard(new GameSetup());
        var service = game.Get<MiniGameService>();
        // Written into the cached running, so the true case proves that the service does not
        // simply follow this flag.
        service.GetCacheEventInfo()!.IsOfferEnabled = runningSaysOn;

        game.Tap(GameDriver.DigCell(0));
        game.Advance(0.3f);

        Assert.Equal((false, false, false), (service.IsOfferEnabled(), game.Sees(Offer), service.DataService.IsOfferIntroduced()));
        Assert.True(game.Sees("MiniGameGetTridents".Localize()));
        Assert.DoesNotContain(game.Events, each => each.Name.StartsWith("minigame_offer", StringComparison.Ordinal));
    }

    [Fact]
    public void The_icon_splashes_only_while_home_is_in_view_and_leaving_home_clears_the_water_at_once()
    {
        using var game = OnTheBoard(new GameSetup(), tridents: 3);
        game.Tap("Close");
        game.WaitForHome();
        var water = game.Find("DigLobbyWater").GetAllInChildren<ParticleEmitter>();
        var splashes = game.Find<MiniGameLobbyButtonParticleController>()!;

        game.WaitUntil(() => water.Sum(emitter => emitter.Count) > 0, 10, "a splash");
        game.GoTo(PageType.Shop);
        // Read straight after the page change: particles already in the air must be gone, not
        // merely left to fade. The 5 seconds that follow show that no new ones start.
        Assert.Equal((false, 0), (splashes.CanPlayParticle, water.Sum(emitter => emitter.Count)));
        game.Advance(5);
        Assert.Equal(0, water.Sum(emitter => emitter.Count));

        game.GoTo(PageType.Home);
        game.WaitUntil(() => water.Sum(emitter => emitter.Count) > 0, 10, "a splash back home");
    }

    /// <summary>A player on the first board of an introduced running, holding the tridents given.</summary>
    private static GameDriver OnTheBoard(GameSetup setup, int tridents = 0) =>
        GameDriver.AtHome(20, setup with { HasDigBoard = true }).Then(game =>
        {
            var service = game.Get<MiniGameService>();
            game.WaitUntil(() => service.StateService.IsNotIntroduced());
            service.MarkEventIntroducedEverInLifeTime();
            // Adds the difference to what the player holds, which may be negative: with 40 held
            // and 3 asked for, it adds -37.
            service.AddTrident(tridents - service.GetTridentCount());
            game.Tap(nameof(MiniGameLobbyButton));
            game.WaitForPopUp<MiniGamePopUp>();
            game.Advance(1);
        });
}
