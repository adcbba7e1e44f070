/*
 * Builds the grinder views and their clips in code. Plain and Colored each create a view and pass
 * it to Assemble, which adds the anchor's clips and puts the arms and the anchor under one root.
 * Arm builds a single arm with its gems, drum, teeth and chips, and registers its clips under the
 * names in GrinderArmClips, which the arm's view later plays.
 */
namespace Quillark.Game.GamePlay;

internal static class GrinderTemplate
{
    /// <summary>
    /// Shared by the gems' shake, the turning teeth and the anchor's shake, so that they end
    /// together.
    /// </summary>
    private const float GrindSeconds = 0.42f;
    private const float HideSeconds = 0.12f;
    private const float ToothPitch = GrinderArt.ToothPitch / View.PixelsPerUnit;

    public static GrinderItemView Plain() => Assemble(new GrinderItemView(GrinderArmClips.Plain));

    public static GrinderItemView Colored() => Assemble(new ColorGrinderItemView());

    public static GrinderDirectionalView Arm(GrinderArmClips clips)
    {
        var arm = new GrinderDirectionalView(clips) { Fx = ChipsFx() };
        var gems = new Node("Gems", arm.EmeraldThickness, arm.Emerald, arm.Crack.At(0.16f, 0));
        // The strip is five teeth high behind a window of three. It moves up by less than one
        // tooth, so its lower end, 2.5 teeth below the middle, never rises past the window's edge
        // at 1.5.
        var teeth = new SpriteRenderer(GrinderArt.Tooth) { Tiled = true, Size = new Vector2(0.44f, 5 * ToothPitch) };
        var drum = new Node("Drum", new SpriteRenderer(GrinderArt.Drum), new Mask(new Vector2(0.5f, 3 * ToothPitch)).With(teeth));
        arm.Crack.Sprite = GrinderArt.Crack;
        arm.EmeraldAnimation.Add(new Clip(clips.EmeraldShake, GrindSeconds)
            .Y(gems, (0, 0), (0.06f, 0.025f), (0.13f, -0.025f), (0.2f, 0.02f), (0.28f, -0.02f), (GrindSeconds, 0)));
        arm.CrusherAnimator.Add(new Clip(clips.CrusherRest, HideSeconds).Y(teeth, (0, 0)));
        // The teeth move up five pitches in 0.42 seconds but jump back after each: at 0.042
        // seconds they are half a pitch up, at 0.084 back at zero. The jump doesn't show, because
        // the strip repeats at each pitch.
        arm.CrusherAnimator.Add(new Clip(clips.CrusherTurn, GrindSeconds)
            .Track(time => teeth.At(0, 5 * time / GrindSeconds % 1 * ToothPitch))
            .Then(clips.CrusherRest));
        // Puts the drum back in place after a hide, which leaves it 0.25 nearer the anchor. The
        // hide also switches the body off, and the arm's Prepare switches it on again.
        arm.CrusherHideAnimation.Add(new Clip(clips.CrusherStart, HideSeconds).X(drum, (0, 0)));
        arm.CrusherHideAnimation.Add(new Clip(clips.CrusherHide, HideSeconds)
            .X(drum, (0, 0), (HideSeconds, -0.25f))
            .Event(HideSeconds, () => arm.Body.SetActive(false)));

        // The left and the lower arm are mirrored, not turned, so that the gems of one bar are all lit from the same side.
        return arm.And(arm.EmeraldAnimation).And(arm.CrusherAnimator).And(arm.CrusherHideAnimation)
            .At(clips.Side.ToVector() * BoardPositionManager.HalfCell)
            .Turned(clips.Side.Y == 0 ? 0 : 90)
            .Scaled(clips.Side.X + clips.Side.Y, 1)
            .With(arm.Body.With(gems, arm.CrusherRoot.With(drum)), arm.Fx);
    }

    public static ParticleEmitter CrusherExplosionFx() => Effects.Shards(FurnitureArt.Steel).Scaled(0.7f);

    /// <summary>
    /// Two bursts of shards: eight of steel for the housing and one in the colours passed in.
    /// </summary>
    public static ParticleEmitter Explosion(IReadOnlyList<Color> colors) => new(
        Effects.Recipes.Puff,
        Effects.Recipes.Flash,
        Effects.Recipes.Shards with { Burst = 8, Colors = [FurnitureArt.Steel] },
        Effects.Recipes.Shards with { Colors = colors });

    private static GrinderItemView Assemble(GrinderItemView view)
    {
        var cog = new SpriteRenderer(GrinderArt.Cog).At(0, 0.04f);
        // Clips for both axes go into each view, since the bar's direction is known only when the
        // item is prepared.
        foreach (var clips in new[] { GrinderAnchorClips.Horizontal, GrinderAnchorClips.Vertical })
        {
            // Sets the offset from the root and doesn't add to it, so a clip that ends on 0 leaves
            // the anchor exactly in place.
            void Jolt(float by) => view.Anchor.At(clips.Along.ToVector() * by);

            view.AnchorAnimation.Add(new Clip(clips.Shake, GrindSeconds)
                .Spin(cog)
                .Keys(Jolt, (0, 0), (0.07f, 0.04f), (0.16f, -0.04f), (0.25f, 0.03f), (0.34f, -0.02f), (GrindSeconds, 0)));
            view.AnchorAnimation.Add(new Clip(clips.SlideShake, 0.2f).Keys(Jolt, (0, 0), (0.05f, 0.06f), (0.13f, -0.03f), (0.2f, 0)));
            // The swings grow from 8 to 11 degrees, while the anchor first shrinks to 0.9 and then
            // swells to 1.3, the size at which the clip leaves it.
            view.ExplosionAnimation.Add(new Clip(clips.ExplosionShake, 0.3f)
                .Rotation(view.Anchor, (0, 0), (0.06f, -8), (0.12f, 9), (0.18f, -10), (0.24f, 11), (0.3f, 0))
                .Scale(view.Anchor, (0, 1), (0.12f, 0.9f), (0.3f, 1.3f)));
        }

        // The root is moved by half a cell, so that the anchor and the arms are laid out from the
        // middle of the anchor's cell.
        return view
            .And(view.AnchorAnimation)
            .And(view.ExplosionAnimation)
            .And(SortOrderView.Grouping(GamePlaySortOrderLayer.GrinderTop, view.Root))
            .With(view.Root.At(BoardPositionManager.HalfCell).WithAll(view.Arms).With(view.Anchor.With(cog)));
    }

    // The chips take the pictures of the gems that they come from; the sparkles under them keep their own.
    private static ParticleEmitter ChipsFx() => new ParticleEmitter(
        Effects.Recipes.Shards with
        {
            Burst = 3,
            Rate = 40,
            Duration = 0.32f,
            Area = new Vector2(0.1f, 0.5f),
            Heading = (-80, 80),
            Speed = (2, 4.5f),
        }).With(new ParticleEmitter(Effects.Recipes.WhiteSparkles with { Burst = 2, Rate = 14, Duration = 0.32f, InWorld = true }));
}
