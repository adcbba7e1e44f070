namespace Quillark.Game.Platform;

/// <summary>
/// The made-up advert. It covers the game and alone takes clicks, once it can have been seen, until its time is up or the player
/// closes it: it comes up in answer to a watch button, and a double click's second must not land on its picture as an advert's click.
/// </summary>
public sealed class PretendAdvert : Component
{
    public const float RewardedSeconds = 5;
    public const float InterstitialSeconds = 3;

    private bool _isClosedEarly;

    internal ProgressBar TimeBar { get; set; } = null!;

    internal UITouchBlockerElement Guard { get; set; } = null!;

    /// <summary>True when it ran to its end.</summary>
    public static Task<bool> PlayAsync(AdFormat format, Action onClicked)
    {
        var advert = PretendAdvertTemplate.Build(format, onClicked);
        Scenes.All[0].Add(advert);
        return advert.RunAsync(format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds);
    }

    internal void CloseEarly() => _isClosedEarly = true;

    private async Task<bool> RunAsync(float seconds)
    {
        float? shown = null;
        for (var left = seconds; left > 0 && !_isClosedEarly; left -= Time.RealDelta)
        {
            TimeBar.Value = 1 - left / seconds;
            TimeBar.Label.Text = "RemainingSeconds".Localize((int)MathF.Ceiling(left));
            await Wait.NextFrame();
            shown ??= Time.RealNow;
            Guard.SetRaycastable(!UnseenGuard.IsSeen(shown.Value));
        }

        Node.Destroy();
        return !_isClosedEarly;
    }
}

internal static class PretendAdvertTemplate
{
    public static PretendAdvert Build(AdFormat format, Action onClicked)
    {
        const float top = View.Height / 2 - 1.1f;
        var advert = new PretendAdvert();
        return advert.Named("Advert").And(new ViewAnchor()).And(new SystemTouchLayer()).Grouped(layer: Layers.System).With(
            Kit.Dim().Tinted(Palette.Turquoise.Darker(0.2f)),
            Kit.Blocker(),
            Kit.Rays(22, Color.White.WithAlpha(0.22f)).At(0, 0.6f),
            Kit.Glow(11).At(0, 0.6f),
            Kit.Label("AdvertBrand", size: 1.35f, TextStyles.Gold, width: 8.4f).Turned(4).At(0, 5.9f),
            Kit.Touchable(6, 6, Kit.Picture(Art.Load("Adverts/jam"), size: 6.4f).And(new Bobbing(0.15f, degrees: 4, periodSeconds: 2)))
                .OnTap(onClicked).Named("AdvertPicture").At(0, 0.9f),
            Kit.Picture(LarkArt.Lark, size: 3.2f).And(new Bobbing(0.2f, degrees: 3, phase: 0.3f)).At(-2.7f, -1.4f),
            Kit.Paragraph("AdvertSlogan", width: 8, size: 0.72f, style: TextStyles.On(Palette.Turquoise)).At(0, -4.6f),
            Kit.Paragraph(format == AdFormat.Rewarded ? "AdvertRewardedNote" : "AdvertNote", 8.4f, size: 0.38f, style: TextStyles.Light)
                .At(0, 0.3f - top),
            advert.TimeBar = Kit.Bar(6.9f, 0.7f, Palette.Gold).At(-0.7f, top),
            Kit.CloseButton().Named("CloseAdvert").OnTap(advert.CloseEarly).At(View.Width / 2 - 0.95f, top),
            advert.Guard = UnseenGuard.Build("AdvertGuard"));
    }
}
