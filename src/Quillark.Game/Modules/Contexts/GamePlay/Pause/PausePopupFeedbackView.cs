namespace Quillark.Game.GamePlay;

/// <summary>The pause menu's switches: sound, music and, where the device has it, vibration.</summary>
public sealed class PausePopupFeedbackView(Node[] rows, Node vibrationRow) : FeedbackToggleRows(rows, vibrationRow)
{
    public static PausePopupFeedbackView Laid(Node[] rows, Node vibrationRow, bool withVibration)
    {
        var view = new PausePopupFeedbackView(rows, vibrationRow);
        if (withVibration)
        {
            view.Show3Toggle();
        }
        else
        {
            view.Show2Toggle();
        }

        return view;
    }

    public void Show3Toggle() => ShowAllRows();

    public void Show2Toggle() => ShowRowsButVibration();
}
