/*
 * Builds the node trees of the streak tournament's screens: the leaderboard and info popups, the
 * lobby button, the win and lose banners and the give-up warning. The templates lay out pictures
 * and texts and hand the nodes to views that work on them later, so many labels are created empty
 * and some nodes start hidden. Track makes a new five-slot row on each call, for the leaderboard,
 * the banners and the warning, while CarTrack makes the info popup's road. Slots, labels and tyre
 * marks are passed on as lists, and their position in the list is what ties them to a streak.
 */
namespace Quillark.Game.Home;

/// <summary>The streak tournament's pictures.</summary>
public static class StreakArt
{
    /// <summary>What a win earns, and the tournament's hero on its icon.</summary>
    public static Sprite Hat => Art.Load("StreakTournament/hat");

    public static Sprite Dino => Art.Load("StreakTournament/dino");

    public static Sprite Car => Art.Load("StreakTournament/car");

    public static Sprite Wheel => Art.Load("StreakTournament/wheel");

    public static Sprite TyreMark => Art.Load("StreakTournament/tyre-mark");
}

internal static class StreakTournamentTemplates
{
    /// <summary>
    /// Distance between the centres of neighbouring slots, on the dino's track and on the car's
    /// road alike. With five slots it puts them at -2.6, -1.3, 0, 1.3 and 2.6, and the bars and
    /// tyre marks are measured from it too.
    /// </summary>
    private const float SlotPitch = 1.3f;
    /// <summary>
    /// Shared by the leaderboard list and the well laid out with it, so that the two keep the same
    /// height.
    /// </summary>
    private const float ListHeight = 8.4f;
    private static readonly Color TrackColor = Palette.Purple;

    [PopUpTemplate]
    public static StreakTournamentLeaderboardPopUp LeaderboardPopUp() => Kit.Popup<StreakTournamentLeaderboardPopUp>("StreakTournamentTitle", popup =>
    {
        // One track serves twice: its node is placed in the inset, and the in-progress view below
        // is given the same object to drive.
        var track = Track();
        var inProgress = Kit.Inset(2.6f, track.At(0, -0.3f)).Named("StreakTrack");
        var rankText = Kit.Text("", 0.95f, TextStyles.Gold, 2.6f).At(-2.2f, -0.2f);
        var reward = Kit.Group(Kit.Reward(1.55f)).At(1.6f, 0.05f).Named("StreakPrize");
        var noReward = Kit.Paragraph("StreakNoPrize", 3.5f, 1.6f, 0.42f).At(1.4f, 0);
        var result = Kit.Inset(2.6f, [Kit.Label("StreakYourPlace", 0.42f, TextStyles.Body).At(-2.2f, 0.75f), rankText, reward, noReward]).Node.Hidden();
        var countdown = Kit.Countdown(3.2f).At(-0.4f, 0);
        var info = Kit.InfoButton(nameof(StreakTournamentInfoPopUp)).At(3.0f, 0);
        var bottomBar = Kit.Group(countdown, info).Named("StreakTimerRow");
        var continueButton = Kit.Button("Continue").Named("StreakContinue").Hidden();
        popup.List = Kit.LeaderboardList(Kit.InsetWidth, ListHeight, RowLook());
        popup.InProgressView = inProgress.Node.Add(new StreakLeaderboardInProgressView(track));
        popup.Timer = bottomBar.Add(new StreakTournamentTimer(countdown));
        // The view gets the very nodes that are laid out below, with both sides of each choice:
        // the timer row and the Continue button, the reward and the no-prize text.
        popup.ResultView = popup.Node.Add(new StreakLeaderboardResultView
        {
            PopUp = popup,
            InfoButton = info.Node,
            ResultGroup = result,
            ContinueButton = continueButton,
            BottomBar = bottomBar,
            ContinueContainer = continueButton.Node,
            RankText = rankText,
            RewardContainer = reward,
            NoRewardObject = noReward.Node,
        });
        // The running track and the result share one group, and the timer row and the Continue
        // button share one space, so each pair takes the same room. The result and the button
        // start hidden, or both of a pair would show at once.
        return
        [
            Kit.Group(inProgress, result),
            Kit.Well(Kit.InsetWidth, ListHeight).Below(0.3f),
            popup.List,
            Kit.Space(1.45f, bottomBar, continueButton).Below(0.3f),
        ];
    });

    [PopUpTemplate]
    public static StreakTournamentInfoPopUp InfoPopUp() => Kit.Popup<StreakTournamentInfoPopUp>("StreakInfoTitle", popup =>
    {
        var dino = Kit.Group(Kit.Rays(3.2f), Kit.Picture(StreakArt.Dino, 2.3f).At(0, 0.1f), Kit.Picture(StreakArt.Hat, 1.1f).Turned(-12).At(0.55f, 1.05f));
        var rule = Kit.Paragraph("StreakInfoWin", height: 1.2f, size: 0.46f);
        var labels = new List<TextRenderer>();
        // InfoStep adds its label to the list as a side effect. The spread runs all three steps
        // before the streak view is made, so the view receives a full list, in step order.
        var steps = Kit.Row(2.2f, [.. Enumerable.Range(0, 3).Select(index => InfoStep(labels, index))]).And(new StreakInfoPopupStreakView(labels));
        var loss = Kit.Paragraph("StreakInfoLose", height: 1.2f, size: 0.46f);
        // Besides returning the road, this call sets popup.Car and popup.Tires.
        var car = CarTrack(popup);
        // Listed from top to bottom, in the order in which the inset below places them.
        popup.Parts = [dino, rule.Node, steps, loss.Node, car];
        return
        [
            Kit.Inset(10.2f,
            [
                dino.At(0, 3.75f),
                rule.At(0, 1.85f),
                steps.At(0, 0),
                loss.At(0, -2.1f),
                car.At(0, -3.75f),
            ]),
        ];
    });

    public static StreakTournamentLobbyButton LobbyButton()
    {
        var icon = Kit.Group(Kit.Picture(StreakArt.Dino, 1.2f).At(-0.1f, -0.1f), Kit.Picture(StreakArt.Hat, 0.7f).Turned(-12).At(0.25f, 0.42f));
        var lobby = LobbyButtonTemplate.Build(new StreakTournamentLobbyButton(), Palette.Orange, icon);
        // The animation works on the same icon node that the button shows. The assignment inside
        // the call both keeps it on the lobby button and attaches it to the button's node.
        lobby.Button.With(lobby.LobbyIconCollectibleAnimation = new LobbyIconCollectibleAnimation(icon, StreakArt.Hat, LobbyIconPositionType.Left));
        return lobby;
    }

    /// <summary>The streak on the win popup.</summary>
    public static StreakTournamentBannerView WinBanner() => Banner(StreakTournamentBannerPlaceType.Win);

    /// <summary>The streak on the try-again popup, in a room of its own that the popup hides with it.</summary>
    public static Node LoseBanner() => Kit.Space(2.3f, Banner(StreakTournamentBannerPlaceType.Lose)).Named("StreakLoseBanner");

    public static StreakAreYouSureView GiveUpWarning(int priority)
    {
        // The same track is laid out here and handed to the view, which sets its numbers and runs
        // the dino on it.
        var track = Track();
        return new StreakAreYouSureView(track, priority).With(LevelScreenTemplates.Inset(LevelScreenTemplates.InsetHeight,
        [
            Kit.Rays(4.4f, Palette.Orange.WithAlpha(0.45f)).At(0, 0.8f),
            Kit.Picture(StreakArt.Hat, 1.6f).At(0, 1.55f),
            track.At(0, -0.15f),
            Kit.Paragraph("StreakGiveUpWarning", height: 1.2f, size: 0.46f).At(0, -1.8f),
        ]));
    }

    /// <summary>
    /// Rows are 0.25 narrower than the list's inset. The profile check is a lambda that looks the
    /// service up at each question, so an answer is never fixed at the time the look is built.
    /// </summary>
    public static LeaderboardRowLook RowLook() => new(Kit.InsetWidth - 0.25f, StreakArt.Hat, ShowProfileCommandSource.StreakTournament)
    {
        CanOpenProfile = () => ContextsContainer.Get<StreakTournamentService>().StateService.CanClickUserProfileButton(),
    };

    private static StreakTournamentBannerView Banner(StreakTournamentBannerPlaceType place)
    {
        var track = Track();
        var shown = Vector2.Zero;
        // The container starts 0.35 below its shown place and slides up from there. Both positions
        // are local to the banner's own node, so the popup can place the banner without disturbing
        // the slide.
        var hidden = new Vector2(0, -0.35f);
        var container = Kit.Group(
            Kit.Picture(Skins.Card(TrackColor.Lighter(0.55f), Kit.InsetWidth, 2.2f)),
            Kit.Picture(StreakArt.Hat, 0.9f).Turned(-10).At(-Kit.InsetWidth / 2 + 0.62f, 0.62f),
            track.Scaled(0.92f).At(0.1f, -0.35f));
        return new StreakTournamentBannerView(container, shown, hidden, track) { PlaceType = place }.Named("StreakBanner").With(container);
    }

    // Five slots, x1 to x5, with the marker under the current one and the dino standing on it.
    private static StreakRaceAreYouSureAnimationView Track()
    {
        var slots = new List<Node>();
        var labels = new List<TextRenderer>();
        var gold = new List<TextRenderer>();
        // The bar is 1.3 * 4.6 = 5.98 long, while the outer slot centres are 5.2 apart, so it
        // reaches 0.39 past each of them.
        var track = Kit.Group(Kit.Picture(Skins.BarFill(TrackColor, SlotPitch * 4.6f, 0.34f)).At(0, -0.05f));
        var marker = Kit.Picture(Skins.Round(Palette.Gold, 1.12f)).Named("StreakMarker");
        track.With(marker);
        // Each pass adds one slot, one plain label and one gold label, so the same index means the
        // same slot in all three lists. The gold label lies exactly over the plain one and starts
        // hidden, because only one of them may be read at a time.
        for (var index = 0; index < 5; index++)
        {
            var slot = Kit.Group(
                Kit.Picture(Skins.Round(TrackColor, 0.92f)),
                labels.Added(Kit.Text("", 0.36f, TextStyles.On(TrackColor), 0.8f).At(0, 0.02f)),
                gold.Added(Kit.Text("", 0.38f, TextStyles.On(Palette.Gold), 0.8f).At(0, 0.02f).Hidden()))
                .At((index - 2) * SlotPitch, 0).Named($"StreakSlot{index + 1}");
            slots.Add(slot);
            track.With(slot);
        }

        track.With(marker);
        // Index 0 is the bar, so the marker lies over the bar and under the slots, and the slot's
        // number stays readable on the gold disc.
        marker.Node.SiblingIndex = 1;
        var dino = Kit.Picture(StreakArt.Dino, 1.05f);
        // The picture sits in a node of its own: the clips scale and turn the picture, while the
        // track view moves the outer node. The hop and the clips can therefore run together
        // without writing to the same node.
        var dinoNode = Kit.Group(dino).At(0, StreakRaceAreYouSureAnimationView.DinoHeight).Named("Dino");
        // The idle clip ends at the scale it starts from, 1, so its loop has no jump. The forward
        // clip lasts 0.5 seconds and ends upright, just before the track view goes back to idle at
        // 0.55.
        var clips = new ClipPlayer(
            new Clip(StreakRaceAreYouSureAnimationView.IdleClip, 1.4f).Looping().ScaleY(dino, (0, 1), (0.7f, 1.05f), (1.4f, 1)),
            new Clip(StreakRaceAreYouSureAnimationView.MoveForwardClip, 0.5f).Rotation(dino, (0, 0), (0.15f, 12), (0.35f, -8), (0.5f, 0)))
        {
            PlaysOnEnable = true,
        };
        dinoNode.And(clips);
        track.With(dinoNode);
        return new StreakRaceAreYouSureAnimationView(marker.Node, slots, labels, gold, dinoNode, clips).With(track);
    }

    // Five places with the car on them, and the tyre marks that it leaves under the streak it starts from.
    private static Node CarTrack(StreakTournamentInfoPopUp popup)
    {
        // ToList builds the places once; a lazy query would make new nodes each time the progress
        // view or the road below went through it.
        var places = Enumerable.Range(0, 5).Select(index => Kit.Group(
            Kit.Picture(Skins.Round(TrackColor, 0.5f)),
            Kit.Text($"x{index + 1}", 0.28f, TextStyles.On(TrackColor), 0.5f)).At((index - 2) * SlotPitch, -0.55f).Named($"StreakCarPlace{index + 1}")).ToList();
        var progress = new StreakLeaderboardProgressView(places);
        var (back, front) = (Kit.Picture(StreakArt.Wheel, 0.42f).At(-0.42f, -0.27f), Kit.Picture(StreakArt.Wheel, 0.42f).At(0.42f, -0.27f));
        var body = Kit.Group(Kit.Picture(StreakArt.Car, 1.6f, 1.12f).At(0, 0.02f), back, front).Named("StreakCar");
        // A streak's skid marks run along the road from the first place to the streak's, where the car braked on its way back.
        var tires = Enumerable.Range(1, 5).Select(count => Kit.Picture(StreakArt.TyreMark, MathF.Max(0.6f, (count - 1) * SlotPitch), 0.2f)
            .At((count - 5) / 2f * SlotPitch, -0.55f).Named($"StreakTyres{count}").Hidden().Node).ToList();
        popup.Car = new StreakProgressAnimationView(progress, body, back.Node, front.Node);
        // Entry 0 belongs to a streak of 1. The mark for 3 is 2 * 1.3 = 2.6 long and centred at
        // -1.3, so it runs from -2.6, the first place, to 0, the third. A streak of 1 has no
        // distance to cover and gets the minimum length of 0.6.
        popup.Tires = new StreakLeaderboardTireView(tires);
        // The order of the children is the order of the layers: road, tyre marks, places, then the
        // car on top.
        return Kit.Group(Kit.Picture(Skins.BarFill(TrackColor, SlotPitch * 4.6f, 0.18f)).At(0, -0.55f))
            .With([.. tires]).With(progress.With([.. places]), body).And(popup.Car).And(popup.Tires).Named("StreakCarTrack");
    }

    /// <summary>
    /// Makes one numbered card and adds its orange label, still empty, to the caller's list. It
    /// must run once for each index, in order, or the labels no longer match the cards.
    /// </summary>
    private static Node InfoStep(List<TextRenderer> labels, int index)
    {
        var label = labels.Added(Kit.Text("", 0.5f, TextStyles.On(Palette.Orange), 1.2f).At(0, -0.85f));
        return Kit.Group(
            Kit.Picture(Skins.Card(Palette.InsetBottom, 1.9f, 2.3f)),
            Kit.Picture(StreakArt.Hat, 1.05f).At(0, 0.35f),
            Kit.Picture(Skins.Button(Palette.Orange, 1.3f, 0.6f)).At(0, -0.85f),
            label,
            Kit.Text($"{index + 1}", 0.36f, TextStyles.Body).At(-0.6f, 0.85f)).Named($"StreakInfoStep{index + 1}");
    }

    /// <summary>
    /// Adds the item and hands it back, so a label can be recorded in a list in the middle of a
    /// layout expression.
    /// </summary>
    private static T Added<T>(this List<T> list, T item)
    {
        list.Add(item);
        return item;
    }
}
