/*
 * Builds the node trees of the team warning, question, leave and edit popups. Kick, Ban and Role
 * share the layout in Member, which supplies the portrait, the sentence and the two answers; the
 * others lay out their own. In the question popups the buttons lead to Confirm or Decline, which
 * complete the caller's source, whereas Leave is wired to its popup's own Leave and Close. Names,
 * badges and sentences that depend on the arguments are filled in by each popup's Show.
 */
namespace Quillark.Game.Home;

internal static class TeamQuestionTemplates
{
    [PopUpTemplate]
    public static TeamsWarningPopup Warning() => Kit.Popup<TeamsWarningPopup>("TeamsWarningTitle", popup =>
    [
        Kit.Inset(3.6f,
        [
            Kit.Picture(HomeArt.Of(PageType.Teams), 1.9f).At(0, 0.8f),
            popup.DescriptionText = Kit.Paragraph(null, height: 1.5f).At(0, -0.85f),
        ]),
        Kit.Button("TeamsOk").Named("TeamsOk").OnTap(popup.Close).Below(),
    ]);

    [PopUpTemplate]
    public static TeamKickPopup Kick() => Member<TeamKickPopup>("TeamKickTitle", Art.Load("Teams/kick"), "TeamsKick", Palette.Danger);

    /// <summary>
    /// Looks like Kick except for its title; the different sentence comes from TeamBanPopup.Show.
    /// </summary>
    [PopUpTemplate]
    public static TeamBanPopup Ban() => Member<TeamBanPopup>("TeamBanTitle", Art.Load("Teams/kick"), "TeamsKick", Palette.Danger);

    [PopUpTemplate]
    public static TeamUpdateMemberRolePopup Role()
    {
        // Both pictures go to the same spot through extra, and ShowQuestion leaves one of them
        // active. They are made here, not inside Member, so that the popup can keep them as
        // properties.
        var promote = Kit.Picture(Art.Load("Teams/promote"), 1.1f).Node;
        var demote = Kit.Picture(Art.Load("Teams/demote"), 1.1f).Node;
        var popup = Member<TeamUpdateMemberRolePopup>("", null, "TeamsYes", Palette.Go, promote, demote);
        (popup.PromoteImage, popup.DemoteImage) = (promote, demote);
        return popup;
    }

    /// <summary>
    /// The current team stands left and the candidate right, with the chevron between them. There
    /// is no separate no button; the close button declines.
    /// </summary>
    [PopUpTemplate]
    public static TeamChangePopup Change() => Kit.Popup<TeamChangePopup>("TeamChangeTitle", popup =>
    [
        Kit.Inset(3.8f,
        [
            popup.CurTeamBadge = Kit.Picture(TeamsBadgeConfig.Shipped.Find(1), 1.9f).At(-2.2f, 0.55f),
            popup.CurTeamText = Kit.Typed(0.4f, 2.8f, TextStyles.Body).At(-2.2f, -0.9f),
            Kit.Picture(Symbols.Chevron, 0.9f).Tinted(Palette.Title).At(0, 0.55f),
            popup.NewTeamBadge = Kit.Picture(TeamsBadgeConfig.Shipped.Find(2), 1.9f).At(2.2f, 0.55f),
            popup.NewTeamText = Kit.Typed(0.4f, 2.8f, TextStyles.Body).At(2.2f, -0.9f),
        ]),
        Kit.Paragraph("TeamChangeSure", height: 1.1f, style: TextStyles.Light, align: TextAlign.Center).Below(0.3f),
        Kit.Button("TeamsChange").Named("TeamsChange").OnTap(popup.Confirm).Below(),
        Kit.CloseButton().OnTap(popup.Decline),
    ]);

    /// <summary>
    /// Both buttons are kept as properties because Leave turns off their taps. The confirming
    /// button has its own node name, since the button in the info popup that also reads TeamsLeave
    /// is already named so.
    /// </summary>
    [PopUpTemplate]
    public static TeamLeavePopup Leave() => Kit.Popup<TeamLeavePopup>("TeamLeaveTitle", popup =>
    [
        Kit.Inset(3.8f,
        [
            Kit.Rays(3.6f, Palette.Rim.WithAlpha(0.4f)).At(0, 0.6f),
            popup.TeamBadge = Kit.Picture(TeamsBadgeConfig.Shipped.Find(1), 2.2f).At(0, 0.6f),
            Kit.Picture(Art.Load("Teams/leave"), 1.1f).At(1.3f, -0.1f),
            Kit.Paragraph("TeamLeaveSure", height: 1f).At(0, -1.3f),
        ]),
        Kit.Group(
            (popup.CancelButton = Kit.Button("TeamsCancel", Palette.Neutral, 3.3f).Named("TeamsCancel").OnTap(popup.Close)).Node.At(-1.8f, 0),
            (popup.LeaveButton = Kit.Button("TeamsLeave", Palette.Danger, 3.3f).Named("TeamsLeaveConfirm").OnTap(popup.Leave)).Node.At(1.8f, 0))
            .And(new BasicUIElement(Rect.Around(Vector2.Zero, new Vector2(Kit.InsetWidth, Kit.ButtonHeight)))).Below(),
    ]);

    [PopUpTemplate]
    public static TeamEditPopup Edit()
    {
        // LooksForm returns the form and hands out its items separately, because they go to
        // different places: the items into the space under the team name, the form and its badge
        // selection directly into the popup.
        var form = TeamsPageTemplates.LooksForm(out var items);
        return Kit.Popup<TeamEditPopup>("TeamEditTitle", popup =>
        [
            Kit.Space(10.5f,
            [
                popup.TeamNameText = Kit.Typed(0.6f, Kit.InsetWidth - 0.6f, TextStyles.Light).At(0, 4.7f),
                items.At(0, -0.3f),
            ]),
            Kit.Button("TeamsSave").Named("TeamsSave").OnTap(popup.OnSaveSelected).Below(),
            popup.Form = form,
            form.BadgeSelection.At(0, 5.5f),
        ]);
    }

    /// <summary>A question about one member, with the member's portrait, and the answer buttons.</summary>
    private static T Member<T>(string title, Sprite? icon, string yes, Color yesColor, params Node[] extra)
        where T : TeamQuestionPopup, new() => Kit.Popup<T>(title, popup =>
    [
        Kit.Inset(3.8f,
        [
            Kit.Group(
                (popup.ProfileImageView = Kit.ProfileImage(2.1f)).Node,
                (popup.ProfileFrameView = Kit.ProfileFrame(2.1f)).Node).At(0, 0.6f),
            icon is null ? null : Kit.Picture(icon, 1.1f).At(1.3f, -0.2f),
            Kit.Group([.. extra.Select(node => node.At(1.3f, -0.2f))]),
            (popup.SureText = Kit.Paragraph(null, height: 1.1f)).At(0, -1.25f),
        ]),
        Kit.Group(
            Kit.Button("TeamsNo", Palette.Neutral, 3.3f).Named("TeamsNo").OnTap(popup.Decline).Node.At(-1.8f, 0),
            Kit.Button(yes, yesColor, 3.3f).Named("TeamsYes").OnTap(popup.Confirm).Node.At(1.8f, 0))
            .And(new BasicUIElement(Rect.Around(Vector2.Zero, new Vector2(Kit.InsetWidth, Kit.ButtonHeight)))).Below(),
        Kit.CloseButton().OnTap(popup.Decline),
    ]);
}
