namespace Quillark.Engine;

/// <summary>Carries the colliders at and below its node. It goes only where it is sent: nothing pushes it and nothing stops it.</summary>
public sealed class Body : Component
{
    private Vector2? _destination;

    /// <summary>The node's world position. Setting it is immediate, and drops a move that has not landed.</summary>
    public Vector2 Position
    {
        get => Node.Position;
        set
        {
            _destination = null;
            Node.Position = value;
        }
    }

    public bool FrozenX { get; set; }

    public bool FrozenY { get; set; }

    /// <summary>Off takes its colliders out of every cast, and drops its moves.</summary>
    public bool IsSimulated { get; set; } = true;

    /// <summary>Goes to a world position at the next fixed step, along the axes that are not frozen.</summary>
    public void MoveTo(Vector2 position) => _destination = position;

    /// <summary>Drops a move that has not landed.</summary>
    public void Stop() => _destination = null;

    protected override void OnFixedUpdate()
    {
        if (_destination is { } to && IsSimulated)
        {
            Node.Position = new Vector2(FrozenX ? Position.X : to.X, FrozenY ? Position.Y : to.Y);
        }

        Stop();
    }

    protected override void OnDisabled() => Stop();
}
