namespace Quillark.Game.Home;

/// <summary>
/// What an album's screens are dressed in, beyond the pictures of its cards: the page's hero and panels, the bonus chest's look,
/// the title's layers, and the team chat's card requests. Sprites are sliced, so each stretches to the place that shows it.
/// </summary>
public sealed record CollectionThemeSpriteLibrary
{
    /// <summary>The tint of the page's backdrop and of the band behind its title.</summary>
    public Color BackgroundColor { get; init; } = Color.White;

    /// <summary>The album's picture, either side of the page's title and over the coming-soon panel.</summary>
    public required Sprite HeroImage { get; init; }

    public required Sprite TopPanelBackground { get; init; }

    public required Sprite GrandPrizeContent { get; init; }

    public required Sprite BonusChestButtonBackground { get; init; }

    /// <summary>The plate that the star count sits on, beside the bonus chest button.</summary>
    public required Sprite BonusChestButtonTextBackground { get; init; }

    public required Sprite BigProgressBarBackground { get; init; }

    public Color BonusChestButtonTextColor { get; init; } = Color.White;

    public Color ShineColor { get; init; } = Palette.Gold.WithAlpha(0.35f);

    /// <summary>The star count's lettering, and a card request's time left in the team chat.</summary>
    public required TextStyle BonusChestMaterial { get; init; }

    /// <summary>The lettering of titles, of the bonus chest popup's texts and of the token popup's text.</summary>
    public required TextStyle TitleMaterial { get; init; }

    // The title's six layers, from the one just under its face to the deepest.
    public Color TitleColor1 { get; init; } = Color.White;
    public Color TitleColor2 { get; init; } = Color.White;
    public Color TitleColor3 { get; init; } = Color.White;
    public Color TitleColor4 { get; init; } = Color.White;
    public Color TitleColor5 { get; init; } = Color.White;
    public Color TitleColor6 { get; init; } = Color.White;

    /// <summary>A theme tile's icon when its theme has none.</summary>
    public required Sprite FallbackThemeIcon { get; init; }

    // Drawn with the album's other pictures; no screen shows these two.
    public required Sprite FallbackCardIcon { get; init; }
    public required Sprite ThemeTitleIcon { get; init; }

    public required Sprite ThemeProgressBarBg { get; init; }

    public required Sprite YouHaveBackground { get; init; }

    public required Sprite YouHaveInnerFrame { get; init; }

    public required Sprite BonusChestBackground { get; init; }

    public required Sprite BonusChestBannerSprite { get; init; }

    public required Sprite BonusChestPopupBackgroundSprite { get; init; }

    /// <summary>The coins of the info popup's third step, the album's prize.</summary>
    public required Sprite InfoStep3Coins { get; init; }

    /// <summary>A frame for the token's name; no screen shows it.</summary>
    public required Sprite TokenNameFrameSprite { get; init; }

    // A card request in the team chat: the row, the well that holds the card, and the frame of its Send button.
    public required Sprite MessageBackground { get; init; }
    public required Sprite InnerMessageBackground { get; init; }
    public required Sprite InnerMessageButtonFrame { get; init; }

    public Color MessageTitleColor { get; init; } = Color.White;

    public Color MessageDailyLimitColor { get; init; } = Color.White;

    /// <summary>The lettering of the asker's name on a card request; the chat's own when unset.</summary>
    public TextStyle? UserTitleTextFont { get; init; }

    /// <summary>The lettering of a card request's text; the chat's own when unset.</summary>
    public TextStyle? MessageTextFont { get; init; }

    /// <summary>A plate for a card request's time left; the request shows its time on the row itself.</summary>
    public required Sprite MessageTimerBackground { get; init; }
}

/// <summary>How one theme of an album is dressed.</summary>
public sealed record CollectionThemeVisual(string ThemeId, CollectionThemeColor ThemeColor)
{
    /// <summary>The theme browser's background.</summary>
    public Sprite? PopUpBackground { get; init; }

    /// <summary>The two lights behind the browser's cards.</summary>
    public Sprite? PopUpCardBackground { get; init; }

    public Sprite? CardNameBackground { get; init; }

    public Sprite? CardExtraCountBackground { get; init; }

    // The theme's header in the team chat's ask-a-card list: its plate and the ribbon under it.
    public Sprite? AskCardTitleBackground { get; init; }
    public Sprite? AskCardTitleBackground2 { get; init; }

    /// <summary>The ribbon under a theme tile's name.</summary>
    public Sprite? ThemeTitle { get; init; }
}
