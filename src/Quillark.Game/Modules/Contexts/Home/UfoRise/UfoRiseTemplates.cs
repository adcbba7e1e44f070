namespace Quillark.Game.Home;

internal static class UfoRiseTemplates
{
    private const float LadderWidth = 7.3f;
    private const float LadderHeight = 9.6f;
    private const float BarWidth = 0.42f;
    private static readonly Color Sky = Palette.SkyMiddle;

    [PopUpTemplate]
    public static UfoRisePopUp PopUp() => Kit.Popup<UfoRisePopUp>("UfoRiseTitle", popup =>
    [
        Kit.Well(LadderWidth + 0.3f, LadderHeight + 0.3f, Sky).With(Ladder(popup)),
        Kit.InfoButton(nameof(UfoRiseInfoPopUp), 0.8f).At(3.35f, LadderHeight / 2 - 0.3f),
        popup.Timer = Kit.Countdown().Below(0.25f),
        popup.ClaimButton = Kit.Button("UfoRiseClaim").OnTap(popup.Claim).Named("UfoRiseClaim").Below(),
    ]);

    [PopUpTemplate]
    public static UfoRiseInfoPopUp Info() => Kit.Popup<UfoRiseInfoPopUp>("UfoRiseInfoTitle", popup =>
    [
        Kit.Inset(7.4f, Kit.Group(popup.Pieces =
        [
            Rule(2.5f, "UfoRiseInfo1", Kit.Picture(UfoRiseArt.UfoCat, 1.6f)),
            Rule(0, "UfoRiseInfo2", Kit.Group(Kit.Picture(UfoRiseArt.Platform, 1.7f), Kit.Picture(UfoRiseArt.Marker(false, true)).At(0, 0.1f))),
            Rule(-2.5f, "UfoRiseInfo3", Kit.Group(Kit.Picture(ChestSpriteConfig.GetSprite(3), 1.5f))),
        ])),
    ]);

    public static UfoRiseLobbyButton LobbyButton()
    {
        var button = new UfoRiseLobbyButton();
        var art = Kit.Picture(UfoRiseArt.UfoCat, 1.32f).And(new Bobbing(0.04f, degrees: 3));
        var built = LobbyButtonTemplate.Build(button, Palette.Purple, art);
        button.CollectibleAnimation = new LobbyIconCollectibleAnimation(button.Root, UfoRiseArt.UfoCat, LobbyIconPositionType.Right);
        button.Root.With(button.CollectibleAnimation);
        return built;
    }

    public static UfoRiseBannerView Banner()
    {
        var banner = new UfoRiseBannerView();
        var strip = Kit.Group().Named("UfoRiseStrip");
        banner.Container = Kit.Group(
            banner.BarBack = Kit.Picture(Skins.Well(Palette.Well, 1, BarWidth)),
            banner.Bar = Kit.Picture(Skins.BarFill(Palette.Go, 1, BarWidth - 0.12f)),
            strip,
            banner.Ufo = Kit.Group(Kit.Picture(UfoRiseArt.UfoCat, 1.15f)).At(0, 0.78f)).At(0, -0.25f);
        banner.Strip = strip;
        return banner.With(
            Kit.Picture(Skins.Card(Sky.Lighter(0.2f), Kit.InsetWidth, 2.3f)),
            Kit.Group(banner.Container).And(new Mask(new Vector2(Kit.InsetWidth - 0.2f, 2.2f), 0.3f)),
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
    public static UfoRiseMainStepView MainStep()
    {
        var config = UfoRiseAnimationsConfig.Default;
        var view = new UfoRiseMainStepView();
        var chest = ChestTemplate.Build(1.05f);
        return view.With(
            view.Platform = Kit.Group(Kit.Picture(UfoRiseArt.Platform, 2.3f)).At(config.UfoX - config.BarX, -0.2f),
            view.Icon = Kit.Picture(UfoRiseArt.Marker(false, false)),
            view.StepText = Kit.Text("", 0.34f, TextStyles.Light).At(0, 0.01f),
            (view.Chest = chest).At(config.ChestX - config.BarX, 0.1f),
            view.UnlockParticle = Effects.StarBurst(Palette.Go));
    }

    /// <summary>A main step on the win popup's strip: the marker and a small chest over it.</summary>
    public static UfoRiseMainStepView BannerMainStep()
    {
        var view = new UfoRiseMainStepView();
        return view.With(
            view.Icon = Kit.Picture(UfoRiseArt.Marker(false, false)),
            view.StepText = Kit.Text("", 0.34f, TextStyles.Light).At(0, 0.01f),
            (view.Chest = ChestTemplate.Build(0.7f)).At(0, -0.62f),
            view.UnlockParticle = Effects.StarBurst(Palette.Go));
    }

    public static UfoRiseIntermediateStepView IntermediateStep()
    {
        var bead = Kit.Picture(UfoRiseArt.Dot(false));
        return new UfoRiseIntermediateStepView(bead).With(bead);
    }

    private static Node Ladder(UfoRisePopUp popup)
    {
        var ladder = popup.Ladder = new UfoRiseView();
        var scroll = Kit.Window(new SimpleScrollBar(), LadderWidth, LadderHeight);
        scroll.Content.With(
            Effects.Twinkle(LadderWidth, 30, Palette.White.WithAlpha(0.5f)),
            ladder.BarBack = Kit.Picture(Skins.Well(Palette.Well, BarWidth, 1)),
            ladder.BarFill = Kit.Picture(Skins.BarFill(Palette.Go, BarWidth - 0.14f, 1)).Named("UfoRiseBar"),
            ladder.Ufo = Kit.Group(
                ladder.Beam = Kit.Picture(UfoRiseArt.Beam, 1.3f).At(0, -0.75f).Hidden(),
                Kit.Picture(UfoRiseArt.UfoCat, 1.9f),
                ladder.RiseParticle = Effects.Sparkles(Palette.Yellow).At(0, -0.6f)).Named("UfoRiseUfo"),
            ladder.Pivot = Kit.Badge("0", 0.62f, Palette.Go).Named("UfoRiseCount"));
        ladder.BarFill.FillDirection = FillDirection.Up;
        ladder.ScrollBar = scroll;
        return Kit.Group(scroll).And(ladder);
    }

    private static Node Rule(float y, string term, ISceneItem picture) => Kit.Group(
        Kit.Group(picture).At(-2.3f, 0),
        Kit.Paragraph(term, width: 4.3f, height: 2, size: 0.44f, style: TextStyles.Body).At(0.95f, 0)).At(0, y);
}
