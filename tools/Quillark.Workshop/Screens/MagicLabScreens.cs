/*
 * Shows the magic lab with one task claimed, with its chest, and as its info popup. AtLab brings a
 * player home and waits for the event, and each screen goes on from there. Task progress is added
 * before the lab popup opens, so the tasks are ready to tap when it appears.
 */
namespace Quillark.Workshop;

internal static class MagicLabScreens
{
    [Screen("lab")]
    public static GameDriver Lab() => AtLab().Then(game =>
    {
        var lab = game.Get<MagicLabService>();
        lab.TryIncreaseTaskProgress(MagicLabTaskType.HardLevel, 1);
        lab.TryIncreaseTaskProgress(MagicLabTaskType.MiniGameStageComplete, 1);
        game.Open(PopUpArguments.For<MagicLabPopUp>());
        game.Advance(1);
        game.Tap("LabTask1_1");
        game.Advance(1.2f);
    });

    /// <summary>
    /// Unlike Lab, this taps both tasks that gained progress, and the longer wait of 5.6 seconds
    /// reaches the chest that follows.
    /// </summary>
    [Screen("lab-chest")]
    public static GameDriver Chest() => AtLab().Then(game =>
    {
        var lab = game.Get<MagicLabService>();
        lab.TryIncreaseTaskProgress(MagicLabTaskType.HardLevel, 1);
        lab.TryIncreaseTaskProgress(MagicLabTaskType.MiniGameStageComplete, 1);
        game.Open(PopUpArguments.For<MagicLabPopUp>());
        game.Advance(1);
        game.Tap("LabTask1_1");
        game.Tap("LabTask1_2");
        game.Advance(5.6f);
    });

    [Screen("lab-info")]
    public static GameDriver Info() => AtLab().Then(game =>
    {
        game.Open(PopUpArguments.For<MagicLabInfoPopup>());
        game.Advance(1.2f);
    });

    /// <summary>A player at home in a running lab that has been introduced.</summary>
    private static GameDriver AtLab() => GameDriver.AtHome(30, new GameSetup { HasMagicLab = true }).Then(game =>
    {
        // The event has to be cached before it can be marked as introduced; the wait gives up
        // after 10 seconds.
        game.WaitUntil(() => game.Get<MagicLabService>().DataService.IsEventCached(), 10, "a magic lab");
        game.Get<MagicLabService>().MarkEventIntroducedEverInLifeTime();
    });
}
