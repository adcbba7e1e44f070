/*
 * Builds the arena's popups, lobby button, home background and row look out of Kit pieces, with
 * the pictures loaded through ArenaArt. The templates only lay out nodes and hand them to popups
 * and controllers through properties; which parts are visible, and what the empty texts say, is
 * decided later by those objects. A node that is created but not assigned to its property is
 * therefore out of their reach. Numbers shown to the player about badges come from ArenaService,
 * so the info popup and the real earnings agree.
 */
namespace Quillark.Game.Home;

/// <summary>The arena's pictures.</summary>
public static class ArenaArt
{
    /// <summary>What a won round earns, and what the arena's list counts.</summary>
    public static Sprite Badge => Art.Load("Arena/badge");

    /// <summary>The arena's hero, on its icon and its popups.</summary>
    public static Sprite Emblem => Art.Load("Arena/emblem");

    public static Sprite Gate => Art.Load("Arena/gate");

    public static Sprite Stands => Art.Load("Arena/stands");

    public static Sprite Torch => Art.Load("Arena/torch");
}

internal static class ArenaTemplates
{
    /// <summary>
    /// Shared by the list and the well drawn for it, which have to stay the same size.
    /// </summary>
    private const float ListHeight = 8.4f;
    private static readonly Color ArenaColor = Palette.DarkBlue;

    [PopUpTemplate]
    public static ArenaLeaderboardPopUp LeaderboardPopUp() => Kit.Popup<ArenaLeaderboardPopUp>("ArenaTitle", popup =>
    {
        var claim = Kit.Button("Claim", width: 4.6f).Named("ArenaClaim");
        var countdown = Kit.Countdown(3.2f).At(0.6f, -0.72f);
        var info = Kit.InfoButton(nameof(ArenaLeaderboardInfoPopUp)).At(2.85f, -0.72f);
        // This group and the result group below occupy the same inset at the top of the popup. The
        // result starts hidden, and the controller receives both so that it can swap them.
        var running = Kit.Group(
            Kit.Picture(ArenaArt.Emblem, 1.9f).At(-2.55f, 0.05f),
            Kit.Paragraph("ArenaLeaderboardText", 4.2f, 1.3f, 0.4f).At(0.95f, 0.4f),
            countdown,
            info).Named("ArenaRunning");
        // Created empty, as is the coin amount below; the controller gets both and has the rank
        // and prize to put in.
        var rankText = Kit.Text("", 0.95f, TextStyles.Gold, 2.6f).At(-2.2f, -0.2f);
        var coinAmount = Kit.Text("", 0.62f, TextStyles.Gold, 2.4f).At(0, -0.7f);
        // The coin and its amount form one group, so the controller can exchange the whole prize
        // for the no-prize paragraph at one stroke.
        var coinImage = Kit.Group(Kit.Picture(Art.Coin, 1.3f).At(0, 0.25f), coinAmount).At(1.6f, 0.05f).Named("ArenaPrize");
        var noReward = Kit.Paragraph("ArenaNoPrize", 3.5f, 1.6f, 0.42f).At(1.4f, 0);
        var result = Kit.Group(Kit.Label("ArenaYourPlace", 0.42f, TextStyles.Body).At(-2.2f, 0.75f), rankText, coinImage, noReward)
            .Named("ArenaResult").Hidden();
        var continueContainer = Kit.Group(claim).Named("ArenaContinue").Hidden();
        popup.List = Kit.LeaderboardList(Kit.InsetWidth, ListHeight, RowLook());
        popup.Timer = running.Add(new ArenaLeaderboardTimer(countdown));
        // Added to the popup's node and given direct references to the parts, so a part replaced
        // in this template must be replaced here too.
        popup.Controller = popup.Node.Add(new ArenaLeaderboardController
        {
            PopUp = popup,
            InfoButton = info.Node,
            ClaimState = result,
            InProgressContainer = running,
            ContinueButton = claim,
            ContinueContainer = continueContainer,
            ContinueTexts = [claim.Face.Label],
            RankText = rankText,
            NoRewardObject = noReward.Node,
            CoinImageObject = coinImage,
            CoinAmountText = coinAmount,
        });
        return
        [
            Kit.Inset(2.6f, [running, result]),
            Kit.Well(Kit.InsetWidth, ListHeight).Below(0.3f),
            popup.List,
            Kit.Space(1.6f, continueContainer).Below(0.3f),
        ];
    });

    [PopUpTemplate]
    public static ArenaEntrancePopUp EntrancePopUp() => Kit.Popup<ArenaEntrancePopUp>("ArenaEntranceTitle", popup =>
    {
        var gate = Kit.Picture(ArenaArt.Gate, 5.4f);
        var flash = Kit.Glow(9f, Palette.Gold.WithAlpha(0.9f)).Faded(0);
        var emblem = Kit.Picture(ArenaArt.Emblem, 1.7f);
        var gateGroup = Kit.Group(Kit.Rays(5f), gate, emblem.At(0, 1.85f), flash).At(0, 0.85f);
        // Three seconds long: the gate shrinks slightly to 0.92, then swells to 2.4 as if walked
        // through, while the flash is full from 2.6 seconds and covers the end. The emblem's track
        // begins at 1.85, the height at which it is placed above; change both together or it jumps
        // when the clip starts.
        popup.EntranceAnimator = new ClipPlayer(
            new Clip(ArenaEntrancePopUp.EntranceClip, 3f)
                .Scale(gate, (0, 1), (0.5f, 0.92f), (2.2f, 1.6f), (3f, 2.4f))
                .Y(emblem, (0, 1.85f), (0.6f, 2.4f), (2.2f, 2.9f))
                .Opacity(flash, (0, 0), (1.6f, 0.2f), (2.6f, 1), (3f, 1)));
        popup.EnterButton = Kit.Button("ArenaEnter").Named("ArenaEnter");
        popup.EnterButtonContainer = popup.EnterButton.Node;
        var close = Kit.CloseButton<ArenaClosePopupButton>();
        close.PopupType = ArenaPopupType.Entrance;
        return
        [
            Kit.Inset(6.2f,
            [
                gateGroup.And(popup.EntranceAnimator),
                Effects.Twinkle(5f, 3f).Playing().At(0, 1),
                Kit.Paragraph("ArenaEntranceText", height: 1.5f).At(0, -2.1f),
            ]),
            popup.EnterButton.Below(),
            close,
        ];
    });

    [PopUpTemplate]
    public static ArenaLeaderboardInfoPopUp InfoPopUp() => Kit.Popup<ArenaLeaderboardInfoPopUp>("ArenaInfoTitle", popup =>
    {
        var emblem = Kit.Group(Kit.Rays(3.2f), Kit.Picture(ArenaArt.Emblem, 2.3f));
        var rounds = Kit.Paragraph("ArenaInfoRounds", height: 1.2f, size: 0.46f);
        // One step for each difficulty that earns badges, from the least to the most.
        var badges = Kit.Row(2.2f, [.. new[] { LevelDifficultyType.Regular, LevelDifficultyType.Hard, LevelDifficultyType.SuperHard }.Select(InfoStep)]);
        var prize = Kit.Paragraph("ArenaInfoPrize", height: 1.2f, size: 0.46f);
        // Listed from top to bottom, as they are placed below: emblem, rounds, badges, prize. A
        // new part needs an entry both here and in the inset.
        popup.Parts = [emblem, rounds.Node, badges, prize.Node];
        return [Kit.Inset(8.2f, [emblem.At(0, 2.75f), rounds.At(0, 0.85f), badges.At(0, -0.8f), prize.At(0, -2.95f)])];
    });

    public static ArenaLeaderboardLobbyButton LobbyButton()
    {
        var icon = Kit.Picture(ArenaArt.Emblem, 1.3f);
        var lobby = LobbyButtonTemplate.Build(new ArenaLeaderboardLobbyButton(), ArenaColor, icon);
        // The place in the arena, on a gold badge on the rim of the icon, across from its alert.
        var rank = Kit.Badge("", 0.48f, Palette.Gold, width: 0.74f).At(-0.4f, 0.52f).Named("ArenaRank");
        // The badge is created with an empty text; the button reaches its label through this
        // property to write the rank.
        lobby.RankText = rank.Label;
        lobby.Button.And(new ArenaLobbyButtonUIElementReference()).With(rank);
        // The assignment inside the call stores the same animation that is attached to the button,
        // so the one the button plays is the one on screen.
        lobby.Button.With(lobby.LobbyIconCollectibleAnimation = new LobbyIconCollectibleAnimation(icon, ArenaArt.Badge, LobbyIconPositionType.Left));
        return lobby;
    }

    /// <summary>The stands at dusk behind the home page, with their torches, embers and the way in.</summary>
    public static ArenaHomeBackgroundController HomeBackground()
    {
        var stands = Kit.Picture(ArenaArt.Stands, View.Width, View.Height);
        var left = Kit.Picture(ArenaArt.Torch, 0.7f, 1.4f).At(-3.6f, -2.9f);
        var right = Kit.Picture(ArenaArt.Torch, 0.7f, 1.4f).At(3.6f, -2.9f);
        var glow = Kit.Glow(8f, Palette.Gold.WithAlpha(0.5f)).At(0, -3.2f);
        // With no burst, an endless duration and 6 embers a second that live 3 to 5 seconds, about
        // 18 to 30 are in the air at once. Raising the rate or the life raises that number in
        // proportion.
        var embers = new ParticleEmitter(Effects.Recipes.Embers with
        {
            Burst = 0, Rate = 6, Duration = float.PositiveInfinity, Area = new Vector2(View.Width, 0.4f), Heading = (80, 100),
            Speed = (0.6f, 1.6f), Gravity = -0.15f, Life = (3, 5),
        }) { StartColor = Palette.Orange }.At(0, -4.6f);
        var warm = Effects.Twinkle(View.Width, View.Height / 2, Color.White).At(0, 4);
        // The idle clip ends on the values it began with, so it loops without a jump, and the
        // torches stretch in opposite directions so that they do not flicker as one. The entrance
        // leaves the glow at 0.8, where the idle clip picks it up.
        var clips = new ClipPlayer(
            new Clip(ArenaHomeBackgroundController.EntranceIdleClip, 1.6f).Looping()
                .ScaleY(left, (0, 1), (0.8f, 1.06f), (1.6f, 1))
                .ScaleY(right, (0, 1.05f), (0.8f, 0.97f), (1.6f, 1.05f))
                .Opacity(glow, (0, 0.8f), (0.8f, 1), (1.6f, 0.8f)),
            new Clip(ArenaHomeBackgroundController.EntranceClip, 1.2f)
                .Y(stands, (0, -1.5f), (1.2f, 0))
                .Opacity(glow, (0, 0), (0.6f, 1), (1.2f, 0.8f))
                .Then(ArenaHomeBackgroundController.EntranceIdleClip));
        // Built hidden, and no clip is started here; that is left to the controller, which gets
        // the clips and both effects.
        return new ArenaHomeBackgroundController(clips, embers, warm).Named("ArenaBackground").And(new Mask(View.Size))
            .With(stands, glow, left, right, embers, warm).And(clips).Hidden();
    }

    public static LeaderboardRowLook RowLook() => new(Kit.InsetWidth - 0.25f, ArenaArt.Badge, ShowProfileCommandSource.ArenaLeaderboard)
    {
        CanOpenProfile = () => ContextsContainer.Get<ArenaStateService>().CanClickUserProfileButton(),
    };

    /// <summary>
    /// The amount comes from CollectablesFor, so the steps read +1, +3 and +5, just as a win pays.
    /// The text key and the node's name contain the enum member's name, so renaming a difficulty
    /// also needs a new text key.
    /// </summary>
    private static Node InfoStep(LevelDifficultyType difficulty)
    {
        var color = Palette.PanelFor(difficulty);
        return Kit.Group(
            Kit.Picture(Skins.Card(Palette.InsetBottom, 1.9f, 2.3f)),
            Kit.Picture(ArenaArt.Badge, 0.9f).At(0, 0.1f),
            Kit.Picture(Skins.Button(color, 1.3f, 0.6f)).At(0, -0.85f),
            Kit.Text($"+{ArenaService.CollectablesFor(difficulty)}", 0.5f, TextStyles.On(color), 1.2f).At(0, -0.85f),
            Kit.Label($"ArenaInfo{difficulty}", 0.3f, TextStyles.Body, 1.6f).At(0, 0.76f)).Named($"ArenaInfo{difficulty}");
    }
}
