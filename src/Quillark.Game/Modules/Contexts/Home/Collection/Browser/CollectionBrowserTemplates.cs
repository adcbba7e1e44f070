/*
 * Builds the node tree of the theme browser and of the card panel that opens over it. ThemesPopUp
 * lays out the progress bar, the card grid and the page buttons, storing each part in the pop-up's
 * members as it is created. It then adds the coloured titles and the panel from SendRequestView,
 * both hidden. The pop-up and the panel use these members without null checks, so a part left out
 * here fails only when they reach for it.
 */
namespace Quillark.Game.Home;

internal static class CollectionBrowserTemplates
{
    /// <summary>
    /// With the nine faces built below this gives three rows. At CardPitch they take 7.2 of the
    /// background's 7.6 width and 7.5 of its 7.7 height, so a change to the columns, the pitch or
    /// the number of faces has to be checked against BackgroundSize.
    /// </summary>
    private const int Columns = 3;
    private const float CardScale = 0.72f;
    private const float PanelHeight = 4.6f;
    private static readonly Vector2 CardPitch = new(2.4f, 2.5f);
    private static readonly Vector2 BackgroundSize = new(7.6f, 7.7f);
    private static readonly Vector2 PanelPlace = new(0, -5.9f);

    /// <summary>
    /// The frame's own title is empty because the theme titles are laid over its plate afterwards.
    /// The nine faces are made once and reused for each theme, which makes nine the most cards a
    /// page can show.
    /// </summary>
    [PopUpTemplate]
    public static CollectionThemesPopUp ThemesPopUp()
    {
        var browser = Kit.Popup<CollectionThemesPopUp>("", popup =>
        [
            Kit.Group(
                (popup.ProgressView = CollectionProgressView.Build(5.4f, 0.62f, new Vector2(3.45f, 0.05f), rewardScale: 0.95f)).Node.At(-0.5f, 0),
                popup.CardsToolbarButton = Kit.Hint(5.4f, 0.7f).Named("ThemeCards").At(-0.5f, 0),
                Kit.Picture(Art.Star, 0.8f).At(-3.2f, 0)),
            Kit.Space(BackgroundSize.Y,
                popup.Background = Kit.Picture(Skins.Well(Palette.Well, BackgroundSize.X, BackgroundSize.Y), BackgroundSize.X, BackgroundSize.Y),
                popup.CardBackground1 = Kit.Picture(null, 5.2f).At(-1.6f, 1.7f),
                popup.CardBackground2 = Kit.Picture(null, 5.2f).At(1.6f, -1.7f),
                Kit.Grid(Columns, CardPitch, popup.CardViews = [.. Enumerable.Range(0, 9).Select(_ => Face())])
                    .At(0, BackgroundSize.Y / 2 - CardPitch.Y / 2 - 0.1f)).Below(0.45f),
            Kit.Group(
                (popup.PreviousThemeButton = Kit.IconButton(Symbols.Chevron, Palette.Blue, 1.05f, round: true).Named("PreviousTheme"))
                    .Node.Scaled(-1, 1).At(-2.4f, 0),
                popup.ActivePageText = Kit.Text("", 0.5f, TextStyles.On(Palette.Panel), 2f),
                (popup.NextThemeButton = Kit.IconButton(Symbols.Chevron, Palette.Blue, 1.05f, round: true).Named("NextTheme")).Node.At(2.4f, 0))
                .Below(0.5f),
        ]);

        // One title for each theme colour, over the plate, of which the active theme's shows.
        browser.ThemeTitleList = [.. Enum.GetValues<CollectionThemeColor>().Select(color => new ThemeTitle(color,
            Kit.Text("", 0.75f, TextStyles.Of(Color.White, CollectionThemeDatabase.ColorOf(color).Darker(0.55f)), 5.4f).At(0, 0.11f).Hidden()))];
        // Done after Kit.Popup has returned, because the titles hang on the plate of the finished
        // frame.
        browser.Frame.Plate!.Node.With([.. browser.ThemeTitleList.Select(title => title.TitleText)]);
        return browser.With(browser.SendRequestView = SendRequestView());
    }

    private static CollectionCardView Face() => CollectionCardTemplate.Build().Scaled(CardScale);

    /// <summary>Over the whole browser: the dim, the place the picked card flies to, and the panel that rises under it.</summary>
    private static CollectionCardSendRequestView SendRequestView()
    {
        // The request states each get their own group, of which the view shows the one that fits
        // the card. Both buttons go into one array and so share one handler: the grey one still
        // takes a tap, which the view answers with a warning.
        var view = new CollectionCardSendRequestView();
        var ask = Kit.Button("CollectionAskCard", Palette.Go, 4.6f).Named("RequestCard");
        var limited = Kit.Button("CollectionAskCard", Palette.Disabled, 4.6f).Named("RequestCardLimited");
        view.SendRequestButtons = [ask, limited];
        // The request limit appears in two groups, so it needs two renderers. The view writes the
        // same text to every renderer in the array.
        var requestLimit = RequestLimitText();
        var limitedRequestLimit = RequestLimitText();
        var sendLimit = RequestLimitText();
        view.DailyRequestLimitTexts = [requestLimit, limitedRequestLimit];
        view.DailySendLimitTexts = [sendLimit];
        // Two nested groups keep layout and movement apart. The inner one holds the panel 5.9
        // below the centre, and the outer one is what the view moves, so raising it to height 0
        // brings the panel exactly to PanelPlace.
        view.ViewsContainer = Kit.Group(Kit.Group(
            Kit.Panel(8.6f, PanelHeight),
            Kit.Inset(Kit.InsetWidth, 2.2f).At(0, 0.85f),
            view.RequestAvailableView = Kit.Group(
                Kit.Paragraph("CollectionAskTeammates", height: 1.1f).At(0, 1.25f),
                requestLimit,
                ask.Node.At(0, -1.3f)),
            view.RequestNoLimitView = Kit.Group(
                Kit.Paragraph("CollectionAlreadyRequested", height: 0.7f).At(0, 1.5f),
                view.TimerParent = Kit.Group(
                    Kit.Picture(Art.Clock, 0.55f).At(-0.8f, 0),
                    view.TimerText = Kit.Text("", 0.42f, TextStyles.Body, 1.6f, TextAlign.Left).At(0.35f, 0)).At(0, 0.8f),
                limitedRequestLimit,
                limited.Node.At(0, -1.3f)),
            view.RequestGoldCardView = Kit.Paragraph("CollectionGoldCardWarning", height: 1.6f).At(0, 0.85f).Node,
            view.SendStateView = Kit.Group(
                view.SendStateText = Kit.Paragraph(null, height: 1.2f).At(0, 1.15f),
                sendLimit),
            (view.CloseButton = Kit.IconButton(Symbols.Close, Palette.Danger, 1.1f, round: true).Named("CloseCard")).Node.At(3.95f, PanelHeight / 2 - 0.15f)).At(PanelPlace));
        // Kept outside ViewsContainer so that the card's target stays still while the panel rises.
        view.CardMovePoint = Kit.Group().At(0, 1.9f);
        return view.With(
            Kit.Dim(),
            Kit.Blocker(),
            view.ViewsContainer,
            view.CardMovePoint).Hidden();
    }

    /// <summary>
    /// Makes a new renderer on each call, since every group needs one of its own.
    /// </summary>
    private static TextRenderer RequestLimitText() => Kit.Text("", 0.36f, TextStyles.Body, Kit.InsetWidth - 0.6f).At(0, 0.2f);
}
