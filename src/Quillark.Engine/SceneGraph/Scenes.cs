namespace Quillark.Engine;

/// <summary>A named set of top-level nodes that are loaded and unloaded together.</summary>
public sealed class Scene(string name)
{
    public string Name { get; } = name;

    public IReadOnlyList<Node> Roots => RootList;

    internal List<Node> RootList { get; } = [];

    public void Add(ISceneItem item) => item.Node.Attach(null, this, keepWorldPose: true);
}

/// <summary>The loaded scenes. All of them live and draw; the active one merely receives what is spawned without a parent.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Func<ISceneItem>> Templates = [];
    private static Scene? _active;

    static Scenes() => Statics.OnReset(() =>
    {
        Templates.Clear();
        LoadedList.Clear();
        _active = null;
        Loaded = null;
    });

    /// <summary>Raised when a scene's tree has been built and its created and enabled hooks have run.</summary>
    public static event Action<Scene>? Loaded;

    public static IReadOnlyList<Scene> All => LoadedList;

    /// <summary>The first scene loaded, until another is made active. An empty one is made if there is none.</summary>
    public static Scene Active
    {
        get => _active ??= LoadedList.FirstOrDefault() ?? Open("Untitled");
        set => _active = value;
    }

    internal static List<Scene> LoadedList { get; } = [];

    public static void Register(string name, Func<ISceneItem> template) => Templates[name] = template;

    public static Scene? Find(string name) => LoadedList.Find(scene => scene.Name == name);

    /// <summary>Builds a registered scene now, beside the loaded ones or in their place.</summary>
    public static Scene Load(string name, bool additive = true)
    {
        var template = Templates.GetValueOrDefault(name) ?? throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));
        while (!additive && LoadedList.Count > 0)
        {
            Unload(LoadedList[^1]);
        }

        var scene = Open(name);
        scene.Add(template());
        Loaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Builds a registered scene in the next frame.</summary>
    public static async Task<Scene> LoadAsync(string name, bool additive = true)
    {
        await Wait.NextFrame();
        return Load(name, additive);
    }

    /// <summary>Destroys a loaded scene in the next frame.</summary>
    public static async Task UnloadAsync(string name)
    {
        var scene = Find(name) ?? throw new InvalidOperationException($"The scene '{name}' is not loaded.");
        await Wait.NextFrame();
        Unload(scene);
    }

    private static Scene Open(string name)
    {
        LoadedList.Add(new Scene(name));
        return LoadedList[^1];
    }

    private static void Unload(Scene scene)
    {
        // Destroy hooks may park things at the top level, so the list is read afresh each time.
        while (scene.RootList.Find(root => !root.IsDestroyed) is { } root)
        {
            root.Destroy();
        }

        LoadedList.Remove(scene);
        _active = _active == scene ? null : _active;
    }
}
