namespace Quillark.Game.Home;

internal static class LevelEntrancePopUpTemplate
{
    [PopUpTemplate]
    public static LevelEntrancePopUp Build() => Kit.Popup<LevelEntrancePopUp>("", popup =>
    [
        LevelScreenTemplates.DifficultyTag(),
        popup.Rewards = LevelScreenTemplates.Rewards().Below(0.35f),
        popup.SupplyBoxProgressContainer = SupplyBoxTemplates.Progress().Below(0.25f),
        popup.PreBoosterContainer = PreBoosterTemplates.Container().Below(0.25f),
        Kit.Button("EnterLevel").OnTap(popup.OnPlayButtonSelected).Below(),
        popup.SuperRocketProgressContainer = SuperRocketTemplates.ProgressDial().At(2.8f, 0.08f),
        popup.TutorialView = LevelEntranceTutorialTemplate.Build(popup.PreBoosterContainer, popup.SupplyBoxProgressContainer),
    ]).With(Kit.Shield());
}
