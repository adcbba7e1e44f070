/*
 * Builds the node trees of the UFO rise: its popups, lobby button, banner strip, give-up warning,
 * and the ladder with its markers and UFO. A builder creates a view and fills the view's
 * properties while it puts the tree together. PopUp gets its climb from Ladder, which makes the
 * window, bar, UFO and main markers up front but hands UfoRiseView a factory for the beads, whose
 * number depends on the records. Clips are registered under names the view classes declare, and
 * the ladder's views play them by those names.
 */
namespace Quillark.Game.Home;

internal static class UfoRiseTemplates
{
    private const float LadderWidth = 7.3f;
    private const float LadderHeight = 9.6f;
    /// <summary>
    /// The thickness of the track. The fill is thinner, 0.28 on the ladder (0.42 - 0.14) and 0.30
    /// on the banner (0.42 - 0.12), so a rim of track stays visible around it.
    /// </summary>
    private const float BarWidth = 0.42f;

    // More than the shipped ladder has: a longer one from the remote configuration still finds a marker for each main step.
    private const int MainStepViewCount = 8;
    private static readonly Color Sky = Palette.SkyMiddle;

    [PopUpTemplate]
    public static UfoRisePopUp PopUp() => Kit.Popup<UfoRisePopUp>("UfoRiseTitle", popup =>
    [
        Kit.Well(LadderWidth + 0.3f, LadderHeight + 0.3f, Sky).With(Ladder(popup)),
        Kit.InfoButton(nameof(UfoRiseInfoPopUp), 0.8f).At(3.35f, LadderHeight / 2 - 0.3f),
        popup.Timer = Kit.Countdown().Below(0.25f),
        popup.ClaimButton = ClaimButton().Below(),
    ]);

    [PopUpTemplate]
    public static UfoRiseInfoPopUp Info() => Kit.Popup<UfoRiseInfoPopUp>("UfoRiseInfoTitle", popup =>
    [
        Kit.Inset(7.4f, Kit.Group(popup.Parts =
        [
            Rule(2.5f, "UfoRiseInfo1", Kit.Picture(UfoRiseArt.UfoCat, 1.6f)),
            Rule(0, "UfoRiseInfo2", Kit.Group(Kit.Picture(UfoRiseArt.Platform, 1.7f), Kit.Picture(UfoRiseArt.Marker(false, true)).At(0, 0.1f))),
            Rule(-2.5f, "UfoRiseInfo3", Kit.Group(Kit.Picture(ChestSpriteConfig.GetSprite(3), 1.5f))),
        ])),
    ]);

    public static UfoRiseLobbyButton LobbyButton()
    {
        var button = new UfoRiseLobbyButton();
        var cat = new UfoRiseCatLobbyView();
        // The clips move only look, so broom, the node handed to the cat view, keeps a transform
        // of its own.
        var (saucer, look) = (Kit.Picture(UfoRiseArt.UfoCat, 1.32f), Kit.Group());
        var broom = Kit.Group(look.With(saucer)).Named("UfoRiseLobbyCat");
        cat.Broom = broom;
        // Both clips start and end at rest (scale 1, rotation 0, x 0), so neither leaves the cat
        // askew. The hit clip calls AnimEvent at 0.15 s, when the squash is deepest at 0.9.
        cat.Animator = new ClipPlayer(
            new Clip(UfoRiseCatLobbyView.BroomHitTrigger, 0.5f)
                .ScaleY(look, (0, 1), (0.15f, 0.9f), (0.3f, 1.05f), (0.5f, 1))
                .Event(0.15f, cat.AnimEvent),
            new Clip(UfoRiseCatLobbyView.CheckAroundTrigger, 1.6f)
                .Rotation(look, (0, 0), (0.35f, 9), (0.8f, 9), (1.2f, -7), (1.6f, 0))
                .X(look, (0, 0), (0.35f, 0.04f), (1.2f, -0.04f), (1.6f, 0)));
        var built = LobbyButtonTemplate.Build(button, Palette.Purple, broom.And(cat.Animator).And(cat));
        button.TimerView = button.Root.Add(new UfoRiseTimer(button.Timer));
        button.CollectibleAnimation = new LobbyIconCollectibleAnimation(button.Root, UfoRiseArt.UfoCat, LobbyIconPositionType.Left);
        button.Root.With(button.CollectibleAnimation, OwnFlight(button.Root));
        return built;
    }

    public static UfoRiseBannerView Banner()
    {
        var banner = new UfoRiseBannerView();
        var body = Kit.Group(Kit.Picture(UfoRiseArt.UfoCat, 1.15f));
        banner.Animator = new ClipPlayer(new Clip(UfoRiseBannerView.StartClip, 0.5f)
            .Scale(body, (0, 0.6f), (0.3f, 1.08f), (0.5f, 1))
            .Y(body, (0, -0.3f), (0.3f, 0.06f), (0.5f, 0)));
        banner.ContainerPivot = Kit.Group(
            banner.ProgressBarBackground = Kit.Picture(Skins.Well(Palette.Well, 1, BarWidth)),
            banner.ProgressBar = Kit.Picture(Skins.BarFill(Palette.Go, 1, BarWidth - 0.12f))).Named("UfoRiseStrip");
        // The mask cuts the strip, its tip, the UFO and the particles off 0.1 inside the card's
        // left and right edges; the tilted cat is added outside the masked group and is not cut.
        return banner.With(
            Kit.Picture(Skins.Card(Sky.Lighter(0.2f), Kit.InsetWidth, 2.3f)),
            Kit.Group(
                Kit.Group(banner.ContainerPivot).At(0, -0.25f),
                banner.FrontPivot = Kit.Group(Kit.Glow(0.7f, Palette.Go.Lighter(0.5f).WithAlpha(0.8f))).Named("UfoRiseBarTip"),
                banner.Ufo = Kit.Group(body.And(banner.Animator)).At(0, 0.53f),
                banner.UnlockParticle = Effects.StarBurst(Palette.Go)).And(new Mask(new Vector2(Kit.InsetWidth - 0.2f, 2.2f), 0.3f)),
            Kit.Picture(UfoRiseArt.UfoCat, 0.8f).Turned(-10).At(-Kit.InsetWidth / 2 + 0.5f, 0.72f));
    }

    public static UfoRiseAreYouSureContainer GiveUpWarning(int priority)
    {
        var section = new UfoRiseAreYouSureContainer(priority);
        return section.With(LevelScreenTemplates.Inset(LevelScreenTemplates.InsetHeight,
        [
            Kit.Rays(4.4f, Palette.Blue.WithAlpha(0.45f)).At(0, 0.7f),
            Kit.Picture(UfoRiseArt.UfoCat, 2.4f).At(0, 0.75f).And(new Bobbing(0.05f, degrees: 3)),
            section.CountText = Kit.Text("", 0.6f, TextStyles.Gold).At(1.9f, 1.45f),
            Kit.Paragraph("UfoRiseGiveUpWarning", height: 1.2f, size: 0.46f).At(0, -1.75f),
        ]));
    }

    /// <summary>A main step on the ladder's bar, with its chest beside it and, on a checkpoint, the platform under the UFO.</summary>
    public static UfoRiseMainStepView MainStep(UfoRiseAnimationsConfig config)
    {
        // Markers are built before any record is known, so each gets both a platform and a chest,
        // and Initialize hides what its step does not use.
        var view = new UfoRiseMainStepView { Settings = config };
        var (glow, plate) = (Kit.Glow(2.6f, Palette.Blue.Lighter(0.4f).WithAlpha(0.7f)).At(0, 0.1f).Faded(0), Kit.Picture(UfoRiseArt.Platform, 2.3f));
        var platform = Kit.Group(glow, plate);
        // The opening glow flares to 1 and settles at 0.55, where the idle loop both begins and
        // ends, so neither the hand-over nor the loop jumps. Change these values together.
        view.CheckpointAnimation = new ClipPlayer(
            new Clip(UfoRiseMainStepView.CheckpointOpenClip, 0.6f)
                .Opacity(glow, (0, 0), (0.2f, 1), (0.6f, 0.55f))
                .Scale(plate, (0, 1), (0.15f, 1.12f), (0.35f, 0.96f), (0.6f, 1))
                .Then(UfoRiseMainStepView.CheckpointOpenIdleClip),
            new Clip(UfoRiseMainStepView.CheckpointOpenIdleClip, 2.4f).Looping()
                .Opacity(glow, (0, 0.55f), (1.2f, 0.3f), (2.4f, 0.55f)));
        // The marker stands at BarX, so a child that belongs in another column takes the
        // difference: BarX + (UfoX - BarX) puts the platform at UfoX, under the UFO, and the chest
        // reaches ChestX the same way.
        return view.With(
            view.CheckpointPlatform = platform.And(view.CheckpointAnimation).At(config.UfoX - config.BarX, -0.2f),
            view.Icon = Kit.Picture(config.MainStepLockedSprite),
            view.StepText = Kit.Text("", 0.34f, view.LockedMainStepTextMaterial).At(0, 0.01f),
            (view.Chest = ChestTemplate.Build(1.05f)).At(config.ChestX - config.BarX, 0.1f),
            view.UnlockParticle = Effects.StarBurst(Palette.Go));
    }

    public static UfoRiseIntermediateStepView IntermediateStep(UfoRiseAnimationsConfig config)
    {
        // The ladder calls this once for each intermediate record and destroys the beads again in
        // its Dispose.
        var view = new UfoRiseIntermediateStepView { Settings = config };
        return view.With(view.Bead = Kit.Picture(config.IntermediatePurpleSprite));
    }

    /// <summary>A main step on the win popup's strip: the marker, the tick that replaces its number, and a small chest under it.</summary>
    public static UfoRiseBannerMainStep BannerMainStep()
    {
        var view = new UfoRiseBannerMainStep();
        return view.With(
            view.Marker = Kit.Picture(UfoRiseArt.Marker(false, false)),
            view.CountText = Kit.Text("", 0.34f, TextStyles.Light).At(0, 0.01f),
            view.Tick = Kit.Picture(Art.Tick, 0.42f).Hidden(),
            view.Chest = Kit.Picture(ChestSpriteConfig.GetSprite(1), 0.7f).At(0, -0.62f));
    }

    public static UfoRiseBannerIntermediateStep BannerIntermediateStep()
    {
        var view = new UfoRiseBannerIntermediateStep();
        return view.With(view.Bead = Kit.Picture(UfoRiseArt.Dot(false)));
    }

    /// <summary>The UFO and its cat, with a pose for each moment of the ladder. The clips move the body; the view moves the whole.</summary>
    public static UfoRiseUfoView Ufo(UfoRiseView ladder)
    {
        var ufo = new UfoRiseUfoView();
        var beam = Kit.Picture(UfoRiseArt.Beam, 1.3f).At(0, -0.75f).Hidden();
        var saucer = Kit.Picture(UfoRiseArt.UfoCat, 1.9f);
        var body = Kit.Group(beam, saucer);
        // The ladder holds the emitter too, because FallToStep has to stop it. It hangs beside the
        // body, not inside it, so the clips' tilting and scaling do not touch it.
        ladder.RiseParticle = Effects.Sparkles(Palette.Yellow).At(0, -0.6f);
        // A start of infinity never comes, so those clips keep the beam off, while the two rises
        // show it from 0.2 to 1.3 s. Each one-shot clip leads into the loop that fits its end: a
        // plain rise into idle, a checkpoint rise or a fall into the checkpoint pose, since a fall
        // lands on a checkpoint.
        ufo.Animator = new ClipPlayer(
            new Clip(UfoRiseUfoView.IdleClip, 2.4f).Looping()
                .Y(body, (0, 0), (1.2f, 0.08f), (2.4f, 0))
                .Rotation(body, (0, -2), (1.2f, 2), (2.4f, -2))
                .Shown(beam, float.PositiveInfinity),
            new Clip(UfoRiseUfoView.RiseClip, 1.4f)
                .Rotation(body, (0, 0), (0.3f, 6), (1.0f, -3), (1.4f, 0))
                .Shown(beam, 0.2f, 1.3f)
                .Event(0.3f, () => ladder.RiseParticle.Play())
                .Then(UfoRiseUfoView.IdleClip),
            new Clip(UfoRiseUfoView.RiseCheckpointClip, 1.6f)
                .Rotation(body, (0, 0), (0.3f, 6), (1.0f, -3), (1.6f, 0))
                .Scale(body, (0, 1), (1.3f, 1), (1.45f, 1.1f), (1.6f, 1))
                .Shown(beam, 0.2f, 1.3f)
                .Event(0.3f, () => ladder.RiseParticle.Play())
                .Then(UfoRiseUfoView.CheckpointClip),
            new Clip(UfoRiseUfoView.FallClip, 1.6f)
                .Rotation(body, (0, 0), (0.35f, -16), (0.9f, 10), (1.3f, -4), (1.6f, 0))
                .Y(body, (0, 0), (0.35f, 0.18f), (0.6f, 0), (1.6f, 0))
                .Shown(beam, float.PositiveInfinity)
                .Then(UfoRiseUfoView.CheckpointClip),
            new Clip(UfoRiseUfoView.CheckpointClip, 3f).Looping()
                .Y(body, (0, 0), (1.5f, 0.04f), (3f, 0))
                .Rotation(body, (0, 0), (3f, 0))
                .Shown(beam, float.PositiveInfinity));
        return ufo.Named("UfoRiseUfo").With(body.And(ufo.Animator), ladder.RiseParticle);
    }

    private static Node Ladder(UfoRisePopUp popup)
    {
        var config = UfoRiseAnimationsConfig.Default;
        var ladder = popup.Ladder = new UfoRiseView { Settings = config, IntermediateStepTemplate = () => IntermediateStep(config) };
        var scroll = Kit.Window(new SimpleScrollBar(), LadderWidth, LadderHeight);
        // The star field is 19.2 high, twice the window, since it is registered for parallax and
        // shifts within the window.
        var stars = Effects.Twinkle(LadderWidth, LadderHeight * 2, Palette.White.WithAlpha(0.5f));
        scroll.ParallaxObjects.Add(stars.Node);
        var bar = ladder.ProgressBar = new UfoRiseProgressBar();
        var count = Kit.Badge("0", 0.62f, Palette.Go).Named("UfoRiseCount");
        bar.PivotText = count.Label;
        // The track and fill are 1 high only to begin with: Initialize moves the bar to the first
        // marker's height, then SetBackground and SetProgress stretch them. Sparkles and count
        // share the pivot so that both ride the tip of the fill.
        bar.Named("UfoRiseBar").At(config.BarX, 0).With(
            bar.Background = Kit.Picture(Skins.Well(Palette.Well, BarWidth, 1)),
            bar.Fill = Kit.Picture(Skins.BarFill(Palette.Go, BarWidth - 0.14f, 1)),
            bar.Pivot = Kit.Group(bar.PivotParticle = Effects.Sparkles(Palette.Go), count));
        // Index 0 is the lowest marker, and each next one stands a MainStepPitch higher.
        // PlaceSteps takes them in this order and spreads beads between neighbours, so the list
        // must stay sorted from the bottom up. It hides the markers left over; eight is the most
        // main steps it can place.
        ladder.MainStepViews = [.. Enumerable.Range(0, MainStepViewCount)
            .Select(index => MainStep(config).At(config.BarX, config.FirstMainStepY + index * config.MainStepPitch))];
        scroll.Content.With(stars, bar);
        scroll.Content.With([.. ladder.MainStepViews]);
        // The height of 0 is only a start, as Initialize lifts the UFO to the last seen step. X
        // stays at UfoX, because the view's tweens move only Y.
        scroll.Content.With((ladder.UfoView = Ufo(ladder)).At(config.UfoX, 0));
        ladder.ScrollBar = scroll;
        return Kit.Group(scroll).And(ladder);
    }

    private static Button ClaimButton()
    {
        var button = Kit.Button("UfoRiseClaim").Named("UfoRiseClaim");
        return button.And(new UfoRiseClaimButton(button));
    }

    // A path from beside the icon, over an arc, into it; a flight that nothing plays yet.
    private static UfoRiseLobbyIconCollectibleAnimation OwnFlight(Node icon)
    {
        Node[] path = [Kit.Group().At(1.7f, -0.2f), Kit.Group().At(0.9f, 0.9f), Kit.Group().At(0, 0)];
        var (collectible, arrival) = (Kit.Picture(UfoRiseArt.UfoCat, 1f).Hidden(), Effects.StarBurst());
        var flight = new UfoRiseLobbyIconCollectibleAnimation(icon, collectible, arrival, path);
        // LobbyButton alone would mean this class's own method, hence the Home prefix. One above
        // the button's sorting order puts the flight in front of it.
        return flight.With([.. path, collectible, arrival]).Grouped(Home.LobbyButton.SortingOrder + 1);
    }

    /// <summary>
    /// Info sets its rows 2.5 apart and the paragraph is 2.3 high, which leaves 0.2 between
    /// neighbours; a taller text box needs wider spacing there.
    /// </summary>
    private static Node Rule(float y, string term, ISceneItem picture) => Kit.Group(
        Kit.Group(picture).At(-2.3f, 0),
        Kit.Paragraph(term, width: 4.3f, height: 2.3f, size: 0.44f, style: TextStyles.Body).At(0.95f, 0)).At(0, y);
}
