namespace Quillark.Game.GamePlay;

/// <summary>The pooled decorations that are not board items.</summary>
public enum GamePlayComponentType
{
    None = 0,
    ConnectedOutline = 1,
    ConnectedConnection = 2,
}

/// <summary>A pooled decoration.</summary>
public class GamePlayComponentView : Component
{
    public GamePlayComponentType GamePlayComponentType { get; init; }

    public bool IsInitialized { get; set; }

    public virtual void Recycle()
    {
    }

    public virtual void Initialize()
    {
    }
}

/// <summary>One pool of decorations.</summary>
public sealed record GamePlayComponentData(
    GamePlayComponentType GamePlayComponentType, Func<GamePlayComponentView> ViewTemplate, int InitialSize);

/// <summary>The decorations that get a pool.</summary>
public sealed class GamePlayComponentConfig
{
    public List<GamePlayComponentData> GamePlayComponents { get; } =
    [
        new(GamePlayComponentType.ConnectedOutline, () => new ConnectedOutlineView(), InitialSize: 0),
        new(GamePlayComponentType.ConnectedConnection, () => new ConnectedConnectionView(), InitialSize: 0),
    ];
}

/// <summary>Makes a decoration for a pool.</summary>
public sealed class GamePlayComponentGenerator(Func<GamePlayComponentView> viewTemplate, Node parent, Vector2 initialPosition)
    : IGenerator<GamePlayComponentView>
{
    public GamePlayComponentView Generate()
    {
        var view = viewTemplate().Spawn(parent);
        view.Node.Position = initialPosition;
        return view;
    }
}

/// <summary>Hands out decorations by kind and takes them back.</summary>
public sealed class GamePlayComponentFactory(GamePlayComponentConfig config, Node rootTransform)
{
    private readonly Dictionary<GamePlayComponentType, Pool<GamePlayComponentView>> _componentPools =
        config.GamePlayComponents.ToDictionary(
            data => data.GamePlayComponentType,
            data => new Pool<GamePlayComponentView>(
                new GamePlayComponentGenerator(data.ViewTemplate, rootTransform, ItemFactory.FarPosition), data.InitialSize));

    public GamePlayComponentView? Generate(GamePlayComponentType type)
    {
        var view = _componentPools.GetValueOrDefault(type)?.Get();
        if (view is { IsInitialized: false })
        {
            view.Initialize();
            view.IsInitialized = true;
        }

        return view;
    }

    public void Recycle(GamePlayComponentType type, GamePlayComponentView view)
    {
        if (!_componentPools.TryGetValue(type, out var pool))
        {
            view.Node.Destroy();
            return;
        }

        view.Recycle();
        view.Node.SetParent(rootTransform, keepWorldPose: false);
        view.Node.Position = ItemFactory.FarPosition;
        pool.Return(view);
    }

    /// <summary>Lets go of the idle decorations that a fresh start would not hold, as the item pools do once a board is built.</summary>
    public void LetGoOfSpares()
    {
        foreach (var pool in _componentPools.Values)
        {
            pool.LetGoOfSpares(static view => view.Node.Destroy());
        }
    }
}
