using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The measurements of a door of one side and length, shared by its art and its templates.</summary>
internal readonly record struct DoorShape(DoorViewKind Side, int Length)
{
    public const float Lip = 8f;
    public const float Corner = 11f;
    public const float Outline = 4f;

    public static IEnumerable<DoorShape> All => DoorPlacement.PieceKinds.Select(Of);

    public DoorPieceKind Kind => DoorPlacement.PieceKind(Side, Length);

    public bool IsHorizontal => Side is DoorViewKind.Top or DoorViewKind.Bottom;

    public Vector2 Outward => Side.Outward().ToVector();

    public Vector2 Along => IsHorizontal ? Vector2.UnitX : Vector2.UnitY;

    /// <summary>The turn that points something drawn upright out of the board.</summary>
    public float Facing => Outward.Angle() - 90;

    public float WorldLength => Length * BoardPositionManager.Pitch;

    /// <summary>Across the rim, in pixels with the outline: a little prouder than the wall.</summary>
    public float Depth => (IsHorizontal ? RimPainter.RunHeight : RimPainter.SideWidth) + 12;

    /// <summary>The middle of the line where the door meets the floor, from the corner of its first cell.</summary>
    public Vector2 Threshold => Along * WorldLength / 2 + (Vector2.One - Along - Outward) * BoardPositionManager.HalfCell;

    /// <summary>The middle of the door's body.</summary>
    public Vector2 Middle => Threshold + Outward * (Depth / 2 - 1) / View.PixelsPerUnit;

    /// <summary>The middle of its face, above the lip.</summary>
    public Vector2 FaceMiddle => Middle + BoardArt.ToUnits(0, -Lip / 2);

    /// <summary>The body without its outline, in pixels around <see cref="Middle"/>.</summary>
    public SKRect Body => Box(Length * BoardArt.CellPixels - 2 * Outline - 2, Depth - 2 * Outline);

    public SKRect Face => Body with { Bottom = Body.Bottom - Lip };

    public static DoorShape Of(DoorPieceKind kind) =>
        new((DoorViewKind)(((int)kind - 1) / DoorPlacement.MaxLength + 1), ((int)kind - 1) % DoorPlacement.MaxLength + 1);

    public SKRect Box(float along, float across) => IsHorizontal ? BoardArt.Box(along, across) : BoardArt.Box(across, along);

    /// <summary>A point of the face, so many pixels along the door from its middle.</summary>
    public SKPoint OnFace(float along) => IsHorizontal ? new SKPoint(along, -Lip / 2) : new SKPoint(0, -along - Lip / 2);

    public Sprite Picture(string name, Action<SKCanvas> paint, float bleed = 8f) =>
        BoardArt.Picture($"{name}{Kind}", Body.Width, Body.Height, paint, bleed);
}
