namespace Quillark.Game.LevelEditor;

/// <summary>
/// The editor's views of the board's items, drawn like the game's own pieces but flatter, with the numbers a designer needs on them.
/// Parts are found by name, so a view that lacks one still draws the rest.
/// </summary>
internal static class EditorViewTemplates
{
    public const string Face = "Face";
    public const string Number = "Number";
    public const string NumberSuffix = "Number";
    public const string Band = "Band";
    public const string GroupLabel = "GroupLabel";
    public const string ArrowVertical = "ArrowVertical";
    public const string ArrowHorizontal = "ArrowHorizontal";
    public const string Star = "Star";
    public const string Lock = "Lock";
    public const string Key = "Key";
    public const string KeyId = "KeyId";
    public const string BoxKey = "BoxKey";
    public const string BoxKeyId = "BoxKeyId";
    public const string Ice = "Ice";
    public const string Bomb = "Bomb";
    public const string Duration = "Duration";
    public const string LayeredIce = "LayeredIce";
    public const string MovingIce = "MovingIce";
    public const string Layer = "Layer";
    public const string Stacked = "Stacked";

    /// <summary>Drawn in the place of the face on a tile that is special: where ivy is freed from.</summary>
    public const string Mark = "Mark";

    public const string TurnOpen = "TurnOpen";
    public const string TurnClosed = "TurnClosed";

    /// <summary>A second, smaller number: a box's order.</summary>
    public const string Order = "Order";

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

    public static EditorItemDefinition BlockRoot() => new(ItemDefinitionType.BlockRoot, () => new Node("EditorBlock"), initialSize: 8);

    public static EditorItemDefinition BlockUnit(EditorConfig config)
    {
        var side = config.CellSize;
        return new EditorItemDefinition(
            ItemDefinitionType.BlockUnit,
            () => new Node(
                "EditorBlockUnit",
                Picture(EditorArt.BlockFace, side * 1.04f, 3).Named(Face),
                Picture(EditorArt.Layer, side, 4).Named(Layer).Hidden(),
                Picture(EditorArt.Ice, side * 0.9f, 5).Named(Ice).Hidden(),
                Picture(EditorArt.Ice, side * 0.9f, 5).Named(LayeredIce).Faded(0.7f).Hidden(),
                Picture(EditorArt.Arrow, side * 0.8f, 6).Named(ArrowHorizontal).Hidden(),
                Picture(EditorArt.Arrow, side * 0.8f, 6).Named(ArrowVertical).Turned(90).Hidden(),
                Picture(EditorArt.MovingIce, side * 0.9f, 6).Named(MovingIce).Hidden(),
                Picture(EditorArt.Bomb, side * 0.7f, 6).Named(Bomb).Hidden(),
                Picture(EditorArt.Clock, side * 0.4f, 7).Named(Duration).At(0, side * 0.3f).Hidden(),
                Picture(EditorArt.Stack, side * 0.5f, 7).Named(Stacked).At(side * 0.27f, -side * 0.27f).Hidden(),
                Picture(EditorArt.Star, side * 0.42f, 8).Named(Star).At(side * 0.3f, side * 0.3f).Hidden(),
                Picture(EditorArt.Lock, side * 0.42f, 8).Named(Lock).At(-side * 0.3f, -side * 0.3f).Hidden(),
                Picture(EditorArt.Key, side * 0.55f, 8).Named(Key).At(side * 0.28f, -side * 0.3f).Hidden(),
                Picture(EditorArt.BoxKey, side * 0.5f, 8).Named(BoxKey).At(-side * 0.3f, -side * 0.05f).Hidden(),
                Count(Ice, side * 0.46f, Vector2.Zero, IceArt.Number),
                Count(LayeredIce, side * 0.46f, Vector2.Zero, IceArt.Number),
                Count(Bomb, side * 0.34f, new Vector2(0, -side * 0.04f)),
                Count(Duration, side * 0.28f, new Vector2(0, side * 0.3f)),
                Count(Stacked, side * 0.28f, new Vector2(side * 0.27f, -side * 0.27f)),
                Count(KeyId, side * 0.3f, new Vector2(0, -side * 0.3f)),
                Count(BoxKeyId, side * 0.26f, new Vector2(-side * 0.14f, -side * 0.05f)),
                Kit.Text("", side * 0.26f, TextStyles.Gold).Named(GroupLabel).Ordered(9).At(-side * 0.24f, side * 0.3f)),
            initialSize: 24);
    }

    /// <summary>A tile per cell: a face, a band tinted apart from it, its number, and the picture of a special cell.</summary>
    public static EditorItemDefinition Tile(
        EditorConfig config, ItemDefinitionType type, Sprite face, Sprite? band = null, Sprite? mark = null, float faceShare = 1, int order = 3) =>
        new(
            type,
            () => new Node(
                $"Editor{type}",
                Picture(face, config.CellSize * faceShare, order).Named(Face),
                band is null ? null : Picture(band, config.CellSize, order + 1).Named(Band),
                mark is null ? null : Picture(mark, config.CellSize * faceShare, order + 1).Named(Mark).Hidden(),
                Kit.Text("", config.CellSize * 0.46f, TextStyles.Light).Named(Number).Ordered(order + 3),
                Kit.Text("", config.CellSize * 0.3f, TextStyles.Gold).Named(Order).Ordered(order + 3).At(config.CellSize * 0.26f, -config.CellSize * 0.28f).Hidden()),
            initialSize: 16);

    /// <summary>A generator's housing over several cells; the controller places and turns it to face its way out.</summary>
    public static EditorItemDefinition Machine(EditorConfig config, ItemDefinitionType type, Func<int, Sprite> sprite, int cellsTall)
    {
        var side = config.CellSize;
        return new EditorItemDefinition(
            type,
            () => new Node(
                $"Editor{type}",
                new SpriteRenderer(sprite(3)) { Size = new Vector2(3 * side, cellsTall * side), Order = 4 }.Named(Face),
                new SpriteRenderer(sprite(2)) { Size = new Vector2(2 * side, cellsTall * side), Order = 4 }.Named(Band).Hidden(),
                Kit.Text("", side * 0.5f, TextStyles.Light).Named(Number).Ordered(6)),
            initialSize: 4);
    }

    /// <summary>One cell of a door: its leaf in the door's colour, the door's number and the marks of its obstacles.</summary>
    public static EditorItemDefinition DoorUnit(EditorConfig config)
    {
        var side = config.CellSize;
        return new EditorItemDefinition(
            ItemDefinitionType.DoorUnit,
            () => new Node(
                "EditorDoorUnit",
                Picture(EditorArt.Door, side, 4).Named(Face),
                Picture(EditorArt.Ice, side * 0.9f, 5).Named(Ice).Hidden(),
                Picture(EditorArt.Star, side * 0.42f, 7).Named(Star).At(side * 0.3f, side * 0.3f).Hidden(),
                Picture(EditorArt.Lock, side * 0.4f, 7).Named(TurnClosed).At(-side * 0.3f, -side * 0.3f).Hidden(),
                Picture(Art.Tick, side * 0.4f, 7).Named(TurnOpen).At(-side * 0.3f, -side * 0.3f).Hidden(),
                Kit.Text("", side * 0.46f, TextStyles.Light).Named(Number).Ordered(8),
                Count(Ice, side * 0.3f, new Vector2(side * 0.28f, -side * 0.28f))),
            initialSize: 12);
    }

    private static SpriteRenderer Square(EditorConfig config, Color color, float share) =>
        new SpriteRenderer(Sprite.White) { Size = new Vector2(config.CellSize * share), Color = color, Order = 2 };

    private static SpriteRenderer Picture(Sprite sprite, float size, int order) =>
        new SpriteRenderer(sprite) { Size = new Vector2(size), Order = order };

    private static TextRenderer Count(string part, float size, Vector2 at, TextStyle? style = null) =>
        Kit.Text("", size, style ?? TextStyles.Light).Named(part + NumberSuffix).Ordered(9).At(at).Hidden();
}
