namespace Quillark.Workshop;

internal static class HomeScreens
{
    [Screen("home")]
    public static GameDriver Home() => GameDriver.AtHome(27);

    [Screen("home-teams")]
    public static GameDriver Teams() => GameDriver.AtHome().Then(game => game.GoTo(PageType.Teams));

    [Screen("settings-page")]
    public static GameDriver SettingsPage() => GameDriver.AtHome().Then(game => game.GoTo(PageType.Settings));

    [Screen("settings")]
    public static GameDriver Settings() => GameDriver.AtHome().Then(game => game.Open(PopUpArguments.For<SettingsPopUp>()));
}
