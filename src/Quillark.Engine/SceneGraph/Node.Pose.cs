namespace Quillark.Engine;

public sealed partial class Node
{
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private Matrix3x2 _world;
    private bool _isWorldStale = true;
    private long _worldStamp;

    private static long _worldsWorkedOut;

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Degrees anticlockwise; never wrapped, so a tween can turn past 360.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Invalidate();
        }
    }

    /// <summary>The position in the world. Under a parent of scale 0 every place is the same one, so setting it changes nothing.</summary>
    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
            }
            else if (Matrix3x2.Invert(Parent.LocalToWorld, out var inverse))
            {
                LocalPosition = Vector2.Transform(value, inverse);
            }
        }
    }

    /// <summary>The rotation in the world, in degrees anticlockwise.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + Parent.Handedness * _localRotation;
        set => LocalRotation = Parent is null ? value : (value - Parent.Rotation) * Parent.Handedness;
    }

    /// <summary>The product of the scales from the root down. An axis that a parent flattens keeps its local scale when set.</summary>
    public Vector2 WorldScale
    {
        get => Parent is null ? _localScale : Parent.WorldScale * _localScale;
        set
        {
            var outer = Parent?.WorldScale ?? Vector2.One;
            LocalScale = new Vector2(outer.X == 0 ? _localScale.X : value.X / outer.X, outer.Y == 0 ? _localScale.Y : value.Y / outer.Y);
        }
    }

    public ref readonly Matrix3x2 LocalToWorld
    {
        get
        {
            if (_isWorldStale)
            {
                _world = Matrix3x2.CreateScale(_localScale);
                if (_localRotation != 0)
                {
                    _world *= Matrix3x2.CreateRotation(float.DegreesToRadians(_localRotation));
                }

                _world.Translation = _localPosition;
                if (Parent is not null)
                {
                    _world *= Parent.LocalToWorld;
                }

                _isWorldStale = false;
                _worldStamp = ++_worldsWorkedOut;
            }

            return ref _world;
        }
    }

    /// <summary>Differs from any earlier value once this node, or any node above it, has moved, turned or been scaled.</summary>
    internal long WorldStamp
    {
        get
        {
            _ = LocalToWorld;
            return _worldStamp;
        }
    }

    // A mirrored node turns its children the other way round.
    private float Handedness => WorldScale is var scale && scale.X * scale.Y < 0 ? -1f : 1f;

    public void SetScale(float scale) => LocalScale = new Vector2(scale);

    /// <summary>Puts the node at its parent's origin, unturned and at scale 1.</summary>
    public void ResetPose() => (LocalPosition, LocalRotation, LocalScale) = (Vector2.Zero, 0f, Vector2.One);

    public Vector2 ToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToWorld);

    /// <summary>A world point in this node's own space; the origin while the node has scale 0.</summary>
    public Vector2 ToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(worldPoint, inverse) : Vector2.Zero;

    // A fresh node always has fresh parents, so below a stale node everything is stale already.
    private void Invalidate()
    {
        if (_isWorldStale)
        {
            return;
        }

        _isWorldStale = true;
        foreach (var child in _children)
        {
            child.Invalidate();
        }
    }
}
