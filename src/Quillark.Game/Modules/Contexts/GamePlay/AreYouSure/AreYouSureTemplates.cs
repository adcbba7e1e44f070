namespace Quillark.Game.GamePlay;

internal static class AreYouSureTemplates
{
    /// <summary>Every warning that a loss or a quit can show. Each is an inset of the same size.</summary>
    public static List<AreYouSureContainer> Sections() =>
    [
        new LifeLoseAreYouSureContainer(priority: 0).With(LevelScreenTemplates.LifeLoss()),
        SuperRocketTemplates.Warning(priority: 1),
        StreakTournamentTemplates.GiveUpWarning(priority: 2),
        UfoRiseTemplates.GiveUpWarning(priority: 3),
        SkyJumpWithStageTemplates.GiveUpWarning(priority: 4),
        JetpackRaceTemplates.GiveUpWarning(priority: 5),
        ZynTemplates.GiveUpWarning(priority: 6),
    ];

    /// <summary>The room in which the warnings take turns. Each has a shield, so that a double click answers only one.</summary>
    public static Node Stage(List<AreYouSureContainer> sections) =>
        Kit.Space(LevelScreenTemplates.InsetHeight).WithAll(sections.Select(section => section.With(Kit.Shield()).Hidden()));

    [PopUpTemplate]
    public static QuitAreYouSurePopup Quit()
    {
        var built = Kit.Popup<QuitAreYouSurePopup>("QuitTitle", popup =>
        [
            Stage(popup.AreYouSureContainers = Sections()),
            popup.QuitButton = Kit.Button("Quit", Palette.Danger).Below(),
            Kit.CloseButton(),
        ]);
        built.Frame.AnimatesOpening = false;
        return SplitPanel(built);
    }

    /// <summary>Draws the popup's panel as the two halves of an are-you-sure screen.</summary>
    public static T SplitPanel<T>(T popup)
        where T : APopup
    {
        var (left, right) = (Kit.Picture(null), Kit.Picture(null));
        var background = new AreYouSureBackground(left, right);
        popup.Frame.Panel!.With(left, right).And(background);
        popup.Frame.DressPanel = background.Dress;
        return popup;
    }
}
