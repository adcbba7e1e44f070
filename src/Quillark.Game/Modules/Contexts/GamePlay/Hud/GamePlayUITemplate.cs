namespace Quillark.Game.GamePlay;

internal static class GamePlayUITemplate
{
    public static GamePlayUI Build(Camera camera)
    {
        var ui = new GamePlayUI { Camera = camera };
        return ui.With(
            // Larger than the view, so that a shaking camera finds no edge.
            Kit.Sky().Scaled(1.12f).Ordered(0, Layers.Background),
            ui.TopAnchorRoot = new AnchorRoot().At(0, View.Height / 2).Grouped(layer: Layers.UI).With(
                ui.LevelProgressText = Kit.Text("", 0.62f, width: 3.2f).At(0, -1.2f).Named("LevelName"),
                ui.LevelTimerView = LevelTimerTemplate.Build().At(0, -2.55f),
                ui.LevelFreezeTimerView = LevelFreezeTimerTemplate.Build().At(0.4f, -3.36f)),
            ui.BottomAnchorRoot = new AnchorRoot().At(0, -View.Height / 2).Grouped(layer: Layers.UI));
    }
}
