namespace Quillark.Game.LevelEditor;

/// <summary>The editor's views of the board's items: flat and plain, so that a designer reads the level at a glance.</summary>
internal static class EditorViewTemplates
{
    public static EditorItemDefinition Cell(EditorConfig config) => new(
        ItemDefinitionType.Cell,
        () => new Node("EditorCell", Square(config, Palette.FloorLight.Lighter(0.3f), 0.96f)),
        initialSize: 64);

    public static EditorItemDefinition Wall(EditorConfig config) => new(
        ItemDefinitionType.Wall,
        () => new Node(
            "EditorWall",
            Square(config, EditorWallItem.WallTint, 0.94f),
            Kit.Text("1", config.CellSize * 0.55f, TextStyles.Light).Ordered(3)),
        initialSize: 48);

    public static EditorItemDefinition BlockUnit(EditorConfig config) => new(
        ItemDefinitionType.BlockUnit,
        () => new Node("EditorBlockUnit", Rounded(config, 1.04f)),
        initialSize: 16);

    private static SpriteRenderer Square(EditorConfig config, Color color, float share) =>
        new SpriteRenderer(Sprite.White) { Size = new Vector2(config.CellSize * share), Color = color, Order = 2 };

    // Tinted from white, so that one picture serves every colour.
    private static SpriteRenderer Rounded(EditorConfig config, float share)
    {
        var side = config.CellSize * share;
        return new SpriteRenderer(Skins.Button(Color.White, side, side, side * 0.22f)) { Size = new Vector2(side), Order = 3 };
    }
}
