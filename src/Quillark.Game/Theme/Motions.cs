namespace Quillark.Game.Theme;

/// <summary>Keeps its node over the current camera and scaled to it, so that what is below looks the same in every scene.</summary>
public sealed class ViewAnchor : Component
{
    public void Follow()
    {
        if (Camera.Current is { } camera)
        {
            Node.Position = camera.Node.Position;
            Node.WorldScale = camera.ViewSize / View.Size;
        }
    }

    protected override void OnEnabled() => Follow();

    protected override void OnLateUpdate() => Follow();
}

/// <summary>Rocks its node about the pose that the template gave it. It is no tween, so nothing that kills tweens stops it.</summary>
/// <param name="rise">How far it floats up and down, in the parent's units.</param>
/// <param name="phase">Where in the cycle it starts, from 0 to 1.</param>
public sealed class Bobbing(float rise, float degrees = 0, float periodSeconds = 3, float phase = 0) : Component
{
    private Vector2 _position;
    private float _rotation;

    protected override void OnCreated() => (_position, _rotation) = (Node.LocalPosition, Node.LocalRotation);

    protected override void OnUpdate()
    {
        var angle = MathF.Tau * (Time.RealNow / periodSeconds + phase);
        Node.LocalPosition = _position + new Vector2(0, rise * MathF.Sin(angle));
        Node.LocalRotation = _rotation + degrees * MathF.Cos(angle);
    }
}

/// <summary>Fades its node out while a popup is up, so that a hint in the scene never shows through beside the popup's words.</summary>
public sealed class StepsBackUnderPopUps : Component
{
    private const float FadeSeconds = 0.2f;

    private IPopUpService? _popUps;

    protected override void OnUpdate()
    {
        _popUps ??= ContextsContainer.Find<IPopUpService>();
        var target = _popUps is { IsAnyOpen: true } ? 0f : 1f;
        Node.Opacity = Maths.MoveTowards(Node.Opacity, target, Time.RealDelta / FadeSeconds);
    }
}
