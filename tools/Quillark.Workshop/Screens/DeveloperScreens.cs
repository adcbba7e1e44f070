namespace Quillark.Workshop;

internal static class DeveloperScreens
{
    [Screen("developer-options")]
    public static GameDriver Inventory() => Showing("Inventory");

    /// <summary>At home, where the level's own actions are greyed and a tap on one says why.</summary>
    [Screen("developer-options-level")]
    public static GameDriver Level() => Showing("GamePlay").Then(game => game.Tap("WinLevel"));

    private static GameDriver Showing(string category) =>
        GameDriver.AtHome(12, new GameSetup { IsDeveloper = true }).Then(game => game.OpenDeveloperOptions(category));
}
