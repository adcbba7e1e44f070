/*
 * Builds the intro and the migration popup from one shared layout, which differs only in popup
 * type and title.
 */
namespace Quillark.Game.GamePlay;

internal static class ObstaclePopUpTemplates
{
    [PopUpTemplate]
    public static NewObstacleIntroPopUp Intro() => Build<NewObstacleIntroPopUp>("ObstacleIntroTitle");

    [PopUpTemplate]
    public static ObstacleMigrationPopUp Migration() => Build<ObstacleMigrationPopUp>("ObstacleMigrationTitle");

    /// <summary>
    /// The assignments inside the layout fill Name, Picture and Sentence while adding them as
    /// children. They start out empty and get their content from Present when the popup is shown.
    /// </summary>
    private static T Build<T>(string title)
        where T : ObstaclePopUp, new()
    {
        var built = Kit.Popup<T>(title, popup =>
        [
            Kit.Space(0.8f, popup.Name = Kit.Text("", 0.8f, TextStyles.Gold, width: Kit.InsetWidth).Named("ObstacleName")),
            Kit.Inset(height: 7.3f,
            [
                Kit.Rays(7).At(0, 0.1f),
                popup.Picture = new SpriteRenderer(null) { FitInto = new Vector2(6.4f, 5.2f) }.At(0, 0.85f).Named("ObstaclePicture"),
                Effects.Twinkle(6, 4.6f).Playing().At(0, 0.85f),
                popup.Sentence = Kit.Paragraph(null, height: 1.6f, size: 0.44f).At(0, -2.62f).Named("ObstacleText"),
            ]).Below(0.3f),
            Kit.Button<ClosePopUpButton>("ObstacleGotIt").Below(),
        ]);
        // Added after the layout is built; Present needs it to raise the shield.
        return built.With(built.Shield = Kit.Shield());
    }
}
