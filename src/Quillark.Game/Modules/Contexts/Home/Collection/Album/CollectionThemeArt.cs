/*
 * Builds the sprites, colours and text styles that dress an album's screens. Library makes the set
 * shared by the whole album, and Visual makes the set for a single theme, tinted from the colour
 * it is given. CollectionThemeDatabase calls both when it puts together its shipped entry, which
 * it then keeps. Sizes are passed to the painting helpers here, while the shared colours come from
 * Palette.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>Paints the dress that the game ships for an album: its sprite library and its themes' visuals.</summary>
internal static class CollectionThemeArt
{
    /// <summary>
    /// Only the hero image depends on albumId; the rest is painted alike for any album. The first
    /// five title layers darken in steps of 0.1, from 0.25 to 0.65, and the sixth is translucent
    /// ink. BackgroundColor and the two chat fonts aren't set, so they keep the record's defaults:
    /// white, and the chat's own lettering.
    /// </summary>
    public static CollectionThemeSpriteLibrary Library(string albumId) => new()
    {
        HeroImage = CollectionArt.Hero(albumId),
        TopPanelBackground = Skins.Panel(Palette.Panel, 8.9f, 4.6f),
        GrandPrizeContent = Skins.Inset(8.3f, 3.3f),
        BonusChestButtonBackground = Skins.Button(Palette.Title, 3.9f, 1.15f),
        BonusChestButtonTextBackground = Skins.Well(Palette.Well, 1.75f, 0.66f),
        BigProgressBarBackground = Skins.Well(Palette.Well, 6.4f, 0.7f),
        BonusChestButtonTextColor = Palette.Gold.Lighter(0.75f),
        ShineColor = Palette.Gold.WithAlpha(0.35f),
        BonusChestMaterial = TextStyles.Light,
        TitleMaterial = TextStyles.On(Palette.Title),
        TitleColor1 = Palette.Title.Darker(0.25f),
        TitleColor2 = Palette.Title.Darker(0.35f),
        TitleColor3 = Palette.Title.Darker(0.45f),
        TitleColor4 = Palette.Title.Darker(0.55f),
        TitleColor5 = Palette.Title.Darker(0.65f),
        TitleColor6 = Palette.Ink.WithAlpha(0.55f),
        FallbackThemeIcon = CollectionArt.Back(false),
        FallbackCardIcon = CollectionArt.Back(false),
        ThemeTitleIcon = Skins.Round(Palette.Title, 0.8f),
        ThemeProgressBarBg = Skins.Well(Palette.Well, 2.4f, 0.46f),
        YouHaveBackground = Skins.Inset(Kit.InsetWidth, 1.2f),
        YouHaveInnerFrame = Skins.Well(Palette.Well, 2.3f, 0.75f),
        BonusChestBackground = Skins.Inset(Kit.InsetWidth, 2.1f),
        BonusChestBannerSprite = Skins.Button(Palette.Title, 6.1f, 1.6f),
        BonusChestPopupBackgroundSprite = Skins.Panel(Palette.Panel, 8.4f, 10f),
        InfoStep3Coins = RewardArt.CoinPile(3),
        TokenNameFrameSprite = Skins.Button(Palette.Title, 3.2f, 0.7f),
        MessageBackground = TeamChatArt.RequestCard(Color.Hex(0xE6DEFF), 8.4f, 3.1f),
        InnerMessageBackground = Skins.Well(Color.Hex(0xCFC2FA), 2.1f, 2.8f),
        InnerMessageButtonFrame = Skins.Well(Color.Hex(0xD8CCFC), 2.6f, 1.65f),
        MessageTitleColor = Color.White,
        MessageDailyLimitColor = Color.White,
        MessageTimerBackground = Skins.Well(Color.Hex(0xCFC2FA), 1.6f, 0.5f),
    };

    /// <summary>
    /// The shades are worked out from color, while themeColor is only stored for later lookups, so
    /// the caller has to pass a matching pair; Starlight does so by taking color from ColorOf. The
    /// extra-count badge is the exception, as it uses the same Palette.Go in every theme.
    /// </summary>
    public static CollectionThemeVisual Visual(string themeId, Color color, CollectionThemeColor themeColor) => new(themeId, themeColor)
    {
        PopUpBackground = Skins.Well(color.Darker(0.35f), 7.6f, 7.7f),
        PopUpCardBackground = Light(themeId, color),
        CardNameBackground = Skins.Button(color.Darker(0.1f), 1.9f, 0.48f, 0.2f),
        CardExtraCountBackground = Skins.Round(Palette.Go, 0.6f),
        AskCardTitleBackground = Skins.Button(color, 7.2f, 0.9f, 0.4f),
        AskCardTitleBackground2 = Skins.Well(color.Darker(0.45f), 1.6f, 0.56f),
        ThemeTitle = Skins.Button(color.Darker(0.1f), 2.55f, 0.5f, 0.22f),
    };

    /// <summary>A soft light in the theme's colour, for behind its cards.</summary>
    private static Sprite Light(string themeId, Color color) => new($"ThemeLight_{themeId}", 300, 300, canvas =>
        canvas.FillOutward(Brush.Circle(150, 150, 150), new SKPoint(150, 150), 150, color.Lighter(0.25f).WithAlpha(0.55f), color.WithAlpha(0)))
    {
        // The picture is one smooth fade, from 0.55 opacity at the centre to nothing at a radius
        // of 150, so it holds no fine detail that more pixels would bring out.
        MaxResolution = 1f,
    };
}
