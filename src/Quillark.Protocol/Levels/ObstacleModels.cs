using Newtonsoft.Json;

namespace Quillark.Protocol;

/// <summary>An inner wall that breaks once enough blocks of its colour have left.</summary>
public sealed class ColorInnerWallModel
{
    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("BCT")]
    public BlockColorType BlockColorType { get; set; }

    [JsonProperty("LC")]
    public int LockCount { get; set; }

    /// <summary>The cells over which the count is laid out.</summary>
    [JsonProperty("UIPMS")]
    public List<BoardPositionModel>? UiPositionModels { get; set; }
}

/// <summary>A generator in the border, three cells long. Its blocks list the cells they take once released.</summary>
public sealed class GeneratorModel
{
    [JsonProperty("BPM")]
    public BoardPositionModel BoardPositionModel { get; set; } = null!;

    [JsonProperty("IH")]
    public bool IsHorizontal { get; set; }

    [JsonProperty("GBMS")]
    public List<BlockModel> GeneratorBlockModels { get; set; } = null!;
}

/// <summary>An elevator and the blocks it brings up, in board coordinates.</summary>
public sealed class ElevatorModel
{
    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("EBMS")]
    public List<BlockModel> ElevatorBlockModels { get; set; } = null!;
}

/// <summary>A curtain that opens after a number of exits of any colour.</summary>
public sealed class CurtainLockModel
{
    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("CLC")]
    public int CurtainLockCount { get; set; }
}

/// <summary>A curtain that opens after a number of exits of its colour.</summary>
public sealed class ColorCurtainLockModel
{
    [JsonProperty("BCT")]
    public BlockColorType BlockColorType { get; set; }

    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("CLC")]
    public int CurtainLockCount { get; set; }
}

/// <summary>Cells that only blocks of their colour may cross.</summary>
public sealed class ColorCellModel
{
    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("BCT")]
    public BlockColorType BlockColorType { get; set; }
}

/// <summary>A grinder: where it stands, and the cells it works on.</summary>
public sealed class GrinderDataModel
{
    [JsonProperty("BPM")]
    public BoardPositionModel BoardPositionModel { get; set; } = null!;

    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;
}

/// <summary>A grinder that answers only to exits of its colour.</summary>
public sealed class ColorGrinderDataModel
{
    [JsonProperty("BPM")]
    public BoardPositionModel BoardPositionModel { get; set; } = null!;

    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("GCT")]
    public BlockColorType GrinderColorType { get; set; }
}

/// <summary>A group of blocks that move as one, named by one cell of each member.</summary>
public sealed class ConnectedBlockModel
{
    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("IIE")]
    public bool IsInElevator { get; set; }
}

/// <summary>A generator on the board: two cells deep, with a mouth on one side.</summary>
public sealed class InBoardGeneratorModel
{
    [JsonProperty("BPM")]
    public BoardPositionModel BoardPositionModel { get; set; } = null!;

    [JsonProperty("IGBM")]
    public List<BlockModel> InBoardGeneratorBlockModels { get; set; } = null!;

    [JsonProperty("IBGS")]
    public int InBoardGeneratorSize { get; set; }

    [JsonProperty("IBGD")]
    public InBoardGeneratorExitDirection InBoardGeneratorDirection { get; set; }
}

/// <summary>Ivy along the border, and the cell it grows from.</summary>
public sealed class IvyModel
{
    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("ISP")]
    public BoardPositionModel IvyStartPoint { get; set; } = null!;
}

/// <summary>A box that opens when its keys have been collected.</summary>
public sealed class BoxKeyModel
{
    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("LID")]
    public int LockId { get; set; }

    [JsonProperty("LKI")]
    public List<int>? LockKeyIds { get; set; }

    [JsonProperty("OID")]
    public int OrderId { get; set; }
}
