/*
 * Pictures the digging mini game: its board, tutorial, boosters, info, rewards and lobby icon.
 * AtBoard starts a player at home and waits until the event is there but not introduced. A screen
 * that wants the board at once marks the event as introduced before opening the popup; Tutorial
 * leaves it unmarked so that the introduction comes first. Timings after the taps decide which
 * part of an animation is seen.
 */
namespace Quillark.Workshop;

internal static class MiniGameScreens
{
    [Screen("dig")]
    public static GameDriver Dig() => AtBoard(setup => setup with { Coins = 400 }).Then(game =>
    {
        game.Get<MiniGameService>().MarkEventIntroducedEverInLifeTime();
        game.Open(new MiniGamePopUpArguments(MiniGamePopUpImpressionSource.LobbyButton));
        game.Advance(0.6f);
        // The short gap between taps lets the digs overlap, and the longer wait after the loop
        // lets them finish.
        foreach (var cell in new[] { 0, 1, 6, 12 })
        {
            game.Tap(GameDriver.DigCell(cell));
            game.Advance(0.15f);
        }

        game.Advance(2.5f);
    });

    [Screen("dig-tutorial")]
    public static GameDriver Tutorial() => AtBoard().Then(game =>
    {
        game.Open(new MiniGamePopUpArguments(MiniGamePopUpImpressionSource.Force));
        game.WaitForPopUp<MiniGameInfoPopUp>();
        game.Advance(1);
        game.Tap("Close");
        game.Advance(0.6f);
        // The tap goes to a point 4 units above the trident counter, found from the counter's own
        // position, so it lands on the board even if the layout moves.
        game.TapAt(game.PositionOf("DigTridents") + new Vector2(0, 4));
        game.Advance(1.2f);
    });

    [Screen("dig-sweep")]
    public static GameDriver Sweep() => AtBoard().Then(game =>
    {
        var service = game.Get<MiniGameService>();
        service.MarkEventIntroducedEverInLifeTime();
        game.Open(new MiniGamePopUpArguments(MiniGamePopUpImpressionSource.LobbyButton));
        game.Advance(0.6f);
        // The booster's cell is looked up on the running board, so the tap finds it wherever it
        // lies. The popup must be open by then, since the board is read from its controller.
        var booster = game.Find<MiniGamePopUp>()!.Controller.CurrentBoard!.GetBoosterItems().First();
        game.Tap(GameDriver.DigCell(booster.GetBoosterCell().Id));
        game.Advance(1.05f);
    });

    [Screen("dig-reveal-all")]
    public static GameDriver RevealAll() => AtBoard(setup => setup with { Coins = 400 }).Then(game =>
    {
        var service = game.Get<MiniGameService>();
        service.MarkEventIntroducedEverInLifeTime();
        // The tridents are added before the popup opens, so it starts with enough of them for a
        // large reveal.
        service.AddTrident(2000);
        game.Open(new MiniGamePopUpArguments(MiniGamePopUpImpressionSource.LobbyButton));
        game.Advance(0.6f);
        game.Tap(GameDriver.DigCell(3));
        game.Advance(1.5f);
    });

    [Screen("dig-info")]
    public static GameDriver Info() => AtBoard().Then(game =>
    {
        game.Open(new MiniGameInfoPopUpArguments(game.Get<MiniGameService>().GetViewModel(), MiniGameInfoPopUpImpressionSource.InfoButton));
        game.Advance(1.2f);
    });

    [Screen("dig-are-you-sure")]
    public static GameDriver AreYouSure() => AtBoard().Then(game =>
    {
        game.Get<MiniGameService>().MarkEventIntroducedEverInLifeTime();
        game.Open(new MiniGamePopUpArguments(MiniGamePopUpImpressionSource.LobbyButton));
        game.Advance(0.5f);
        // The question is opened directly over the board, without playing the event to its end.
        game.Open(PopUpArguments.For<MiniGameFinishedAreYouSurePopUp>());
        game.Advance(0.8f);
    });

    /// <summary>
    /// Goes on from Dig, so the rewards are shown over a board with cells 0, 1, 6 and 12 already
    /// dug.
    /// </summary>
    [Screen("dig-rewards")]
    public static GameDriver Rewards() => Dig().Then(game =>
    {
        game.Tap("DigRewards");
        game.Advance(0.6f);
    });

    [Screen("dig-lobby")]
    public static GameDriver Lobby() => AtBoard().Then(game =>
    {
        game.Get<MiniGameService>().MarkEventIntroducedEverInLifeTime();
        game.WaitUntil(() => game.Sees(nameof(MiniGameLobbyButton)), 5, "the dig board's icon");
        // The splash comes and goes, so the picture waits until the emitters together hold more
        // than 6 particles, for 10 seconds at most.
        game.WaitUntil(() => game.Find("DigLobbyWater").GetAllInChildren<ParticleEmitter>().Sum(emitter => emitter.Count) > 6, 10, "a splash");
        game.Advance(0.1f);
    });

    /// <summary>A player at home with a running board and its first tridents, its popup not yet shown.</summary>
    public static GameDriver AtBoard(Func<GameSetup, GameSetup>? change = null) =>
        GameDriver.AtHome(20, (change ?? (setup => setup))(new GameSetup { HasDigBoard = true })).Then(game =>
        {
            // The state is checked for NotIntroduced, so the wait must end before a caller marks
            // the event as introduced.
            game.WaitUntil(() => game.Get<MiniGameService>().StateService.GetEventState() == MiniGameStateType.NotIntroduced, 10, "a dig board");
        });
}
