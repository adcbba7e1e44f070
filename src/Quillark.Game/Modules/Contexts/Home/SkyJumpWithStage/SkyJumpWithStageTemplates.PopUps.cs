/*
 * Builds the node trees of the race's popups and of the warning shown before giving up. Each
 * template creates the controls, stores them in the popup's or view's properties, and returns the
 * laid-out items, so the classes that own those properties can fill and animate them later. The
 * private helpers below build the repeated pieces, and those for chests return arrays indexed by
 * stage. Many texts start empty and alternative pictures are all built at once; choosing among
 * them is left to the owner of the arrays.
 */
namespace Quillark.Game.Home;

internal static partial class SkyJumpWithStageTemplates
{
    /// <summary>
    /// Sizes the arrays and lists that are indexed by stage, from 0 to 2. The texts "1/3" and the
    /// centring in StageChests are written for three as well.
    /// </summary>
    private const int StageCount = 3;

    [PopUpTemplate]
    public static SkyJumpWithStagePopUp PopUp() => Kit.Popup<SkyJumpWithStagePopUp>("SkyJumpTitle", popup =>
    {
        // One view is shared by the strip, the scene and the counters: each helper fills its own
        // part of it, and Scene attaches it to the tree.
        var view = popup.SkyJumpWithStageView = new SkyJumpWithStageView();
        // Made before the list below, which puts the button's node into a container of its own.
        popup.ContinueButton = Kit.Button("TapToContinue").Named("SkyJumpContinue");
        popup.ContinueButtonText = popup.ContinueButton.Face.Label;
        // The well is 0.2 larger than the scene, which leaves a rim of 0.1 on each side. The info
        // button's offset comes to (3.25, 4.35), 0.35 in from the scene's right and top edges.
        return
        [
            StageStrip(view),
            Kit.Well(SceneWidth + 0.2f, SceneHeight + 0.2f, Palette.SkyMiddle).With(Scene(view)).Below(0.25f),
            Kit.InfoButton(nameof(SkyJumpWithStageInfoPopUp), 0.8f).At(SceneWidth / 2 - 0.35f, SceneHeight / 2 - 0.35f),
            popup.ContinueButtonContainer = Kit.Group(popup.ContinueButton.Node).At(0, -SceneHeight / 2 + 0.85f),
            Counters(view).Below(0.3f),
        ];
    });

    [PopUpTemplate]
    public static SkyJumpWithStageInfoPopUp Info() => Kit.Popup<SkyJumpWithStageInfoPopUp>("SkyJumpInfoTitle", popup =>
    {
        // The three arrays run parallel by stage, so one index finds the lit chest, the dimmed
        // chest and the tick of the same stage.
        var stages = StageChests(1.0f, out var current, out var later, out var ticks);
        (popup.CurrentStageChestViews, popup.NoncurrentStageChestViews, popup.ClaimedStageTickViews) = (current, later, ticks);
        var climb = Kit.Group(Kit.Picture(SkyJumpWithStageArt.Leaf, 1.9f, 0.72f), Kit.Picture(SkyJumpWithStageArt.Hero, 0.8f).At(0, 0.35f));
        // The popup keeps the same four nodes that the inset shows, in order from top to bottom.
        // The two rules without a term start with no text, and their renderers are handed to the
        // popup to be filled.
        popup.Parts =
        [
            Rule(2.75f, "LilyLeapInfo1", Kit.Picture(SkyJumpWithStageArt.Hero, 1.5f), out _),
            Rule(0.85f, null, climb, out var beat),
            Rule(-1.05f, null, Kit.Picture(Art.Coin, 1.2f), out var coins),
            Kit.Group(stages).At(0, -3.0f),
        ];
        (popup.BeatLevelsText, popup.WinCoinText) = (beat, coins);
        return [Kit.Inset(8.0f, Kit.Group(popup.Parts))];
    });

    /// <summary>
    /// There is no title, and the popup is not closable by itself, so the collect button carries
    /// the call to Close.
    /// </summary>
    [PopUpTemplate]
    public static SkyJumpWithStageWinPopUp Win() => Kit.Popup<SkyJumpWithStageWinPopUp>(null, popup =>
    {
        // The list has to be made at once: it is read here and again in the layout, and a lazy
        // query would build a second set of eight avatars that the popup does not know.
        var others = Enumerable.Range(0, 8).Select(_ => UserView(0.78f)).ToList();
        popup.SkyJumpWithStageUserViews.AddRange(others);
        var chests = StagedChests(1.25f, out var prizes);
        (popup.StagedChestTransforms, popup.StagedChestRewardTexts) = (chests, prizes);
        var headline = popup.TextSequenceAnimator = Kit.Headline(1.3f, width: 7.4f);
        var own = popup.SkyJumpWithStageUserViewUser = UserView(1.3f);
        var sharing = popup.YouAreSharingTheRewardsWithText = Kit.Paragraph(null, height: 0.9f, size: 0.44f, style: TextStyles.Body);
        var coins = Kit.Group(Kit.Picture(Art.Coin, 0.9f).At(-1.0f, 0), popup.CoinText = Kit.Text("0", 0.8f, TextStyles.Gold).At(0.45f, 0));
        popup.RevealBefore = [own, Kit.Group(chests)];
        popup.RevealAfter = [sharing, coins];
        // The eight avatars form two rows of four, centred on the middle. Index 5, for example, is
        // column 1 of the lower row: x = (1 - 1.5) * 1.15 = -0.575 and y = -1.35.
        return
        [
            Kit.Space(1.6f, headline),
            Kit.Inset(7.4f,
                Kit.Rays(5, Palette.Gold.WithAlpha(0.35f)).At(0, 1.5f),
                Kit.Group(chests).At(2.3f, 2.65f),
                own.At(0, 1.5f),
                Kit.Group([.. others.Select((view, index) => view.At((index % 4 - 1.5f) * 1.15f, index < 4 ? -0.3f : -1.35f))]),
                sharing.At(0, -2.9f)).Below(0.2f),
            coins.Below(0.35f),
            popup.CloseButton = Kit.Button("SkyJumpCollect").OnTap(popup.Close).Named("SkyJumpCollect").Below(),
        ];
    }, closable: false);

    [PopUpTemplate]
    public static SkyJumpWithStageJoinPopUp Join() => Kit.Popup<SkyJumpWithStageJoinPopUp>("SkyJumpTitle", popup =>
    {
        // The bar comes with every stage's background, tick and chest in place; the popup receives
        // them by stage to show what applies.
        var bar = StageBar(out var backgrounds, out var checks, out var chests, out var labels);
        (popup.StageCurrentBackgrounds, popup.StageChecksTransforms, popup.StageChestsTransforms, popup.StageIndexTexts) = (backgrounds, checks, chests, labels);
        popup.StageBarContainer = bar;
        // The stage bar and the not-joinable container both sit at (0, -2.75), so they overlap
        // when shown together. The join button has a container of its own, so that it can be
        // switched apart from them.
        return
        [
            Kit.Inset(7.4f,
                Kit.Rays(5.2f, Palette.Turquoise.WithAlpha(0.35f)).At(0, 1.7f),
                Kit.Picture(SkyJumpWithStageArt.Leaf, 3.6f, 1.35f).At(0, 0.6f),
                Kit.Picture(SkyJumpWithStageArt.Pillow, 1.5f).At(0, 0.95f),
                Kit.Picture(SkyJumpWithStageArt.Hero, 1.9f).At(0, 2.05f).And(new Bobbing(0.06f, degrees: 4)),
                Kit.Group(Kit.Picture(Art.Coin, 0.75f).At(-1.0f, 0), popup.StageArtRewardText = Kit.Text("", 0.62f, TextStyles.Gold).At(0.3f, 0))
                    .At(0, -0.45f),
                popup.DescriptionText = Kit.Paragraph(null, width: 6.4f, height: 1.1f, size: 0.44f, style: TextStyles.Body).At(0, -1.4f),
                Kit.Group(bar).At(0, -2.75f),
                popup.NotJoinableUIContainer = Kit.Group(
                    popup.TimeUntilNextText = Kit.Paragraph(null, width: 6.4f, height: 0.9f, size: 0.52f)).At(0, -2.75f)),
            popup.JoinableUIContainer = Kit.Group(
                (popup.JoinButton = Kit.Button("SkyJumpWithStageJoin", Palette.Go).Named("SkyJumpJoin")).Node).Below(),
        ];
    });

    /// <summary>
    /// Like the win popup it is not closable by itself, so the continue button is wired to Close
    /// here.
    /// </summary>
    [PopUpTemplate]
    public static SkyJumpWithStageSearchPopUp Search() => Kit.Popup<SkyJumpWithStageSearchPopUp>("SkyJumpSearchTitle", popup =>
    {
        var animation = popup.AnimationView = new SkyJumpWithStageSearchAnimationView();
        var chests = StagedChests(1.3f, out var prizes);
        (popup.StagedChestTransforms, popup.StagedChestRewardTexts) = (chests, prizes);
        // Two circles of twelve, 30 degrees apart. The inner one is turned by half a step, so its
        // avatars sit in the gaps of the outer one: index 0 lies at 0 degrees on radius 2.7, index
        // 12 at 15 degrees on radius 1.75.
        var ring = Enumerable.Range(0, 24).Select(index => (Index: index, Angle: index * MathF.Tau / 12 + (index < 12 ? 0 : MathF.PI / 12), Radius: index < 12 ? 2.7f : 1.75f));
        foreach (var place in ring)
        {
            // The height is pressed to 0.95 to make the circles slightly flat: index 3, at 90
            // degrees, lands at (0, 2.565).
            var view = UserView(0.62f).At(MathF.Cos(place.Angle) * place.Radius, MathF.Sin(place.Angle) * place.Radius * 0.95f);
            animation.UserViews.Add(view);
            // Added in the same pass as the avatar, so that both lists keep the same order and one
            // index serves both.
            animation.UserViewsRevealAnimations.Add(view.Node.Add(new SkyJumpWithStageSearchUserViewRevealAnimation()));
        }

        var me = popup.SkyJumpWithStageUserView = UserView(1.2f);
        var count = animation.UserCountText = Kit.Text("1/100", 0.7f, TextStyles.Gold);
        popup.RevealAnimations = [me];
        // The player's avatar shares the centre (0, 0.3) with the circles and fills the room that
        // the inner one leaves free.
        return
        [
            Kit.Inset(7.6f,
                Kit.Rays(6, Palette.Turquoise.WithAlpha(0.3f)),
                Kit.Group(animation).WithAll(animation.UserViews).At(0, 0.3f),
                me.At(0, 0.3f),
                count.At(0, -3.25f)).Named("SkyJumpSearch"),
            Kit.Space(1.4f, Kit.Group(chests).At(-0.5f, 0), Kit.Label("SkyJumpSearchPrize", 0.44f, TextStyles.Light).At(1.4f, 0)).Below(0.25f),
            popup.ContinueButton = Kit.Button("TapToContinue").OnTap(popup.Close).Named("SkyJumpSearchContinue").Below(0.25f),
        ];
    }, closable: false);

    /// <summary>
    /// Gives a section for another screen and not a popup; the priority is passed straight to the
    /// section.
    /// </summary>
    public static SkyJumpWithStageAreYouSureView GiveUpWarning(int priority)
    {
        var section = new SkyJumpWithStageAreYouSureView(priority);
        var animation = section.AnimationView = new SkyJumpWithStageAreYouSureAnimationView();
        var user = animation.UserView = UserView(1.1f);
        var pillow = animation.PillowTransform = Kit.Group(Kit.Picture(SkyJumpWithStageArt.Pillow, 1.9f));
        // Pillow and avatar hang under one parent, so the animation can move them together, or
        // either one alone.
        var parent = animation.PillowAndUserParent = Kit.Group(pillow, user).At(-0.6f, 0.45f);
        var plant = animation.PlantTopTransform = Kit.Group(Kit.Picture(SkyJumpWithStageArt.Leaf, 2.9f, 1.1f)).At(-0.6f, 0.05f);
        // The water follows the leaf and the avatar in the group, so that it covers their lower
        // parts, and the mask cuts off what leaves the 6.6 by 4.2 window.
        return section.With(LevelScreenTemplates.Inset(LevelScreenTemplates.InsetHeight,
        [
            Kit.Rays(4.4f, Palette.Turquoise.WithAlpha(0.4f)).At(0, 0.7f),
            Kit.Group(plant, parent, Kit.Picture(SkyJumpWithStageArt.Water, 6.6f, 1.05f).At(0, -0.95f))
                .And(new Mask(new Vector2(6.6f, 4.2f), 0.3f)).And(animation).At(0, 0.3f),
            section.TotalRankText = Kit.Text("", 0.6f, TextStyles.Gold).At(2.0f, 1.65f),
            Kit.Paragraph("SkyJumpGiveUpWarning", height: 1.2f, size: 0.46f).At(0, -1.75f),
        ]));
    }

    private static Node Scene(SkyJumpWithStageView view)
    {
        // One column for each stage, in stage order. They all lie at the same place, so the view
        // has to choose which one is seen.
        view.StepViewContainers.AddRange(Enumerable.Range(0, StageCount).Select(Column));
        // Different speeds and phases keep the three clouds from moving in step.
        var clouds = Kit.Group(
            Cloud(-2.2f, 3.2f, 0.7f, 0), Cloud(2.0f, 1.1f, 0.5f, 1.7f), Cloud(-1.6f, -1.2f, 0.6f, 3.1f));
        // The mask is what makes this a window: a column is taller than the scene, and the water
        // is 0.4 wider, so both would stick out without it. The banners follow the columns in the
        // list so that leaves do not cover them.
        return Kit.Group(
            Kit.Group(
                Kit.Picture(Skins.Sky, SceneWidth, SceneHeight),
                Effects.Twinkle(SceneWidth, SceneHeight, Palette.White.WithAlpha(0.45f)),
                clouds,
                Kit.Picture(SkyJumpWithStageArt.Water, SceneWidth + 0.4f, 1.7f).At(0, -SceneHeight / 2 + 0.7f),
                Kit.Group([.. view.StepViewContainers]),
                view.InProgressContainer = Kit.Group(Kit.Pill("SkyJumpKeepWinning".Localize(), 5.4f, 0.55f)).At(-0.6f, SceneHeight / 2 - 0.5f),
                view.FailedContainer = Kit.Group(Kit.Plate("SkyJumpFell", 5.4f, 1.2f, Palette.Danger)).At(0, 0.6f).Grouped(80),
                view.WinCongratsParticle = Effects.Confetti().At(0, 1.5f)).And(new Mask(new Vector2(SceneWidth, SceneHeight), 0.3f)).And(view));
    }

    private static SpriteRenderer StageStrip(SkyJumpWithStageView view)
    {
        // Each prize keeps to the room beside its chest, so that a long one shrinks instead of running into the next chest.
        var prizes = Enumerable.Range(0, StageCount).Select(_ => Kit.Text("", 0.36f, TextStyles.Gold, width: 1.0f)).ToList();
        // The chest covers -0.8 to -0.1 and the prize, 1.0 wide around 0.42, covers -0.08 to 0.92,
        // which leaves only 0.02 between them.
        var stages = prizes.Select((prize, stage) =>
            (ISceneItem)Kit.Group(Kit.Picture(SkyJumpWithStageArt.StageChest(stage), 0.7f).At(-0.45f, 0), prize.At(0.42f, 0)));
        view.StagePrizeTexts.AddRange(prizes);
        return Kit.Inset(1.2f,
            Kit.Label("SkyJumpStage", 0.42f, TextStyles.Body).At(-2.65f, 0.15f),
            (view.StageText = Kit.Text("1/3", 0.48f, TextStyles.Body)).At(-2.65f, -0.25f),
            Kit.Row(1.85f, [.. stages]).At(0.85f, 0));
    }

    private static Node Counters(SkyJumpWithStageView view)
    {
        // The steps need little room and the jumpers' count the most; the timer's clock stands out to the left of its pill.
        var timer = Kit.Countdown(2.3f, 0.7f);
        // Starts without a sprite; the ProfileImageView made around it holds the same renderer
        // that is rounded and shown in the chip.
        var own = Kit.Picture(null, 0.5f);
        view.UserCountPicture = new ProfileImageView(own);
        // The timer component hangs on the countdown that it drives, so enabling that node starts
        // the count. The two bursts get no place of their own here.
        return Kit.Group(
            Chip(Kit.Picture(SkyJumpWithStageArt.Leaf, 0.8f, 0.3f), view.StepCountText = Kit.Text("0/5", 0.46f), 1.9f).At(-2.8f, 0),
            Chip(view.UserCountPicture.With(Kit.RoundedPicture(own, 0.5f)).Named("SkyJumpOwnPicture"), view.UserCountText = Kit.Text("100/100", 0.46f), 2.55f)
                .At(-0.35f, 0),
            timer.At(2.3f, 0).And(new SkyJumpWithStageTimer(timer)),
            view.TextHitParticle = Effects.StarBurst(Palette.Gold),
            view.StepTextHitParticle = Effects.StarBurst(Palette.Go));
    }

    // The icon at the left end, and the text in what is left, shrunk to fit there.
    private static Node Chip(ISceneItem icon, TextRenderer text, float width)
    {
        // Measured from the chip's middle. At a width of 1.9 the icon sits at -0.5 and the text
        // runs from -0.1 to 0.83, a box of 0.93 centred on 0.365. The box is always the width less
        // 0.97, so a chip has to be wider than that.
        var (iconAt, textLeft, textRight) = (-width / 2 + 0.45f, -width / 2 + 0.85f, width / 2 - 0.12f);
        text.Box = new Vector2(textRight - textLeft, 0);
        return Kit.Group(
            Kit.Picture(Skins.Card(Palette.Well, width, 0.7f)), Kit.Group(icon).At(iconAt, 0), text.At((textLeft + textRight) / 2, 0));
    }

    /// <summary>
    /// The two points are relative to the cloud's own place, so it drifts half a unit to each side
    /// of x.
    /// </summary>
    private static Node Cloud(float x, float y, float frequency, float phase) => Kit.Group(Kit.Picture(SkyJumpWithStageArt.Cloud, 1.9f))
        .At(x, y).And(new SkyJumpWithStageCloudAnimationView(new Vector2(-0.5f, 0), new Vector2(0.5f, 0), frequency, phase));

    /// <summary>
    /// Chest and prize of a stage share an index. The prize hangs below its chest and scales with
    /// it: at size 1.25 it lies 0.6875 under the middle. The texts are empty until the popup fills
    /// them.
    /// </summary>
    private static Node[] StagedChests(float size, out TextRenderer[] prizes)
    {
        prizes = new TextRenderer[StageCount];
        var chests = new Node[StageCount];
        for (var stage = 0; stage < StageCount; stage++)
        {
            chests[stage] = Kit.Group(
                Kit.Picture(SkyJumpWithStageArt.StageChest(stage), size),
                (prizes[stage] = Kit.Text("", size * 0.32f, TextStyles.Gold)).At(0, -size * 0.55f));
        }

        return chests;
    }

    private static Node[] StageChests(float size, out Node[] current, out Node[] later, out Node[] ticks)
    {
        (current, later, ticks) = (new Node[StageCount], new Node[StageCount], new Node[StageCount]);
        var places = new Node[StageCount];
        for (var stage = 0; stage < StageCount; stage++)
        {
            // Puts the three places at -2.1, 0 and 2.1; the 1 is the middle stage's index, so
            // another number of stages would be off centre.
            var x = (stage - 1) * 2.1f;
            // The lit chest, the dimmed chest and the tick lie on top of one another and are all
            // active at first. The number is the stage plus one, made from a single character,
            // which works up to nine stages.
            places[stage] = Kit.Group(
                Kit.Picture(Skins.Card(Palette.Panel.Lighter(0.25f), 1.8f, 1.6f)),
                current[stage] = Kit.Group(Kit.Glow(1.9f, Palette.Gold.WithAlpha(0.7f)), Kit.Picture(SkyJumpWithStageArt.StageChest(stage), size)),
                later[stage] = Dimmed(Kit.Picture(SkyJumpWithStageArt.StageChest(stage), size)).Node,
                ticks[stage] = Kit.Picture(Art.Tick, 0.9f).Node,
                Kit.Text(((char)('1' + stage)).ToString(), 0.36f, TextStyles.Light).At(0, -0.62f)).At(x, 0);
        }

        return places;
    }

    /// <summary>
    /// Changes the picture it is given and returns that same one, so it fits inside an expression;
    /// pass a fresh picture, not a shared one.
    /// </summary>
    private static SpriteRenderer Dimmed(SpriteRenderer picture)
    {
        picture.Grey = 1;
        return picture;
    }

    private static Node StageBar(out Node[] backgrounds, out Node[] checks, out Node[] chests, out TextRenderer[] labels)
    {
        (backgrounds, checks, chests, labels) = (new Node[StageCount], new Node[StageCount], new Node[StageCount], new TextRenderer[StageCount]);
        var places = new ISceneItem[StageCount];
        for (var stage = 0; stage < StageCount; stage++)
        {
            // The coloured card exactly covers the neutral one, so hiding it is enough to make a
            // stage look inactive. Chest and tick share the place (0, 0.15) as alternatives.
            places[stage] = Kit.Group(
                Kit.Picture(Skins.Card(Palette.Neutral, 1.95f, 1.5f)),
                backgrounds[stage] = Kit.Picture(Skins.Card(Palette.Go, 1.95f, 1.5f)).Node,
                chests[stage] = Kit.Picture(SkyJumpWithStageArt.StageChest(stage), 0.9f).At(0, 0.15f).Node,
                checks[stage] = Kit.Picture(Art.Tick, 0.8f).At(0, 0.15f).Node,
                labels[stage] = Kit.Text("", 0.3f, TextStyles.Light).At(0, -0.5f));
        }

        return Kit.Row(2.15f, places);
    }

    /// <summary>
    /// A null term leaves the paragraph for the caller to fill through the out parameter. The text
    /// is 4.3 wide around 0.95, from -1.2 to 3.1, which keeps it clear of the picture at -2.3.
    /// </summary>
    private static Node Rule(float y, string? term, ISceneItem picture, out TextRenderer text) => Kit.Group(
        Kit.Group(picture).At(-2.3f, 0),
        text = Kit.Paragraph(term, width: 4.3f, height: 1.6f, size: 0.42f, style: TextStyles.Body).At(0.95f, 0)).At(0, y);
}
