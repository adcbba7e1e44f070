namespace Quillark.Game.GamePlay;

/// <summary>How a held block chases the cursor.</summary>
public sealed class GameplayInputConfigs
{
    /// <summary>World units a second.</summary>
    public float MaxSpeed { get; set; } = 140;

    /// <summary>Seconds; the block closes nearly all of a gap within five of these.</summary>
    public float SmoothTime { get; set; } = 0.018f;
}
