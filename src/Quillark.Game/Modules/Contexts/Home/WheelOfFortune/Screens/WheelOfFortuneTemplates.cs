/*
 * Builds the node trees of the wheel pop-up, its single stages and the lobby button, and hands the
 * nodes to the views and controllers that run them. PopUp is the root: it makes one tap-to-claim
 * layer, lets the view adapter call Stage by index with that same layer, and then wires scrolling,
 * reward target, road and tasks into one WheelOfFortuneController. Progress passes Marker on as a
 * factory for the road's markers. Creation order matters in PopUp, since later constructors take
 * earlier objects.
 */
namespace Quillark.Game.Home;

internal static class WheelOfFortuneTemplates
{
    /// <summary>Stages sit a whole view apart on the strip, so that only the one in the middle is seen.</summary>
    public const float StagePitch = WheelOfFortuneViewAdapter.StagePitch;

    /// <summary>
    /// The strip is taller than the wheel: 5.6 + 1.6 gives 7.2, which leaves 0.8 above and below it
    /// for touches that begin just off the rim.
    /// </summary>
    private const float StripHeight = WheelSize + 1.6f;
    private const float SlotIconScale = 0.86f;
    /// <summary>
    /// Like SlotRadius, this is measured from the wheel's hub. The face is 5.6 * 0.84 = 4.704 wide,
    /// so its edge lies at about 2.35; bulbs at 2.2 stay inside it, beyond the prizes at 1.92.
    /// </summary>
    private const float SmallLightRadius = 2.2f;

    private const float WheelSize = 5.6f;
    private const float WheelY = 2.3f;
    private const float SlotRadius = 1.92f;
    /// <summary>
    /// The first task card is centred at -5.55 and the second one pitch lower, at -7.85. The star
    /// bursts use the same sums, so they stay on their cards.
    /// </summary>
    private const float TaskY = -5.55f;
    private const float TaskPitch = 2.3f;

    /// <summary>
    /// The result is nullable and goes straight into Kit.Picture, which takes a null sprite, as it
    /// does for the task icon.
    /// </summary>
    private static Sprite? FromBundle(string name) =>
        ContextsContainer.Get<AssetManager>().GetLoadedSprite(WheelOfFortuneService.BundleId, name);

    [PopUpTemplate]
    public static WheelOfFortunePopUp PopUp() => Kit.FullScreen<WheelOfFortunePopUp>("WheelOfFortuneTitle", popup =>
    {
        // One claim layer serves all the stages. It is made first because the adapter's callback
        // captures it, and its draw orders of 20 to 23 put it over the wheel's pointer at 6.
        var claim = TapToClaim();
        var strip = Kit.Touchable(new SimpleScrollBar(Orientation.Horizontal), StagePitch, StripHeight).Named("StageStrip");
        // The strip stays at the origin while each stage draws its wheel at WheelY, so the touch
        // area has to be raised to match. It spans -1.3 to 5.9 in height.
        strip.TouchArea = Rect.Around(new Vector2(0, WheelY), new Vector2(StagePitch, StripHeight));
        var adapter = popup.ViewAdapter = new WheelOfFortuneViewAdapter(strip.Content, index => Stage(index, claim));
        var clamper = new WheelOfFortuneScrollIndexClamper(strip, adapter);
        // The arrows are made here but become children of the main group below, not of the strip,
        // so they stay in place while the stages slide.
        var scroll = popup.ScrollController = new WheelOfFortuneScrollController(strip, clamper, adapter)
        {
            LeftArrowButton = Kit.IconButton(Symbols.Chevron, Palette.Neutral, 0.95f, round: true).Turned(180).Named("PreviousStage").At(-4.05f, WheelY),
            RightArrowButton = Kit.IconButton(Symbols.Chevron, Palette.Neutral, 0.95f, round: true).Named("NextStage").At(4.05f, WheelY),
        };
        var target = new WheelOfFortuneRewardTargetController(adapter);
        var progress = Progress();
        // Each call appends its card to popup.Tasks, so the returned view can be dropped. Both
        // calls must run in index order, and before the code below reads Tasks[0] and Tasks[1].
        Task(popup, 0);
        Task(popup, 1);
        popup.WheelOfFortuneController = new WheelOfFortuneController(popup.Tasks, progress, scroll, target, adapter);
        return
        [
            Kit.Group(
                popup.Timer = Kit.Countdown(3.4f, 0.8f).At(0, 6.95f),
                popup.InfoButton = Kit.IconButton(Symbols.Info, Palette.Blue, 0.9f, round: true).Named("Info").At(-3.95f, 8.99f),
                popup.StageTitle = Kit.Text("", 0.5f, TextStyles.Light, 3.6f).At(2.45f, 5.95f).Named("StageTitle"),
                strip.With(strip.Content.Named("Strip")),
                Kit.Picture(FromBundle("wheel-pointer"), 1.05f).At(0, WheelY + WheelSize / 2 + 0.05f).Ordered(6),
                scroll.LeftArrowButton,
                scroll.RightArrowButton,
                progress.At(0, -3.1f),
                popup.Tasks[0].At(0, TaskY),
                popup.Tasks[1].At(0, TaskY - TaskPitch),
                popup.Tasks[0].ClaimParticle = Effects.StarBurst(Palette.Gold).At(0, TaskY),
                popup.Tasks[1].ClaimParticle = Effects.StarBurst(Palette.Gold).At(0, TaskY - TaskPitch),
                claim.View)
                .And(adapter)
                .And(clamper)
                .And(scroll)
                .And(target)
                .And(popup.WheelOfFortuneController),
            popup.CloseButton = Kit.CloseButton(),
        ];
    });

    /// <summary>
    /// One stage: its chip counter; the wheel that turns, with its prizes and lights, under the rim; the overlay, lock and tick; and
    /// the button, in one of its three faces.
    /// </summary>
    public static WheelOfFortuneStageView Stage(int index, (WheelOfFortuneTapToClaimView View, Button TapArea, Node[] Path) claim)
    {
        var view = new WheelOfFortuneStageView();
        var lights = new StageLigths[WheelOfFortuneWheelController.IndexCount];
        // Only what goes into this group turns: the face, the lights and the prizes. Rim, hub,
        // lock and tick are added beside it and stand still.
        var wheel = Kit.Group(Kit.Picture(WheelOfFortuneArt.Face(index), WheelSize * 0.84f)).Named("Wheel");
        for (var slot = 0; slot < lights.Length; slot++)
        {
            // Slots run anticlockwise from the top. Slot 1 is at 45 degrees, so its place is
            // (-0.707, 0.707) * 1.92, about (-1.36, 1.36). The wheel controller turns the other
            // way by 45 degrees per slot, which brings that same prize under the pointer. Changing
            // the direction here alone would make the wheel stop on the wrong prize.
            var degrees = slot * 360f / lights.Length;
            var place = new Vector2(-MathF.Sin(degrees * MathF.PI / 180), MathF.Cos(degrees * MathF.PI / 180)) * SlotRadius;
            var icon = Kit.Group().Scaled(SlotIconScale).Named($"Prize{slot + 1}");
            // AllRewards is filled in slot order, so its index is the same slot number that the
            // lights and the wheel controller use.
            var reward = new WheelOfFortuneRewardContainer(claim.TapArea, icon, claim.View, claim.Path);
            view.AllRewards.Add(reward);
            // The bulbs stand 13 degrees to either side of the slot's middle. A slot spans 45
            // degrees, 22.5 each way, so they stay within their own slot.
            lights[slot] = new StageLigths
            {
                PieceLight = Kit.Picture(WheelOfFortuneArt.SlotLight, WheelSize * 0.84f).Turned(degrees).Named($"Light{slot + 1}"),
                SmallLights = [SmallLight(degrees - 13), SmallLight(degrees + 13)],
            };
            // Turning the group by the slot's angle points the prize outwards, so that it stands
            // upright once its slot reaches the top.
            wheel.With(lights[slot].PieceLight, lights[slot].SmallLights![0], lights[slot].SmallLights![1], Kit.Group(icon).And(reward).Turned(degrees).At(place));
        }

        view.WheelController = new WheelOfFortuneWheelController(wheel, lights, WheelOfFortuneAnimationConfig.Shipped);
        var counter = Kit.Counter(RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), 2.6f, 0.78f).Named("Chips");
        // The sparkles are a sibling of the counter, not its child, so they borrow the icon's
        // local position to play where the chips land. This holds while the counter sits at the
        // origin of their common group.
        var landing = Effects.Sparkles(Palette.Pink.Lighter(0.5f)).At(counter.Icon!.Node.LocalPosition);
        view.TokenContainer = new WheelOfFortuneTokenContainer(counter) { OnCurrencyArrivedParticleSystem = landing };
        // The tree has the same shape for every index; only the face picture differs. Shade, lock
        // and tick are all built, and nothing here shows or hides them by the stage's state.
        return view.With(
            Kit.Group(counter, landing).And(view.TokenContainer).At(-2.55f, 5.95f),
            Kit.Group(
                wheel.And(view.WheelController),
                Kit.Picture(FromBundle("wheel-rim"), WheelSize),
                Kit.Picture(FromBundle("wheel-hub"), 1.15f),
                view.LockParent = Kit.Group(
                    view.LockShadow = Kit.Picture(WheelOfFortuneArt.Shade, WheelSize * 0.84f).Named("Shade"),
                    view.LockObject = Kit.Group(
                        view.LockKnob = Kit.Picture(WheelOfFortuneArt.LockShackle, 1.05f).At(0, 0.05f).Node,
                        Kit.Picture(WheelOfFortuneArt.LockBody, 1.45f).At(0, -0.35f)).Named("Lock"),
                    view.LockParticle = Effects.StarBurst(Palette.Gold),
                    view.LockButton = Kit.Touchable(1.9f, 1.9f).Named("StageLock")),
                view.Tick = Kit.Picture(Art.Tick, 1.9f).Named("Tick").Node).At(0, WheelY),
            Buttons(view).At(0, -1.45f));
    }

    // Wide enough for "10/10" and the spin badge's word, at a size that the icon's edge keeps whole. Low enough on the disc's
    // shoulder to stay clear of the pill of an icon above it in the column.
    private const float BadgeWidth = 1.1f;
    private const float BadgeHeight = 0.46f;
    private static readonly Vector2 BadgePlace = new(-0.48f, 0.5f);

    public static WheelOfFortuneLobbyButton LobbyButton()
    {
        // Build must run first: the code below adds children to lobby.Button and wraps
        // lobby.AlertView.
        var lobby = LobbyButtonTemplate.Build(
            new WheelOfFortuneLobbyButton(), Palette.Pink, Kit.Picture(WheelOfFortuneArt.Hero, 1.3f).And(new Bobbing(0.04f, degrees: 3)));
        var wheels = Kit.Group().At(0.52f, -0.3f).Named("StageWheels");
        // One hidden icon for each stage sprite, all on the same spot and in the list's order, so
        // that an index into WheelsIcons picks the matching wheel. Showing two at once would stack
        // them.
        foreach (var sprite in WheelOfFortuneAnimationConfig.Shipped.ProgressBarStageCurrentWheelSprites)
        {
            var icon = Kit.Picture(sprite, 0.62f).Hidden();
            lobby.WheelsIcons.Add(icon);
            wheels.With(icon);
        }

        // Both badges have the same size and place, so only one can be read at a time. The
        // progress text starts empty, while the spin word is localised once, when the button is
        // built.
        lobby.Button.With(
            wheels,
            lobby.ProgressBadge = Kit.Badge("", BadgeHeight, Palette.Neutral, BadgeWidth).At(BadgePlace).Named("WheelProgress"),
            lobby.SpinBadge = Kit.Badge("WheelOfFortuneSpinBadge".Localize(), BadgeHeight, Palette.Go, BadgeWidth)
                .At(BadgePlace).Named("WheelSpinBadge"));
        return lobby.And(lobby.WheelAlertView = new WheelOfFortuneAlertView(lobby.AlertView));
    }

    private static WheelOfFortuneTaskView Task(WheelOfFortunePopUp popup, int index)
    {
        // Positions on the card are counted from its left edge, or from its right edge through
        // -left, so they follow a change of TaskCardWidth.
        const float left = -WheelOfFortuneArt.TaskCardWidth / 2;
        const float barWidth = 4.3f;
        const float barHeight = 0.52f;
        var task = new WheelOfFortuneTaskView();
        popup.Tasks.Add(task);
        var config = WheelOfFortuneAnimationConfig.Shipped;
        // The fill is 0.12 smaller than its well each way, 4.18 by 0.4, which leaves a rim of 0.06
        // all round. The bar is later given -2.09, the x of the fill's left edge, so both sums
        // must change together.
        var fill = Kit.Picture(config.ProgressBarNotFilledSprite, barWidth - 0.12f, barHeight - 0.12f);
        var progress = Kit.Text("", 0.34f, width: barWidth - 0.3f).At(0, 0.01f);
        // These empty nodes are passed to the ToolbarButton and also added as its children, so
        // they keep their distance of 0.7 from the icon wherever the card goes.
        var (below, above) = (Kit.Group().At(0, -0.7f), Kit.Group().At(0, 0.7f));
        // Parts for different states share places. The bar and the claim button both begin at left
        // + 1.9 (4.05 - 4.3 / 2 and 3.2 - 2.6 / 2), with the done label at left + 1.95, and tick
        // and chip share the right end. A change of state has to swap them, or they overlap.
        return task.Named($"Task{index + 1}").With(
            task.Background = Kit.Picture(WheelOfFortunePopUpConfig.Shipped.TaskBackground),
            Kit.Picture(Skins.Round(Palette.Panel, 1.45f)).At(left + 1.0f, 0),
            task.ToolbarButton = Kit.Touchable(
                new ToolbarButton(below, above) { ToolbarContext = ToolbarContext.PlainText },
                1.45f,
                1.45f,
                task.TaskSpriteRenderer = Kit.Picture(null, 1.15f).At(0, 0.02f),
                below,
                above).At(left + 1.0f, 0).Named($"TaskTip{index + 1}"),
            task.TaskInformationText = Kit.Text("", 0.44f, TextStyles.Flat(Palette.InsetText), 4.9f, TextAlign.Left).At(left + 1.95f, 0.42f),
            task.TaskInformationTextCompleted = Kit.Text("", 0.44f, TextStyles.Flat(Palette.InsetText), 4.9f, TextAlign.Left).At(left + 1.95f, 0.42f),
            task.ProgressBar = new WheelOfFortuneTaskProgressBar(fill, progress, -(barWidth - 0.12f) / 2)
                .With(Kit.Well(barWidth, barHeight), fill, progress)
                .At(left + 4.05f, -0.38f),
            task.ClaimButton = Kit.Button("WheelOfFortuneClaim", width: 2.6f, height: 0.95f).At(left + 3.2f, -0.38f).Named($"ClaimTask{index + 1}"),
            task.CompletedText = Kit.Label("WheelOfFortuneTaskDone", 0.42f, TextStyles.Flat(Palette.DarkGreen), 2.6f, TextAlign.Left)
                .At(left + 1.95f, -0.38f).Node,
            task.TickTransform = Kit.Picture(Art.Tick, 0.95f).At(-left - 0.85f, 0.05f).Node,
            task.ChipTransform = Kit.Group(
                Kit.Picture(RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), 0.95f),
                task.ChipAmountText = Kit.Text("", 0.45f, TextStyles.Light).At(0, -0.55f)).At(-left - 0.85f, 0.1f));
    }


    // A bulb near the face's edge, at an angle from the top.
    private static SpriteRenderer SmallLight(float degrees) => Kit.Glow(0.5f, Palette.Gold.Lighter(0.6f))
        .At(new Vector2(-MathF.Sin(degrees * MathF.PI / 180), MathF.Cos(degrees * MathF.PI / 180)) * SmallLightRadius);

    private static Node Buttons(WheelOfFortuneStageView view)
    {
        // The three containers are centred on one point and their buttons share one width, so
        // changing the face does not move the button.
        var buttons = view.ButtonController = new WheelOfFortuneButtonController();
        var width = WheelOfFortunePopUpConfig.SpinButtonWidth;
        return Kit.Group(
            buttons.SpinButtonContainer = Kit.Group(
                buttons.SpinButton = Kit.PriceButton("WheelOfFortuneSpin", RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), width: width).Named("Spin")),
            buttons.LockedSpinButtonContainer = Kit.Group(
                buttons.LockedSpinButton = Kit.Button("WheelOfFortuneLocked", Palette.Neutral, width, icon: Art.Lock).Named("StageLocked")),
            buttons.ClaimedButtonContainer = Kit.Group(
                buttons.ClaimedButton = Kit.Button("WheelOfFortuneDone", Palette.Blue, width, icon: Art.Tick).Named("StageDone")))
            .And(buttons);
    }

    /// <summary>The road: the empty track under everything, the current stage's bar, and the markers on top.</summary>
    private static WheelOfFortuneStageProgressView Progress()
    {
        var config = WheelOfFortuneAnimationConfig.Shipped;
        var markers = Kit.Group().Named("Markers");
        var track = Kit.Picture(Skins.Well(Palette.Well, WheelOfFortuneRoad.Pitch, config.EmptyProgressBarStepSize.Y), 1, 1).Named("Track");
        var frame = Kit.Picture(Skins.Well(Palette.Well, WheelOfFortuneRoad.BarWidth, WheelOfFortuneRoad.BarHeight), 1, 1);
        var fill = Kit.Picture(config.ProgressBarNotFilledSprite, 1, WheelOfFortuneRoad.BarHeight - 0.12f);
        var label = Kit.Text("", 0.36f, width: WheelOfFortuneRoad.BarWidth - 0.3f).At(0, 0.01f).Named("StageProgress");
        var bar = Kit.Group(frame, fill, label).Named("CurrentStageBar");
        // The view gets the empty markers group and Marker as a method, so that markers can be
        // made by stage number on demand. Marker expects that number to count from zero.
        var view = new WheelOfFortuneStageProgressView(markers, Marker, track, bar, fill, frame, label);
        return view.With(track, bar, markers);
    }

    private static WheelOfFortuneProgressBarStageController Marker(int stage)
    {
        var config = WheelOfFortuneAnimationConfig.Shipped;
        var current = config.ProgressBarStageCurrentWheelSprites;
        var claimed = config.ProgressBarStageClaimedWheelSprites;
        var locked = MarkerFace(WheelOfFortuneArt.LockedMarker, locked: true, current: false, done: false);
        // A stage past the end of a sprite list reuses the last sprite: with three sprites, stage
        // 4 gets index 2. Neither list may be empty, as the index would then be -1.
        var reached = MarkerFace(current[Math.Min(stage, current.Count - 1)], locked: false, current: true, done: false);
        var done = MarkerFace(claimed[Math.Min(stage, claimed.Count - 1)], locked: false, current: false, done: true);
        return new WheelOfFortuneProgressBarStageController(locked, reached, done).With(locked, reached, done).Named($"StageMarker{stage + 1}");
    }

    // Every face has all four parts, so that each can turn into the next; those it does not show yet are at scale zero.
    private static WheelOfFortuneProgressBarStageView MarkerFace(Sprite? wheel, bool locked, bool current, bool done)
    {
        var glow = Kit.Glow(1.55f, Palette.Gold.WithAlpha(0.75f)).Scaled(current ? 1 : 0);
        var icon = Kit.Picture(wheel, 0.95f);
        // Padlock and tick sit in the same corner. Marker sets exactly one flag for each face, so
        // no face starts with both in view.
        var padlock = Kit.Picture(Art.Lock, 0.5f).At(0.3f, -0.3f).Scaled(locked ? 1 : 0);
        var tick = Kit.Picture(Art.Tick, 0.55f).At(0.3f, -0.3f).Scaled(done ? 1 : 0);
        // The constructor and With take the parts in different orders. The order in With is the
        // one that layers them: glow under the wheel, padlock and tick over it.
        return new WheelOfFortuneProgressBarStageView(tick.Node, glow.Node, padlock.Node, icon).With(glow, icon, padlock, tick);
    }

    /// <summary>The dim and the prompt that a won prize is shown over; a tap anywhere claims it. The prize flies along the path.</summary>
    private static (WheelOfFortuneTapToClaimView View, Button TapArea, Node[] Path) TapToClaim()
    {
        var dim = Kit.Dim().Ordered(20);
        // The points are local to the holder at (0, 1), so the prize goes by way of (0.9, 3.1) to
        // (0, 1), the centre of the rays.
        Node[] path = [Kit.Group().At(0.9f, 2.1f), Kit.Group().At(0, 0)];
        var holder = Kit.Group(path).At(0, 1).Grouped(22).Named("PrizeHolder");
        var text = Kit.Label("WheelOfFortuneTapToClaim", 0.7f).At(0, -2.6f).Ordered(23);
        var area = Kit.TapAnywhere().Named("ClaimPrize").TouchedFirst(5);
        var view = new WheelOfFortuneTapToClaimView(dim, text.Node, holder);
        // With fills the view in place, so its result is not needed.
        view.With(dim, Kit.Rays(7, Palette.Gold.WithAlpha(0.45f)).At(0, 1).Ordered(21), holder, text, area).Named("PrizeShow");
        return (view, area, path);
    }
}
