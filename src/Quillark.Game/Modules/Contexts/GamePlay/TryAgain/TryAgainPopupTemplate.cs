namespace Quillark.Game.GamePlay;

internal static class TryAgainPopupTemplate
{
    [PopUpTemplate]
    public static TryAgainPopup Build()
    {
        var built = Kit.Popup<TryAgainPopup>("", popup =>
        [
            LevelScreenTemplates.DifficultyTag(),
            Kit.Space(2.1f,
            [
                Kit.Glow(3.2f, Color.White.WithAlpha(0.3f)).At(-2.3f, 0),
                Kit.Picture(LevelScreenTemplates.BrokenHeart, 2f).At(-2.3f, 0).And(new Bobbing(rise: 0.04f, degrees: 3)),
                Kit.Paragraph("LevelFailed", width: 4.2f, height: 2f, size: 0.82f, TextStyles.Light).At(1.15f, 0),
            ]).Below(0.2f),
            popup.Rewards = LevelScreenTemplates.Rewards().Below(0.25f),
            popup.SupplyBoxProgressContainer = SupplyBoxTemplates.Progress().Below(0.25f),
            popup.PreBoosterContainer = PreBoosterTemplates.Container().Below(0.25f),
            Kit.Button<InLevelPlayButton>("TryAgain").Below(),
            Kit.CloseButton<LevelEndCloseButton>(),
        ]);
        built.Frame.AnimatesOpening = false;
        var lives = Kit.LivesCounter().At(-2.7f, LevelScreenTemplates.CoinCounterPosition.Y);
        return built.With(LevelScreenTemplates.CoinCounter(), lives, Kit.Shield());
    }
}
