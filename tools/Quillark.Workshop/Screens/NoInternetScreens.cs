/*
 * Opens the no-internet popup on a freshly started game, without any preparation.
 */
namespace Quillark.Workshop;

internal static class NoInternetScreens
{
    [Screen("no-internet")]
    public static GameDriver PopUp() => GameDriver.Start().Then(game => game.Open(PopUpArguments.For<NoInternetConnectionPopUp>()));
}
