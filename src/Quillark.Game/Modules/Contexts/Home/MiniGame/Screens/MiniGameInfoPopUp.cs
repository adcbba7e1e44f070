/*
 * Fills the rules popup from the view model carried in its arguments, then lets the base class
 * show it. The arguments also name the popup to open and carry the source that is reported with
 * the impression. The close button is hooked up in OnCreated rather than in Show, so showing the
 * popup again does not add a second handler.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Opens the dig board's rules.</summary>
public sealed class MiniGameInfoPopUpArguments : PopUpArguments
{
    public MiniGameInfoPopUpArguments(MiniGameViewModel viewModel, MiniGameInfoPopUpImpressionSource impressionSource) =>
        (Name, ViewModel, ImpressionSource) = (nameof(MiniGameInfoPopUp), viewModel, impressionSource);

    public MiniGameViewModel ViewModel { get; }

    public MiniGameInfoPopUpImpressionSource ImpressionSource { get; }
}

/// <summary>How many tridents a win brings by difficulty, and the first-try bonus. It cannot be closed before its rows have come.</summary>
public sealed class MiniGameInfoPopUp : EventInfoPopUp
{
    public const string FirstTryLocalizationTerm = "MiniGameTridentInfoStep4";

    internal TextRenderer NormalLevelTridentCountText { get; set; } = null!;

    internal TextRenderer HardLevelTridentCountText { get; set; } = null!;

    internal TextRenderer SuperHardLevelTridentCountText { get; set; } = null!;

    internal TextRenderer FirstTryInfoText { get; set; } = null!;

    internal Node FirstTryInfoParent { get; set; } = null!;

    internal Button CloseButton { get; set; } = null!;

    protected internal override UITouchableElement ButtonToArm => CloseButton;

    public override void Show(PopUpArguments arguments)
    {
        // Arguments of another type leave the texts as they were and send no impression, but the
        // popup is still shown.
        if (arguments is MiniGameInfoPopUpArguments info)
        {
            var model = info.ViewModel;
            NormalLevelTridentCountText.Text = Times(model.NormalLevelTridentCount);
            HardLevelTridentCountText.Text = Times(model.HardLevelTridentCount);
            SuperHardLevelTridentCountText.Text = Times(model.SuperHardLevelTridentCount);
            FirstTryInfoText.Text = FirstTryLocalizationTerm.Localize(model.FirstTryMultiplier);
            // A multiplier of 1 gives no bonus, so the row is hidden unless the value is above 1.
            FirstTryInfoParent.SetActive(model.FirstTryMultiplier > 1);
            EventSender.SendMiniGameInfoPopUpImpression(info.ImpressionSource);
        }

        base.Show(arguments);
    }

    protected override void OnCreated() => CloseButton.OnSelectSuccessEvent += Close;

    /// <summary>
    /// A count of 3 becomes "x3", whatever the device's culture.
    /// </summary>
    private static string Times(int count) => string.Create(CultureInfo.InvariantCulture, $"x{count}");
}
