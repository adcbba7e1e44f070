/*
 * Opens the kit sampler, the high score popup and the keyboard bar on a freshly started game. The
 * sampler's template has to be registered under its type name before it is opened.
 */
namespace Quillark.Workshop;

internal static class KitScreens
{
    [Screen("kit")]
    public static GameDriver Sampler() => GameDriver.Start().Then(game =>
    {
        ((PopUpService)game.Get<IPopUpService>()).PopUpConfigs.PopUpTemplates[nameof(KitSampler)] = KitSampler.Build;
        game.Open(PopUpArguments.For<KitSampler>());
    });

    [Screen("high-score")]
    public static GameDriver HighScore() => GameDriver.Start().Then(game => game.Open(new HighScorePopUpArguments { HighScore = 12480 }));

    [Screen("keyboard")]
    public static GameDriver KeyboardBar() => GameDriver.Start().Then(game =>
    {
        // Input must be accepted before the text is typed.
        game.WaitForInput();
        game.Get<KeyboardService>().Show("Message", "");
        game.Type("Good luck, team!");
    });
}
