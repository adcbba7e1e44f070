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

/// <summary>Ties its block to others, so that they move as one.</summary>
public interface IBlockGroup
{
    /// <summary>The whole group, the carrying block included.</summary>
    List<BlockPieceItem> ConnectedBlocks { get; }

    /// <summary>True means that the group may move: every other block of it can, by itself.</summary>
    bool AreOtherBlocksPreventMovement();

    void SelectOtherConnectedBlocks();

    void DeactivateAssignedOutlineSprites();

    void UpdateSortOrder(BlockSortState sortState);
}
