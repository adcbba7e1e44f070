/*
 * Builds the celebration popup together with the single clip that animates it. Celebration creates
 * the clip and its tracks for light and logo, then Toss and Launch add theirs for each toy and
 * firework to the same clip. The times derive from the popup's own config, which also times its
 * sounds, so a change there moves picture and sound together. The clip player is handed to the
 * popup, which starts it in Show.
 */
namespace Quillark.Game.GamePlay;

internal static class LevelCongratsPopUpTemplate
{
    private const float LogoY = 0.6f;

    /// <summary>
    /// Launch reads this by index, and the index also sets the start: 0.9 + index * 0.2 seconds, so
    /// the sixth goes off at 1.9, within the clip's 2.6.
    /// </summary>
    private static readonly (float X, float Y, Color Color)[] Fireworks =
    [
        (-2.8f, 6.4f, Palette.Pink), (2.9f, 5.2f, Palette.Turquoise), (-2.6f, -5.6f, Palette.Yellow),
        (0.6f, 7.8f, Palette.Orange), (2.8f, -6.4f, Palette.Green), (-3.2f, 4f, Palette.Blue),
    ];

    /// <summary>The blocks that are tossed out from behind the logo, and where each comes to float.</summary>
    private static readonly (float X, float Y, float Degrees, BlockColorType Color)[] Toys =
    [
        (-3.5f, 4.3f, 20, BlockColorType.Red), (3.6f, 3.7f, -25, BlockColorType.Green), (-1.6f, 6.5f, -15, BlockColorType.Yellow),
        (2.3f, 6.6f, 30, BlockColorType.Blue), (-3.2f, -5.2f, -20, BlockColorType.Turquoise), (3.2f, -5f, 18, BlockColorType.Pink),
        (0, -6.3f, 35, BlockColorType.Orange),
    ];

    [PopUpTemplate]
    public static LevelCongratsPopUp Build()
    {
        var built = Kit.Overlay<LevelCongratsPopUp>(popup => [Celebration(popup)]);
        built.Frame.Backdrop.Alpha = 0.95f;
        // A tap ends the celebration through the same method as the timeline does. The popup keeps
        // this button inactive until skipping is allowed.
        return built.With(built.TapButton = Kit.TapAnywhere().OnTap(built.OnAnimationsDoneWithoutAds).TouchedFirst());
    }

    private static Node Celebration(LevelCongratsPopUp popup)
    {
        var config = popup.Config;
        var light = Kit.Group(
            Kit.Glow(24, Palette.Purple.WithAlpha(0.9f)),
            Kit.Rays(24, Palette.Pink.Lighter(0.4f).WithAlpha(0.45f)),
            Kit.Glow(10, Palette.InsetBottom.WithAlpha(0.8f))).At(0, LogoY);
        var logo = Kit.Group(QuillarkLogo.Build().Scaled(0.92f)).At(0, LogoY);
        var burst = Effects.StarBurst().Scaled(4).At(0, LogoY);
        ParticleEmitter[] cannons = [Effects.Confetti().Turned(-22).At(-4.5f, -4), Effects.Confetti().Turned(22).At(4.5f, -4)];

        var landing = config.LogoAt;
        // With landing at 0.5, the logo stays at scale 0 until 0.3, overshoots to 1.12 at 0.5,
        // dips to 0.96 at 0.65 and rests at 1 from 0.8.
        var clip = new Clip("Congrats", config.AnimationsDuration)
            .Scale(light, (0, 0), (landing, 1))
            .Scale(logo, (0, 0), (landing - 0.2f, 0), (landing, 1.12f), (landing + 0.15f, 0.96f), (landing + 0.3f, 1))
            .Event(0.02f, () => Array.ForEach(cannons, cannon => cannon.Play()))
            .Event(landing, () => burst.Play());

        return Kit.Group(light)
            .WithAll(Toys.Select((toy, index) => Toss(clip, index, landing - 0.1f + index * 0.03f)))
            .WithAll(Fireworks.Select((firework, index) => Launch(clip, index, config.FireworksAt + index * 0.2f)))
            .With(burst, logo, popup.Headline = Kit.Headline(width: 7.6f).At(0, -2.7f))
            .With(cannons)
            .And(popup.Animator = new ClipPlayer(clip));
    }

    private static Node Toss(Clip clip, int index, float time)
    {
        var (x, y, degrees, color) = Toys[index];
        // Only shapes of at most two by two cells are tossed. The remainder below wraps round when
        // there are fewer shapes than toys, but needs at least one shape.
        var shapes = BlockShapes.All.Where(kind => kind.Size() is { X: <= 2, Y: <= 2 }).ToList();
        var block = Kit.Picture(BlockPictures.Of(shapes[index % shapes.Count], color)).Scaled(0.75f).Turned(degrees);
        // The bobbing sits on the inner block while the clip moves the group around it, so the two
        // do not write to the same node.
        var toy = Kit.Group(block.And(new Bobbing(rise: 0.12f, degrees: 8, periodSeconds: 1.8f, phase: index * 0.3f)));
        // Each toy waits unseen behind the logo, covers 90% of its way in 0.3 seconds and drifts
        // the rest in 1.2. The first starts at 0.4, is at x -3.15 by 0.7 and at -3.5 by 1.9.
        clip.Scale(toy, (0, 0), (time, 0), (time + 0.3f, 1))
            .X(toy, (0, 0), (time, 0), (time + 0.3f, x * 0.9f), (time + 1.5f, x))
            .Y(toy, (0, LogoY), (time, LogoY), (time + 0.3f, y * 0.9f), (time + 1.5f, y));
        return toy;
    }

    private static ParticleEmitter Launch(Clip clip, int index, float time)
    {
        var (x, y, color) = Fireworks[index];
        var firework = Effects.Firework(color).At(x, y);
        clip.Event(time, () => firework.Play());
        return firework;
    }
}
