namespace Quillark.Game.GamePlay;

internal static class GrinderTemplate
{
    private const float GrindSeconds = 0.42f;

    public static T Build<T>()
        where T : GrinderItemView, new()
    {
        var view = new T();
        var cog = new SpriteRenderer(GrinderArt.Cog).At(0, 0.04f);
        var edge = BoardPositionManager.HalfCell.X;
        view.Anchor.Sprite = GrinderArt.RainbowHousing;
        view.AnchorAnimation.Add(new Clip(GrinderItemView.ShakeClip, GrindSeconds)
            .Spin(cog)
            .Rotation(view.Anchor, (0, 0), (0.07f, 4), (0.16f, -4), (0.25f, 3), (0.34f, -2), (GrindSeconds, 0)));
        view.AnchorAnimation.Add(new Clip(GrinderItemView.ExplosionClip, 0.3f)
            .Spin(cog)
            .Rotation(view.Anchor, (0, 0), (0.06f, -8), (0.12f, 9), (0.18f, -10), (0.24f, 11), (0.3f, 0))
            .Scale(view.Anchor, (0, 1), (0.12f, 0.9f), (0.3f, 1.3f)));
        return view
            .And(view.AnchorAnimation)
            .And(SortOrderView.Grouping(GamePlaySortOrderLayer.GrinderTop, view.Root))
            .With(view.Root.At(BoardPositionManager.HalfCell).With(
                view.Bar.With(view.PositiveArm.At(edge, 0), view.NegativeArm.At(-edge, 0).Scaled(-1, 1)),
                view.Anchor.With(cog)));
    }

    public static GrinderDirectionalView Arm()
    {
        const float toothPitch = GrinderArt.ToothPitch / View.PixelsPerUnit;
        var gems = new SpriteRenderer(GrinderArt.RainbowGem) { Tiled = true };
        var teeth = new SpriteRenderer(GrinderArt.Tooth) { Tiled = true, Size = new Vector2(0.44f, 5 * toothPitch) };
        var arm = new GrinderDirectionalView
        {
            Emerald = gems,
            CrusherRoot = new Node("Crusher", new SpriteRenderer(GrinderArt.Drum), new Mask(new Vector2(0.5f, 3 * toothPitch)).With(teeth)),
            Fx = new ParticleEmitter(
                Effects.Recipes.Shards with
                {
                    Burst = 3,
                    Rate = 40,
                    Duration = 0.32f,
                    Area = new Vector2(0.1f, 0.5f),
                    Heading = (-80, 80),
                    Speed = (2, 4.5f),
                },
                Effects.Recipes.WhiteSparkles with { Burst = 2, Rate = 14, Duration = 0.32f, InWorld = true }),
            EmeraldAnimation = new ClipPlayer(new Clip(GrinderDirectionalView.ShakeClip, GrindSeconds)
                .Y(gems, (0, 0), (0.06f, 0.025f), (0.13f, -0.025f), (0.2f, 0.02f), (0.28f, -0.02f), (GrindSeconds, 0))
                .Track(time => teeth.At(0, 5 * time / GrindSeconds % 1 * toothPitch))),
        };
        return arm.And(arm.EmeraldAnimation).With(gems, arm.CrusherRoot, arm.Fx);
    }

    public static ParticleEmitter Explosion(IReadOnlyList<Color> colors) => new(
        Effects.Recipes.Puff,
        Effects.Recipes.Flash,
        Effects.Recipes.Shards with { Burst = 8, Colors = [FurnitureArt.Steel] },
        Effects.Recipes.Shards with { Colors = colors });
}
