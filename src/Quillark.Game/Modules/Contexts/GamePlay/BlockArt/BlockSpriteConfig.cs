/*
 * Names the places on a cell and supplies the sprites that fill them for one block material. Each
 * sprite property asks BlockCutter for one third-of-a-cell square, cut from a figure made of the
 * cell and the listed neighbours, and keeps the result. Straight and convex pieces need no
 * neighbours; pieces at an inner corner need two, because the curve runs across three cells.
 * GetCornerConnectionSprite picks among the pieces that finish such a curve.
 */
using static Quillark.Game.GamePlay.BlockDirection;

namespace Quillark.Game.GamePlay;

/// <summary>The edges and corners of a cell.</summary>
public enum BlockDirection
{
    /// <summary>
    /// The numbers index BlockDirections.Steps, so both must keep the same order: 4 picks (-1, 1),
    /// one cell left and one up.
    /// </summary>
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    UpLeft = 4,
    UpRight = 5,
    DownLeft = 6,
    DownRight = 7,
}

/// <summary>The pieces that carry the curve of an inner corner.</summary>
public enum BlockCornerConnectionDirection
{
    None = 0,
    /// <summary>
    /// Named after the cell where the block bends and the corner of it that is empty. For
    /// ConcaveUpLeft, the cell has neighbours above and to the left but none diagonally between
    /// them.
    /// </summary>
    ConcaveUpRightCornerConnection = 1,
    ConcaveUpRightLeftConnection = 2,
    ConcaveUpRightUpConnection = 3,
    ConcaveUpLeftCornerConnection = 4,
    ConcaveUpLeftRightConnection = 5,
    ConcaveUpLeftUpConnection = 6,
    ConcaveDownLeftCornerConnection = 7,
    ConcaveDownLeftDownConnection = 8,
    ConcaveDownLeftRightConnection = 9,
    ConcaveDownRightCornerConnection = 10,
    ConcaveDownRightDownConnection = 11,
    ConcaveDownRightLeftConnection = 12,
}

/// <summary>
/// The pieces that a block of one colour is put together from, nine to a cell. Each is cut from a small painted block: the cell
/// itself with the neighbours named here. Pieces along a lower edge hold only the face; the lip beneath them is a piece of its own.
/// </summary>
public sealed class BlockSpriteConfig(string name, BlockMaterial material)
{
    /// <summary>
    /// Shared by all the pieces, so that they come from the same name and material.
    /// </summary>
    private readonly BlockCutter _cut = new(name, material);

    /// <summary>
    /// Stays None unless the creator sets it; the material does not supply it.
    /// </summary>
    public BlockColorType BlockColorType { get; init; } = BlockColorType.None;

    /// <summary>
    /// Created along with the config, unlike the pieces below.
    /// </summary>
    public Sprite DotSprite { get; } = BlockArt.Dot(name, material);

    /// <summary>
    /// The first read cuts the piece and later reads return the same sprite, so renderers can share
    /// it.
    /// </summary>
    public Sprite ConvexUpLeft1 => field ??= _cut.Whole(UpLeft);

    public Sprite LinearXUp2 => field ??= _cut.Whole(Up);

    public Sprite ConvexUpRight3 => field ??= _cut.Whole(UpRight);

    public Sprite LinearYLeft4 => field ??= _cut.Whole(Left);

    /// <summary>
    /// Null stands for no direction, which centres the cut on the cell's middle.
    /// </summary>
    public Sprite Close5 => field ??= _cut.Whole(null);

    public Sprite LinearYRight6 => field ??= _cut.Whole(Right);

    public Sprite ConvexDownLeft7 => field ??= _cut.Face(DownLeft);

    public Sprite LinearXDown8 => field ??= _cut.Face(Down);

    public Sprite ConvexDownRight9 => field ??= _cut.Face(DownRight);

    /// <summary>
    /// Belongs to the cell above the bend. With neighbours below and diagonally below left, but
    /// none to the left, its lower left third carries the upper end of the curve.
    /// </summary>
    public Sprite ConcaveUpLeftUpConnection10 => field ??= _cut.Whole(DownLeft, Down, DownLeft);

    public Sprite ConcaveUpRightUpConnection11 => field ??= _cut.Whole(DownRight, Down, DownRight);

    public Sprite ConcaveUpLeftRightConnection12 => field ??= _cut.Whole(UpRight, Right, UpRight);

    public Sprite ConcaveUpLeft13 => field ??= _cut.Whole(UpLeft, Up, Left);

    public Sprite ConcaveUpRight14 => field ??= _cut.Whole(UpRight, Up, Right);

    public Sprite ConcaveUpRightLeftConnection15 => field ??= _cut.Whole(UpLeft, Left, UpLeft);

    /// <summary>
    /// The cell to the left of the bend has nothing beneath it, so this piece holds only the face;
    /// ConcaveDownLeftCornerConnection25 is the lip for the same place.
    /// </summary>
    public Sprite ConcaveDownLeftRightConnection16 => field ??= _cut.Face(DownRight, Right, DownRight);

    public Sprite ConcaveDownLeft17 => field ??= _cut.Whole(DownLeft, Down, Left);

    public Sprite ConcaveDownRight18 => field ??= _cut.Whole(DownRight, Down, Right);

    public Sprite ConcaveDownRightLeftConnection19 => field ??= _cut.Face(DownLeft, Left, DownLeft);

    public Sprite ConcaveDownLeftDownConnection20 => field ??= _cut.Whole(UpLeft, Up, UpLeft);

    public Sprite ConcaveDownRightDownConnection21 => field ??= _cut.Whole(UpRight, Up, UpRight);

    /// <summary>
    /// Lip pieces hold outline and lip with the face clipped out. The hole is 3 pixels smaller than
    /// the face on each side, so the lip reaches under the face's rim and no gap shows between the
    /// two.
    /// </summary>
    public Sprite ConvexDownLeftShadow22 => field ??= _cut.Lip(DownLeft);

    public Sprite LinearXShadow23 => field ??= _cut.Lip(Down);

    public Sprite ConvexDownRightShadow24 => field ??= _cut.Lip(DownRight);

    public Sprite ConcaveDownLeftCornerConnection25 => field ??= _cut.Lip(DownRight, Right, DownRight);

    public Sprite ConcaveDownRightCornerConnection26 => field ??= _cut.Lip(DownLeft, Left, DownLeft);

    /// <summary>
    /// Same place and neighbours as ConcaveUpLeft13, but without outline and lip.
    /// </summary>
    public Sprite ConcaveUpLeftCornerConnection27 => field ??= _cut.Face(UpLeft, Up, Left);

    public Sprite ConcaveUpRightCornerConnection28 => field ??= _cut.Face(UpRight, Up, Right);

    /// <summary>
    /// Gives null for None and for undefined values. The corner connections differ in kind: the two
    /// upper ones are faces for the bending cell itself, the two lower ones are lips for the cell
    /// beside it.
    /// </summary>
    public Sprite? GetCornerConnectionSprite(BlockCornerConnectionDirection connection) => connection switch
    {
        BlockCornerConnectionDirection.ConcaveUpRightCornerConnection => ConcaveUpRightCornerConnection28,
        BlockCornerConnectionDirection.ConcaveUpRightLeftConnection => ConcaveUpRightLeftConnection15,
        BlockCornerConnectionDirection.ConcaveUpRightUpConnection => ConcaveUpRightUpConnection11,
        BlockCornerConnectionDirection.ConcaveUpLeftCornerConnection => ConcaveUpLeftCornerConnection27,
        BlockCornerConnectionDirection.ConcaveUpLeftRightConnection => ConcaveUpLeftRightConnection12,
        BlockCornerConnectionDirection.ConcaveUpLeftUpConnection => ConcaveUpLeftUpConnection10,
        BlockCornerConnectionDirection.ConcaveDownLeftCornerConnection => ConcaveDownLeftCornerConnection25,
        BlockCornerConnectionDirection.ConcaveDownLeftDownConnection => ConcaveDownLeftDownConnection20,
        BlockCornerConnectionDirection.ConcaveDownLeftRightConnection => ConcaveDownLeftRightConnection16,
        BlockCornerConnectionDirection.ConcaveDownRightCornerConnection => ConcaveDownRightCornerConnection26,
        BlockCornerConnectionDirection.ConcaveDownRightDownConnection => ConcaveDownRightDownConnection21,
        BlockCornerConnectionDirection.ConcaveDownRightLeftConnection => ConcaveDownRightLeftConnection19,
        _ => null,
    };
}
