namespace Quillark.Engine;

/// <summary>
/// A thing in the scene graph: a pose, children and components. A new node belongs to no scene and is inert, so a template can
/// build a whole tree in peace; hooks run once the tree is put under a live parent or spawned.
/// </summary>
public sealed partial class Node : ISceneItem
{
    // Shared by nested activations: each works on the stretch that it appended.
    private static readonly List<Component> Changed = [];

    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Scene? _rootOf;

    public Node(string name = "Node", params ReadOnlySpan<ISceneItem?> children)
    {
        Name = name;
        this.With(children);
    }

    /// <summary>Raised once, when the node is destroyed, whether or not it was ever active.</summary>
    public event Action? Destroyed;

    public string Name { get; set; }

    public Node? Parent
    {
        get;
        private set
        {
            field = value;
            TreeChanges++;
        }
    }

    /// <summary>
    /// Counts the changes to which node lies under which, in what order, which are switched on, and what components they carry,
    /// so that what is looked up in the tree can be kept until the next of them.
    /// </summary>
    internal static long TreeChanges { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public Scene? Scene => Parent is null ? _rootOf : Parent.Scene;

    /// <summary>The node's own flag, whatever its parents say.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether the node and all its parents are active, in a loaded scene. Only such nodes are drawn, updated and hit.</summary>
    public bool ActiveInTree { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Fades everything drawn at and below this node.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>When set, everything at and below this node is drawn together, at this place in the draw order.</summary>
    public DrawOrder? SortingGroup { get; set; }

    /// <summary>The node's place among its parent's children, which is the last word on draw order.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is { } siblings && siblings.Remove(this))
            {
                siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
                TreeChanges++;
            }
        }
    }

    Node ISceneItem.Node => this;

    internal List<Node> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal void Drop(Component component)
    {
        if (_components.Remove(component))
        {
            TreeChanges++;
        }
    }

    private List<Node>? Siblings => Parent?._children ?? _rootOf?.RootList;

    public void SetActive(bool active)
    {
        if (ActiveSelf != active)
        {
            ActiveSelf = active;
            TreeChanges++;
            RefreshActivity();
        }
    }

    /// <summary>
    /// Moves the node to the end of a parent's children or, with no parent, to the top level of its scene (else the active one).
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent is not null && parent.IsUnder(this))
        {
            throw new InvalidOperationException($"'{Name}' cannot become a child of itself.");
        }

        Attach(parent, parent is null ? Scene ?? Scenes.Active : null, keepWorldPose);
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsUnder(Node ancestor) => this == ancestor || (Parent?.IsUnder(ancestor) ?? false);

    public T Add<T>(T component)
        where T : Component
    {
        component.AttachTo(this);
        _components.Add(component);
        TreeChanges++;
        component.Refresh();
        return component;
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>The first component on this node that is a <typeparamref name="T"/>.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The nearest <typeparamref name="T"/> on this node or above it.</summary>
    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>The first <typeparamref name="T"/> on this node or below it, in tree order.</summary>
    public T? GetInChildren<T>(bool includeInactive = true)
        where T : class => GetAllInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Every <typeparamref name="T"/> on this node and below it, in tree order.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Like <see cref="GetAllInChildren{T}"/>, appending to a list of the caller's.</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match)
            {
                found.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>Disables and destroys the node and everything below it, at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        RefreshActivity();
        DestroyChildren();
        foreach (var component in _components.ToArray())
        {
            component.Finish();
        }

        Siblings?.Remove(this);
        Parent = null;
        _rootOf = null;
        Stage.Guard(Destroyed);
        Destroyed = null;
    }

    public void DestroyChildren()
    {
        foreach (var child in _children.ToArray())
        {
            // An earlier child's hook may have rescued this one.
            if (child.Parent == this)
            {
                child.Destroy();
            }
        }
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    internal void Attach(Node? parent, Scene? scene, bool keepWorldPose)
    {
        if (IsDestroyed)
        {
            return;
        }

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Siblings?.Remove(this);
        Parent = parent;
        _rootOf = scene;
        Siblings?.Add(this);
        Invalidate();
        if (keepWorldPose)
        {
            (Position, Rotation, WorldScale) = (position, rotation, scale);
        }

        RefreshActivity();
    }

    // Flags change for the whole subtree before any hook runs, so a hook sees a settled tree.
    private void RefreshActivity()
    {
        var first = Changed.Count;
        try
        {
            UpdateFlags();
            for (int i = first, end = Changed.Count; i < end; i++)
            {
                Changed[i].Refresh();
            }
        }
        finally
        {
            Changed.RemoveRange(first, Changed.Count - first);
        }
    }

    private void UpdateFlags()
    {
        var active = ActiveSelf && !IsDestroyed && (Parent?.ActiveInTree ?? _rootOf is not null);
        if (active == ActiveInTree)
        {
            return;
        }

        ActiveInTree = active;
        Changed.AddRange(_components);
        foreach (var child in _children)
        {
            child.UpdateFlags();
        }
    }
}
