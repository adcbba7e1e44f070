/*
 * Draws ribbon pieces in a given colour and builds a gift box whose lid, bands and bow fly apart
 * around a growing prize. The config holds one set of pieces per colour; the template picks a set
 * by index and writes the flight into two clips of different length. The pieces start at the same
 * place and differ only in what is painted on them, so they must share one canvas size.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>A parcel's ribbon in one colour, cut into the pieces that fly apart. Each picture is as large as the lid.</summary>
public sealed class DailyRewardRibbonSprite(Color color)
{
    /// <summary>
    /// The four bands meet at the centre, 85. The left one runs from 4 to 85, and each is 32
    /// across, from 69 to 101, so another size needs new coordinates in the shapes below.
    /// </summary>
    private const int Size = 170;

    public Sprite RibbonLeft { get; } = Band(new SKRect(4, 69, 85, 101), color);

    public Sprite RibbonRight { get; } = Band(new SKRect(85, 69, 166, 101), color);

    public Sprite RibbonTop { get; } = Band(new SKRect(69, 4, 101, 85), color);

    public Sprite RibbonBottom { get; } = Band(new SKRect(69, 85, 101, 166), color);

    public Sprite BowLeft { get; } = Knotted(Brush.Path("M85 85C55 20 12 42 26 85C12 128 55 140 85 85Z"), color);

    public Sprite BowRight { get; } = Knotted(Brush.Path("M85 85C115 20 158 42 144 85C158 128 115 140 85 85Z"), color);

    public Sprite BowMiddle { get; } = Knotted(Brush.Circle(85, 85, 17), color);

    private static Sprite Band(SKRect box, Color color) => new("Ribbon", Size, Size, canvas => GiftBoxArt.PaintRibbon(canvas, box, color));

    private static Sprite Knotted(SKPath shape, Color color) =>
        new("Bow", Size, Size, canvas => canvas.Raised(shape, color, lip: 6, shadow: false));
}

/// <summary>How the daily reward's boxes are dressed.</summary>
public sealed class DailyRewardRibbonSpriteConfig
{
    public static DailyRewardRibbonSpriteConfig Default { get; } = new();

    public IReadOnlyList<DailyRewardRibbonSprite> RibbonSprites { get; init; } = [new(Palette.Yellow), new(Palette.Red), new(Palette.Pink)];

    /// <summary>The grey of a box that was not picked, from 0 to 1.</summary>
    public float DarkenValue { get; init; } = 0.6f;
}

internal static class DailyRewardHatTemplate
{
    /// <summary>
    /// The index must lie within RibbonSprites, 0 to 2 for the default three colours; any other
    /// throws.
    /// </summary>
    public static DailyRewardPopUpHatView Build(int ribbonSpriteIndex)
    {
        var hat = new DailyRewardPopUpHatView();
        var art = DailyRewardRibbonSpriteConfig.Default.RibbonSprites[ribbonSpriteIndex];
        (SpriteRenderer Picture, Vector2 Way)[] pieces =
        [
            (Kit.Picture(Skins.Card(Palette.Blue, 1.7f, 1.7f, corner: 0.16f)), Vector2.UnitY / 2),
            (Kit.Picture(art.RibbonLeft), -Vector2.UnitX),
            (Kit.Picture(art.RibbonRight), Vector2.UnitX),
            (Kit.Picture(art.RibbonTop), Vector2.UnitY),
            (Kit.Picture(art.RibbonBottom), -Vector2.UnitY),
            (Kit.Picture(art.BowLeft), new Vector2(-1, 1)),
            (Kit.Picture(art.BowRight), Vector2.One),
            (Kit.Picture(art.BowMiddle), Vector2.UnitY * 1.5f),
        ];
        var inside = Kit.Picture(Skins.Card(Palette.Blue.Darker(0.45f), 1.6f, 1.6f, corner: 0.14f));
        var prize = Kit.Group(hat.RevealedRewardCurrencyView = Kit.Reward(1.25f)).Scaled(0);
        // The inside card is not one of the pieces, so the clips leave it in place while the rest
        // flies off.
        hat.HatSpriteRenderers = [inside, .. pieces.Select(piece => piece.Picture)];
        hat.Animation = new ClipPlayer(Opening(DailyRewardBoxView.OpenClip, 1), Opening(DailyRewardBoxView.OpenImmediateClip, 0.5f));
        return hat.And(hat.Animation).With(
            hat.UnlockParticle = Kit.Group(Kit.Rays(4.5f)).Hidden(),
            Kit.Group(hat.HatSpriteRenderers),
            prize,
            hat.Button = Kit.Touchable(1.9f, 1.9f));

        // Folds three tracks per piece into one clip. At length 1 the prize stays at scale 0 until
        // 0.5, overshoots to 1.15 at 0.85 and settles at 1, while the pieces are opaque until 0.33
        // and gone by 0.7. At length 0.5 these times halve.
        Clip Opening(string name, float length) => pieces.Aggregate(
            new Clip(name, length).Scale(prize, (0, 0), (length / 2, 0), (length * 0.85f, 1.15f), (length, 1)),
            (clip, piece) => clip
                .X(piece.Picture, (0, 0), (length, piece.Way.X))
                .Y(piece.Picture, (0, 0), (length, piece.Way.Y))
                .Opacity(piece.Picture, (0, 1), (length / 3, 1), (length * 0.7f, 0)));
    }
}
