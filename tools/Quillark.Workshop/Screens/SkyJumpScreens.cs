/*
 * Drives the game through the sky jump event, from the invitation to winning, waiting or giving
 * up. Join, Search and Info follow the pop-ups one after another, while the later screens start
 * from Joined, which skips them. From there ClimbSkyJump sets how far the player has come, and the
 * lobby button opens the pop-up that shows it. SecondStage carries on from Win, so a change to Win
 * reaches it too.
 */
namespace Quillark.Workshop;

internal static class SkyJumpScreens
{
    [Screen("sky-jump-join")]
    public static GameDriver Join() => GameDriver.Start(new GameSetup { Level = 20, HasSkyJump = true }).Then(game =>
    {
        game.WaitForPopUp<SkyJumpWithStageJoinPopUp>();
        game.Advance(0.8f);
    });

    [Screen("sky-jump-search")]
    public static GameDriver Search() => Join().Then(game =>
    {
        game.Tap("SkyJumpJoin");
        game.WaitForPopUp<SkyJumpWithStageSearchPopUp>();
        game.Advance(4.2f);
    });

    [Screen("sky-jump-info")]
    public static GameDriver Info() => Search().Then(game =>
    {
        game.Tap("SkyJumpSearchContinue");
        game.WaitForPopUp<SkyJumpWithStageInfoPopUp>();
        game.Advance(1.5f);
    });

    [Screen("sky-jump-wait")]
    public static GameDriver Wait() => Joined().Then(game =>
    {
        // The player climbs once, then falls, and the state is fetched again before the button is
        // tapped, so that the pop-up opens on the fall.
        game.ClimbSkyJump(1);
        game.SkyJump.TryFall();
        game.SkyJump.SendGetRequest();
        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        game.Advance(3);
        game.Tap("SkyJumpContinue");
        game.WaitForHome();
        // The same button now leads to the join pop-up and no longer to the race.
        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStageJoinPopUp>();
        game.Advance(0.8f);
    });

    [Screen("sky-jump-stage-2")]
    public static GameDriver SecondStage() => Win().Then(game =>
    {
        game.Tap("SkyJumpCollect");
        // The claim button isn't there at once after collecting, so the tap has to wait until it
        // can land.
        game.WaitUntil(() => game.CanTap("ClaimRewards"), what: "the reward screen");
        game.Tap("ClaimRewards");
        game.WaitForHome();
        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStageJoinPopUp>();
        // Joins directly once the pop-up has shown, without tapping through the search again.
        game.JoinSkyJump();
        game.ClimbSkyJump(3);
        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        game.Advance(1.3f);
    });

    [Screen("sky-jump")]
    public static GameDriver Race() => Joined().Then(game =>
    {
        game.ClimbSkyJump(2);
        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        game.Advance(1.3f);
    });

    [Screen("sky-jump-win")]
    public static GameDriver Win() => Joined().Then(game =>
    {
        // Five climbs lead to the win pop-up after Continue; Race stops at two and GiveUp at
        // three.
        game.ClimbSkyJump(5);
        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        // Continue is tapped only after three seconds in the pop-up, and the win pop-up comes in
        // answer to that tap.
        game.Advance(3);
        game.Tap("SkyJumpContinue");
        game.WaitForPopUp<SkyJumpWithStageWinPopUp>();
        game.Advance(3);
    });

    [Screen("sky-jump-give-up")]
    public static GameDriver GiveUp() => Joined().Then(game =>
    {
        game.ClimbSkyJump(3);
        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        // Taps GiveUp until the sky jump warning is in sight, since others may come before it. The
        // bound of five keeps the loop from running on if it never shows.
        for (var warnings = 0; warnings < 5 && !game.Sees("SkyJumpGiveUpWarning"); warnings++)
        {
            game.Tap("GiveUp");
            game.Advance(0.3f);
        }
    });

    private static GameDriver Joined() => GameDriver.InSkyJump();
}
