/*
 * Builds the nodes for lives sent by teammates: a popup with a scrolling list, and a button that
 * carries a count. The popup gets two alternative panels, one with the list and one for having no
 * lives, and their live parts are handed to FreeLivesPopup as properties. Row is given to the
 * list's factory as the recipe for an entry. No data is filled in here: both counts start as empty
 * text, and a row has no player yet.
 */
namespace Quillark.Game.Home;

internal static class FreeLivesTemplates
{
    private const float RowHeight = 1.35f;
    private const float ListHeight = 5.6f;

    /// <summary>The lives from teammates, or what to do without any.</summary>
    [PopUpTemplate]
    public static FreeLivesPopup PopUp()
    {
        var total = Kit.Text("", 0.62f, TextStyles.On(Palette.Danger));
        // Row is passed as a method, not called, so entries are made by the factory. The width
        // given here matches the scroll bar's below.
        var rows = new FreeLiveViewAdapter(new FreeLiveFactory(new Vector2(Kit.InsetWidth - 0.2f, RowHeight), Row));
        var bar = Kit.ScrollBar(Kit.InsetWidth - 0.2f, ListHeight, rows);
        var rewarded = Kit.RewardedButton<LifeRewardedButton>("LifeForAdvert", height: 1.35f);
        // Each panel needs its own rewarded button, since both panels are built up front and each
        // places the button as its own child.
        var rewardedNoLife = Kit.RewardedButton<LifeRewardedButton>("LifeForAdvert", height: 1.35f);
        var request = Kit.Button("FreeLivesAskTeam", Palette.Blue, 4.6f, 1.3f, TeamChatArt.AskLives).Named("AskTeamForLives");
        var none = Kit.Paragraph("FreeLivesNone", width: Kit.InsetWidth - 0.8f, height: 1.6f);
        var close = Kit.CloseButton();
        // Offsets run from the panel's centre: with a list 5.6 high, the heart and total sit at
        // 2.8 + 0.75 = 3.55 and the rewarded button at -3.8, both outside the well.
        var livesPanel = Kit.Group(
            Kit.Well(Kit.InsetWidth, ListHeight + 0.2f),
            bar.Node,
            Kit.Group(Kit.Picture(Art.Heart, 0.8f).At(-0.45f, 0), total.At(0.35f, 0)).At(0, ListHeight / 2 + 0.75f),
            rewarded.Node.At(0, -ListHeight / 2 - 1.0f)).Named("LivesPanel");
        var requestHolder = Kit.Group(request.Node).At(0, -1.7f).Named("RequestHolder");
        var noLifePanel = Kit.Group(
            Kit.Inset(4.2f,
            [
                Kit.Picture(TeamChatArt.AskLives, 1.7f).At(0, 0.95f),
                none.At(0, -1.1f),
            ]).At(0, 2.3f),
            requestHolder,
            rewardedNoLife.Node.At(0, -3.3f)).Named("NoLifePanel");
        return Kit.Popup<FreeLivesPopup>("FreeLivesTitle", popup =>
        {
            (popup.RewardedButton, popup.RewardedButtonNoLife, popup.TotalFreeLivesText) = (rewarded, rewardedNoLife, total);
            (popup.Scrollbar, popup.ScrollAdapter, popup.ViewAdapter) = (bar, bar.Node.Get<BasicScrollAdapter>()!, rows);
            (popup.NoLifePanel, popup.LivesPanel, popup.RequestButton, popup.RequestButtonContainer) = (noLifePanel, livesPanel, request, requestHolder);
            popup.NoLifeText = none;
            popup.CloseButton = close;
            // The panels share one space and neither is switched off here, so which one shows is
            // left to the popup's code.
            return [Kit.Space(ListHeight + 3.2f, livesPanel.At(0, 0.3f), noLifePanel), close];
        });
    }

    /// <summary>The button on the popup that offers lives, with the count of lives waiting.</summary>
    public static FreeLivesButton Button()
    {
        var count = Kit.Badge("", 0.55f, Palette.Danger);
        var button = Kit.Button("FreeLivesFromTeam", Palette.Blue, 4.6f, 1.25f, TeamChatArt.AskLives).Named("FreeLives");
        return new FreeLivesButton { Button = button, CountText = count.Label, CountContainer = count.Node }
            .Named("FreeLivesButton").With(button, count.Node.At(2.2f, 0.5f));
    }

    private static FreeLiveView Row()
    {
        const float nameLeft = 1.45f;
        const float takeWidth = 1.8f;
        const float takeRight = 0.2f;
        const float gap = 0.25f;
        var width = Kit.InsetWidth - 0.5f;
        var picture = Kit.ProfileImage(1.05f);
        var frame = Kit.ProfileFrame(1.05f);

        // A long name shrinks, then is cut, within the room left of the button.
        var name = Kit.PlayerName(0.36f, width - nameLeft - takeRight - takeWidth - gap, TextAlign.Left);
        var add = Kit.Button("FreeLivesTake", Palette.Go, takeWidth, 0.9f, Art.Heart).Named("TakeLife");
        return new FreeLiveView { RowSize = new Vector2(width, RowHeight), ProfileImageView = picture, ProfileFrameView = frame, ProfileNameStyleView = name, AddButton = add }
            .Named("FreeLife").With(
                Kit.Picture(Skins.Card(Palette.InsetTop, width, RowHeight - 0.12f), width, RowHeight - 0.12f),
                Kit.Group(picture, frame).At(-width / 2 + 0.72f, 0),
                name.At(-width / 2 + nameLeft, 0),
                add.Node.At(width / 2 - takeRight - takeWidth / 2, 0));
    }
}
