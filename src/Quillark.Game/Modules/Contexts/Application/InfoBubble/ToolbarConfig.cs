namespace Quillark.Game.Application;

/// <summary>How the text of one layout is set: its box, its largest size, its place and the room around it.</summary>
public sealed record ToolbarTextModel(
    ToolbarContext ToolbarContext,
    Vector2 TextMinMaxSize,
    Color TextColor,
    float TextFontSize,
    Vector2 TextOffsetFromCenter,
    Vector2 Padding);

/// <summary>The sprites of a bubble of one colour.</summary>
public sealed record ToolbarAssetType(ToolbarAssetColor ToolbarAssetColor, Sprite ToolbarBodySprite, Sprite ToolbarArrowSprite);

/// <summary>The measures of the information bubble, in world units.</summary>
public sealed class ToolbarConfig
{
    public float XDistanceBetweenContents { get; set; } = 1.65f;
    public float YDistanceBetweenContents { get; set; } = 1.5f;
    public Vector2 ContentEndScale { get; set; } = Vector2.One;
    public Vector2 DoubleRowJetpackTextPosition { get; set; } = new(0, 0.72f);
    public float JetpackTextAndRewardYGap { get; set; } = 0.28f;
    public Vector2 PlusSignScale { get; set; } = Vector2.One;

    public float XSizeFor1Content { get; set; } = 2.1f;
    public float XSizeFor2Content { get; set; } = 3.7f;
    public float XSizeFor3Content { get; set; } = 5.35f;
    public float XSizeFor4Content { get; set; } = 7f;
    public float YSizeFor1Row { get; set; } = 2f;
    public float YSizeFor2Row { get; set; } = 3.5f;

    public Vector2 PostToolBarElementsOffset { get; set; } = new(0, 0.08f);
    public Vector2 ToolbarConstantSize { get; set; } = new(7f, 2.7f);
    public Vector2 ToolbarConstantSizeDoubleRow { get; set; } = new(7f, 4.2f);

    /// <summary>The margin that a bubble keeps once it has been pushed back on to the screen.</summary>
    public float OutOfScreenOffsetFactor { get; set; } = 0.12f;

    public Curve ToolbarWithTextScaleEase { get; set; } = Curve.Of(Ease.OutBack);

    /// <summary>In seconds.</summary>
    public float ToolbarWithTextScaleDuration { get; set; } = 0.22f;
    public float StartScale { get; set; } = 0.5f;

    public float NewConstantArrowHeightDownwards { get; set; } = 0.3f;
    public float NewConstantArrowHeightUpwards { get; set; } = 0.3f;

    public List<ToolbarTextModel> ToolbarTextModels { get; set; } =
    [
        new(ToolbarContext.SkyJump, new(4.4f, 1.1f), Palette.InsetText, 0.42f, Vector2.Zero, new(0.7f, 0.55f)),
        new(ToolbarContext.JetpackRace, new(6.3f, 0.55f), Palette.InsetText, 0.42f, new(0, 0.8f), Vector2.Zero),
        new(ToolbarContext.Daily, new(1.7f, 0.35f), Palette.InsetText, 0.28f, new(0, 0.72f), Vector2.Zero),
        new(ToolbarContext.PlainText, new(4.8f, 1.2f), Palette.InsetText, 0.42f, Vector2.Zero, new(0.5f, 0.35f)),
        new(ToolbarContext.MagicPass, new(5.8f, 1.3f), Palette.InsetText, 0.42f, Vector2.Zero, new(0, 0.5f)),
    ];

    public List<ToolbarAssetType> ToolbarAssetTypes { get; set; } = ToolbarArt.All;

    public ToolbarAssetType? GetToolbarAssetTypeOfColor(ToolbarAssetColor color) =>
        ToolbarAssetTypes.Find(type => type.ToolbarAssetColor == color);

    // Kept with the tuning but not read: race icons take the common scale, and the arrow's heights are the two above.
    public Vector2 JetpackContentEndScale { get; set; } = Vector2.One;
    public float ConstantArrowHeightDownwards { get; set; } = 0.45f;
    public float ConstantArrowHeightUpwards { get; set; } = 0.45f;
}
