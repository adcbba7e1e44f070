namespace Quillark.Game.GamePlay;

/// <summary>The pause menu's switches: sound, music and, where the device has it, vibration.</summary>
public sealed class PausePopupFeedbackView(Node[] rows, Node vibrationRow) : FeedbackToggleRows(rows, vibrationRow)
{
    public static PausePopupFeedbackView Laid(Node[] rows, Node vibrationRow, bool withVibration)
    {
        var view = new PausePopupFeedbackView(rows, vibrationRow);
        Action show = withVibration ? view.Show3Toggle : view.Show2Toggle;
        show();
        return view;
    }

    public void Show3Toggle() => ShowAllRows();

    public void Show2Toggle() => ShowRowsButVibration();
}
