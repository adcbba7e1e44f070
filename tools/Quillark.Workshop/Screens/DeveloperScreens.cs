namespace Quillark.Workshop;

internal static class DeveloperScreens
{
    [Screen("developer-options")]
    public static GameDriver Inventory() => Showing("Inventory");

    [Screen("developer-options-level")]
    public static GameDriver Level() => Showing("GamePlay");

    private static GameDriver Showing(string category) =>
        GameDriver.AtHome(12, new GameSetup { IsDeveloper = true }).Then(game => game.OpenDeveloperOptions(category));
}
