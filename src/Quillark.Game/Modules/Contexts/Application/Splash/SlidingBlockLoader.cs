/*
 * Animates a loading strip in which a coloured block pops up, slides to a matching door and
 * vanishes there. Build assembles the strip once, and OnUpdate derives the whole picture from the
 * clock alone, so no state is carried between frames.
 */
namespace Quillark.Game.Application;

/// <summary>
/// The game in miniature, for while it loads: block after block slides along a lane and out through a door of its colour.
/// </summary>
public sealed class SlidingBlockLoader(SpriteRenderer block, SpriteRenderer door) : Component
{
    private const float SecondsPerBlock = 1.4f;
    private const float LaneWidth = 5.6f;
    private const float BlockSize = 0.86f;

    /// <summary>
    /// All three curves run over one turn from 0 to 1. The block grows in place until 0.2, then
    /// slides, and shrinks to nothing between 0.76 and 0.92, while the door swells to its peak at
    /// 0.85.
    /// </summary>
    private static readonly Curve Slide = Curve.Smooth((0, 0), (0.2f, 0), (0.86f, 1), (1, 1));
    private static readonly Curve Size = Curve.Smooth((0, 0), (0.12f, 1.12f), (0.2f, 1), (0.76f, 1), (0.92f, 0), (1, 0));
    private static readonly Curve DoorSize = Curve.Smooth((0, 1), (0.72f, 1), (0.85f, 1.2f), (1, 1));
    /// <summary>
    /// Blocks and Doors are built from this array and share its index, so it must be declared
    /// before them.
    /// </summary>
    private static readonly Color[] Colors = [Palette.Yellow, Palette.Red, Palette.Blue, Palette.Green, Palette.Pink];
    private static readonly Sprite[] Blocks = Array.ConvertAll(Colors, color => SplashArt.Block(color, "x"));
    private static readonly Sprite[] Doors = Array.ConvertAll(Colors, color => Skins.Button(color, 0.52f, 1.36f, 0.2f));

    internal static SlidingBlockLoader Build()
    {
        var block = Kit.Picture(Blocks[0], BlockSize);
        var door = Kit.Picture(Doors[0]).At(LaneWidth / 2, 0).With(Kit.Picture(Symbols.Chevron, 0.42f).At(0, 0.05f));
        var tiles = Enumerable.Range(0, 5).Select(_ => Kit.Picture(Skins.Rounded(0.14f), 0.92f, 0.84f).Tinted(Palette.FloorLight));
        return new SlidingBlockLoader(block, door).With(
            Kit.Picture(Skins.Card(Palette.Rim, LaneWidth + 0.3f, 1.4f)).At(0, -0.04f),
            Kit.Picture(Skins.Well(Palette.FloorGap, LaneWidth, 1.04f, 0.24f)).At(0, 0.03f),
            Kit.Row(1.02f, [.. tiles]).At(-0.14f, 0.02f),
            block,
            door);
    }

    protected override void OnUpdate()
    {
        var turn = Time.RealNow / SecondsPerBlock;
        // The whole part picks the colour and the fraction is the time within the turn: 7.7
        // seconds make 5.5 turns, so index 0 at time 0.5. The block has size 0 where turns meet,
        // which hides its change of colour.
        var (index, time) = ((int)turn % Colors.Length, turn % 1);
        (block.Sprite, door.Sprite) = (Blocks[index], Doors[index]);
        block.Node.LocalPosition = new Vector2(Maths.Lerp(0.62f - LaneWidth / 2, LaneWidth / 2, Slide.Evaluate(time)), 0.04f);
        block.Node.SetScale(Size.Evaluate(time));
        door.Node.SetScale(DoorSize.Evaluate(time));
    }
}
