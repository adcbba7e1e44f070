/*
 * Builds the home screen's navigation bar: a painted background with one tab per page, all handed
 * to a NavigationManager that lays the tabs out and switches them. Each tab holds a lowered and a
 * raised view, of which NavigationTab.Show activates one, and some pages add a notification badge.
 * Tab positions and final touch widths are not set here; they come from the manager's first
 * layout.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

internal static class NavigationBarTemplate
{
    /// <summary>How much of the view's foot the bar covers.</summary>
    public const float Height = 1.95f;

    private static readonly Sprite Bar =
        new("NavigationBar", View.PointSize.X + 8, 260, PaintBar) { Bleed = 30, Pivot = new Vector2(0.5f, 1) };

    /// <summary>The bar's top edge is on its node.</summary>
    public static NavigationManager Build(IEnumerable<PageType> pages, NavigationManagerAnimationConfig config)
    {
        // The list is made once because the manager and the node tree must hold the same tabs; a
        // lazy query would build new ones each time it was read.
        var tabs = pages.Select(page => Tab(page, config)).ToList();
        return new NavigationManager(tabs, config).With(Kit.Picture(Bar)).WithAll(tabs).TouchedFirst(100);
    }

    private static NavigationTab Tab(PageType page, NavigationManagerAnimationConfig config)
    {
        var selectedWidth = config.SelectedTabWidth;
        var (active, passive) = page switch
        {
            PageType.Settings => (config.SettingsActiveTabSprite, config.SettingsDeactiveTabSprite),
            PageType.Collection => (config.CollectionActiveTabSprite, config.CollectionDeactiveTabSprite),
            _ => (HomeArt.Of(page), HomeArt.Of(page)),
        };
        // Only the height and centre of this touch area last: NavigationTab.Show replaces the
        // width of 2 with the tab's share of the bar.
        var tab = new NavigationTab(page)
        {
            UseScaleAnimation = false,
            ButtonSfxType = ButtonSfxType.MainMenuButton,
            TouchArea = new Rect(new Vector2(-1, -Height), Vector2.UnitX),
        };
        // The badge is a child of the tab itself, not of either view, so it stays when the tab is
        // raised or lowered. Pages without a badge pass null.
        return tab.Named($"{page}Tab").With(
            tab.PassiveView = Kit.Picture(passive, 1.24f).At(0, -Height / 2 - 0.02f).Node,
            tab.ActiveView = Kit.Group(
                Kit.Picture(Skins.Button(Palette.Neutral.Lighter(0.08f), selectedWidth, 3.2f, corner: 0.5f)).At(0, -1.15f),
                tab.Punched = Kit.Group(Kit.Glow(2.3f, Color.White.WithAlpha(0.35f)), Kit.Picture(active, 1.72f)).At(0, -0.28f),
                Kit.Label($"{page}TabName", 0.44f, TextStyles.On(Palette.Neutral), selectedWidth - 0.35f).At(0, -1.48f)),
            page switch
            {
                PageType.Shop => ShopBadge().At(0.6f, -0.42f),
                PageType.Leaderboard => WeeklyTournamentTemplates.Alert().At(0.6f, -0.42f),
                PageType.Teams => TeamsPageTemplates.Notification().At(0.6f, -0.42f),
                _ => null,
            });
    }

    private static StoreNotificationController ShopBadge()
    {
        var badge = Kit.Badge("!", 0.56f).Named("ShopBadge");
        return new StoreNotificationController(badge).With(badge);
    }

    private static void PaintBar(SKCanvas canvas)
    {
        // The body runs 30 past the sprite at the left, right and bottom, as far as its bleed: for
        // a view 1000 points wide the sprite is 1008 and the body goes from -30 to 1038. Only the
        // top edge is therefore seen as an outline.
        var body = Brush.RoundRect(SKRect.Create(-30, 0, View.PointSize.X + 68, 290), 0);
        canvas.Shadow(body, drop: -8, blur: 9, strength: 0.45f);
        // Stroked at double width before the fill, which covers the inner half and leaves one
        // outline width outside. The wide dark edge likewise precedes the narrower bright rim,
        // which it would otherwise cover.
        canvas.Stroke(body, Palette.Panel.Darker(0.66f), Brush.OutlineWidth * 2);
        canvas.FillDown(body, Palette.Panel.Darker(0.12f), Palette.SkyMiddle, Palette.SkyBottom);
        canvas.Edge(body, Palette.Ink.WithAlpha(0.25f), 16);
        canvas.Edge(body, Palette.Rim.Lighter(0.2f), 9);
    }
}
