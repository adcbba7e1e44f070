/*
 * Builds the views of fixed and moving ice and the particle bursts they play. Both builders pass
 * through Dress, which fills the text members that IceView leaves null, so Prepare and the pulse
 * depend on it. The views call back here for a new emitter at each chip or break.
 */
using static Quillark.Game.Theme.Effects.Recipes;

namespace Quillark.Game.GamePlay;

internal static class IceTemplates
{
    /// <summary>
    /// The chip, shatter and melt bursts copy this recipe, so a change here reaches them all.
    /// </summary>
    private static readonly ParticleRecipe Splinters = Shards with
    {
        Burst = 9, Area = new Vector2(0.8f), Colors = [Color.White, IceArt.Ice, IceArt.Ice.Mix(IceArt.Edge, 0.25f)],
    };

    public static IceBlockObstacleView Fixed(BlockPieceKind kind) =>
        Dress(new IceBlockObstacleView(kind), kind, new DigitSpriteText(0.56f, 0.62f, IceArt.Number));

    public static MovingIceBlockObstacleView Moving(BlockPieceKind kind) => Dress(
        new MovingIceBlockObstacleView(kind), kind, new DigitSpriteText(0.4f, 0.4f, IceArt.MovingNumber), Kit.Picture(IceArt.MoveMarks));

    public static ParticleEmitter ChipFx() => new(Splinters with { Burst = 5, Size = (0.12f, 0.24f), Speed = (1.5f, 4) });

    /// <summary>
    /// Played once per cell: a three-cell block throws 27 splinters. Without mist, the puff's burst
    /// is 0.
    /// </summary>
    public static ParticleEmitter ShatterFx(bool hasMist) => new(
        Puff with { Burst = hasMist ? 3 : 0, Area = Splinters.Area, Colors = Splinters.Colors },
        Splinters with { Size = (0.22f, 0.5f) },
        WhiteSparkles with { Burst = 3 });

    public static ParticleEmitter MeltFx() => new(
        Splinters with { Sprites = [Specks.Dot], Burst = 12, Size = (0.08f, 0.2f) },
        Splinters with { Burst = 3 },
        WhiteSparkles with { Burst = 3 });

    /// <summary>
    /// Tree order decides drawing within the view, so the number comes last, after the glaze and
    /// its own plate.
    /// </summary>
    private static T Dress<T>(T view, BlockPieceKind kind, DigitSpriteText number, SpriteRenderer? plate = null)
        where T : IceView => view.SortedAs(GamePlaySortOrderLayer.IceBlock).With(
        view.Slab, view.Core, view.Glaze, view.TextParent = Place(Kit.Group(plate, view.IceText = number), kind));

    // In the middle of a single cell, the number would hide the block's colour.
    private static Node Place(Node counter, BlockPieceKind kind) => kind == BlockPieceKind.SingleBlock
        ? counter.At(kind.Anchor() + BlockBadges.Corner * 0.8f).Scaled(0.8f)
        : counter.At(kind.Anchor());
}
