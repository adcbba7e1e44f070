namespace Quillark.Engine;

/// <summary>A piece of behaviour or drawing on a node. Override the hooks that it needs; the others cost nothing.</summary>
public abstract class Component : ISceneItem
{
    private Node? _node;
    private bool _isCreated;

    /// <summary>The node that carries this component. One that was never added to a node gets a node of its own when first asked.</summary>
    public Node Node => _node ?? new Node(GetType().Name).Add(this).Node;

    /// <summary>The component's own switch; it runs and draws only while its node is active too.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Enabled, on a node that is active in the tree.</summary>
    public bool IsLive { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool IsStarted { get; set; }

    internal FrameHooks Scheduled { get; set; }

    /// <summary>Takes this component off its node and destroys it; the node stays.</summary>
    public void Remove()
    {
        Finish();
        _node?.Drop(this);
    }

    internal void AttachTo(Node node)
    {
        if (_node is not null)
        {
            throw new InvalidOperationException($"This {GetType().Name} is already on the node '{_node}'.");
        }

        _node = node;
    }

    // Each step looks at the state afresh, because the hook before it may have changed it.
    internal void Refresh()
    {
        if (!_isCreated && !IsDestroyed && _node is { ActiveInTree: true })
        {
            _isCreated = true;
            Stage.Guard(this, static component => component.OnCreated());
        }

        var live = Enabled && !IsDestroyed && _node is { ActiveInTree: true };
        if (live == IsLive)
        {
            return;
        }

        IsLive = live;
        if (live)
        {
            Stage.Current.Components.Schedule(this);
            Stage.Guard(this, static component => component.OnEnabled());
        }
        else
        {
            Stage.Guard(this, static component => component.OnDisabled());
        }
    }

    internal void Finish()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        Refresh();
        if (_isCreated)
        {
            Stage.Guard(this, static component => component.OnDestroyed());
        }
    }

    internal void Run(FrameHooks hook)
    {
        switch (hook)
        {
            case FrameHooks.Start: OnStarted(); break;
            case FrameHooks.FixedUpdate: OnFixedUpdate(); break;
            case FrameHooks.Update: OnUpdate(); break;
            case FrameHooks.LateUpdate: OnLateUpdate(); break;
        }
    }

    /// <summary>Once, when the node is first active in the tree: after its template has filled the component in.</summary>
    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the first update; put off for as long as the component is disabled.</summary>
    protected virtual void OnStarted()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    /// <summary>Every frame, after updates, tweens and clips.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    /// <summary>Once, and only for a component that was created.</summary>
    protected virtual void OnDestroyed()
    {
    }
}
