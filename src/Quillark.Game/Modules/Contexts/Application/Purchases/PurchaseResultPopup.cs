/*
 * Shows the ending of a purchase in a popup whose texts and picture follow from one kind. A
 * factory method puts the kind into the arguments, the template builds the nodes, and Show then
 * fills them, so the template must have assigned them before Show runs.
 */
namespace Quillark.Game.Application;

/// <summary>How a purchase ended.</summary>
public enum PurchaseResultPopupKind
{
    /// <summary>
    /// Member names are part of the localisation keys built in Show, so renaming one needs matching
    /// keys.
    /// </summary>
    Success,
    Fail,
    Cancel,
}

/// <summary>Opens the <see cref="PurchaseResultPopup"/> for one kind of ending.</summary>
public sealed class PurchaseResultPopupArguments : PopUpArguments
{
    private PurchaseResultPopupArguments(PurchaseResultPopupKind kind) =>
        (Name, PurchaseResultPopupKind) = (nameof(PurchaseResultPopup), kind);

    public PurchaseResultPopupKind PurchaseResultPopupKind { get; }

    public static PurchaseResultPopupArguments CreateSuccessPopup() => new(PurchaseResultPopupKind.Success);

    public static PurchaseResultPopupArguments CreateFailPopup() => new(PurchaseResultPopupKind.Fail);

    public static PurchaseResultPopupArguments CreateCancelPopup() => new(PurchaseResultPopupKind.Cancel);
}

/// <summary>Thanks the player for a purchase, or says that there was none.</summary>
public sealed class PurchaseResultPopup : APopup
{
    internal Node SuccessImage { get; set; } = null!;

    internal Node FailImage { get; set; } = null!;

    internal TextRenderer Description { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var kind = ((PurchaseResultPopupArguments)arguments).PurchaseResultPopupKind;
        // Fail, for example, looks up "PurchaseResultPopupFailTitle" here and
        // "PurchaseResultPopupFail" for the description.
        this.Frame.SetTitle($"PurchaseResultPopup{kind}Title".Localize());
        Description.Text = $"PurchaseResultPopup{kind}".Localize();
        SuccessImage.SetActive(kind == PurchaseResultPopupKind.Success);
        // Cancel shares the picture of Fail and differs only in its texts.
        FailImage.SetActive(kind != PurchaseResultPopupKind.Success);
    }
}

/// <summary>
/// Both pictures take nearly the same place, which works because Show leaves just one active; the
/// description starts without text and gets it there too.
/// </summary>
internal static class PurchaseResultPopupTemplate
{
    [PopUpTemplate]
    public static PurchaseResultPopup Build() => Kit.Popup<PurchaseResultPopup>("", popup =>
    [
        Kit.Inset(height: 5.8f,
        [
            popup.SuccessImage = Kit.Group(Kit.Rays(4.4f), Kit.Picture(Art.Load("Store/bag-full"), size: 3.4f)).At(0, 0.75f),
            popup.FailImage = Kit.Group(Kit.Picture(Art.Load("Store/bag-empty"), size: 3.3f)).At(0, 0.85f),
            popup.Description = Kit.Paragraph(null, height: 1.7f).At(0, -1.85f),
        ]),
        Kit.Button<ClosePopUpButton>("PurchaseResultContinue").Below(),
    ]);
}
