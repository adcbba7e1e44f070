/*
 * Builds the drill's node trees: the ladder popup, the info popup, the lobby button and the
 * ladder's step. PopUp joins scroll, layout, step factory and ribbon in one controller, and gives
 * the factory Step as the function that makes a step. Step in turn gathers two sets of task parts,
 * a reward box and a padlock from the helpers after it. A view here receives its parts through its
 * constructor and the nodes are attached separately through With, so a new part usually has to be
 * added in both places.
 */
namespace Quillark.Game.Home;

internal static class TreasureDrillTemplates
{
    private const float StepWidth = TreasureDrillSpriteConfig.StepWidth;
    private const float StepHeight = TreasureDrillSpriteConfig.StepHeight;
    /// <summary>
    /// The height a step takes up in the layout. Half of it, 1.225, is also the layout's offset in
    /// PopUp, so both follow a change here.
    /// </summary>
    private const float StepPitch = 2.45f;
    /// <summary>
    /// Sizes the scroll window, the well behind it and the room kept for them in the popup. At a
    /// pitch of 2.45 it has room for about 3.4 steps.
    /// </summary>
    private const float LadderHeight = 8.4f;

    private static readonly Sprite Drill = Art.Load("Offers/drill");

    [PopUpTemplate]
    public static TreasureDrillPopup PopUp() => Kit.Popup<TreasureDrillPopup>("TreasureDrillTitle", popup =>
    {
        var scroll = Kit.Window(new SimpleScrollBar(), StepWidth + 0.3f, LadderHeight);

        // The layout's top sits half a step above the content's origin, where the first step's middle lands.
        var layout = new VerticalLayout().At(0, StepPitch / 2).Spawn(scroll.Content);
        // One instance serves twice: the controller drives it and the popup's list below places
        // it.
        var ribbon = Ribbon();
        popup.Controller = new TreasureDrillController(new TreasureDrillScrollController(scroll, layout, new TreasureDrillStepFactory(Step)), ribbon);
        // The timer component must wrap the same countdown that is placed in the list below, or
        // the visible one would not be the one it holds.
        var timer = Kit.Countdown();
        popup.Timer = new TreasureDrillTimer(timer);
        return
        [
            popup.Headline = Kit.Text("", 0.56f, TextStyles.Gold, width: Kit.InsetWidth),
            ribbon.Below(0.25f),
            Kit.Space(LadderHeight, Kit.Well(StepWidth + 0.4f, LadderHeight + 0.2f), scroll, popup.Controller).Below(0.25f),
            timer.And(popup.Timer).Below(0.3f),
        ];
    });

    [PopUpTemplate]
    public static TreasureDrillInfoPopUp InfoPopUp() => Kit.Popup<TreasureDrillInfoPopUp>("TreasureDrillInfoTitle", popup =>
    {
        Node Part(Sprite picture, string term) => Kit.Group(
            Kit.Picture(Skins.Card(Palette.InsetBottom, 1.9f, 1.9f)), Kit.Picture(picture, 1.4f),
            Kit.Paragraph(term, width: 4.1f, height: 1.5f, size: 0.44f).At(3.15f, 0)).At(-1.8f, 0);
        // The rows stand 2.3 apart around the middle. The popup keeps the very nodes that the
        // inset shows, so what it does to a part is seen.
        popup.Parts =
        [
            Part(Drill, "TreasureDrillInfo1").At(-1.8f, 2.3f),
            Part(Art.Load("Offers/padlock-body"), "TreasureDrillInfo2").At(-1.8f, 0),
            Part(RewardArt.Of(CurrencyType.Coin), "TreasureDrillInfo3").At(-1.8f, -2.3f),
        ];
        return [Kit.Inset(7.2f, [.. popup.Parts])];
    });

    public static TreasureDrillLobbyButton LobbyButton()
    {
        // Each track of the clip below ends on the value it starts from (height 0, rotation 0,
        // scale 1), so a repeat shows no jump. The drill is held at -0.12 from 0.25 to 0.6 s, and
        // the shake falls almost wholly within that time.
        var drill = Kit.Picture(Drill, 1.35f);

        // The drill bores down and jolts back up, with a shake while it bites.
        var dig = new Clip(TreasureDrillLobbyButton.IdleClip, 0.9f)
            .Y(drill, (0, 0), (0.25f, -0.12f), (0.6f, -0.12f), (0.9f, 0))
            .Rotation(drill, (0, 0), (0.3f, 6), (0.38f, -6), (0.46f, 6), (0.54f, -6), (0.62f, 0))
            .Scale(drill, (0, 1), (0.72f, 1), (0.8f, 1.08f), (0.9f, 1));
        // Built first, because the lines after it use the button's Timer and AlertView.
        var button = LobbyButtonTemplate.Build(new TreasureDrillLobbyButton(), Palette.Yellow, drill);
        button.Timer.And(button.DrillTimer = new TreasureDrillTimer(button.Timer));
        drill.And(button.Animation = new ClipPlayer(dig));
        return button.And(new TreasureDrillAlertView(button.AlertView));
    }

    private static TreasureDrillRibbonView Ribbon()
    {
        var before = Kit.Paragraph("TreasureDrillUnlockRewards", width: 3.0f, height: 1.3f, size: 0.4f).At(-0.35f, 0);
        // Centred on 0.9 and 4.6 wide, it reaches from -1.4 to 3.2, across the place of the buy
        // button at 2.35. The two would overlap if shown together.
        var after = Kit.Paragraph("TreasureDrillUnlocked", width: 4.6f, height: 1.2f, size: 0.46f).At(0.9f, 0);
        var buy = Kit.PriceButton("TreasureDrillBuy", currency: null, width: 2.2f, height: 1.05f).Named("DrillBuy");
        var price = new IAPPriceView(buy.Face.Price);
        var particle = Effects.Sparkles();
        // Button, price and sparkles share one parent, so the ribbon view can move or hide them as
        // one.
        var buyParent = Kit.Group(buy.And(price), particle).At(2.35f, 0);
        var ribbon = new TreasureDrillRibbonView(before, after, buyParent, buy, particle, price);
        return ribbon.With(
            Kit.Inset(Kit.InsetWidth, 1.8f),
            Kit.Picture(Drill, 1.5f).At(-3.05f, 0.05f),
            before, after, buyParent,
            Kit.InfoButton(nameof(TreasureDrillInfoPopUp), 0.7f).At(-2.45f, 0.6f));
    }

    private static TreasureDrillStepElementView Step()
    {
        // The configs are shared by all steps, while the nodes below are made anew at each call.
        var (animation, sprites, words) = (TreasureDrillAnimationConfig.Default, TreasureDrillSpriteConfig.Default, TreasureDrillPopUpConfig.Default);
        var background = Kit.Picture(sprites.LockedBackgroundSprite);
        // Both sets stand in the same place; SetModel shows one and hides the other by IsLocked.
        var (beforeBuy, afterBuy) = (TaskParts(words), TaskParts(words));
        var reward = RewardBox(animation, sprites);
        var padlock = Padlock(animation);
        // Covers the whole step, so a tap anywhere on it counts and not only one on the claim
        // plate.
        var claim = Kit.Touchable(StepWidth, StepHeight);
        var claimParticle = Effects.StarBurst(Palette.Gold).At(-0.75f, -0.38f);
        var number = Kit.Text("", 0.4f, width: 0.6f).At(-3.1f, 0.65f);
        var view = new TreasureDrillStepElementView(
            beforeBuy, afterBuy, background, number, claim, claimParticle, padlock, reward, animation, sprites, words);
        return view.And(new VerticalLayoutItem { Size = new Vector2(StepWidth, StepPitch) }).With(
            background, claim,
            Kit.Picture(Skins.Round(Palette.Orange, 0.75f)).At(-3.1f, 0.65f), number,
            beforeBuy.Container, afterBuy.Container, claimParticle,
            reward.At(2.35f, 0),
            padlock.At(2.35f, 0));
    }

    /// <summary>The task's words, its bar and its claim, in the room left of the reward.</summary>
    private static TreasureDrillStepTaskParts TaskParts(TreasureDrillPopUpConfig words)
    {
        // Makes a new text at each call: three of them share this spot, one for each look of the
        // step.
        TextRenderer Description() => Kit.Text("", 0.46f, width: 3.7f).At(0, 0.45f);
        var (width, height) = (words.ProgressBarWidth, words.ProgressBarHeight);
        var fill = Kit.Picture(words.ProgressBarNotFilledSprite);
        // 0.55 × 0.6 gives 0.33, raised to the smallest allowed size if that is larger.
        var counter = Kit.Text("", MathF.Max(0.55f * 0.6f, TextStyles.SmallestSize), width: 3.3f).At(0, 0.01f);
        // Starts at the bar's left end, the point from which PlaceSparkle measures.
        var sparkle = Effects.Sparkles().At(-width / 2, 0);
        // The well is 0.12 larger each way, which leaves a rim of 0.06 around a full bar.
        var bar = new TreasureDrillProgressBar(fill, counter, sparkle, words).With(Kit.Well(width + 0.12f, height + 0.12f), fill, counter, sparkle);
        // The arguments go by position: the three descriptions are, in turn, the text for not
        // completed, completed and claimable.
        var parts = new TreasureDrillStepTaskParts(
            Kit.Group().At(-0.75f, 0),
            bar.At(0, -0.38f),
            Description(),
            Description(),
            Kit.Plate("TreasureDrillClaimed", 3.0f, 0.7f, Palette.Neutral).At(0, -0.38f),
            Description(),
            Kit.Plate("TreasureDrillClaim", 3.0f, 0.7f, Palette.Go).At(0, -0.38f));
        // Texts does not contain the bar, so it is added by hand. A new text has to join Texts to
        // be attached here and hidden by SetModel.
        parts.Container.With([bar, .. parts.Texts]);
        return parts;
    }

    private static TreasureDrillRewardContainer RewardBox(TreasureDrillAnimationConfig animation, TreasureDrillSpriteConfig sprites)
    {
        var background = Kit.Picture(sprites.LockedRewardBackgroundSprite);
        var slot = Kit.Group().Scaled(0.8f);
        // The count given here must equal the number of slots, because SetReward picks a holder by
        // it and then places one reward in each slot.
        var holder = new TreasureDrillRewardPositionHolder(1, [slot]).With(slot);
        var tickParticle = Effects.Sparkles(Palette.Go);
        var tick = Kit.Group(Kit.Picture(Skins.Round(Palette.Go, 1.1f)), Kit.Picture(Symbols.Check, 0.7f));
        return new TreasureDrillRewardContainer([holder], sprites, background, animation, tick, tickParticle)
            .With(background, holder, tick, tickParticle);
    }

    private static TreasureDrillLockAnimationView Padlock(TreasureDrillAnimationConfig animation)
    {
        // Uses the same config positions that the lock view's Reset restores, so the padlock
        // returns to where it was built.
        var shackle = Kit.Picture(Art.Load("Offers/padlock-shackle"), 0.7f).At(animation.LockTopStartPosition);
        var body = Kit.Picture(Art.Load("Offers/padlock-body"), 0.8f);
        var lockParent = Kit.Group(shackle, body).At(animation.LockParentStartPosition);
        var particle = Effects.Sparkles(Palette.Gold);
        // The constructor takes the body first, as the bottom, and then the shackle, as the top;
        // swapping them would make the body fly open.
        return new TreasureDrillLockAnimationView(body, shackle, lockParent, particle, animation).With(lockParent, particle);
    }
}
