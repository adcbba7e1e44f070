using Newtonsoft.Json;

namespace Quillark.Protocol;

/// <summary>A block with its obstacles, on the board or queued in a generator or elevator.</summary>
public sealed class BlockModel
{
    /// <summary>The most seconds that a bomb or a clock holds: the countdown shows its minutes in two digits, up to 99:59.</summary>
    public const int MostSeconds = 5999;

    /// <summary>
    /// The most layers that a block's stack holds: the counter on its block shows the colours under the next, three digits at the most
    /// within its badge.
    /// </summary>
    public const int MostStackedLayers = 999;

    [JsonProperty("BCT")]
    public BlockColorType BlockColorType { get; set; }

    [JsonProperty("BPMS")]
    public List<BoardPositionModel> BoardPositionModels { get; set; } = null!;

    [JsonProperty("BIC")]
    public int BlockIceCount { get; set; }

    [JsonProperty("BAD")]
    public BlockMovementAxis BlockArrowDirection { get; set; }

    /// <summary>The key that the block carries; 0 for none.</summary>
    [JsonProperty("KID")]
    public int KeyId { get; set; }

    /// <summary>The box key that the block carries; 0 for none.</summary>
    [JsonProperty("BKID")]
    public int BoxKeyId { get; set; }

    /// <summary>The keys that open the block's lock.</summary>
    [JsonProperty("LKI")]
    public List<int>? LockKeyIds { get; set; }

    /// <summary>The lock on the block; 0 for none.</summary>
    [JsonProperty("LID")]
    public int LockId { get; set; }

    [JsonProperty("BHS")]
    public bool BlockHasStar { get; set; }

    /// <summary>Seconds on the block's bomb; 0 for none.</summary>
    [JsonProperty("BD")]
    public int BombDuration { get; set; }

    [JsonProperty("ILE")]
    public bool IsLayerExists { get; set; }

    [JsonProperty("LBCT")]
    public BlockColorType LayerBlockColorType { get; set; }

    [JsonProperty("SLBCT")]
    public List<BlockColorType>? StackedLayerBlockColorTypes { get; set; }

    [JsonProperty("LIC")]
    public int LayeredIceCount { get; set; }

    [JsonProperty("MIC")]
    public bool IsMovingIce { get; set; }

    /// <summary>Seconds added to the countdown when the block leaves.</summary>
    [JsonProperty("AD")]
    public int AdditionalDuration { get; set; }

    /// <summary>The colours that come out from under this block, one exit each.</summary>
    public IEnumerable<BlockColorType> HiddenColors() =>
        IsLayerExists ? [LayerBlockColorType, .. StackedLayerBlockColorTypes ?? []] : StackedLayerBlockColorTypes ?? [];

    /// <summary>A copy with lists of its own; the position records in them are shared.</summary>
    public BlockModel Clone()
    {
        var copy = (BlockModel)MemberwiseClone();
        copy.BoardPositionModels = BoardPositionModels?.ToList()!;
        copy.LockKeyIds = LockKeyIds?.ToList();
        copy.StackedLayerBlockColorTypes = StackedLayerBlockColorTypes?.ToList();
        return copy;
    }
}
