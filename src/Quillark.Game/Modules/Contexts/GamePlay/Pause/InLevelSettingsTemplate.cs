/*
 * Builds the gear button of a running level together with what it opens: a dimmed background, a
 * tap-anywhere area, three switches and a way out. Each part is stored on the view and added as
 * its child in one step; all but the gear start hidden.
 */
namespace Quillark.Game.GamePlay;

internal static class InLevelSettingsTemplate
{
    private const float ButtonSize = 1.1f;

    /// <summary>Above the rest of the level's interface, below any popup.</summary>
    private const int Order = 50;

    public static InLevelSettingsButton Build()
    {
        var view = new InLevelSettingsButton(new InLevelSettingsAnimationConfig());
        return view.Grouped(Order, Layers.UI).TouchedFirst(Order).With(
            view.Background = Kit.Dim().Tinted(Palette.Dim.WithAlpha(0.6f)).Hidden(),
            view.BackgroundButton = Kit.TapAnywhere().OnTap(view.CloseSettings).Hidden(),
            view.SoundContainer = Switch(Symbols.Sound, toggle => new SoundToggle(toggle)),
            view.MusicContainer = Switch(Symbols.Music, toggle => new MusicToggle(toggle)),
            view.VibrationContainer = Switch(Symbols.Vibration, toggle => new VibrationToggle(toggle)),
            view.QuitContainer = Kit.IconButton<InLevelQuitButton>(Symbols.Home, Palette.Danger, ButtonSize).Named("Leave").Hidden().Node,
            view.Button = Kit.IconButton(Symbols.Gear, size: ButtonSize).Named("LevelSettings").OnTap(view.OpenOrCloseSettings));
    }

    /// <summary>
    /// The binding joins the switch's own node. There it sends changes to the preference's signal,
    /// and sets the switch from the stored preference whenever it is enabled.
    /// </summary>
    private static Node Switch(Sprite symbol, Func<ToggleElement, Component> binding)
    {
        var toggle = Kit.IconToggle(symbol, ButtonSize);
        return toggle.And(binding(toggle)).Hidden().Node;
    }
}
