namespace Quillark.Protocol;

/// <summary>
/// The shapes of blocks. A "...Square" is a 2 x 2 square without the named corner; a T is named after the side of its bar.
/// </summary>
public enum BlockPieceKind
{
    None = 0,
    SingleBlock = 1,
    DoubleHorizontal = 2,
    TripleHorizontal = 3,
    DoubleVertical = 4,
    DoubleSquare = 5,
    TopLeftSquare = 6,
    TopRightSquare = 7,
    BottomLeftSquare = 8,
    BottomRightSquare = 9,
    TripleVertical = 10,
    Plus = 11,
    TShape = 12,
    LeftTShape = 13,
    DownTShape = 14,
    RightTShape = 15,
    LShape = 16,
    SymmetricLShape = 17,
    RightLShape = 18,
    SymmetricLeftLShape = 19,
    DownLShape = 20,
    SymmetricDownLShape = 21,
    LeftLShape = 22,
    SymmetricRightLShape = 23,
    ZShape = 24,
    SymmetricZShape = 25,
    UpZShape = 26,
    SymmetricUpZShape = 27,
    TripleSquare = 28,
}
