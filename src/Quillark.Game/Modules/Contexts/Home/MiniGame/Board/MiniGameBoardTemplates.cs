/*
 * Builds the node trees of the dig board in code: the board with its cells and corner pebbles, the
 * items lying on it, the slots above it and the trident. Each piece is made component first; its
 * child nodes are assigned to the component's properties in the same step that adds them. What
 * covers what rests on the order constants and offsets from them. Pictures that depend on the kind
 * of item start without a sprite.
 */
namespace Quillark.Game.Home;

/// <summary>The pieces of the dig board, made afresh for every board.</summary>
internal static class MiniGameBoardTemplates
{
    public const string BoosterStartClip = "MiniGameBoosterStart";
    /// <summary>
    /// Higher orders are drawn over lower ones: the bed at 5, treasures at 10, covers at 20 over
    /// them, then coral and pebbles. Other orders are offsets from these, such as 100 for a slot's
    /// picture, so changing one moves those too.
    /// </summary>
    public const int ItemOrder = 10;
    public const int CoverOrder = 20;
    public const int CoralOrder = 22;
    public const int HiderOrder = 24;
    public const int TridentOrder = 130;

    private const float Pitch = 1f;

    /// <summary>A board of this size: its cells in rows from the top, and a pebble at every corner where four of them meet.</summary>
    public static MiniGameBoard Board(MiniGameBoardSize size)
    {
        var board = new MiniGameBoard();
        var root = Kit.Group(Kit.Picture(MiniGameArt.Bed(size)).Ordered(ItemOrder - 5)).Named("Root");
        var cells = Kit.Group().Named("Cells");
        var hiders = Kit.Group().Named("Hiders");
        for (var id = 0; id < size.CellCount; id++)
        {
            cells.With(Cell(id).At(CellPosition(size, id)));
        }

        // Both loops stop one short, since a corner needs a cell to its right and one below: a
        // board 5 wide and 4 high gets 12 pebbles, a single row none.
        for (var row = 0; row < size.Y - 1; row++)
        {
            for (var column = 0; column < size.X - 1; column++)
            {
                // The corner is midway between a cell and its diagonal neighbour. On a 5 by 4
                // board the first lies between cell 0 at (-2, 1.5) and cell 6 at (-1, 0.5), so at
                // (-1.5, 1).
                var corner = (CellPosition(size, column + row * size.X) + CellPosition(size, column + 1 + (row + 1) * size.X)) / 2;
                var hider = new MiniGameBoardItemHider();
                hiders.With(hider.With(hider.View = Kit.Picture(MiniGameArt.Hider).Ordered(HiderOrder)).At(corner));
            }
        }

        board.Root = root.With(board.ItemsParent = Kit.Group().Named("Items"), cells, hiders);
        // The clips move and fade this outer group, which leaves the board's own node free for the
        // controller to position.
        var motion = Kit.Group(root).Named("Motion");
        var clips = new ClipPlayer(
            new Clip(MiniGameAnimationConfig.Default.BoardEnterAnimationClip, MiniGameAnimationConfig.Default.BoardClipSeconds)
                .Y(motion, (0, -1.2f), (0.25f, 0.12f), (0.4f, 0)).Opacity(motion, (0, 0), (0.2f, 1)),
            new Clip(MiniGameAnimationConfig.Default.BoardExitAnimationClip, MiniGameAnimationConfig.Default.BoardClipSeconds)
                .Y(motion, (0, 0), (0.15f, 0.2f), (0.4f, -1.6f)).Opacity(motion, (0, 1), (0.3f, 1), (0.4f, 0)));
        board.Animation = clips;
        return board.And(clips).With(motion).Named($"Board{size.X}x{size.Y}");
    }

    /// <summary>
    /// The sprite comes later from the slot's Initialize, and the placement node stays empty until
    /// SetItem moves a treasure under it.
    /// </summary>
    public static MiniGameBoardItemSlot Slot()
    {
        var slot = new MiniGameBoardItemSlot();
        return slot.With(slot.SpriteRenderer = Kit.Picture(null).Ordered(ItemOrder + 90), slot.ItemPlacement = Kit.Group().Named("Placement"));
    }

    public static MiniGameTridentView Trident()
    {
        var trident = new MiniGameTridentView();
        var art = Kit.Picture(MiniGameArt.Trident, 1.5f).Ordered(TridentOrder).Turned(-30).Faded(0);
        var sparks = Effects.Shards(MiniGameArt.Sand).Ordered(TridentOrder - 1);
        trident.Animator = new ClipPlayer(Strike(MiniGameTridentView.HitClip, 0.32f, art, sparks), Strike(MiniGameTridentView.LastHitClip, 0.5f, art, sparks));
        return trident.And(trident.Animator).With(art, sparks).Named("Trident");
    }

    /// <summary>Rises, pauses and strikes down at the cell, a slow strike with a longer wind-up.</summary>
    private static Clip Strike(string name, float length, SpriteRenderer art, ParticleEmitter sparks)
    {
        // The blow lands at 60 percent of the clip: at 0.3 seconds for the slow strike of 0.5, at
        // about 0.19 for the quick one. Lengths under roughly 0.17 would put the key 0.1 before it
        // below zero.
        var strike = length * 0.6f;
        return new Clip(name, length)
            .Opacity(art, (0, 0), (0.06f, 1), (length - 0.06f, 1), (length, 0))
            .Y(art, (0, 0.4f), (strike - 0.1f, 0.7f), (strike, -0.35f), (length, -0.25f))
            .Rotation(art, (0, -18), (strike - 0.1f, -34), (strike, -8), (length, -10))
            .Event(strike, () => sparks.PlayOnce(art.Node.Position + new Vector2(-0.3f, -0.5f)));
    }

    /// <summary>
    /// Centres the grid on the origin with row 0 at the top. The whole-number division id / size.X
    /// gives the row, while 2f keeps the halves: on a 5 by 4 board cell 7 is column 2, row 1, and
    /// lies at (0, 0.5).
    /// </summary>
    private static Vector2 CellPosition(MiniGameBoardSize size, int id) =>
        new((id % size.X - (size.X - 1) / 2f) * Pitch, ((size.Y - 1) / 2f - id / size.X) * Pitch);

    private static MiniGameBoardCell Cell(int id)
    {
        var cell = new MiniGameBoardCell();
        return cell.With(
            cell.Cover = Kit.Picture(MiniGameArt.Cover, 1.04f).Ordered(CoverOrder),
            cell.DestroyParticle = Effects.Shards(MiniGameArt.Stone).Ordered(CoverOrder + 30),
            cell.BoosterHitParticle = Effects.Sparkles(Palette.Pink).Ordered(CoverOrder + 31),
            cell.Button = Kit.Touchable(Pitch, Pitch).Named($"DigCell{id}"));
    }

    public static MiniGameBoardItem Treasure()
    {
        var item = new MiniGameBoardBasicItem();
        return item.With(
            item.Outline = Kit.Picture(Skins.Glow).Tinted(Palette.Yellow.Lighter(0.4f)),
            item.SpriteRenderer = Kit.Picture(null).Ordered(ItemOrder),
            item.MoveParticles = Effects.Trail(Palette.Yellow).Ordered(MiniGameAnimationConfig.Default.ItemCollectMoveSortingOrder - 2),
            item.StageCompletedParticle = Effects.Trail(Palette.Gold).Ordered(MiniGameAnimationConfig.Default.ItemCollectMoveSortingOrder + 5).Hidden())
            .Named("Treasure");
    }

    public static MiniGameBoardItem JellyFish()
    {
        var item = new MiniGameBoardBoosterItem();
        var art = Kit.Picture(MiniGameArt.JellyFish, 1.1f).Ordered(CoverOrder + 20);
        // The start clip overshoots to 1.15 before settling at 1. Swim ends on the scale it began
        // with, so that its loop has no jump.
        item.Animator = new ClipPlayer(new Clip(BoosterStartClip, 0.5f).Scale(art, (0, 0.3f), (0.3f, 1.15f), (0.5f, 1)),
            new Clip("Swim", 0.6f).Looping().ScaleY(art, (0, 1), (0.3f, 0.86f), (0.6f, 1)));
        return item.And(item.Animator).With(
            item.ViewParent = Kit.Group(art).Named("JellyFish"),
            item.Fx = Effects.Sparkles(Palette.Pink).Ordered(CoverOrder + 19));
    }

    /// <summary>
    /// The coral's type is not known here, so the sprite stays empty and a burst is built for each
    /// of the three colours.
    /// </summary>
    public static MiniGameBoardItem Coral()
    {
        var item = new MiniGameBoardOverItem();
        return item.With(
            item.SpriteRenderer = Kit.Picture(null, 0.92f).Ordered(CoralOrder).At(0, 0.04f),
            item.PinkDestroyParticle = Shards(MiniGameItemType.CoralPink),
            item.PurpleDestroyParticle = Shards(MiniGameItemType.CoralPurple),
            item.BlueDestroyParticle = Shards(MiniGameItemType.CoralBlue)).Named("Coral");

        static ParticleEmitter Shards(MiniGameItemType type) => Effects.Shards(MiniGameArt.CoralColor(type)).Ordered(CoralOrder + 30);
    }
}
