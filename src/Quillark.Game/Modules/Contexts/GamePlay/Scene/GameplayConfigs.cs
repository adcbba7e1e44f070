namespace Quillark.Game.GamePlay;

/// <summary>Hands the tuned numbers of a level to whoever needs them.</summary>
public sealed class GameplayConfigs
{
    public FailFlowAnimationConfig FailFlowAnimationConfig { get; } = new();

    public GameUIViewConfig GameUIViewConfig { get; } = new();

    /// <summary>The other arm of a layout experiment. None is running, so both arms are alike.</summary>
    public FailFlowAnimationConfig FailFlowAnimationTallBottlesConfig { get; } = new();

    public GameUIViewConfig GameUIViewTallBottlesConfig { get; } = new();

    public DynamicBoardSizeConfig DynamicBoardSizeConfig { get; } = new();

    public InBoardGeneratorConfig InBoardGeneratorConfig { get; } = new();

    public GameplayInputConfigs GameplayInputConfigs { get; } = new();

    public ColorCellConfig ColorCellConfig { get; } = new();

    public BlockAnimationConfig BlockAnimationConfig => BlockAnimationConfig.Default;
}

/// <summary>Picks the timing and the layout of the player's arm of the layout experiment.</summary>
public sealed class GameplayConfigService(GameplayConfigs configs, bool isAbEnabled = false)
{
    public GameUIViewConfig GetGameUIViewConfig()
    {
        GameLog.Info($"GetGameUIViewConfig: {isAbEnabled}");
        return isAbEnabled ? configs.GameUIViewTallBottlesConfig : configs.GameUIViewConfig;
    }

    public FailFlowAnimationConfig GetFailFlowAnimationConfig()
    {
        GameLog.Info($"GetFailFlowAnimationConfig: {isAbEnabled}");
        return isAbEnabled ? configs.FailFlowAnimationTallBottlesConfig : configs.FailFlowAnimationConfig;
    }
}
