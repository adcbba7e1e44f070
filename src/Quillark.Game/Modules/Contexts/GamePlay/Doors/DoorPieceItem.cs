namespace Quillark.Game.GamePlay;

/// <summary>A door in the rim.</summary>
public sealed partial class DoorPieceItem : GamePlayItem
{
    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.Door;
}
