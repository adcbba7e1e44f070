namespace Quillark.Game.GamePlay;

/// <summary>A piece of the rim. Convex corners are named after where they sit, concave ones after where their two arms point.</summary>
public enum WallSpriteKind
{
    None,
    BottomX,
    BottomXRightConvexConnection,
    ConcaveRightBottom,
    ConcaveRightTop,
    ConvexRightBottom,
    ConvexRightTop,
    RightY,
    TopX,
    TopXRightConvexConnection,
    RightYBottomConvexConnection,
    LeftY,
    LeftYBottomConvexConnection,
    ConvexLeftBottom,
    ConvexLeftTop,
    BottomXLeftConvexConnection,
    TopXLeftConvexConnection,
    ConcaveLeftBottom,
    ConcaveLeftTop,
    TopXLeftPatch,
    TopXRightPatch,
    BottomXLeftPatch,
    BottomXRightPatch,
}
