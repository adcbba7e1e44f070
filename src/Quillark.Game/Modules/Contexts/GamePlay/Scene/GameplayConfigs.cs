namespace Quillark.Game.GamePlay;

/// <summary>Hands the tuned numbers of a level to whoever needs them.</summary>
public sealed class GameplayConfigs
{
    public FailFlowAnimationConfig FailFlowAnimationConfig { get; } = new();

    public DynamicBoardSizeConfig DynamicBoardSizeConfig { get; } = new();

    public InBoardGeneratorConfig InBoardGeneratorConfig { get; } = new();

    public GameplayInputConfigs GameplayInputConfigs { get; } = new();

    public ColorCellConfig ColorCellConfig { get; } = new();

    public BlockAnimationConfig BlockAnimationConfig => BlockAnimationConfig.Default;
}
