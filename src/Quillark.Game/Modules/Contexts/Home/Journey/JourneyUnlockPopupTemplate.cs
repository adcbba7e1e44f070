namespace Quillark.Game.Home;

/// <summary>How a poster card leaves: its button, the card and the poster on it. Times are seconds from the start of the exit.</summary>
public abstract class PosterCardHideTimings
{
    public float HideButtonScaleDuration { get; init; } = 0.2f;

    public float HideCardScaleDuration { get; init; } = 0.55f;

    public Curve HideCardScaleCurve { get; init; } = Curve.Of(Ease.InCubic);

    /// <summary>By then the card's window is about as large as the view, so the poster leaves it unnoticed.</summary>
    public float HidePosterScaleTime { get; init; } = 0.39f;

    public float HidePosterScaleDuration { get; init; } = 0.5f;

    public Curve HidePosterScaleCurve { get; init; } = Curve.Of(Ease.OutCubic);
}

/// <summary>The timing of a poster's presentation. Times are seconds from the start of the entrance, or of the exit.</summary>
public sealed class JourneyUnlockAnimationConfig : PosterCardHideTimings
{
    public float ShowDelay { get; init; } = 0.3f;

    public float ShowBackgroundFadeDuration { get; init; } = 0.3f;

    public float ShowTitleTime { get; init; } = 0.25f;

    public float UnlockSfxDelay { get; init; } = 0.25f;

    public float ShowCongratsParticlesTime { get; init; } = 0.55f;

    public float ShowCardHitParticlesTime { get; init; } = 0.8f;

    public float ShowCardTime { get; init; } = 0.4f;

    public float ShowCardDuration { get; init; } = 0.5f;

    public Curve ShowCardCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float ShowButtonScaleFrom { get; init; } = 0.4f;

    public float ShowButtonTime { get; init; } = 1.2f;

    public float ShowButtonDuration { get; init; } = 0.3f;

    public Curve ShowButtonCurve { get; init; } = Curve.Of(Ease.OutBack);

    public Curve HideButtonCurve { get; init; } = Curve.Of(Ease.InBack);

    /// <summary>Not played: the popup shows one poster and never switches to the next episode.</summary>
    public float SwitchEpisodeSfxTime { get; init; } = 0.6f;
}

internal static class JourneyUnlockPopupTemplate
{
    private static readonly Vector2 Window = new(5.8f, 7.7f);

    [PopUpTemplate]
    public static JourneyUnlockPopup Build()
    {
        var built = Kit.Overlay<JourneyUnlockPopup>(popup =>
        [
            popup.Sun = Kit.Group(Kit.Rays(17f), Kit.Glow(13f, Palette.Gold.WithAlpha(0.5f))),
            popup.CardRoot = Kit.Group(
                Kit.Picture(Skins.Card(Palette.Gold, Window.X + 0.56f, Window.Y + 0.7f, corner: 0.66f)).At(0, -0.07f),
                Kit.Group(popup.Poster = Kit.Picture(Sprite.White, View.Width, View.Height).Scaled(0.62f).At(0, -0.35f))
                    .And(new Mask(Window, 0.42f)),
                popup.TitleText = Kit.Plate(null, 5f, 1.15f, Palette.Blue).At(0, -Window.Y / 2 - 0.05f),
                popup.LevelText = Kit.Text(size: 0.46f, width: 5f).At(0, -Window.Y / 2 - 1.1f)).At(0, 0.5f),
            popup.Particles = Effects.Twinkle(7.5f, 9.5f).At(0, 0.5f),
            popup.CongratsParticles = Effects.Confetti().At(0, 1f),
            popup.PerfectText = Kit.Headline(1.3f).At(0, 6.5f),
            popup.ButtonRoot = Kit.Group(popup.ContinueButton = Kit.Button("JourneyContinue")).At(0, -7.1f),
        ]);
        built.Frame.AnimatesOpening = false;
        return built;
    }
}
