namespace Quillark.Game.GamePlay;

internal static class GamePlayUITemplate
{
    private const float FirstRowY = -1.2f;
    private const float SecondRowY = -2.55f;
    private const float ButtonX = -3.95f;

    public static GamePlayUI Build(Camera camera)
    {
        var ui = new GamePlayUI { Camera = camera };
        var levelName = Kit.Text("", 0.62f, width: 3.4f).Named("LevelName");
        var tag = LevelScreenTemplates.DifficultyTag().Scaled(0.55f).At(0, 0.68f);
        var pause = Kit.IconButton<OpenLevelPausePopupButton>(Symbols.Pause);
        var retry = Kit.IconButton<OpenRetryPopUpButton>(Symbols.Retry).Named("Restart");
        var settings = InLevelSettingsTemplate.Build();
        var coins = LevelScreenTemplates.CoinCounter().At(LevelScreenTemplates.CoinCounterPosition.X, FirstRowY).Hidden();
        ui.InLevelTextView = new InLevelTextView(levelName).With(tag, levelName).At(0, FirstRowY);
        ui.LevelDifficultyViewController = new LevelDifficultyViewController(tag, pause, retry, settings.Button);

        return ui.With(
            // Larger than the view, so that a shaking camera finds no edge.
            Kit.Sky().Scaled(1.12f).Ordered(0, Layers.Background),
            ui.TopAnchorRoot = new AnchorRoot().At(0, View.Height / 2).Grouped(layer: Layers.UI).With(
                ui.InLevelTextView,
                ui.LevelTimerView = LevelTimerTemplate.Build().At(0, SecondRowY),
                ui.LevelFreezeTimerView = LevelFreezeTimerTemplate.Build().At(0.4f, -3.36f),
                new LevelTextAnimationHandler(ui.InLevelTextView.Node, ui.LevelTimerView),
                ui.LevelDifficultyViewController.With(pause.At(ButtonX, FirstRowY), retry.At(ButtonX + 1.3f, FirstRowY)),
                new InLevelTopRightUIController(coins.Node).With(coins),
                settings.At(ButtonX, SecondRowY)),
            ui.BottomAnchorRoot = new AnchorRoot().At(0, -View.Height / 2).Grouped(layer: Layers.UI),
            BoosterHudTemplate.Build(ui.LevelTimerView));
    }
}
