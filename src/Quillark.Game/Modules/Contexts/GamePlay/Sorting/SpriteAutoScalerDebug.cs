namespace Quillark.Game.GamePlay;

/// <summary>Keeps a reference picture at its size on screen, whatever camera size the board chose.</summary>
public sealed class SpriteAutoScalerDebug : Component
{
    public float ReferenceOrthoSize { get; init; } = 10.24f;

    public Vector2 ReferenceScale { get; init; } = Vector2.One;

    protected override void OnLateUpdate()
    {
        if (LevelServices.Get<CameraService>().CurrentCamera is { } camera)
        {
            Node.LocalScale = ReferenceScale * (camera.Size / ReferenceOrthoSize);
        }
    }
}
