namespace Quillark.Game.Home;

/// <summary>Says that the game has grown past what the backend keeps, so that what is played now stays on this device.</summary>
public sealed class SaveTooLargePopUp : APopup
{
    public override void Show(PopUpArguments arguments)
    {
    }
}

internal static class SaveTooLargePopUpTemplate
{
    [PopUpTemplate]
    public static SaveTooLargePopUp Build() => Kit.Popup<SaveTooLargePopUp>("SaveTooLargeTitle", popup =>
    [
        Kit.Inset(5.4f,
        [
            Kit.Picture(Art.Load("Sync/overfull-cloud"), size: 3.0f).At(0, 0.85f),
            Kit.Paragraph("SaveTooLargeText", height: 2.2f).At(0, -1.55f),
        ]),
        Kit.Button("Continue").OnTap(popup.Close).Below(),
    ]);
}

/// <summary>Tells the player, once a sitting, that their save was too large to go up, before anything else greets them.</summary>
public sealed class TryShowSaveTooLargeCommand : HomeStep
{
    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<SyncService>().IsTooLargeUntold;

    protected override Task ShowAsync()
    {
        Get<SyncService>().TooLargeTold();
        return OpenPopUp(PopUpArguments.For<SaveTooLargePopUp>());
    }
}
