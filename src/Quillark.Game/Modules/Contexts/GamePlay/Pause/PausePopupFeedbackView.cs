namespace Quillark.Game.GamePlay;

/// <summary>The pause menu's switches: sound, music and, where the device has it, vibration.</summary>
public sealed class PausePopupFeedbackView(Node[] rows, Node vibrationRow) : FeedbackToggleRows(rows, vibrationRow)
{
    public static PausePopupFeedbackView Laid(Node[] rows, Node vibrationRow, bool withVibration) =>
        Lay(new PausePopupFeedbackView(rows, vibrationRow), withVibration, view => view.Show3Toggle(), view => view.Show2Toggle());

    public void Show3Toggle() => ShowAllRows();

    public void Show2Toggle() => ShowRowsButVibration();
}
