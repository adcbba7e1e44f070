/*
 * Builds the journey popup, its home button and the drawn parts of the track. Track puts the
 * scenery, the bar and the marker into the list's content, so they scroll with the stops, and
 * hands the same objects to the JourneyController that drives them. The bar and marker share
 * JourneyStopTemplates.BarX, which keeps them lined up.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

internal static class JourneyPopupTemplate
{
    private const float ListHeight = HomePage.Top + View.Height / 2 + 0.2f;

    private static readonly Sprite Groove =
        Strip(60, Palette.Ink, Palette.Rim, Palette.Well.Darker(0.3f), Palette.Well, Palette.Well, Palette.Rim, Palette.Ink);
    private static readonly Sprite Fill =
        Strip(40, Palette.Go, Palette.Go.Lighter(0.55f), Palette.Go.Lighter(0.1f), Palette.Go, Palette.Go.Darker(0.3f));

    [PopUpTemplate]
    public static JourneyPopup Build() => Kit.FullScreen<JourneyPopup>("JourneyTitle", popup => [popup.JourneyController = Track()]);

    /// <summary>The round button beside the play button.</summary>
    public static JourneyButtonController HomeButton() => Kit.Touchable(
        new JourneyButtonController(),
        1.65f,
        1.95f,
        LobbyButtonTemplate.Disc(Palette.Turquoise),
        Kit.Picture(HomeArt.Of(PageType.Journey), 1.25f).At(0, 0.12f),
        Kit.Pill("JourneyTitle".Localize(), 1.63f).At(0, -0.81f)).Named("JourneyButton");

    private static JourneyController Track()
    {
        var stops = new JourneyScrollViewAdapter();
        // The offset puts the list's foot on the view's foot. With a view 20 high and a list 16
        // high, the centre is at -2 and the list spans -10 to 6.
        var list = Kit.ScrollBar(View.Width, ListHeight, stops).At(0, (ListHeight - View.Height) / 2);
        var (bar, marker) = (Bar(), Marker());
        Node[] scenery = [Scenery(side: 1), Scenery(side: -1)];
        // The two sceneries take alternate places one view height apart, the first the even ones
        // and the second the odd.
        list.Content.With(new JourneyBackgroundItemLooper(list, View.Height, scenery).With(scenery), bar, marker);
        return new JourneyController(list, stops, bar, marker).With(list);
    }

    private static JourneyProgressBarController Bar()
    {
        var (groove, fill, sparkles) = (Kit.Picture(Groove), Kit.Picture(Fill), Effects.Sparkles());
        // The sparkles are inside the cap, so they follow the top of the fill.
        var cap =
            Kit.Group(Kit.Glow(1.3f, Palette.Go.Lighter(0.5f)), Kit.Picture(Skins.Disc, 0.4f).Tinted(Palette.Go.Lighter(0.6f)), sparkles);
        return new JourneyProgressBarController(groove, fill, cap, sparkles).With(groove, fill, cap).At(JourneyStopTemplates.BarX, 0);
    }

    private static JourneyProgressIndicatorController Marker()
    {
        var level = Kit.Text(size: 0.46f, style: TextStyles.On(Palette.Title), width: 1.05f).Named("LevelMarker").At(0, 0.05f);
        var tag = Kit.Group(
            Kit.Picture(Skins.Card(Palette.Title, 0.62f, 0.62f, corner: 0.1f)).Turned(45).At(0.6f, 0),
            Kit.Picture(Skins.Button(Palette.Title, 1.3f, 0.95f)),
            level);
        // The controller moves its own node up and down, while the tag inside it slides sideways
        // and fades; two nodes keep these apart.
        return new JourneyProgressIndicatorController(tag, level).With(tag).At(JourneyStopTemplates.BarX - 1.42f, 0);
    }

    /// <summary>
    /// A side of 1 or -1 mirrors the picture left to right and picks the glow's colour, so
    /// neighbouring stretches differ.
    /// </summary>
    private static Node Scenery(int side) => Kit.Group(
        Kit.Glow(13f, (side > 0 ? Palette.Pink : Palette.Blue).WithAlpha(0.25f)).At(3 * side, 2),
        Kit.Picture(HomeArt.Cloud, 5.5f).Faded(0.16f).At(-3 * side, 7.5f),
        Kit.Picture(HomeArt.Cloud, 4f).Faded(0.2f).At(3.6f * side, 1.5f),
        Kit.Picture(HomeArt.Cloud, 3.2f).Faded(0.22f).At(-3.9f * side, -2.6f),
        Kit.Picture(HomeArt.Cloud, 6f).Faded(0.14f).At(2.4f * side, -7.2f));

    // The same all the way up, so that it can be stretched to any length.
    private static Sprite Strip(float width, params Color[] across)
    {
        // The band is 32 high for a sprite of 16, and its colours change only across the width, so
        // repeated tiles join without a seam.
        var band = Brush.RoundRect(new SKRect(0, -8, width, 24), 0);
        return new Sprite("JourneyBar", width, 16, canvas => canvas.FillAlong(band, SKPoint.Empty, new SKPoint(width, 0), across))
        {
            // With the pivot at the foot, a change of height moves only the top edge.
            Pivot = new Vector2(0.5f, 0),
            Tiles = true,
            MaxResolution = 2,
        };
    }
}
