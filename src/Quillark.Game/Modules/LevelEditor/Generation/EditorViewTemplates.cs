/*
 * Supplies the recipes from which the level editor makes its views: each public method pairs an
 * ItemDefinitionType with a function that builds one view, and a starting size. The renderers are
 * created inside that function, so two views built from one definition never share a part. Marks
 * that only some records need start hidden, and the item and view classes later show, tint, turn
 * or number them through the view's properties. What covers what is settled here by Order, from 2
 * for floor and walls up to 13 for the numbers on curtains and boxes. The private helpers at the
 * end scale pictures and texts from CellSize.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>
/// The editor's views of the board's items, drawn like the game's own pieces but flatter, with the numbers a designer needs on them.
/// Each builds its view with its parts set; a part a view leaves out is skipped by the code that fills it.
/// </summary>
internal static class EditorViewTemplates
{
    /// <summary>
    /// Degrees that turn art drawn facing up towards each way out. Left is 90 and Right is -90, so
    /// a positive turn is counter-clockwise. Generator uses the same four angles for its own
    /// direction type, so the two must change together if the art's facing changes.
    /// </summary>
    private static readonly (InBoardGeneratorExitDirection Way, float Turn)[] Ways =
    [
        (InBoardGeneratorExitDirection.Up, 0), (InBoardGeneratorExitDirection.Down, 180),
        (InBoardGeneratorExitDirection.Left, 90), (InBoardGeneratorExitDirection.Right, -90),
    ];

    /// <summary>
    /// At 0.96 of a cell, neighbouring squares one cell apart leave a strip of 0.04 of a cell
    /// between them, which draws the grid.
    /// </summary>
    public static EditorItemDefinition Cell(EditorConfig config) => new(
        ItemDefinitionType.Cell,
        () =>
        {
            var view = new EditorCellItemView { SpriteRenderer = Square(config, Palette.FloorLight.Lighter(0.3f), 0.96f) };
            return view.With(view.SpriteRenderer);
        },
        initialSize: 64);

    /// <summary>
    /// The tint is only a starting value: EditorWallItem.SetLayout sets WallTint again on each
    /// layout and then StartTint on a starting wall, so a reused wall does not keep the start
    /// colour. The number has Order 3 to lie over the brick, which Square puts at 2.
    /// </summary>
    public static EditorItemDefinition Wall(EditorConfig config) => new(
        ItemDefinitionType.Wall,
        () =>
        {
            var view = new EditorWallItemView
            {
                SpriteRenderer = Square(config, EditorWallItem.WallTint, 0.94f),
                // An outline's number is an id, which a level may write as long as an int; it shrinks as far as it must to keep to its cell.
                EditorWallNumberText = OnCell(config.CellSize * 0.55f, config.CellSize * 0.92f, smallest: config.CellSize * 0.06f).Ordered(3),
            };
            return view.With(view.SpriteRenderer, view.EditorWallNumberText);
        },
        initialSize: 48);

    /// <summary>
    /// A root has no picture of its own, so it needs no config; what is seen comes from its units.
    /// </summary>
    public static EditorItemDefinition BlockRoot() =>
        new(ItemDefinitionType.BlockRoot, () => new EditorBlockRootItemView(), initialSize: 8);

    public static EditorItemDefinition BlockUnit(EditorConfig config)
    {
        // Read once, when the definition is made, and captured by the builder. Cell, Wall and Box
        // read CellSize inside the builder instead, so a size changed in between would reach those
        // views and not these.
        var side = config.CellSize;
        return new EditorItemDefinition(
            ItemDefinitionType.BlockUnit,
            () =>
            {
                // Orders stack the marks: face 3, layer 4, ice 5, arrows and bomb 6, clock and
                // stack 7, star, lock and keys 8, texts 9. The face is 1.04 cells wide, so faces
                // on neighbouring cells overlap by 0.04 and a block shows no seam. The stacked
                // count sits 0.27 from the centre, which leaves 0.5 - 0.27 = 0.23 to the cell's
                // edge and 0.46 for its full width; Count's usual 0.28 * 2.1 = 0.588 would run
                // over the edge.
                var view = new EditorBlockUnitItemView
                {
                    CenterView = Picture(EditorArt.BlockFace, side * 1.04f, 3),
                    EditorLayerSprite = Picture(EditorArt.Layer, side, 4).Hidden(),
                    EditorIceView = Picture(EditorArt.Ice, side * 0.9f, 5).Hidden(),
                    EditorLayeredIceView = Picture(EditorArt.Ice, side * 0.9f, 5).Faded(0.7f).Hidden(),
                    EditorHorizontalArrow = Picture(EditorArt.Arrow, side * 0.8f, 6).Hidden(),
                    EditorVerticalArrow = Picture(EditorArt.Arrow, side * 0.8f, 6).Turned(90).Hidden(),
                    MovingIceView = Picture(EditorArt.MovingIce, side * 0.9f, 6).Hidden(),
                    EditorBombView = Picture(EditorArt.Bomb, side * 0.7f, 6).Hidden(),
                    EditorAdditionalDurationView = Picture(EditorArt.Clock, side * 0.4f, 7).At(0, side * 0.3f).Hidden(),
                    EditorStackedLayerSprite = Picture(EditorArt.Stack, side * 0.5f, 7).At(side * 0.27f, -side * 0.27f).Hidden(),
                    EditorStar = Picture(EditorArt.Star, side * 0.42f, 8).At(side * 0.3f, side * 0.3f).Hidden(),
                    EditorLock = Picture(EditorArt.Lock, side * 0.42f, 8).At(-side * 0.3f, -side * 0.3f).Hidden(),
                    EditorKey = Picture(EditorArt.Key, side * 0.55f, 8).At(side * 0.28f, -side * 0.3f).Hidden(),
                    EditorBoxKey = Picture(EditorArt.BoxKey, side * 0.5f, 8).At(-side * 0.3f, -side * 0.05f).Hidden(),
                    EditorIceText = Count(side * 0.46f, Vector2.Zero, IceArt.Number),
                    EditorLayeredIceText = Count(side * 0.46f, Vector2.Zero, IceArt.Number),
                    EditorBombText = Count(side * 0.34f, new Vector2(0, -side * 0.04f)),
                    EditorAdditionalDurationText = Count(side * 0.28f, new Vector2(0, side * 0.3f)),
                    // In the cell's corner, so its room is what is left of the cell beside the corner.
                    EditorStackedLayerText = Count(side * 0.28f, new Vector2(side * 0.27f, -side * 0.27f), width: side * 0.46f),
                    EditorKeyId = Count(side * 0.3f, new Vector2(0, -side * 0.3f)),
                    EditorBoxKeyId = Count(side * 0.26f, new Vector2(-side * 0.14f, -side * 0.05f)),
                    EditorText = Kit.Text("", side * 0.26f, TextStyles.Gold).Ordered(9).At(-side * 0.24f, side * 0.3f),
                };
                // A part must be both set on its property, so that the item's code can reach it,
                // and passed here, so that it belongs to the view. A new mark needs both.
                return view.With(
                    view.CenterView, view.EditorLayerSprite, view.EditorIceView, view.EditorLayeredIceView, view.EditorHorizontalArrow,
                    view.EditorVerticalArrow, view.MovingIceView, view.EditorBombView, view.EditorAdditionalDurationView, view.EditorStackedLayerSprite,
                    view.EditorStar, view.EditorLock, view.EditorKey, view.EditorBoxKey, view.EditorIceText, view.EditorLayeredIceText,
                    view.EditorBombText, view.EditorAdditionalDurationText, view.EditorStackedLayerText, view.EditorKeyId, view.EditorBoxKeyId,
                    view.EditorText);
            },
            initialSize: 24);
    }

    /// <summary>
    /// UnitsTransform is left unset, so UnitsRoot falls back to the view's own node and the leaves
    /// hang directly from it.
    /// </summary>
    public static EditorItemDefinition DoorRoot() =>
        new(ItemDefinitionType.DoorRoot, () => new EditorDoorRootItemView(), initialSize: 4);

    /// <summary>One cell of a door: its leaf in the door's colour, the door's number and the marks of its obstacles.</summary>
    public static EditorItemDefinition DoorUnit(EditorConfig config)
    {
        // Captured once for the definition, as in BlockUnit.
        var side = config.CellSize;
        return new EditorItemDefinition(
            ItemDefinitionType.DoorUnit,
            () =>
            {
                // LieAlong turns only SpriteRendererShadow, by 90 degrees for an upright door, so
                // the number and marks stay level. The closed and open marks share the lower left
                // corner, which works because UpdateObstacleDataForEditor compares one state with
                // both and shows one at most. The ice picture and its count stay hidden until
                // DoorIceCount is at least 1.
                var view = new EditorDoorUnitItemView
                {
                    SpriteRendererShadow = Picture(EditorArt.Door, side, 4),
                    EditorIceView = Picture(EditorArt.Ice, side * 0.9f, 5).Hidden(),
                    EditorStar = Picture(EditorArt.Star, side * 0.42f, 7).At(side * 0.3f, side * 0.3f).Hidden(),
                    EditorClosedTurnBasedDoorView = Picture(EditorArt.Lock, side * 0.4f, 7).At(-side * 0.3f, -side * 0.3f).Hidden(),
                    EditorOpenTurnBasedDoorView = Picture(Art.Tick, side * 0.4f, 7).At(-side * 0.3f, -side * 0.3f).Hidden(),
                    EditorText = Number(config, 8),
                    EditorIceText = Count(side * 0.3f, new Vector2(side * 0.28f, -side * 0.28f)),
                };
                return view.With(
                    view.SpriteRendererShadow, view.EditorIceView, view.EditorStar, view.EditorClosedTurnBasedDoorView, view.EditorOpenTurnBasedDoorView,
                    view.EditorText, view.EditorIceText);
            },
            initialSize: 12);
    }

    /// <summary>
    /// Like the door's root, it names no UnitsTransform, so the ivy's units are placed under its
    /// own node.
    /// </summary>
    public static EditorItemDefinition IvyRoot() => new(ItemDefinitionType.Ivy, () => new EditorIvyItemView(), initialSize: 4);

    /// <summary>Leaves, or on the cell the ivy is freed from, leaves with a flower.</summary>
    public static EditorItemDefinition IvyUnit(EditorConfig config) => new(
        ItemDefinitionType.IvyUnit,
        () =>
        {
            // Both pictures fill the same cell at the same Order, so just one may be shown at a
            // time. The starting state matches ResetEditorStartPositionView, which
            // EditorIvyItem.Recycle calls before units go back; a unit of an ivy with no start
            // therefore shows plain leaves. Order 10 puts the ivy over a door's parts, which end
            // at 9.
            var view = new EditorIvyUnitItemView
            {
                EditorSpriteRenderer = Picture(EditorArt.Ivy, config.CellSize, 10),
                EditorStartPointSpriteRenderer = Picture(EditorArt.IvyStart, config.CellSize, 10).Hidden(),
            };
            return view.With(view.EditorSpriteRenderer, view.EditorStartPointSpriteRenderer);
        },
        initialSize: 16);

    /// <summary>A generator's housing over three cells, drawn facing each way out; the item shows the one it faces.</summary>
    public static EditorItemDefinition Generator(EditorConfig config)
    {
        var side = config.CellSize;
        // The size is given before the turn: three cells wide and one deep for Up and Down, which
        // a quarter turn makes one wide and three high for Left and Right. Each call makes a new
        // renderer, hidden until SetDirection picks the one to show.
        SpriteRenderer Facing(float turn) =>
            new SpriteRenderer(EditorArt.Generator) { Size = new Vector2(3 * side, side), Order = 4 }.Turned(turn).Hidden();
        return new EditorItemDefinition(
            ItemDefinitionType.Generator,
            () =>
            {
                // The number is a part of its own, beside the housings, so it stays level
                // whichever way the generator faces. Order 6 keeps it over the housing's 4.
                var view = new EditorGeneratorItemView
                {
                    UpVisual = Facing(0), DownVisual = Facing(180), LeftVisual = Facing(90), RightVisual = Facing(-90), EditorText = Number(config, 6),
                };
                return view.With(view.UpVisual, view.DownVisual, view.LeftVisual, view.RightVisual, view.EditorText);
            },
            initialSize: 4);
    }

    /// <summary>An in-board generator's box, two or three cells wide and two deep, drawn facing each way; the item shows one of the eight.</summary>
    public static EditorItemDefinition InBoardGenerator(EditorConfig config)
    {
        var side = config.CellSize;
        return new EditorItemDefinition(
            ItemDefinitionType.InBoardGenerator,
            () =>
            {
                // Made inside the builder, so each view has its own eight renderers, keyed by way
                // out and width.
                var visuals = new Dictionary<(InBoardGeneratorExitDirection, int), SpriteRenderer>();
                foreach (var width in new[] { 2, 3 })
                {
                    // Width is measured before the turn: a box of width 3 facing Up covers three
                    // cells by two, and facing Left it covers two across and three up. A lookup
                    // must use the unturned width.
                    foreach (var (way, turn) in Ways)
                    {
                        visuals[(way, width)] = new SpriteRenderer(EditorArt.InBoardGenerator(width)) { Size = new Vector2(width * side, 2 * side), Order = 4 }
                            .Turned(turn).Hidden();
                    }
                }

                // No housing shows until the item picks one by its key; the number is visible from
                // the start.
                var view = new EditorInBoardGeneratorItemView { Visuals = visuals, EditorText = Number(config, 6) };
                return view.WithAll([.. visuals.Values, view.EditorText]);
            },
            initialSize: 4);
    }

    /// <summary>
    /// Order 2 puts the elevator level with the floor, under blocks and doors, and Numbered places
    /// its number at 5.
    /// </summary>
    public static EditorItemDefinition Elevator(EditorConfig config) => Numbered(
        config, ItemDefinitionType.Elevator, EditorArt.Elevator, 2, number => new EditorElevatorItemView { EditorText = number });

    /// <summary>
    /// Order 10 lays the curtain over a block's parts, which end at 9, and its number lands at 13.
    /// The tint is fixed here, since the view is given no property for the picture.
    /// </summary>
    public static EditorItemDefinition CurtainLock(EditorConfig config) => Numbered(
        config, ItemDefinitionType.CurtainLock, EditorArt.Curtain, 10, number => new EditorCurtainLockItemView { EditorText = number }, CurtainTint);

    /// <summary>The colour curtain's frame, tinted with its colour, with its slats in that colour over it.</summary>
    public static EditorItemDefinition ColorCurtainLock(EditorConfig config) => new(
        ItemDefinitionType.ColorCurtainLock,
        () =>
        {
            // The frame and the slats are separate properties so that each can take its own tint.
            // The number's 13 matches the plain curtain's.
            var view = new EditorColorCurtainLockItemView
            {
                CurtainDoorMain = Picture(EditorArt.CurtainFrame, config.CellSize, 10),
                CurtainSlats = Picture(EditorArt.Curtain, config.CellSize, 11),
                EditorText = Number(config, 13),
            };
            return view.With(view.CurtainDoorMain, view.CurtainSlats, view.EditorText);
        },
        initialSize: 16);

    /// <summary>A colour cell as play draws it closed: its plate over its side, in the cell's colour.</summary>
    public static EditorItemDefinition ColorCell(EditorConfig config) => new(
        ItemDefinitionType.ColorCell,
        () =>
        {
            // The side and the plate have the same sprite and size, so Order alone, 2 under 3,
            // decides which covers the other. The open picture shares the plate's Order and starts
            // hidden, so a new view looks closed.
            var view = new EditorColorCellItemView
            {
                Config = new ColorCellConfig(),
                ClosedThicknessImage = Picture(EditorArt.ColorCell, config.CellSize, 2),
                ClosedImage = Picture(EditorArt.ColorCell, config.CellSize, 3),
                OpenImage = Picture(EditorArt.ColorCell, config.CellSize, 3).Hidden(),
                EditorText = Number(config, 5),
            };
            return view.With(view.ClosedThicknessImage, view.ClosedImage, view.OpenImage, view.EditorText);
        },
        initialSize: 16);

    public static EditorItemDefinition Grinder(EditorConfig config) => new(
        ItemDefinitionType.Grinder,
        () =>
        {
            // The face comes from GrinderFace, which ColorGrinder also uses, so a change there
            // alters both kinds.
            var view = new EditorGrinderItemView { EditorSprite = GrinderFace(config), EditorText = Number(config, 6) };
            return view.With(view.EditorSprite, view.EditorText);
        },
        initialSize: 16);

    public static EditorItemDefinition ColorGrinder(EditorConfig config) => new(
        ItemDefinitionType.ColorGrinder,
        () =>
        {
            // The band is its own picture at Order 4, over the face's 3, so it can be coloured
            // without touching the face's tint.
            var view = new EditorColorGrinderItemView
            {
                EditorSprite = GrinderFace(config),
                GrinderColorSprite = Picture(EditorArt.GrinderBand, config.CellSize, 4),
                EditorText = Number(config, 6),
            };
            return view.With(view.EditorSprite, view.GrinderColorSprite, view.EditorText);
        },
        initialSize: 16);

    public static EditorItemDefinition InnerWallRoot() =>
        new(ItemDefinitionType.InnerWallRoot, () => new EditorInnerWallRootItemView(), initialSize: 4);

    /// <summary>
    /// The picture is set on no property and reaches the view only through With, so code that holds
    /// the view has no named part to retint.
    /// </summary>
    public static EditorItemDefinition InnerWallUnit(EditorConfig config) => new(
        ItemDefinitionType.InnerWallUnit,
        () => new EditorInnerWallUnitItemView().With(Picture(EditorArt.InnerWall, config.CellSize, 3)),
        initialSize: 16);

    public static EditorItemDefinition ColorInnerWallRoot() =>
        new(ItemDefinitionType.ColorInnerWallRoot, () => new EditorColorInnerWallRootItemView(), initialSize: 4);

    /// <summary>Bricks tinted with the wall's colour and the number of blocks it waits for.</summary>
    public static EditorItemDefinition ColorInnerWallUnit(EditorConfig config) => new(
        ItemDefinitionType.ColorInnerWallUnit,
        () =>
        {
            // Unlike the plain inner wall, the bricks and the count are set on properties, because
            // both depend on the record.
            var view = new EditorColorInnerWallUnitItemView { CenterView = Picture(EditorArt.Bricks, config.CellSize, 3), LockCountText = Number(config, 6) };
            return view.With(view.CenterView, view.LockCountText);
        },
        initialSize: 16);

    public static EditorItemDefinition Box(EditorConfig config) => new(
        ItemDefinitionType.Box,
        () =>
        {
            var side = config.CellSize;
            // The box picture is passed straight to With, as it needs no later change. The order
            // id starts hidden in the lower right corner, clear of the main number in the middle,
            // and both lie at 13 over the box's 10.
            var view = new EditorBoxItemView
            {
                EditorText = Number(config, 13),
                OrderIdText = Kit.Text("", side * 0.3f, TextStyles.Gold).Ordered(13).At(side * 0.26f, -side * 0.28f).Hidden(),
            };
            return view.With(Picture(EditorArt.Box, side, 10), view.EditorText, view.OrderIdText);
        },
        initialSize: 16);

    /// <summary>The tint of a plain curtain's slats.</summary>
    public static Color CurtainTint { get; } = Color.Hex(0xB9B2F2);

    /// <summary>
    /// The function passed as make must put the renderer it receives into EditorText, because that
    /// property is what With is given. The number's Order is the picture's plus 3, so 2 gives 5 and
    /// 10 gives 13. With no tint the picture is white, which leaves the sprite's own colours.
    /// </summary>
    private static EditorItemDefinition Numbered<TView>(
        EditorConfig config, ItemDefinitionType type, Sprite face, int order, Func<TextRenderer, TView> make, Color? tint = null)
        where TView : EditorNumberedItemView => new(
        type,
        () =>
        {
            var view = make(Number(config, order + 3));
            var picture = Picture(face, config.CellSize, order);
            picture.Color = tint ?? Color.White;
            return view.With(picture, view.EditorText);
        },
        initialSize: 16);

    private static SpriteRenderer GrinderFace(EditorConfig config) =>
        new SpriteRenderer(EditorArt.Grinder) { Size = new Vector2(config.CellSize), Order = 3, Color = EditorGrinderItemView.RunTint };

    /// <summary>
    /// Visible from the start, unlike Count. With no smallest size given, OnCell lets it shrink to
    /// half, from 0.46 of a cell to 0.23, to fit a width of 0.92.
    /// </summary>
    private static TextRenderer Number(EditorConfig config, int order) => OnCell(config.CellSize * 0.46f, config.CellSize * 0.92f).Ordered(order);

    private static SpriteRenderer Square(EditorConfig config, Color color, float share) =>
        new SpriteRenderer(Sprite.White) { Size = new Vector2(config.CellSize * share), Color = color, Order = 2 };

    /// <summary>
    /// Size is one side of a square, so art that is not square needs its own renderer, as the
    /// generators have.
    /// </summary>
    private static SpriteRenderer Picture(Sprite sprite, float size, int order) =>
        new SpriteRenderer(sprite) { Size = new Vector2(size), Order = order };

    /// <summary>
    /// The default width follows the text size: 0.34 of a cell gives about 0.71. Order 9 clears the
    /// pictures of blocks and doors, which stop at 8, and the text stays hidden until the view's
    /// code shows it.
    /// </summary>
    private static TextRenderer Count(float size, Vector2 at, TextStyle? style = null, float? width = null) =>
        OnCell(size, width ?? size * 2.1f, style).Ordered(9).At(at).Hidden();

    // A number on a cell stays on it: the four digits of the largest count shrink to the room, where at full size they ran over the
    // next cell. The cells are small, so it may go below the smallest size of the panels' text.
    private static TextRenderer OnCell(float size, float width, TextStyle? style = null, float? smallest = null) =>
        new(string.Empty, size, style ?? TextStyles.Light) { Box = new Vector2(width, 0), MinFontSize = smallest ?? size / 2 };
}
