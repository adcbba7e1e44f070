namespace Quillark.Game.GamePlay;

/// <summary>Is told when its block turns from a generator's preview into a block in play, or back.</summary>
public interface IBehaviourModeChangeable
{
    void ChangeBehaviourMode(bool isBehavioral, bool shouldPlayAnimation);
}

/// <summary>Counts exits even while its block is only a generator's preview.</summary>
public interface INonBehavioralUpdatable
{
    void UpdateOnBlockExitFromBoard(BlockPieceItem exitedBlock);
}

/// <summary>Rides on its block through the door, and is cut off at the door line with it.</summary>
public interface IDoorPassenger
{
    void SetAlphaClip(Vector2 direction, Vector2 worldPosition);

    void ResetAlphaClip();

    void SetMovingOutOfDoorSortOrder(bool isDoorVertical);

    void SetDefaultSortOrder();
}

/// <summary>Rides on its block up to the UFO.</summary>
public interface IUfoPassenger
{
    void SetUfoAnimationSortOrder();
}

/// <summary>Ties its block to others, so that they move as one.</summary>
public interface IBlockGroup
{
    /// <summary>The whole group, the carrying block included.</summary>
    List<BlockPieceItem> ConnectedBlocks { get; }

    /// <summary>Whether every other block of the group can move by itself.</summary>
    bool CanConnectedBlocksMove();

    void SelectConnectedBlocks();

    void DeselectConnectedBlockContours();

    void UpdateSortOrderForConnectedBlock(BlockSortState sortState);
}
