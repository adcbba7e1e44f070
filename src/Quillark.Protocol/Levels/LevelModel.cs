using Newtonsoft.Json;

namespace Quillark.Protocol;

/// <summary>The root of a level file. Lists that may be null are optional; <see cref="LevelFileCheck"/> vouches for the rest.</summary>
public sealed class LevelModel
{
    /// <summary>The widest board, walls included.</summary>
    public const int MaxColumns = 11;

    /// <summary>The tallest board, walls included.</summary>
    public const int MaxRows = 16;

    /// <summary>
    /// The most that a count of the level holds (ice, layered ice, a curtain's or a brick wall's count, a box's order): four digits,
    /// which its cell shows whole, and more than any board's blocks could ever take down.
    /// </summary>
    public const int MostCount = 9999;

    [JsonProperty("LID")]
    public string? LevelId { get; set; }

    [JsonProperty("BMS")]
    public List<BlockModel> BlockModels { get; set; } = null!;

    [JsonProperty("DMS")]
    public List<DoorModel> DoorModels { get; set; } = null!;

    [JsonProperty("WMS")]
    public List<WallModel> WallModels { get; set; } = null!;

    [JsonProperty("CMS")]
    public List<CellModel> CellModels { get; set; } = null!;

    [JsonProperty("IWMS")]
    public List<InnerWallModel> InnerWallModels { get; set; } = null!;

    [JsonProperty("CIWMS")]
    public List<ColorInnerWallModel>? ColorInnerWallModels { get; set; }

    [JsonProperty("GMS")]
    public List<GeneratorModel>? GeneratorModels { get; set; }

    [JsonProperty("EMS")]
    public List<ElevatorModel>? ElevatorModels { get; set; }

    [JsonProperty("CLMS")]
    public List<CurtainLockModel>? CurtainLockModels { get; set; }

    [JsonProperty("CCMS")]
    public List<ColorCellModel>? ColorCellModels { get; set; }

    [JsonProperty("GRM")]
    public List<GrinderDataModel>? GrinderModels { get; set; }

    [JsonProperty("CGRM")]
    public List<ColorGrinderDataModel>? ColorGrinderModels { get; set; }

    [JsonProperty("CBMS")]
    public List<ConnectedBlockModel>? ConnectedBlockModels { get; set; }

    [JsonProperty("IBG")]
    public List<InBoardGeneratorModel>? InBoardGeneratorModels { get; set; }

    [JsonProperty("CCLMS")]
    public List<ColorCurtainLockModel>? ColorCurtainLockModels { get; set; }

    [JsonProperty("IMS")]
    public List<IvyModel>? IvyModels { get; set; }

    [JsonProperty("BKMS")]
    public List<BoxKeyModel>? BoxKeyModels { get; set; }

    /// <summary>One wall cell for each closed outline, from which that rim is traced: its bottom-left corner.</summary>
    [JsonProperty("BSP")]
    public List<BoardPositionModel> BoardStartingPositions { get; set; } = null!;

    /// <summary>An empty level with every list present.</summary>
    public static LevelModel Create() => new()
    {
        BlockModels = [],
        DoorModels = [],
        WallModels = [],
        CellModels = [],
        InnerWallModels = [],
        ColorInnerWallModels = [],
        GeneratorModels = [],
        ElevatorModels = [],
        CurtainLockModels = [],
        ColorCellModels = [],
        GrinderModels = [],
        ColorGrinderModels = [],
        ConnectedBlockModels = [],
        InBoardGeneratorModels = [],
        ColorCurtainLockModels = [],
        IvyModels = [],
        BoxKeyModels = [],
        BoardStartingPositions = [],
    };

    /// <summary>The blocks that wait in elevators, generators and in-board generators, in that order.</summary>
    public IEnumerable<BlockModel> QueuedBlocks() =>
    [
        .. (ElevatorModels ?? []).SelectMany(elevator => elevator.ElevatorBlockModels),
        .. (GeneratorModels ?? []).SelectMany(generator => generator.GeneratorBlockModels),
        .. (InBoardGeneratorModels ?? []).SelectMany(generator => generator.InBoardGeneratorBlockModels),
    ];
}
