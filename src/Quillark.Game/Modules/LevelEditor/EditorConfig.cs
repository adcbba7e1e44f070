namespace Quillark.Game.LevelEditor;

/// <summary>The editor's look and its board.</summary>
public sealed record EditorConfig
{
    /// <summary>Cells across and up of the editor's board: the largest board the game builds, walls included.</summary>
    public Cell BoardSize { get; init; } = new(LevelModel.MaxColumns, LevelModel.MaxRows);

    /// <summary>World units per cell, so that the whole board fits across the view.</summary>
    public float CellSize { get; init; } = 0.55f;

    public float GridLineWidth { get; init; } = 0.03f;

    /// <summary>Where the middle of the board sits in the view.</summary>
    public Vector2 BoardCenter { get; init; } = new(0, 4.6f);

    public Color LineColor { get; init; } = Palette.Rim.WithAlpha(0.22f);

    public Color MajorLineColor { get; init; } = Palette.Rim.WithAlpha(0.5f);

    public Color WallColor { get; init; } = Palette.Rim;

    /// <summary>The frame around the cells where a generator's queued blocks are painted.</summary>
    public Color ZoneColor { get; init; } = Palette.Orange;

    public float ZoneLineWidth { get; init; } = 0.07f;

    /// <summary>How strongly a hover preview shows.</summary>
    public float PreviewOpacity { get; init; } = 0.45f;

    /// <summary>The level that the Sample button loads: one with locks and keys, to try the editor's panels on.</summary>
    public string DeveloperTestLevel { get; init; } = "DefaultLevels/level-0030.json";

    /// <summary>A solve or a deal may take the admin service this long; a hard level keeps its solver busy for minutes.</summary>
    public float AdminExchangeSeconds { get; init; } = 300;

    public float AdminConnectSeconds { get; init; } = 20;

    /// <summary>The pace picture's own limit, well under a solve's.</summary>
    public float PaceSeconds { get; init; } = 60;
}
