/*
 * Builds the tree of a level's interface. The widgets are made first, because the controllers take
 * them as constructor arguments, and are then hung under a top and a bottom anchor root, each
 * placed half the view's height from the middle. Positions from the layout are therefore relative
 * to an edge.
 */
namespace Quillark.Game.GamePlay;

internal static class GamePlayUITemplate
{
    private static readonly Vector2 ButtonPitch = new(1.3f, 0);

    public static GamePlayUI Build(Camera camera, GameUIViewConfig layout)
    {
        var ui = new GamePlayUI { Camera = camera };
        var levelName = Kit.Text("", 0.62f, width: 3.4f).Named("LevelName");
        var tag = LevelScreenTemplates.DifficultyTag().Scaled(0.55f).At(0, 0.68f);
        var pause = Kit.IconButton<OpenLevelPausePopupButton>(Symbols.Pause).At(layout.TopButtonOffset);
        // Stands outside both control groups, so it stays when they are switched. With the default
        // layout its x is -3.95 + 1.3 = -2.65.
        var retry = Kit.IconButton<OpenRetryPopUpButton>(Symbols.Retry).At(layout.TopButtonOffset + ButtonPitch).Named("Restart");
        var settings = InLevelSettingsTemplate.Build().At(layout.TopButtonOffset);
        var coins = LevelScreenTemplates.CoinCounter().At(LevelScreenTemplates.CoinCounterPosition.X, layout.TopButtonOffset.Y).Hidden();
        // Settings and pause share one position, which works because TimerConfigAssetSelectorView
        // shows only one of the two groups.
        var withoutTimer = Kit.Group(settings).Hidden();
        var withTimer = Kit.Group(
            ui.LevelTimerView = LevelTimerTemplate.Build().At(layout.TimerPosition),
            ui.LevelFreezeTimerView = LevelFreezeTimerTemplate.Build().At(layout.TimerPosition + new Vector2(0.4f, -0.81f)),
            pause);
        // The tag is a child of the text view, whose node the slide handler moves, so it leaves
        // and returns with the name.
        ui.InLevelTextView = new InLevelTextView(levelName).With(tag, levelName).At(layout.LevelTextPosition);
        ui.LevelDifficultyViewController = new LevelDifficultyViewController(tag, pause, retry, settings.Button);

        // The timer view and the text view must be assigned by now, as the handler and the booster
        // controls take them here.
        return ui.With(
            Background(),
            ui.TopAnchorRoot = new AnchorRoot().At(0, View.Height / 2).Grouped(layer: Layers.UI).With(
                ui.InLevelTextView,
                new LevelTextAnimationHandler(ui.InLevelTextView.Node, ui.LevelTimerView),
                ui.LevelDifficultyViewController.With(retry),
                new InLevelTopRightUIController(coins.Node).With(coins),
                new TimerConfigAssetSelectorView(withTimer, withoutTimer).With(withTimer, withoutTimer)),
            ui.BottomAnchorRoot = new AnchorRoot().At(0, -View.Height / 2).Grouped(layer: Layers.UI),
            BoosterHudTemplate.Build(ui.LevelTimerView, layout));
    }

    // Larger than the view, so that a shaking camera finds no edge.
    private static SpriteRenderer Background()
    {
        var sky = new SpriteRenderer().Named("Sky").Scaled(1.12f).Ordered(0, Layers.Background);
        return sky.And(new InLevelBackgroundController(sky, Skins.Sky));
    }
}
