/*
 * Draws the card album's pictures in code and hands them out as sprites. Most public methods build
 * a name from their arguments and go through Cached, which returns the sprite kept in Painted or
 * makes and keeps a new one; ListFade stands apart as a single sprite made with the class. Cards
 * are drawn by PaintCard, PaintFrame and PaintBack, while theme icons, heroes and pack parts carry
 * their drawing in a lambda. Since the name is the cache key, whatever changes a picture has to be
 * part of its name.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>The collection's own pictures: each card's, its silhouette while missing, each theme's icon, and the card frames.</summary>
internal static class CollectionArt
{
    /// <summary>
    /// Keyed by sprite name. Nothing here removes an entry, so callers asking for the same picture
    /// share one instance.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Painted = [];

    /// <summary>The frame of a card, 280 x 380 px: cream for a normal card, gold for a gold one.</summary>
    public static Sprite Frame(bool isGold) => Cached(isGold ? "CardFrameGold" : "CardFrame", () =>
        new Sprite(isGold ? "CardFrameGold" : "CardFrame", 280, 380, canvas => PaintFrame(canvas, isGold)) { Bleed = 12 });

    /// <summary>The back of a card that is not in the album yet.</summary>
    public static Sprite Back(bool isGold) => Cached(isGold ? "CardBackGold" : "CardBack", () =>
        new Sprite(isGold ? "CardBackGold" : "CardBack", 280, 380, canvas => PaintBack(canvas, isGold)) { Bleed = 12 });

    /// <summary>
    /// The card id alone decides the drawing; the album id only keeps the cache entries of two
    /// albums apart.
    /// </summary>
    public static Sprite CardPicture(string albumId, string cardId) => Cached($"Card_{albumId}_{cardId}", () =>
        new Sprite($"Card_{albumId}_{cardId}", CardMotifs.Box, CardMotifs.Box, canvas => PaintCard(canvas, cardId)) { Bleed = 8 });

    /// <summary>The card as a dark shape, which tells what is missing without showing it.</summary>
    public static Sprite Silhouette(string albumId, string cardId) => Cached($"Shadow_{albumId}_{cardId}", () =>
        new Sprite($"Shadow_{albumId}_{cardId}", CardMotifs.Box, CardMotifs.Box, canvas =>
        {
            // The layer starts transparent, so the SrcIn paint below meets only the card's pixels.
            // Drawn straight onto the canvas, it would also recolour whatever was there already.
            canvas.SaveLayer();
            PaintCard(canvas, cardId);
            // SrcIn replaces the colour and keeps the coverage: an opaque pixel of the card ends
            // as ink at 0.85 alpha, and an empty one stays empty.
            using var ink = new SKPaint { Color = Palette.Ink.Lighter(0.12f).WithAlpha(0.85f), BlendMode = SKBlendMode.SrcIn };
            canvas.DrawPaint(ink);
            canvas.Restore();
        }) { Bleed = 8 });

    /// <summary>Three cards of the theme fanned out.</summary>
    public static Sprite ThemeIcon(string albumId, string themeId) => Cached($"Theme_{albumId}_{themeId}", () =>
        new Sprite($"Theme_{albumId}_{themeId}", 240, 240, canvas =>
        {
            // The order is the stacking: card 0 comes last and lies upright over the two tilted
            // ones. The numbers are zero-based places in the theme.
            foreach (var (card, turn) in new[] { (2, -16f), (8, 16f), (0, 0f) })
            {
                var saved = canvas.Save();
                canvas.Translate(120, 130);
                canvas.RotateDegrees(turn);
                // Puts the pivot of the turn 70 below the card's top edge. -60 centres the 120
                // wide card, and the turn pushes it outwards: -16 gives -108, 16 gives -12.
                canvas.Translate(-60 + turn * 3, -70);
                using var frame = Brush.RoundRect(new SKRect(0, 0, 120, 150), 16);
                canvas.Raised(frame, CollectionThemeDatabase.Shipped.ThemeColor(albumId, themeId), lip: 6, shadow: false);
                canvas.Translate(8, 14);
                // Brings the motif's box to 104 units, so that the 8 to its left is matched by 8
                // to its right within the 120 wide card.
                canvas.Scale(104 / CardMotifs.Box);
                CardMotifs.Paint(canvas, themeId, card);
                // Undoes this card's moves, turn and scale; otherwise the next card would start
                // from its coordinates.
                canvas.RestoreToCount(saved);
            }
        }) { Bleed = 10 });

    /// <summary>The album's hero: a fan of its cards from three themes, the middle one gold.</summary>
    public static Sprite Hero(string albumId) => Cached($"Hero_{albumId}", () =>
        new Sprite($"Hero_{albumId}", 260, 240, canvas =>
        {
            // The themes and cards are fixed, so the album id only names the cache entry. The gold
            // card comes last to lie over the other two.
            foreach (var (theme, card, turn, isGold) in new[] { ("flowers", 4, -20f, false), ("fish", 1, 20f, false), ("gems", 8, 0f, true) })
            {
                var saved = canvas.Save();
                canvas.Translate(130, 136);
                canvas.RotateDegrees(turn);
                // The same fan as in ThemeIcon, spread wider: a turn of -20 shifts the 124 wide
                // card to -130, 20 shifts it to 6, and 0 leaves it centred at -62.
                canvas.Translate(-62 + turn * 3.4f, -78);
                using var frame = Brush.RoundRect(new SKRect(0, 0, 124, 160), 18);
                canvas.Raised(frame, isGold ? Palette.Gold : Palette.InsetTop, lip: 7, shadow: false);
                canvas.Translate(10, 14);
                canvas.Scale(104 / CardMotifs.Box);
                CardMotifs.Paint(canvas, theme, card);
                canvas.RestoreToCount(saved);
            }
        }) { Bleed = 10 });

    /// <summary>The sky fading out over the top of the theme list, so that tiles scroll softly under the buttons.</summary>
    public static Sprite ListFade { get; } = new("CollectionListFade", 100, 40, canvas =>
        canvas.FillDown(Brush.RoundRect(new SKRect(0, 0, 100, 40), 0), Palette.SkyMiddle.Darker(0.05f), Palette.SkyMiddle.WithAlpha(0))) { MaxResolution = 1f };

    /// <summary>The strip that tears off the top of an opening pack.</summary>
    public static Sprite PackCap(int packId) => Cached($"PackCap{packId}", () => new Sprite($"PackCap{packId}", 150, 60, canvas =>
    {
        var color = PackColor(packId);
        // The lower edge zigzags between y 46 and 56 to look torn. The gloss ends at 46 and so
        // stays off the teeth.
        using var strip = Brush.Path("M6 10Q6 4 12 4H138Q144 4 144 10V46L132 56 120 46 108 56 96 46 84 56 72 46 60 56 48 46 36 56 24 46 12 56 6 46Z");
        canvas.Raised(strip, color, lip: 6, shadow: false);
        canvas.Gloss(new SKRect(6, 4, 144, 46), 6);
    }) { Bleed = 10 });

    /// <summary>The inside of an opened pack, seen behind the cards as they rise out of it.</summary>
    public static Sprite PackInside(int packId) => Cached($"PackInside{packId}", () => new Sprite($"PackInside{packId}", 150, 120, canvas =>
    {
        using var mouth = Brush.RoundRect(new SKRect(10, 8, 140, 112), 16);
        canvas.FillDown(mouth, PackColor(packId).Darker(0.55f), PackColor(packId).Darker(0.3f));
        canvas.Stroke(mouth, PackColor(packId).Darker(0.7f), 6);
    }) { Bleed = 6 });

    /// <summary>
    /// Pack 1 is blue and pack 5 gold. Ids outside that range take the nearest end: 0 gives blue, 9
    /// gives gold.
    /// </summary>
    private static Color PackColor(int packId)
    {
        Color[] colors = [Palette.Blue, Palette.Green, Palette.Purple, Palette.Orange, Palette.Gold];
        return colors[Math.Clamp(packId - 1, 0, colors.Length - 1)];
    }

    /// <summary>
    /// Runs make only when the name is not known yet, so a later call with the same name ignores
    /// its own make.
    /// </summary>
    private static Sprite Cached(string name, Func<Sprite> make)
    {
        if (!Painted.TryGetValue(name, out var sprite))
        {
            Painted[name] = sprite = make();
        }

        return sprite;
    }

    /// <summary>
    /// Splits an id at its last underscore into a theme and a one-based number: "flowers_5" paints
    /// motif 4 of "flowers", and "flowers_12" is held at motif 8. A tail that is not a number gives
    /// motif 0. Without an underscore the whole id is the theme, again with motif 0.
    /// </summary>
    private static void PaintCard(SKCanvas canvas, string cardId)
    {
        var cut = cardId.LastIndexOf('_');
        var index = cut > 0 && int.TryParse(cardId[(cut + 1)..], out var number) ? number - 1 : 0;
        CardMotifs.Paint(canvas, cut > 0 ? cardId[..cut] : cardId, Math.Clamp(index, 0, 8));
    }

    private static void PaintFrame(SKCanvas canvas, bool isGold)
    {
        using var body = Brush.RoundRect(new SKRect(6, 6, 274, 374), 30);
        canvas.Raised(body, isGold ? Palette.Gold : Palette.InsetTop, lip: 12, shadow: false);
        // The window ends at 290 while the body goes on to 374, which leaves room at the bottom
        // for the stars and most of the name plate.
        using var window = Brush.RoundRect(new SKRect(24, 24, 256, 290), 20);
        // Stroked before the fill, so that the fill covers the part of the line that falls inside
        // the window.
        canvas.Stroke(window, isGold ? Palette.Gold.Darker(0.35f) : Palette.InsetEdge, 6);
        canvas.FillDown(window, Color.White, isGold ? Color.Hex(0xFFF1C2) : Palette.InsetBottom);
        if (isGold)
        {
            canvas.Edge(body, Color.White.WithAlpha(0.5f), 5);
        }
    }

    private static void PaintBack(SKCanvas canvas, bool isGold)
    {
        using var body = Brush.RoundRect(new SKRect(6, 6, 274, 374), 30);
        var color = isGold ? Palette.Gold.Darker(0.3f) : Palette.Neutral.Darker(0.2f);
        canvas.Raised(body, color, lip: 12, shadow: false);
        canvas.Inside(body, () =>
        {
            for (var row = 0; row < 8; row++)
            {
                for (var column = 0; column < 6; column++)
                {
                    // Odd rows shift by half a step, 23 of 46, to stagger the pattern. Their last
                    // star is centred at x = 283, past the body's edge at 274, so this drawing
                    // relies on running within Inside.
                    canvas.Fill(Brush.Star(30 + column * 46 + row % 2 * 23, 34 + row * 46, 9, 0.45f), color.Lighter(0.18f));
                }
            }
        });
        // The same rectangle as the window in PaintFrame, so the picture area stays put when the
        // card changes its face.
        using var window = Brush.RoundRect(new SKRect(24, 24, 256, 290), 20);
        canvas.Fill(window, Palette.Ink.WithAlpha(0.35f));
    }
}
