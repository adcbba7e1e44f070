/*
 * Exercises the editor's tools through taps, hovering and keys, mostly on the ring level. A picked
 * tool becomes the current tool of EditorInputSystem, and its controller gives the records of its
 * kind in the level. The tests compare those records, the details menu and the status line before
 * and after an action, so a preview, a refused tap and a real placement can be told apart.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorToolTests
{
    /// <summary>
    /// Door, ivy and generator are tried at (3, 1) and the other tools at (3, 3). A generator needs
    /// a rim wall, as its refusal message in the next test says, while the in-board generator needs
    /// free floor.
    /// </summary>
    [Theory]
    [InlineData("EditorDoor", 3, 1)]
    [InlineData("EditorIvy", 3, 1)]
    [InlineData("EditorGenerator", 3, 1)]
    [InlineData("EditorBox", 3, 3)]
    [InlineData("EditorInnerWall", 3, 3)]
    [InlineData("EditorColorInnerWall", 3, 3)]
    [InlineData("EditorColorCell", 3, 3)]
    [InlineData("EditorElevator", 3, 3)]
    [InlineData("EditorInBoardGenerator", 3, 3)]
    [InlineData("EditorCurtainLock", 3, 3)]
    [InlineData("EditorColorCurtainLock", 3, 3)]
    [InlineData("EditorGrinder", 3, 3)]
    [InlineData("EditorColorGrinder", 3, 3)]
    public void Each_place_tool_shows_under_the_mouse_what_a_tap_would_make_and_a_tap_makes_it(string tool, int x, int y)
    {
        using var game = EditorLevels.AtRing();
        game.Tap(tool);
        var place = Assert.IsType<PlaceItemTool>(game.Get<EditorInputSystem>().Current);
        // Counted before the hover, so the preview can be shown to add no record and the tap to
        // add exactly one.
        var records = place.Controller.GetModels(game.EditorBoard.Level).Count();

        game.HoverEditorCell(new Cell(x, y));
        Assert.NotNull(place.Preview);
        Assert.True(place.Preview!.IsFaint);
        // IsFaint is only a flag. This checks the drawn opacity of each sprite in the preview,
        // children included.
        Assert.All(place.Preview.View.Node.GetAllInChildren<SpriteRenderer>(), picture => Assert.True(GameDriver.DrawnOpacity(picture.Node) < 1));
        Assert.Equal(records, place.Controller.GetModels(game.EditorBoard.Level).Count());

        game.TapAt(game.EditorCell(new Cell(x, y)));
        Assert.Equal(records + 1, place.Controller.GetModels(game.EditorBoard.Level).Count());
        // The equality works both ways: a kind with a panel must open the menu, and a kind without
        // one must leave it closed.
        Assert.True(game.Get<DetailsMenu>().IsOpen == game.Get<DetailsMenu>().HasPanelFor(place.Controller.TypeId));
    }

    [Theory]
    [InlineData("EditorInBoardGenerator", 7, 7, "The generator has no room there: every cell it would cover must be free floor.")]
    [InlineData("EditorGenerator", 4, 4, "Generator (N): tap a rim wall with two more beside it")]
    public void A_tap_that_places_nothing_says_why_and_the_panel_shows_no_record_to_act_on(string tool, int x, int y, string why)
    {
        using var game = EditorLevels.AtRing();
        game.Tap(tool);
        var menu = game.Get<DetailsMenu>();
        var place = Assert.IsType<PlaceItemTool>(game.Get<EditorInputSystem>().Current);

        game.TapAt(game.EditorCell(new Cell(x, y)));

        game.WaitForEditorNews(why);
        Assert.Empty(place.Controller.GetModels(game.EditorBoard.Level));
        // With no opened record the panel may stay up, but it has nothing that a delete or an edit
        // could act on.
        Assert.Null(menu.OpenedModel);
        var panel = (Component)menu.GetPanel(place.Controller.TypeId)!;
        // Only active buttons are gathered, because the panel may hold the record's buttons in a
        // hidden state.
        var shown = panel.Node.GetAllInChildren<Button>(includeInactive: false).Select(button => button.Node.Name).ToList();
        // The names are compared by their endings, since each panel puts its own card name in
        // front. DeleteCell needs its own check because it does not end in Delete.
        Assert.DoesNotContain(shown, name => name.EndsWith("Delete", StringComparison.Ordinal) || name.EndsWith("DeleteCell", StringComparison.Ordinal)
            || name.EndsWith("EditBlocks", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("EditorGrinder", "GrinderDetails", "GrinderSetAnchor")]
    [InlineData("EditorColorGrinder", "ColorGrinderDetails", "ColorGrinderSetAnchor")]
    [InlineData("EditorIvy", "IvyDetails", "IvySetStart")]
    [InlineData("EditorElevator", "ElevatorDetails", "ElevatorEnter")]
    [InlineData("EditorGenerator", "GeneratorDetails", "GeneratorEditBlocks")]
    [InlineData("EditorInBoardGenerator", "InBoardGeneratorDetails", "InBoardEditBlocks")]
    [InlineData("EditorColorInnerWall", "ColorInnerWallDetails", "ColorInnerWallCountCell", "ColorInnerWallClearCountCells")]
    public void A_panel_shows_the_buttons_of_a_record_only_once_it_shows_one(string tool, string card, params string[] buttons)
    {
        using var game = EditorLevels.AtRing();
        // For the grinder this gives GrinderDetailsDelete, GrinderDetailsDeleteCell and
        // GrinderSetAnchor. The colour inner wall row passes two extra buttons, so its list has
        // four names.
        string[] ofRecord = [$"{card}Delete", $"{card}DeleteCell", .. buttons];
        game.Tap(tool);
        Assert.All(ofRecord, button => Assert.False(game.Sees(button), $"{button} shows on a panel with no record"));

        // Ivy and generator go on the rim at (1, 4), the others on the floor at (3, 3).
        game.TapAt(game.EditorCell(tool is "EditorIvy" or "EditorGenerator" ? new Cell(1, 4) : new Cell(3, 3)));
        game.Step();

        Assert.NotNull(game.Get<DetailsMenu>().OpenedModel);
        Assert.All(ofRecord, button => Assert.True(game.Sees(button), $"{button} is missing from the record's panel"));
    }

    [Theory]
    [InlineData(Key.D, ItemTypeId.Door)]
    [InlineData(Key.V, ItemTypeId.Ivy)]
    [InlineData(Key.N, ItemTypeId.Generator)]
    [InlineData(Key.G, ItemTypeId.ConnectedBlock)]
    [InlineData(Key.X, ItemTypeId.Box)]
    [InlineData(Key.I, ItemTypeId.InnerWall)]
    [InlineData(Key.M, ItemTypeId.InBoardGenerator)]
    public void A_letter_picks_its_tool_and_the_status_line_names_it(Key key, ItemTypeId type)
    {
        using var game = GameDriver.AtEditor();
        game.Press(key);

        var place = Assert.IsType<PlaceItemTool>(game.Get<EditorInputSystem>().Current);
        Assert.Equal(type, place.Controller.TypeId);
        game.Advance(0.2f);
        // The hint carries its shortcut in brackets, so Key.D must give a text with (D) in it.
        Assert.Contains($"({key})", game.Find<InformTextView>()!.Text);
    }

    [Fact]
    public void The_edit_tool_tapped_again_on_a_stacked_cell_steps_through_the_panels_of_what_it_holds()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorColorCell");
        game.PaintEditorCells((3, 3));
        game.Tap("EditorBlock");
        game.PaintEditorCells((3, 3));
        game.Tap("EditorCurtainLock");
        game.PaintEditorCells((3, 3));
        game.Tap("EditorEdit");

        var opened = new List<Type>();
        // The cell holds three records, so the fourth tap shows that the steps wrap round. The
        // order is curtain lock, block, colour cell, then curtain lock again.
        for (var tap = 0; tap < 4; tap++)
        {
            game.TapAt(game.EditorCell(new Cell(3, 3)));
            opened.Add(game.Get<DetailsMenu>().OpenedModel!.GetType());
        }

        Assert.Equal([typeof(CurtainLockModel), typeof(BlockModel), typeof(ColorCellModel), typeof(CurtainLockModel)], opened);
    }
}
