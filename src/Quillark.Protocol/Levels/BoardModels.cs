using Newtonsoft.Json;

namespace Quillark.Protocol;

/// <summary>One board cell as a level file stores it.</summary>
public sealed class BoardPositionModel
{
    public int X { get; set; }

    public int Y { get; set; }

    public Cell ToCell() => new(X, Y);
}

/// <summary>A door in the border; it is as wide as it has cells.</summary>
public sealed class DoorModel
{
    [JsonProperty("BCT")]
    public BlockColorType BlockColorType { get; set; }

    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("IH")]
    public bool IsHorizontal { get; set; }

    [JsonProperty("BI")]
    public int BoardId { get; set; }

    [JsonProperty("DIC")]
    public int DoorIceCount { get; set; }

    [JsonProperty("TBD")]
    public TurnBasedDoorStartState TurnBasedDoor { get; set; }

    [JsonProperty("DHS")]
    public bool DoorHasStar { get; set; }
}

/// <summary>One cell of the border, and the outline it belongs to.</summary>
public sealed class WallModel
{
    [JsonProperty("BPM")]
    public BoardPositionModel BoardPositionModel { get; set; } = null!;

    [JsonProperty("BI")]
    public int BoardId { get; set; }
}

/// <summary>One playable cell.</summary>
public sealed class CellModel
{
    [JsonProperty("BPM")]
    public BoardPositionModel BoardPositionModel { get; set; } = null!;
}

/// <summary>A wall that stands on playable cells.</summary>
public sealed class InnerWallModel
{
    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;
}
