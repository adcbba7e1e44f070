/*
 * Holds the fixed colours that the painted surfaces, symbols and text styles read, and picks among
 * them for blocks and levels. Of looks a block's colour up in a private table by its enum number,
 * while PanelFor switches on a level's difficulty. Darker and Lighter mix shades from a given
 * colour, so edges and gradients built on them follow their base colour.
 */
namespace Quillark.Game.Theme;

/// <summary>The game's colours. Darken by mixing towards <see cref="Ink"/>, never towards black.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex(0x1A0F3D);

    public static readonly Color SkyTop = Color.Hex(0x4A37B8);
    public static readonly Color SkyMiddle = Color.Hex(0x2E2485);
    public static readonly Color SkyBottom = Color.Hex(0x1E175C);

    public static readonly Color FloorLight = Color.Hex(0x2B2470);
    public static readonly Color FloorDark = Color.Hex(0x272066);
    public static readonly Color FloorGap = Color.Hex(0x191345);
    public static readonly Color Rim = Color.Hex(0x8E86E8);

    public static readonly Color Panel = Color.Hex(0x6E5BEA);
    public static readonly Color HardPanel = Color.Hex(0xE0384F);
    public static readonly Color SuperHardPanel = Color.Hex(0x9C1B8C);
    /// <summary>
    /// Skins.Inset mixes its tint into these by the tint's alpha: at 0.3 the top takes 0.15 of it,
    /// the bottom 0.3 and the edge 0.6.
    /// </summary>
    public static readonly Color InsetTop = Color.Hex(0xFFF8E6);
    public static readonly Color InsetBottom = Color.Hex(0xFFE9BE);
    public static readonly Color InsetEdge = Color.Hex(0xE2B98A);
    public static readonly Color InsetText = Color.Hex(0x6B4226);
    public static readonly Color Well = Color.Hex(0x241A5E);

    public static readonly Color Go = Color.Hex(0x4CCB2E);
    public static readonly Color Title = Color.Hex(0xFF8A1F);
    /// <summary>
    /// Has the same value as Red, but changing one leaves the other as it is; so too with Title and
    /// Orange.
    /// </summary>
    public static readonly Color Danger = Color.Hex(0xF5384E);
    public static readonly Color Neutral = Color.Hex(0x7C6BF0);
    public static readonly Color Disabled = Color.Hex(0x9A97B4);
    public static readonly Color Gold = Color.Hex(0xFFC21F);

    public static readonly Color Red = Color.Hex(0xF5384E);
    public static readonly Color Blue = Color.Hex(0x2F9BFF);
    public static readonly Color Yellow = Color.Hex(0xFFD026);
    public static readonly Color Green = Color.Hex(0x52D636);
    public static readonly Color Purple = Color.Hex(0xA34BF5);
    public static readonly Color Orange = Color.Hex(0xFF8A1F);
    public static readonly Color Pink = Color.Hex(0xFF78C4);
    public static readonly Color DarkBlue = Color.Hex(0x3548D6);
    public static readonly Color Turquoise = Color.Hex(0x25DCCB);
    public static readonly Color DarkGreen = Color.Hex(0x17894A);
    public static readonly Color White = Color.Hex(0xF1F0FA);
    public static readonly Color Black = Color.Hex(0x3B3950);

    /// <summary>What lies over the scene behind a popup.</summary>
    public static readonly Color Dim = Color.Hex(0x0E0828).WithAlpha(0.8f);

    /// <summary>
    /// The index is the number of a BlockColorType, so the order must follow that enum. The table
    /// must stay below the colours it lists, since static fields are set in the order written and
    /// it would otherwise copy unset ones. Of casts to uint so that one comparison covers both
    /// ends: 2 gives Yellow, while 12 or a negative number gives Rim.
    /// </summary>
    private static readonly Color[] BlockColors = [Red, Blue, Yellow, Green, Purple, Orange, Pink, DarkBlue, Turquoise, DarkGreen, White, Black];

    /// <summary>The colour of a block or door; the rim's for one that has none.</summary>
    public static Color Of(Protocol.BlockColorType color) => (uint)color < BlockColors.Length ? BlockColors[(int)color] : Rim;

    /// <summary>The colour of the panels that belong to a level.</summary>
    public static Color PanelFor(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.Hard => HardPanel,
        LevelDifficultyType.SuperHard => SuperHardPanel,
        _ => Panel,
    };

    public static Color Darker(this Color color, float share) => color.Mix(Ink, share);

    public static Color Lighter(this Color color, float share) => color.Mix(Color.White, share);
}
