namespace Quillark.Game.Home;

/// <summary>
/// Turns a token about its upright axis, drawn as a sprite narrowing to its edge: a drag spins it, the spin dies away, and left alone
/// it sways.
/// </summary>
public sealed class CollectionTokenRotator : Component
{
    private const float DragArea = 3.5f;

    private float _angle;
    private float _rotationVelocity;
    private float _idleTime;
    private float? _lastPointerX;

    /// <summary>How far it has turned, in degrees.</summary>
    internal float Angle => _angle;

    /// <summary>Degrees of turn for each world unit dragged.</summary>
    public float SwipeSensitivity { get; set; } = 120;

    public float InertiaDamping { get; set; } = 2;

    public float ReturnSpeed { get; set; } = 1;

    public float IdleAngle { get; set; } = 20;

    public float IdleSpeed { get; set; } = 1;

    protected override void OnUpdate()
    {
        var delta = Time.Delta;
        var world = Camera.Current?.ViewToWorld(Pointer.Position) ?? Vector2.Zero;
        var pointer = Pointer.IsDown && Rect.Around(Node.Position, new Vector2(DragArea)).Contains(world) ? world.X : (float?)null;
        if (pointer is { } x && _lastPointerX is { } last)
        {
            _rotationVelocity = (x - last) * SwipeSensitivity / MathF.Max(delta, 1e-3f);
        }

        _lastPointerX = pointer;
        if (MathF.Abs(_rotationVelocity) > 0.01f)
        {
            _angle += _rotationVelocity * delta;
            _rotationVelocity -= _rotationVelocity * Math.Clamp(delta * InertiaDamping, 0, 1);
        }
        else if (pointer is null)
        {
            _idleTime += delta;
            var target = IdleAngle * MathF.Sin(_idleTime * IdleSpeed);
            _angle += (target - _angle) * Math.Clamp(delta * ReturnSpeed, 0, 1);
        }

        ShowTurned(Node, _angle);
    }

    /// <summary>Draws a flat token turned about its upright axis: the face narrows as it turns away and shows its back mirrored.</summary>
    public static void ShowTurned(Node token, float degrees)
    {
        var turn = MathF.Cos(degrees * MathF.PI / 180);
        var height = token.LocalScale.Y;
        token.LocalScale = new Vector2((MathF.Abs(turn) < 0.04f ? 0.04f * MathF.Sign(turn + 1e-6f) : turn) * height, height);
    }
}
