namespace Quillark.Game.Application;

/// <summary>Sits on a context's camera node and hands that camera to the <see cref="CameraService"/>.</summary>
public sealed class CameraController : Component
{
    /// <summary>The camera on this node; it is added when the template did not put one there.</summary>
    public Camera GetCamera() => Node.Get<Camera>() ?? Node.Add<Camera>();
}
