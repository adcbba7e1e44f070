/*
 * Puts four numbered levels on show: each screen only picks its number, and AtRest starts that
 * level and runs it for three seconds before handing it over.
 */
namespace Quillark.Workshop;

internal static class CatalogueScreens
{
    [Screen("catalogue-early")]
    public static GameDriver Early() => AtRest(9);

    [Screen("catalogue-regular")]
    public static GameDriver Regular() => AtRest(112);

    [Screen("catalogue-hard")]
    public static GameDriver Hard() => AtRest(344);

    [Screen("catalogue-super-hard")]
    public static GameDriver SuperHard() => AtRest(1009);

    private static GameDriver AtRest(int level) => GameDriver.Playing(level).Then(game => game.Advance(seconds: 3));
}
