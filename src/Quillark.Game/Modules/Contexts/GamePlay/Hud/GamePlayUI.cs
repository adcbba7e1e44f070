namespace Quillark.Game.GamePlay;

/// <summary>Holds what is pinned to one edge of the view.</summary>
public sealed class AnchorRoot : Component;

/// <summary>The root of a level's interface. It grows with the camera, so that it looks the same over a board of any size.</summary>
public sealed class GamePlayUI : UIRoot
{
    public AnchorRoot TopAnchorRoot { get; set; } = null!;

    public AnchorRoot BottomAnchorRoot { get; set; } = null!;

    public InLevelTextView InLevelTextView { get; set; } = null!;

    public LevelDifficultyViewController LevelDifficultyViewController { get; set; } = null!;

    public LevelTimerView LevelTimerView { get; set; } = null!;

    public LevelFreezeTimerView LevelFreezeTimerView { get; set; } = null!;

    public void OnLevelStart(LevelAndLevelConfigModel level)
    {
        InLevelTextView.SetLevelProgressText(level.LevelNameForUsers);
        LevelDifficultyViewController.SetDifficultyView(level.LevelConfigModel.GetLevelDifficulty());
    }

    public override Vector2 GetCameraScaleRatio() => new(Camera.ViewSize.Y / View.Height);

    public void ChangeScaleAccordingToOrthoSize()
    {
        if (ContextsContainer.Get<CameraService>().GamePlayContextCamera is not { } camera)
        {
            GameLog.Error("GamePlay Context Camera is null");
            return;
        }

        ReferenceWorldViewUI = new WorldViewUI(camera.ViewSize);
        Node.LocalScale = GetCameraScaleRatio();
        ScaleUIElements();
        AnchorTopPixel(TopAnchorRoot.Node, camera, 0);
        AnchorBottomPixel(BottomAnchorRoot.Node, camera, 0);
    }

    /// <summary>Offsets are in pixels of the reference view, inwards from the edge.</summary>
    public static void AnchorTopPixel(Node node, Camera camera, float topOffsetPx) =>
        node.Position = node.Position.WithY(camera.Node.Position.Y + camera.Size - topOffsetPx * UnitsPerPixel(camera));

    public static void AnchorBottomPixel(Node node, Camera camera, float bottomOffsetPx) =>
        node.Position = node.Position.WithY(camera.Node.Position.Y - camera.Size + bottomOffsetPx * UnitsPerPixel(camera));

    private static float UnitsPerPixel(Camera camera) => camera.ViewSize.Y / View.PointSize.Y;
}
