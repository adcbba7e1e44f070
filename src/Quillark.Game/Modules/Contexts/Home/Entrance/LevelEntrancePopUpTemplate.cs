/*
 * Builds the entrance popup and stores each part in the popup's property as it is made, so that
 * Show can update it later. The tutorial comes last because it needs the two containers stored
 * above it.
 */
namespace Quillark.Game.Home;

internal static class LevelEntrancePopUpTemplate
{
    /// <summary>The play button steps aside for the super rocket's dial, so that the two share the row without touching.</summary>
    public const float PlayWidthBesideDial = 5.3f;

    /// <summary>
    /// Half of 5.3 is 2.65, so the shifted button ends at 1.9, which leaves 0.95 to the dial's
    /// centre at 2.85. Width, shift and dial position have to change together.
    /// </summary>
    public const float PlayShiftBesideDial = -0.75f;

    public const float LifeCostWidth = 6.6f;

    [PopUpTemplate]
    public static LevelEntrancePopUp Build()
    {
        var built = Kit.Popup<LevelEntrancePopUp>("", popup =>
        [
            LevelScreenTemplates.DifficultyTag(),
            popup.Rewards = LevelScreenTemplates.Rewards().Below(0.35f),
            popup.SupplyBoxProgressContainer = SupplyBoxTemplates.Progress().Below(0.25f),
            popup.PreBoosterContainer = PreBoosterTemplates.Container().Below(0.25f),
            popup.PlayButton = Kit.Button("EnterLevel").OnTap(popup.OnPlayButtonSelected).Below(),
            popup.LifeCost = Kit.Paragraph("LevelEntranceLifeCost", width: LifeCostWidth, height: 0.85f, size: 0.36f, style: TextStyles.Light, align: TextAlign.Center).Below(0.1f),
            popup.SuperRocketProgressContainer = SuperRocketTemplates.ProgressDial().At(2.85f, 0.08f),
            popup.TutorialView = LevelEntranceTutorialTemplate.Build(popup.PreBoosterContainer, popup.SupplyBoxProgressContainer),
        ]);
        built.Frame.DressPanel = PowerUpDifficultySpriteConfig.LevelEntranceBackgrounds.Dress;
        return built.With(Kit.Shield());
    }
}
