/*
 * Builds the node trees of the digging mini game: its main pop-up, the information and
 * quit-confirmation pop-ups, and its lobby button. Each builder creates a view or controller,
 * stores the pieces it will need in its properties, and returns it with the same pieces attached
 * as children. The main pop-up is put together from the seabed, the reward strip and the
 * controller with its slots, counter and tutorial; the seabed and strip come first because the
 * controller takes references to both. Apart from the final prize, which is filled on enabling,
 * reward contents are left unset here.
 */
using System.Globalization;

namespace Quillark.Game.Home;

internal static class MiniGameTemplates
{
    /// <summary>
    /// Sorting orders from back to front: counter 60, dim 100, tutorial arrow 105 and text 106,
    /// tooltip 130, raised pieces 140. The counter normally lies below the dim, so it has to be
    /// lifted past 100 to stand out during the tutorial. Keep this ranking when changing one of the
    /// values.
    /// </summary>
    public const int CounterOrder = 60;
    public const int RaisedOrder = 140;
    public const int DimOrder = 100;

    // Over the board and its slots, under the tutorial's raised pieces.
    private const int TooltipOrder = RaisedOrder - 10;

    private const float StripY = 5.5f;
    /// <summary>
    /// The masked window's centre, measured from the strip's. FirstCardX is measured from the strip
    /// too, so code that places cards inside the window subtracts MaskX from it.
    /// </summary>
    private const float MaskX = -0.85f;
    private const float CardPitch = 1.75f;
    private const float FirstCardX = -3.2f;
    private const float SlotsY = 3.0f;
    private const float ToolsY = -7.05f;

    [PopUpTemplate]
    public static MiniGamePopUp PopUp() => Kit.FullScreen<MiniGamePopUp>("MiniGameTitle", popup =>
    {
        // The seabed is needed twice, as a child and as the controller's background, so it is
        // built once up front. The strip must be stored on the pop-up before the array is
        // evaluated, because both the array and Controller read popup.ProgressBarView.
        var seabed = Background();
        popup.ProgressBarView = Strip();
        return
        [
            Kit.Group(
                seabed,
                popup.InfoButton = Kit.IconButton(Symbols.Info, Palette.Blue, 0.9f, round: true).Named("Info").At(-3.95f, 6.95f),
                popup.Timer = Kit.Countdown().At(0, 6.95f),
                popup.ProgressBarView.At(0, StripY),
                Controller(popup, seabed)),
            MiniGameOfferTemplates.Offer(),
            popup.CloseButton = Kit.CloseButton(),
        ];
    }, background: Kit.Picture(MiniGameArt.Ocean));

    /// <summary>
    /// The assignments inside the tree keep references to the very nodes on display. The three
    /// trident counts start as empty text and the first-try paragraph has no term, so they say
    /// nothing until set through the pop-up's properties. FirstTryInfoParent sits inside another
    /// group, so hiding or scaling it does not alter the state of the outer node listed in Parts.
    /// </summary>
    [PopUpTemplate]
    public static MiniGameInfoPopUp Info() => Kit.Popup<MiniGameInfoPopUp>("MiniGameInfoTitle", popup =>
    [
        Kit.Inset(7.6f, Kit.Group(popup.Parts =
        [
            Kit.Group(Kit.Picture(MiniGameArt.Hero, 2), Kit.Paragraph("MiniGameTridentInfoStep1", 4.4f, 1.9f).At(3.3f, 0)).At(-2.45f, 2.55f),
            Row("MiniGameTridentInfoStep2", popup.NormalLevelTridentCountText = Count(), Palette.Panel).At(0, 0.85f),
            Row("MiniGameTridentInfoHard", popup.HardLevelTridentCountText = Count(), Palette.HardPanel).At(0, -0.35f),
            Row("MiniGameTridentInfoSuperHard", popup.SuperHardLevelTridentCountText = Count(), Palette.SuperHardPanel).At(0, -1.55f),
            Kit.Group(popup.FirstTryInfoParent = Kit.Group(
                Kit.Picture(Art.Star, 0.9f).At(-2.8f, 0),
                popup.FirstTryInfoText = Kit.Paragraph(null, 5, 1.1f, 0.46f).At(0.5f, 0))).At(0, -2.9f),
        ])),
        Kit.Paragraph("MiniGameTridentInfoStep3", size: 0.44f, style: TextStyles.Light, height: 1.2f).Below(0.25f),
        popup.CloseButton = Kit.CloseButton(),
    ]);

    /// <summary>
    /// Built as not closable and without a close button, so the player has to choose between the
    /// two buttons.
    /// </summary>
    [PopUpTemplate]
    public static MiniGameFinishedAreYouSurePopUp AreYouSure() => Kit.Popup<MiniGameFinishedAreYouSurePopUp>("MiniGameAreYouSureTitle", popup =>
    [
        Kit.Inset(4.6f,
        [
            Kit.Group(Kit.Picture(MiniGameArt.Trident, 2.1f).Turned(20), Kit.Badge("!", 0.8f).At(0.75f, 0.75f)).At(0, 0.9f),
            Kit.Paragraph("MiniGameAreYouSureInfo", height: 1.6f, size: 0.46f).At(0, -1.3f),
        ]),
        popup.PlayOnButton = Kit.Button("MiniGameKeepDigging").Below(),
        popup.QuitButton = Kit.Button("MiniGameQuit", Palette.Danger, height: 1.3f).Below(0.25f),
    ], closable: false);

    public static MiniGameLobbyButton LobbyButton()
    {
        var icon = Kit.Picture(MiniGameArt.Hero, 1.35f);
        var water = Palette.Turquoise.Lighter(0.2f);
        var (left, right, under) = (Effects.Spray(water, 0.25f).At(-0.45f, -0.35f), Effects.Spray(water, 0.25f).At(0.45f, -0.35f),
            Effects.Sparkles(water).At(0, -0.55f));
        var splashes = new MiniGameLobbyButtonParticleController(left, right, under);
        // One config serves both the idle clip's length and the button itself, so the two cannot
        // disagree about the loop time.
        var config = new MiniGameLobbyButtonAnimationConfig();
        var loop = config.IdleLoopSeconds;
        // The icon bobs twice per loop and its first and last heights are equal, so the repeat has
        // no jump. With a loop of 2 seconds it peaks at 0.5 and 1.5, and the splashes come at 1,
        // 1.15 and 1.95. The offsets of 0.15 and 0.05 are fixed seconds, so a loop of 0.3 or less
        // would push the second splash to the clip's end or past it.
        var idle = new ClipPlayer(new Clip("Idle", loop)
            .Y(icon, (0, 0), (loop * 0.25f, 0.07f), (loop * 0.5f, 0), (loop * 0.75f, 0.07f), (loop, 0))
            .Event(loop * 0.5f, splashes.PlayWaterParticle1)
            .Event(loop * 0.5f + 0.15f, splashes.PlayWaterParticle2)
            .Event(loop - 0.05f, splashes.PlayWaterParticle3)
            .Looping()) { PlaysOnEnable = true };
        var lobby = LobbyButtonTemplate.Build(
            new MiniGameLobbyButton { AnimationConfig = config }, Palette.Turquoise.Darker(0.25f), icon,
            Kit.Group(left, right, under).And(splashes).Named("DigLobbyWater"));
        lobby.Button.With(lobby.CollectableAnimation = new LobbyIconCollectibleAnimation(icon, MiniGameArt.Trident, LobbyIconPositionType.Right));
        lobby.Button.Node.And(idle);
        return lobby;
    }

    /// <summary>
    /// Styled for the plain panel in every row, even the hard ones: the number stands at x 1.75,
    /// outside the coloured card, which covers only about -3.5 to -1.1.
    /// </summary>
    private static TextRenderer Count() => Kit.Text("", 0.62f, TextStyles.On(Palette.Panel), 1.3f);

    private static Node Row(string term, TextRenderer count, Color color) => Kit.Group(
        Kit.Picture(Skins.Card(color, 2.4f, 0.95f, 0.3f)).With(Kit.Label(term, 0.42f, TextStyles.On(color), 2.2f)).At(-2.3f, 0),
        Kit.Picture(Symbols.Chevron, 0.6f).At(-0.5f, 0),
        Kit.Picture(MiniGameArt.Trident, 1).At(0.6f, 0),
        count.At(1.75f, 0));

    private static MiniGameBackgroundController Background()
    {
        var controller = new MiniGameBackgroundController();
        Node Piece(string name, float size, float x, float y) => Kit.Group(Kit.Picture(MiniGameArt.Scenery(name), size).Ordered(1)).At(x, y);
        // The position in this array is the stage number less one: the seaweed belongs to stage 1,
        // the reef to 3, the ship to 5, the chest to 7 and the castle to 9. The empty lists keep
        // the later groups at their right index, so don't remove them.
        List<Node>[] groups =
        [
            [Piece("seaweed", 3, -3.9f, -6.7f), Piece("seaweed", 2.4f, 4.1f, -7.2f).Scaled(-1, 1)],
            [], [Piece("reef", 3.4f, 3.2f, -5.4f)], [], [Piece("ship", 4.4f, -2.4f, -5.1f)], [],
            [Piece("chest", 2.4f, 1.2f, -8.2f)], [], [Piece("castle", 3.6f, -3.4f, -4.8f)],
        ];
        controller.Stages = [.. groups.Select(group => new MiniGameBackgroundData(group))];
        var clips = new List<Clip>();
        // These are the stages after the first whose group above has scenery. A piece added to
        // another stage, say 4, gets no reveal clip unless its number is added here too.
        foreach (var stageNumber in new[] { 3, 5, 7, 9 })
        {
            // The name comes from the controller's own RevealClip, so the clip and whoever looks
            // it up by stage number agree on it.
            var clip = new Clip(MiniGameBackgroundController.RevealClip(stageNumber), 0.7f);
            foreach (var piece in groups[stageNumber - 1])
            {
                // The piece is switched on at time 0, when its scale is also 0, so it grows out of
                // nothing instead of flashing at full size. It overshoots to 1.15 before settling
                // at 1.
                clip.Shown(piece, 0).Scale(piece, (0, 0), (0.45f, 1.15f), (0.7f, 1));
            }

            clips.Add(clip);
        }

        controller.Animation = new ClipPlayer(clips);
        return controller.And(controller.Animation).WithAll(groups.SelectMany(group => group)).Named("Seabed");
    }

    private static MiniGameProgressBarView Strip()
    {
        var bar = new MiniGameProgressBarView();
        var cards = new List<MiniGameProgressBarRewardView>();
        for (var stage = 0; stage < MiniGameService.TotalStageCount; stage++)
        {
            // Cards keep fixed places inside ProgressParent, 1.75 apart; it is the parent that has
            // to slide to bring a stage forward.
            cards.Add(Card(stage).At(stage * CardPitch, 0));
        }

        bar.RewardsViews = cards;
        var finalReward = Kit.Reward(1.1f);
        var tooltip = Tooltip();
        var counter = Kit.Pill("", 1.9f, 0.62f).Named("DigStage");
        bar.SceneCurrentStageText = counter.Label;
        // The mask is 7.05 wide around x -0.85, so it shows cards from -4.375 to 2.675 and cuts
        // them off before the final prize at 3.75. That prize is a sibling of the masked group,
        // which is why it stays put while the cards slide.
        return bar.With(
            Kit.Well(8.9f, 2.05f, DeepWater()).Faded(0.75f),
            Kit.Group(bar.ProgressParent = Kit.Group().WithAll(cards)).And(new Mask(new Vector2(7.05f, 2.05f), 0.3f)).At(MaskX, 0),
            bar.FinalRewardSticky = Kit.Group(
                Kit.Picture(MiniGameArt.StageCard(claimed: false, isLast: true, isFirst: false), 1.7f),
                Kit.Group(finalReward).At(0, 0.1f),
                Kit.Label("MiniGameFinalPrize", 0.3f, TextStyles.Gold, 1.5f).At(0, -0.62f)).At(3.75f, 0).Named("FinalPrize"),
            counter.At(-2.9f, -1.3f),
            bar.TooltipView = tooltip.At(0, -1.3f))
            .And(new FinalRewardFiller(finalReward));
    }

    private static Color DeepWater() => MiniGameArt.DeepWater;

    private static MiniGameProgressBarRewardView Card(int stage)
    {
        // Where ProgressParent must stand for this card to be the leftmost one in the window. For
        // stage 2 that is -3.2 + 0.85 - 3.5 = -5.85; the card's own offset of 3.5 brings it to
        // -2.35 in the window, which is -3.2 on the strip, the same spot as for any other stage.
        var card = new MiniGameProgressBarRewardView { ProgressBarStagePosition = new Vector2(FirstCardX - MaskX - stage * CardPitch, 0) };
        // The background picture is left empty, and the claimed tick starts hidden. The badge
        // counts from 1 while stage counts from 0.
        return card.With(
            card.BgCard = Kit.Picture(null, 1.6f),
            card.RewardParent = Kit.Group(card.Reward = Kit.Reward(1.05f)).At(0, 0.05f),
            card.ClaimedView = Kit.Group(Kit.Picture(Art.Tick, 1)).Hidden(),
            card.StageMoveEndParticle = Effects.StarBurst(Palette.Gold),
            Kit.Badge((stage + 1).ToString(CultureInfo.InvariantCulture), 0.5f, Palette.Neutral).At(-0.6f, 0.7f));
    }

    private static MiniGameProgressBarTooltipView Tooltip()
    {
        const float width = 8.2f;
        const float height = 2.1f;
        var tooltip = new MiniGameProgressBarTooltipView();
        // TooltipRow is passed as a method, so no row is built at this point. The same adapter
        // must go to both the scroll bar and the swipe controller, or they would work on different
        // rows.
        var rows = new MiniGameTooltipViewAdapter(new MiniGameTooltipRewardsFactory(TooltipRow));
        var list = Kit.ScrollBar(width, height, rows, horizontal: true);
        // The scroll adapter is fetched from the list's node, so the list has to exist first, and
        // the code relies on Kit.ScrollBar having put a BasicScrollAdapter there.
        var swipe = new MiniGameTooltipSwipeController { ScrollBar = list, ScrollAdapter = list.Node.Get<BasicScrollAdapter>()!, ViewAdapter = rows };
        // The hide button, 9 by 2.8, is larger than the 8.2 by 2.1 list laid over it, which leaves
        // a margin around the rows that belongs to the button alone.
        return tooltip.With(
            tooltip.ShowButton = Kit.Touchable(2.4f, 0.8f,
                Kit.Picture(Skins.Button(Palette.Neutral, 2.4f, 0.7f)),
                Kit.Label("MiniGameAllRewards", 0.34f, TextStyles.On(Palette.Neutral), 2.1f)).Named("DigRewards").At(2.9f, 0),
            tooltip.Parent = Kit.Group(
                tooltip.HideButton = Kit.Touchable(9, 2.8f, Kit.Picture(Skins.Bubble(9, 2.7f))).Named("DigRewardsHide"),
                (tooltip.SwipeController = swipe).With(list)).At(0, -1.75f).Grouped(TooltipOrder).Named("DigRewardList"));
    }

    private static MiniGameTooltipRewardElementView TooltipRow()
    {
        // The height equals the list's 2.1. At 1.7 wide, a little under five rows fit in the
        // list's 8.2.
        var row = new MiniGameTooltipRewardElementView { ElementSize = new Vector2(1.7f, 2.1f) };
        // The three backgrounds lie on the same spot, and neither they nor the lock and tick are
        // hidden here. Which of them shows is decided when the row is filled.
        return row.With(
            row.DefaultRewardBackground = Kit.Picture(MiniGameArt.StageCard(false, false, isFirst: false), 1.5f).Node,
            row.ClaimedBackground = Kit.Picture(MiniGameArt.StageCard(true, false, isFirst: false), 1.5f).Node,
            row.LastRewardBackground = Kit.Picture(MiniGameArt.StageCard(false, true, isFirst: false), 1.5f).Node,
            row.CurrencyContainer = Kit.Group().Scaled(0.65f).At(0, 0.05f),
            row.RankText = Kit.Text("", 0.36f, TextStyles.On(Palette.Neutral), 0.6f).At(-0.52f, 0.6f),
            row.LockIcon = Kit.Group(Kit.Picture(Art.Lock, 0.5f)).At(0.5f, -0.5f),
            row.ClaimedTick = Kit.Group(Kit.Picture(Art.Tick, 0.8f)));
    }

    private static MiniGameController Controller(MiniGamePopUp popup, MiniGameBackgroundController seabed)
    {
        var controller = popup.Controller = new MiniGameController { ProgressBarView = popup.ProgressBarView };
        var slots = new MiniGameBoardItemSlotsContainer();
        slots.StageObjectParents = [.. Enumerable.Range(0, MiniGameService.TotalStageCount).Select(SlotsTray)];
        // Trays and slots share one group so that the clips below scale and fade them together.
        var slotsArt = Kit.Group([.. slots.StageObjectParents, slots.SlotsParent = Kit.Group().Named("Slots")]);
        // The exit clip fades the group to 0 and the completed clip never touches opacity, so it
        // takes the enter clip to make the group visible again. The clip names come from the
        // default config; whoever plays them must use the same names.
        slots.Animation = new ClipPlayer(
            new Clip(MiniGameAnimationConfig.Default.ItemContainerEnterAnimationClip, 0.35f).Scale(slotsArt, (0, 0.6f), (0.25f, 1.05f), (0.35f, 1)).Opacity(slotsArt, (0, 0), (0.2f, 1)),
            new Clip(MiniGameAnimationConfig.Default.ItemContainerExitAnimationClip, 0.35f).Opacity(slotsArt, (0, 1), (0.35f, 0)),
            new Clip(MiniGameAnimationConfig.Default.ItemContainerCompletedAnimationClip, 0.4f).Scale(slotsArt, (0, 1), (0.2f, 1.08f), (0.4f, 1)));
        controller.ItemSlotsContainer = slots;
        var counter = Counter();
        controller.Counters = [counter];
        controller.BackgroundController = seabed;
        controller.AllStagesCompletedTransforms =
        [
            Kit.Group(Kit.Label("MiniGameAllCompleted", 1.1f, TextStyles.Gold, 8)).At(0, 1.6f),
            Kit.Group(Kit.Rays(5), Kit.Picture(RewardArt.Of(RewardModel.Chest(3)), 3)).At(0, -0.8f),
            Kit.Group(Kit.Paragraph("MiniGameAllCompletedInfo", 7.4f, 1.4f, 0.5f, TextStyles.Light)).At(0, -3.4f),
        ];
        // The input blocker is 10 high around y -1 and so spans -6 to 4. The counter and the
        // reveal button at y -7.05 lie below it and stay outside its area. The completion pieces
        // are attached from the same collection the controller keeps, so both refer to the same
        // nodes.
        return controller.With(
            slots.And(slots.Animation).With(slotsArt).At(0, SlotsY),
            controller.BoardParent = Kit.Group().Named("Boards"),
            Kit.Group(controller.AllStagesCompletedTransforms),
            controller.InputBlocker = Kit.Touchable(new UITouchBlockerElement { RaycastOrder = 10 }, 9, 10).At(0, -1),
            counter.At(-2.1f, ToolsY),
            controller.RevealAllButtonParent = Kit.Group(controller.RevealAllButton = Kit.Button("MiniGameRevealAll", width: 3.5f, height: 1.3f))
                .At(2.35f, ToolsY),
            Tutorial(controller, counter));
    }

    // The tray that the treasures to find sit on: each stage's deeper than the one before, with a coral of its own at either end.
    private static Node SlotsTray(int stage)
    {
        MiniGameItemType[] corals = [MiniGameItemType.CoralPink, MiniGameItemType.CoralPurple, MiniGameItemType.CoralBlue];
        // The three corals repeat in turn: stages 0 and 3 are pink, 1 and 4 purple, 2 and 5 blue.
        var coral = MiniGameArt.Coral(corals[stage % corals.Length], broken: false);
        // The turquoise share falls from 0.3 towards 0, so later trays are darker water; halfway
        // through the stages it is 0.15. Multiplying by 0.3f first keeps the division in floats,
        // as stage / TotalStageCount in integers would be 0 for every stage.
        var water = DeepWater().Mix(Palette.Turquoise, 0.3f - (0.3f * stage / MiniGameService.TotalStageCount));
        return Kit.Group(
            Kit.Well(8.9f, 1.75f, water).Faded(0.6f),
            Kit.Picture(coral, 0.75f).Node.At(-4.3f, -0.62f),
            Kit.Picture(coral, 0.75f).Node.At(4.3f, -0.62f).Scaled(-1, 1)).Named($"Stage{stage + 1}Tray");
    }

    private static MiniGameHammerCounter Counter()
    {
        var counter = new MiniGameHammerCounter();
        // The pivot sits 0.7 above the button's centre. The button receives it as its toolbar's
        // anchor and must also have it as a child, so that it moves along with the counter.
        var pivot = Kit.Group().At(0, 0.7f);
        var art = Kit.Counter(MiniGameArt.Trident, 3, 0.9f);
        counter.Count = art.Label;
        counter.ToolbarButton = Kit.Touchable(new ToolbarButton(pivot, null) { DownwardsToolbar = false }, 3.2f, 1.1f, art, pivot)
            .Named("DigTridents");
        // The button gets a sorting group of its own, so the whole counter can change its order as
        // one piece.
        counter.ViewSortingRoot = Kit.Group(counter.ToolbarButton).Grouped(CounterOrder);
        return counter.With(counter.ViewSortingRoot);
    }

    private static MiniGameTutorialController Tutorial(MiniGameController controller, MiniGameHammerCounter counter)
    {
        var tutorial = controller.TutorialController = new MiniGameTutorialController { HammerCounter = counter };
        // The root and its four pieces are all hidden separately, so showing the root alone
        // reveals none of them. The blocker is four views wide and high so that it still covers
        // the screen when its node is off centre, and its raycast order of 20 ranks above the
        // board blocker's 10.
        return tutorial.With(
            tutorial.Background = Kit.Dim().Ordered(DimOrder).Hidden(),
            tutorial.BackgroundBlocker = Kit.Touchable(new UITouchBlockerElement { RaycastOrder = 20 }, View.Width * 4, View.Height * 4).Hidden(),
            tutorial.Arrow = Kit.Picture(MiniGameArt.Arrow, 0.9f).Ordered(DimOrder + 5).Hidden(),
            tutorial.InfoText = Kit.Paragraph("MiniGameTutorialTap", 7, 1.2f, 0.56f, TextStyles.Light).Ordered(DimOrder + 6).Hidden())
            .Hidden().Named("DigTutorial");
    }

    /// <summary>Puts the last stage's reward on the badge beside the strip.</summary>
    private sealed class FinalRewardFiller(CurrencyView finalReward) : Component
    {
        /// <summary>
        /// Reads the rewards again on each enabling instead of once when the tree is built.
        /// </summary>
        protected override void OnEnabled()
        {
            // The list pattern matches only a list with at least one entry. With no service, no
            // list or an empty one, the badge is left as it was.
            if (ContextsContainer.Find<MiniGameService>()?.GetStageRewards() is [.., var last])
            {
                finalReward.Show(last);
            }
        }
    }
}
