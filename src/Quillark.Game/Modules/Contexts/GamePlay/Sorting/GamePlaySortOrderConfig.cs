using static Quillark.Game.GamePlay.GamePlaySortOrderLayer;

namespace Quillark.Game.GamePlay;

/// <summary>The rank of a layer at rest, and while a block passes a door.</summary>
public sealed record GamePlaySortOrderModel(GamePlaySortOrderLayer Layer, int Order, int DuringDoorAnimationOrder);

/// <summary>What covers what on the board.</summary>
public sealed class GamePlaySortOrderConfig
{
    /// <summary>Room between two ranks, for the small offsets of the pieces within a layer.</summary>
    public int LayerOffset { get; init; } = 10;

    /// <summary>Lifts a held block over the whole resting board.</summary>
    public int DraggingOffset { get; init; } = 1000;

    /// <summary>Lifts a block between the UFO's beam and the UFO.</summary>
    public int UfoBlockOffset { get; init; } = 3100;

    public int HorizontalDoorExitOffset { get; init; } = 1;

    // Back to front. The rim and the doors lie over everything that a block carries, so a leaving block slides under them.
    public GamePlaySortOrderModel[] SortOrderModels { get; init; } =
    [
        .. From(1, GamePlaySortOrderLayer.Cell, CellShadow, GeneratorCell, InBoardGeneratorBottom, GrinderBot),
        .. From(8, WallInnerShadow, BlockShadow, WallInner, GeneratorInner, DoorOuterGradient, DoorInner),
        .. From(15, DoorInnerGradient, DoorInnerGradient2, TurnBasedDoorDown),
        .. From(20, LayerBelowBlock, Outline, BlockInner, BlockTop, Layer, BlockDot, Arrow),
        .. From(30, GamePlaySortOrderLayer.Lock, GamePlaySortOrderLayer.DurationBlockObstacle, GamePlaySortOrderLayer.Key, BoxKey),
        .. From(34, Bomb, IceBlock, ConnectedBlockConnection),
        .. From(40, GrinderCrusherRoot, GrinderTop, GrinderVerticalEmeralds, InBoardGeneratorTop),
        .. From(50, WallTop, GeneratorSide, GeneratorTop, GeneratorPreviewBlock, DoorTop, DoorTopArrow, StarDoor, DoorShine),
        .. From(60, TurnBasedDoorUpBottom, TurnBasedDoorUpTop, TurnBasedDoorSides, TurnBasedDoorEdges, IceDoorDown, IvyInner, IvyTop),
        .. From(70, CurtainLock, BoxLock, IceDoorFx, BoosterTarget),
        .. From(200, BombFx, FreezeTimerBack, GameplayUI, FreezeTimerFront, DurationBlockDuringAnimation),
        .. From(300, UfoBackground),
        .. From(400, Ufo, Rocket),
    ];

    /// <summary>
    /// Throws, naming them, for the layers that have no rank in <see cref="SortOrderModels"/>: a layer without one is drawn at rank 0,
    /// under the cells, so the start-up checks the list and a new layer left out of it fails there, not as a piece drawn out of sight.
    /// </summary>
    /// <exception cref="InvalidOperationException">A layer has no rank.</exception>
    public void CheckRanks()
    {
        var ranked = SortOrderModels.Select(model => model.Layer).ToHashSet();
        var missing = Enum.GetValues<GamePlaySortOrderLayer>().Where(layer => !ranked.Contains(layer)).ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException(
                $"{string.Join(", ", missing)}: a board layer with no rank in {nameof(SortOrderModels)} " +
                "(GamePlay/Sorting/GamePlaySortOrderConfig.cs), so what lies on it is drawn under the cells.");
        }
    }

    private static IEnumerable<GamePlaySortOrderModel> From(int firstRank, params GamePlaySortOrderLayer[] layers) =>
        layers.Select((layer, i) => new GamePlaySortOrderModel(layer, firstRank + i, firstRank + i));
}
