/*
 * Shows obstacle introductions over a still board that has the obstacle, singly or as one sheet of
 * thumbnails. Over opens a single popup through the game; All builds the popups by hand and places
 * them itself.
 */
namespace Quillark.Workshop;

internal static class ObstacleIntroScreens
{
    [Screen("obstacle-intro")]
    public static GameDriver Intro() => Over(ObstacleKind.IceBlock, new NewObstacleIntroPopUpArguments(ObstacleKind.IceBlock));

    [Screen("obstacle-migration")]
    public static GameDriver Migration() =>
        Over(ObstacleKind.LockBlock, new ObstacleMigrationPopUpArguments(ObstacleMigrationKind.LockAndKey));

    /// <summary>Every introduction at once, each as small as a thumbnail; look at it with --full.</summary>
    [Screen("obstacle-intro-all")]
    public static GameDriver All() => GameDriver.Playing(StillBoards.All[ObstacleKind.IceBlock]).Then(game =>
    {
        const int columns = 4;
        var sheet = Kit.Group(Kit.Sky()).And(new ViewAnchor()).Grouped(layer: Layers.Overlay).Spawn();
        foreach (var (index, kind) in StillBoards.All.Keys.Index())
        {
            var popup = ObstaclePopUpTemplates.Intro();
            // The sheet has one sky behind it; a backdrop for each popup would cover its
            // neighbours.
            popup.Frame.Backdrop.Hidden();
            popup.Scaled(0.25f).At((index % columns - 1.5f) * 2.34f, (2.5f - index / columns) * 3.4f).Spawn(sheet);
            popup.Show(new NewObstacleIntroPopUpArguments(kind));
        }

        game.Advance(0.5f);
    });

    private static GameDriver Over(ObstacleKind board, PopUpArguments popUp) => GameDriver.Playing(StillBoards.All[board]).Then(game =>
    {
        game.Open(popUp);
        game.Advance(0.5f);
    });
}
