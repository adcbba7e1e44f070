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

    /// <summary>The view always has the same shape, so scaling the root keeps both anchors on their edges.</summary>
    public void ChangeScaleAccordingToOrthoSize()
    {
        ReferenceWorldViewUI = new WorldViewUI(Camera.ViewSize);
        Node.LocalScale = GetCameraScaleRatio();
        ScaleUIElements();
    }
}
