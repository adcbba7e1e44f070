namespace Quillark.Game.Application;

/// <summary>The layout of an information bubble.</summary>
public enum ToolbarContext
{
    /// <summary>A sentence in a snug bubble.</summary>
    SkyJump,

    /// <summary>Rewards, always centred on the arrow.</summary>
    Tower,

    /// <summary>A line of text above rewards.</summary>
    JetpackRace,

    /// <summary>Rewards, kept on the screen.</summary>
    Daily,
    EndlessPortal,
    PlainText,

    /// <summary>Either rewards or a sentence.</summary>
    MagicPass,
    Null,
}

/// <summary>The colour of a bubble's frame.</summary>
public enum ToolbarAssetColor
{
    Purple,
    Green,
    Blue,
    Pink,
    Gold,
    DarkPurple,
    DarkPink,
}

/// <summary>The side of its point on which a bubble opens.</summary>
public enum ToolbarDirection
{
    Default,
    Up,
    Down,
}

/// <summary>One request for the information bubble.</summary>
public sealed class ToolbarModel
{
    public object? Requester { get; set; }

    /// <summary>The point that the arrow touches.</summary>
    public Node? SpawnPositionTransform { get; set; }

    public string? Text { get; set; }

    /// <summary>Its nested rewards fill the bubble.</summary>
    public RewardModel? RewardModel { get; set; }

    /// <summary>What the bubble follows, as in a list that is still gliding.</summary>
    public Node? Parent { get; set; }

    public bool DownwardsToolbar { get; set; }

    public ToolbarContext ToolbarContext { get; set; }

    public ToolbarAssetColor ToolbarAssetColor { get; set; }
}

/// <summary>Show the information bubble.</summary>
public sealed class OpenToolBarSignal : Signal<ToolbarModel>;

/// <summary>Chooses the side on which a bubble has room.</summary>
public static class ToolbarDirectionUtil
{
    /// <summary>Downwards, except from the lowest fifth of the view.</summary>
    public static ToolbarDirection GetDirection(Node node, ToolbarDirection fallback) =>
        ContextsContainer.Find<CameraService>()?.CurrentCamera is not { } camera ? fallback
        : camera.WorldToView(node.Position).Y > View.PointSize.Y / 5 ? ToolbarDirection.Down
        : ToolbarDirection.Up;
}
