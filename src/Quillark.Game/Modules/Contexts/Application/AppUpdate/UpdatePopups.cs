namespace Quillark.Game.Application;

/// <summary>A popup whose button leads to the page with the game's newest version, and leaves the popup open.</summary>
public abstract class UpdatePopup : APopup
{
    internal Button UpdateButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments) => UpdateButton.OnSelectSuccessEvent += OpenStorePage;

    protected override void OnClose() => UpdateButton.OnSelectSuccessEvent -= OpenStorePage;

    private static void OpenStorePage() =>
        PlatformServices.Current.LinkOpener.Open(ContextsContainer.Get<UpdateService>().GetPlayStoreUrl());
}

/// <summary>Says that this version can no longer be played. The player cannot close it.</summary>
public sealed class ForceUpdatePopup : UpdatePopup;

/// <summary>Invites the player to update: a player who has won every level gets the newer levels with it.</summary>
public sealed class SoftUpdatePopup : UpdatePopup
{
    public override void Show(PopUpArguments arguments)
    {
        base.Show(arguments);
        EventSender.SendArenaPopupImpressionEvent(ArenaPopupType.SoftUpdate);
        UpdateButton.OnSelectSuccessEvent += ReportUpdate;
    }

    protected override void OnClose()
    {
        base.OnClose();
        UpdateButton.OnSelectSuccessEvent -= ReportUpdate;
    }

    private static void ReportUpdate() => EventSender.SendArenaPopupButtonClickedEvent(ArenaPopupButtonType.Update, ArenaPopupType.SoftUpdate);
}

internal static class UpdatePopupTemplates
{
    [PopUpTemplate]
    public static ForceUpdatePopup BuildForced() =>
        Build<ForceUpdatePopup>("ForceUpdateTitle", "ForceUpdateMessage", Art.Load("StartUp/update"), closable: false);

    [PopUpTemplate]
    public static SoftUpdatePopup BuildSoft() =>
        Build<SoftUpdatePopup>("SoftUpdateTitle", "SoftUpdateMessage", Art.Load("StartUp/gift-update"), closable: true);

    private static T Build<T>(string title, string message, Sprite picture, bool closable)
        where T : UpdatePopup, new() => Kit.Popup<T>(title, popup =>
    [
        Kit.Inset(height: 5.6f,
        [
            Kit.Rays(4.4f).At(0, 0.6f),
            Kit.Picture(picture, size: 3.4f).At(0, 0.75f).And(new Bobbing(rise: 0.07f)),
            Kit.Paragraph(message, height: 1.3f).At(0, -1.8f),
        ]),
        popup.UpdateButton = Kit.Button("Update").Below(),
    ], closable);
}
