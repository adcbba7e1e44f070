/*
 * Builds the node trees for the weekly tournament: the rules popup, the leaderboard tab, the row
 * look of its list and the badge on the page's tab. The tab is laid out downwards from the top
 * edge it is given, and its running and result panels occupy the same place above one shared list.
 * The components wired in here fill it later: the controller switches between the panels and the
 * offline notice, while the timer and the badge view refresh themselves on signals.
 */
namespace Quillark.Game.Home;

internal static class WeeklyTournamentTemplates
{
    private const float PodiumHeight = 3.1f;
    private const float PodiumAvatar = 1.35f;

    [PopUpTemplate]
    public static WeeklyTournamentInfoPopup InfoPopUp() => Kit.Popup<WeeklyTournamentInfoPopup>("WeeklyInfoTitle", popup =>
    {
        var cup = Kit.Group(Kit.Rays(3.4f), Kit.Picture(LeaderboardArt.Trophy, 2.4f));
        var win = Kit.Paragraph("WeeklyInfoWin", height: 1.2f, size: 0.46f);
        var podium = Kit.Row(2.2f, [.. Enumerable.Range(1, 3).Select(InfoPlace)]);
        var end = Kit.Paragraph("WeeklyInfoEnd", height: 1.2f, size: 0.46f);
        // The same four nodes are handed over as the popup's parts, in top-to-bottom order, and
        // then placed in the inset, so a new block has to be added in both places.
        popup.Parts = [cup, win.Node, podium, end.Node];
        return [Kit.Inset(8.2f, [cup.At(0, 2.75f), win.At(0, 0.85f), podium.At(0, -1.05f), end.At(0, -3.1f)])];
    });

    /// <summary>The weekly tab between the page's tabs and its foot.</summary>
    public static WeeklyTournamentLeaderboardController Tab(float top, float bottom)
    {
        // Everything hangs from the top edge. With top 5 and bottom -5, the podium is centred at
        // 2.85, the list starts at 1.05 and is 6.05 high. A taller podium therefore shortens the
        // list by the same amount.
        var (timerY, podiumY) = (top - 0.1f, top - 0.6f - PodiumHeight / 2);
        var listTop = podiumY - PodiumHeight / 2 - 0.25f;
        var listHeight = listTop - bottom;
        var list = Kit.LeaderboardList(LeaderboardPageTemplate.ListWidth, listHeight, RowLook());
        // Built in the order seen from left to right: second at x -2.9, first at 0, third at 2.9.
        // The first card is also the only one with a positive y, which the sorting for the running
        // view relies on.
        var podium = new[] { 2, 1, 3 }.Select(place => Podium(place).At((place == 1 ? 0 : place == 2 ? -1 : 1) * 2.9f, place == 1 ? 0.15f : -0.1f)).ToList();
        var timer = Kit.Countdown(3.4f).At(-0.5f, timerY).Named("WeeklyTimer");
        // Starts empty; the result view writes the place here, as it also replaces the claim
        // button's label whenever it updates.
        var rankText = Kit.Text("", 1f, TextStyles.Gold, 2.6f).At(-2.2f, -0.25f);
        var prize = Kit.Reward(1.6f);
        var coinPrize = Kit.Group(prize).At(0.2f, 0.1f).Named("WeeklyPrize");
        // Between the place and the button, clear of the "Your place" above the number.
        var noPrize = Kit.Paragraph("WeeklyNoPrize", 2.3f, 1.8f, 0.4f).At(0.3f, 0);
        var claim = Kit.Button("WeeklyClaim", width: 2.6f, height: 1.2f).Named("WeeklyClaim").At(2.75f, -0.1f);
        var running = Kit.Group([.. podium]).At(0, podiumY).Named("WeeklyPodium");
        // Sits exactly where the running podium does and starts hidden, because the controller
        // shows only one of the two.
        var result = Kit.Inset(LeaderboardPageTemplate.ListWidth, PodiumHeight,
        [
            Kit.Label("WeeklyYourPlace", 0.42f, TextStyles.Body).At(-2.2f, 0.85f),
            rankText,
            coinPrize,
            noPrize,
            claim,
        ]).At(0, podiumY).Named("WeeklyResult").Hidden();
        // The list and its well stand beside the two panels, not inside them, so hiding either
        // panel leaves the list in view.
        var content = Kit.Group(
            timer,
            Kit.InfoButton(nameof(WeeklyTournamentInfoPopup), 0.9f, onlyWhenClosed: true).Named("WeeklyInfo").At(3.9f, timerY),
            running,
            result,
            Kit.Well(LeaderboardPageTemplate.ListWidth, listHeight).At(0, listTop - listHeight / 2),
            list.At(0, listTop - listHeight / 2)).Named("WeeklyContent");
        // Kept outside the content group, since the controller switches the content off when it
        // shows this notice.
        var offline = LeaderboardPageTemplate.NoConnection().At(0, (top + bottom) / 2);
        timer.Node.Add(new WeeklyTournamentLeaderboardTimer(timer));
        // Both views get the same list. The cards are sorted back into place order, because the
        // running view gives card 0 the first player: the raised winner gets key -99, second -2.9
        // and third 2.9. Lowering the winner's card below zero would give it key 0 and put it
        // between the other two.
        var controller = new WeeklyTournamentLeaderboardController
        {
            Content = content,
            NoConnection = offline,
            Running = running.Add(new WeeklyTournamentInProgressView
            {
                List = list,
                Podium = [.. podium.OrderBy(card => card.Node.LocalPosition.Y < 0 ? card.Node.LocalPosition.X : -99)],
            }),
            Result = result.Node.Add(new WeeklyTournamentInResultView
            {
                List = list,
                RankText = rankText,
                CoinPrize = coinPrize,
                PrizeView = prize,
                NoPrize = noPrize.Node,
                ClaimButton = claim,
            }),
            PodiumSize = podium.Count,
        };
        return controller.Named("WeeklyTab").With(content, offline);
    }

    /// <summary>
    /// The check for opening a profile is a callback, so it reads the service's state when it is
    /// called and not when the tab is built.
    /// </summary>
    public static LeaderboardRowLook RowLook() => new(LeaderboardPageTemplate.ListWidth - 0.3f, LeaderboardArt.Trophy, ShowProfileCommandSource.WeeklyLeaderboard)
    {
        CanOpenProfile = () => ContextsContainer.Get<WeeklyTournamentService>().StateService.CanClickUserProfileButton(),
    };

    /// <summary>The badge on the page's tab that says the weekly place has changed.</summary>
    public static Node Alert()
    {
        // The view belongs to the surrounding group and switches only the badge's node, so hiding
        // the badge does not switch off the view that has to show it again.
        var badge = Kit.Badge("!", 0.56f).Named("WeeklyRankChanged");
        return Kit.Group(badge).And(new WeeklyNewFeatureAlertView(badge));
    }

    private static WeeklyTournamentLeaderboardDegreeElementView Podium(int place)
    {
        var picture = Kit.ProfileImage(PodiumAvatar);
        // The frame starts as the one for another player in this place; the card's SetFrame swaps
        // it once a model arrives, for instance when the player holds the place.
        var frame = Kit.Picture(StreakTournamentSpriteConfig.FrameFor(isUser: false, place), PodiumAvatar * 1.32f);
        var name = Kit.Typed(0.38f, 2.5f);
        var score = Kit.Text("", 0.32f, TextStyles.Light, 2.5f);
        var prize = Kit.Reward(0.8f);
        var card = new WeeklyTournamentLeaderboardDegreeElementView
        {
            RankView = Kit.LeaderboardRank(new CommonLeaderboardSpriteConfig(2.6f, PodiumHeight), 0.75f),
            NameText = name,
            ScoreText = score,
            Avatar = new LeaderboardProfileImageView(picture).With(picture),
            Prize = prize,
            FrameRenderer = frame,
        };
        return card.Named($"WeeklyPodium{place}").With(
            Kit.Picture(Skins.Card(LeaderboardArt.PlaceColor(place).Lighter(0.45f), 2.7f, PodiumHeight - 0.2f)),
            card.Avatar.At(0, 0.55f),
            frame.At(0, 0.55f),
            card.RankView.At(-0.85f, 1.15f),
            prize.At(0.9f, 1.1f),
            name.At(0, -0.6f),
            score.At(0, -1.05f));
    }

    /// <summary>
    /// Places other than 1 and 2 get bronze; the popup asks only for 1 to 3.
    /// </summary>
    private static Node InfoPlace(int place) => Kit.Group(
        Kit.Picture(Skins.Card(LeaderboardArt.PlaceColor(place).Lighter(0.45f), 1.9f, 2.3f)),
        Kit.Picture(place switch { 1 => LeaderboardArt.GoldMedal, 2 => LeaderboardArt.SilverMedal, _ => LeaderboardArt.BronzeMedal }, 1.1f).At(0, 0.35f),
        Kit.Text($"{place}", 0.36f, TextStyles.Body).At(-0.6f, 0.85f)).Named($"WeeklyInfoPlace{place}");
}
