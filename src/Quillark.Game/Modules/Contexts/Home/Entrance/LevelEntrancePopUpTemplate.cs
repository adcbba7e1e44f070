namespace Quillark.Game.Home;

internal static class LevelEntrancePopUpTemplate
{
    [PopUpTemplate]
    public static LevelEntrancePopUp Build() => Kit.Popup<LevelEntrancePopUp>("", popup =>
    [
        LevelScreenTemplates.DifficultyTag(),
        popup.Rewards = LevelScreenTemplates.Rewards().Below(0.35f),
        Kit.Button("EnterLevel").OnTap(popup.OnPlayButtonSelected).Below(),
    ]).With(Kit.Shield());
}
