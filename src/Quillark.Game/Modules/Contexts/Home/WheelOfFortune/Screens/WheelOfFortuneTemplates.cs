namespace Quillark.Game.Home;

internal static class WheelOfFortuneTemplates
{
    /// <summary>Stages sit a whole view apart on the strip, so that only the one in the middle is seen.</summary>
    public const float StagePitch = View.Width;

    private const float WheelSize = 5.6f;
    private const float WheelY = 2.3f;
    private const float SlotRadius = 1.92f;
    private const float TaskY = -5.55f;
    private const float TaskPitch = 2.3f;

    private static Sprite? FromBundle(string name) =>
        ContextsContainer.Get<AssetManager>().GetLoadedSprite(WheelOfFortuneService.BundleId, name);

    [PopUpTemplate]
    public static WheelOfFortunePopUp PopUp() => Kit.FullScreen<WheelOfFortunePopUp>("WheelOfFortuneTitle", popup =>
    [
        Kit.Group(
            popup.Timer = Kit.Countdown(3.4f, 0.8f).At(0, 6.95f),
            Kit.InfoButton(nameof(WheelOfFortuneInfoPopUp)).At(-3.95f, 8.99f),
            popup.StageTitle = Kit.Text("", 0.5f, TextStyles.Light, 3.6f).At(2.45f, 5.95f).Named("StageTitle"),
            Kit.Touchable(new WheelOfFortuneStripDrag(popup), StagePitch, WheelSize + 1.6f).Named("StageStrip").At(0, WheelY),
            Kit.Group(popup.Strip = Kit.Group().Named("Strip")).At(0, 0),
            Kit.Picture(FromBundle("wheel-pointer"), 1.05f).At(0, WheelY + WheelSize / 2 + 0.05f).Ordered(6),
            popup.LeftArrow = Kit.IconButton(Symbols.Chevron, Palette.Neutral, 0.95f, round: true).Turned(180).Named("PreviousStage").At(-4.05f, WheelY),
            popup.RightArrow = Kit.IconButton(Symbols.Chevron, Palette.Neutral, 0.95f, round: true).Named("NextStage").At(4.05f, WheelY),
            Progress(popup).At(0, -3.05f),
            Task(popup, 0).At(0, TaskY),
            Task(popup, 1).At(0, TaskY - TaskPitch),
            Presenter(popup)).And(popup.RewardTargetController = new WheelOfFortuneRewardTargetController(popup.TokenContainers, () => popup.ShownStage)),
        popup.CloseButton = Kit.CloseButton(),
    ]);

    /// <summary>One stage: the wheel that turns, with its prizes and lights, under the rim; the shade, lock and tick; the button.</summary>
    public static WheelOfFortuneStageView Stage(int index)
    {
        var view = new WheelOfFortuneStageView(index);
        var lights = new SpriteRenderer[WheelOfFortuneWheelController.IndexCount];
        var slots = new CurrencyView[WheelOfFortuneWheelController.IndexCount];
        var wheel = Kit.Group(Kit.Picture(WheelOfFortuneArt.Face(index), WheelSize * 0.84f)).Named("Wheel");
        for (var slot = 0; slot < slots.Length; slot++)
        {
            var degrees = slot * 360f / slots.Length;
            var place = new Vector2(-MathF.Sin(degrees * MathF.PI / 180), MathF.Cos(degrees * MathF.PI / 180)) * SlotRadius;
            wheel.With(
                lights[slot] = Kit.Picture(WheelOfFortuneArt.SlotLight, WheelSize * 0.84f).Turned(degrees).Named($"Light{slot + 1}"),
                slots[slot] = Kit.Reward(0.95f).Turned(degrees).At(place).Named($"Prize{slot + 1}"));
        }

        view.Slots = slots;
        view.Wheel = new WheelOfFortuneWheelController(wheel, lights, WheelOfFortuneAnimationConfig.Shipped);
        var counter = Kit.Counter(RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), 2.6f, 0.78f).Named("Chips");
        return view.With(
            Kit.Group(counter).And(view.TokenContainer = new WheelOfFortuneTokenContainer(counter)).At(-2.55f, 5.95f),
            Kit.Group(
                wheel.And(view.Wheel),
                Kit.Picture(FromBundle("wheel-rim"), WheelSize),
                Kit.Picture(FromBundle("wheel-hub"), 1.15f),
                view.Shade = Kit.Picture(WheelOfFortuneArt.Shade, WheelSize * 0.84f).Named("Shade"),
                view.Lock = Kit.Picture(Art.Lock, 1.8f).Named("Lock").Node,
                view.Tick = Kit.Picture(Art.Tick, 1.9f).Named("Tick").Node).At(0, WheelY),
            Kit.Group(
                view.SpinButton = Kit.PriceButton("WheelOfFortuneSpin", RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), width: 4.6f).Named("Spin"),
                view.LockedButton = Kit.Button("WheelOfFortuneLocked", Palette.Neutral, 4.6f, icon: Art.Lock).Named("StageLocked"),
                view.DoneButton = Kit.Button("WheelOfFortuneDone", Palette.Blue, 4.6f, icon: Art.Tick).Named("StageDone")).At(0, -1.45f));
    }

    public static (SpriteRenderer Marker, SpriteRenderer Lock, SpriteRenderer Tick) Marker()
    {
        SpriteRenderer locked, tick;
        var marker = Kit.Picture(WheelOfFortuneArt.LockedMarker, 0.95f).With(
            locked = Kit.Picture(Art.Lock, 0.5f).At(0.3f, -0.3f),
            tick = Kit.Picture(Art.Tick, 0.55f).At(0.3f, -0.3f));
        return (marker, locked, tick);
    }

    public static WheelOfFortuneLobbyButton LobbyButton()
    {
        var lobby = LobbyButtonTemplate.Build(
            new WheelOfFortuneLobbyButton(), Palette.Pink, Kit.Picture(WheelOfFortuneArt.Hero, 1.3f).And(new Bobbing(0.04f, degrees: 3)));
        lobby.Button.With(
            lobby.ProgressBadge = Kit.Badge("", 0.5f, Palette.Neutral).At(-0.6f, 0.62f).Named("WheelProgress"),
            lobby.SpinBadge = Kit.Badge("WheelOfFortuneSpinBadge".Localize(), 0.5f, Palette.Go).At(-0.55f, 0.62f).Named("WheelSpinBadge"));
        return lobby.And(new WheelOfFortuneAlertView(lobby.AlertView));
    }

    private static Node Progress(WheelOfFortunePopUp popup)
    {
        var markers = Kit.Group().At(0, 0.55f).Named("Markers");
        var bar = Kit.Bar(5.6f, 0.6f, Palette.Pink).At(0, -0.45f).Named("StageProgress");
        popup.Progress = new WheelOfFortuneStageProgressView(markers, bar);
        return Kit.Group(markers, bar).And(popup.Progress);
    }

    private static WheelOfFortuneTaskView Task(WheelOfFortunePopUp popup, int index)
    {
        const float left = -WheelOfFortuneArt.TaskCardWidth / 2;
        const float barWidth = 4.3f;
        const float barHeight = 0.52f;
        var task = new WheelOfFortuneTaskView();
        popup.Tasks.Add(task);
        var config = WheelOfFortuneAnimationConfig.Shipped;
        var fill = Kit.Picture(config.ProgressBarNotFilledSprite, barWidth - 0.12f, barHeight - 0.12f);
        var progress = Kit.Text("", 0.34f, width: barWidth - 0.3f).At(0, 0.01f);
        var (below, above) = (Kit.Group().At(0, -0.7f), Kit.Group().At(0, 0.7f));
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

    private static Node Presenter(WheelOfFortunePopUp popup)
    {
        SpriteRenderer dim;
        Node holder;
        TextRenderer tap;
        Button area;
        var group = Kit.Group(
            dim = Kit.Dim().Ordered(20),
            Kit.Rays(7, Palette.Gold.WithAlpha(0.45f)).At(0, 1).Ordered(21),
            holder = Kit.Group().At(0, 1).Grouped(22),
            tap = Kit.Label("WheelOfFortuneTapToClaim", 0.7f).At(0, -2.6f).Ordered(23),
            area = Kit.TapAnywhere().Named("ClaimPrize").TouchedFirst(5));
        popup.Presenter = new WheelOfFortuneRewardPresenter(dim, holder, tap, area);
        return group.And(popup.Presenter).Named("PrizeShow");
    }
}
