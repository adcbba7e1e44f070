using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

/// <summary>What a level needs is said where its tool or panel is in hand, not learnt from the check alone.</summary>
public sealed class EditorNotesTests
{
    [Fact]
    public void The_block_panel_says_that_layers_need_the_shell_and_that_a_bomb_counts_seconds()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2), (2, 3));
        game.Tap("EditorEdit");
        game.TapAt(game.EditorCell(new Cell(2, 2)));

        game.Tap("BlockLayeredIcePlus");
        game.WaitForEditorNews("Layered ice is ice on the block's shell: switch Shell on");
        game.Tap("BlockLayer");
        Assert.DoesNotContain("Layered ice is ice", Status(game));

        Assert.True(game.Sees("Bomb (s)"));
        game.TypeInEditorField("BlockBombField", "5");
        game.WaitForEditorNews("The bomb goes off when the level's clock has run 5 s");
    }

    [Fact]
    public void The_curtain_tool_and_panel_say_that_its_count_must_be_1_or_more()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorCurtainLock");
        game.WaitForEditorNews("Curtain: paint the cells it hides, then tap it for its count: 1 or more");
        game.PaintEditorCells((2, 6));
        game.TapAt(game.EditorCell(new Cell(2, 6)));
        game.WaitForEditorNews("A curtain opens once its count of blocks has left");

        game.Tap("CurtainCountPlus");
        Assert.DoesNotContain("count of blocks", Status(game));
    }

    [Fact]
    public void The_generator_panel_says_that_its_mouth_wants_covering_until_a_block_covers_it()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorGenerator");
        game.WaitForEditorNews("Generator (N): tap a rim wall with two more beside it; a board block before its mouth lets its blocks");
        game.PaintEditorCells((1, 4));
        game.WaitForEditorNews("The generator has no blocks");
        Queue(game, (2, 5));
        game.WaitForEditorNews("Nothing before the generator lets its first block out");

        CoverAndOpen<GeneratorModel>(game, cover: (2, 5), open: (1, 4));
        Assert.DoesNotContain("generator", Status(game));
    }

    // A block lifted from before a generator and let go lets its next block out. The note said that none ever left a generator with
    // nothing on its mouth, and Check refused it, while a test let its block out as the block beside the mouth left.
    [Fact]
    public void A_block_beside_a_generators_clear_mouth_lets_its_block_out_so_neither_the_note_nor_Check_asks_for_more()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("WallStart");
        game.TapAt(game.EditorCell(new Cell(1, 1)));
        game.Tap("EditorDoor");
        game.Tap("ColourBlue");
        game.PaintEditorCells((5, 8));
        game.Tap("EditorBlock");
        game.Tap("ColourBlue");
        game.PaintEditorCells((6, 2), (6, 3));
        game.Tap("EditorGenerator");
        game.PaintEditorCells((1, 4));
        Queue(game, (2, 5));

        // Nothing stands in the three columns before it.
        game.WaitForEditorNews("Nothing before the generator lets its first block out");
        game.Tap("EditorFeasible");
        game.WaitForEditorNews("Not feasible: nothing before a generator lets its first block out at (2, 5).");

        // A block in the third column, off the way out, is lifted and let go as it leaves, and the generator's block comes out.
        var notes = new List<string>();
        SignalBus.Get<EditorHintSignal>().Subscribe(notes.Add);
        game.Tap("EditorBlock");
        game.Tap("ColourBlue");
        CoverAndOpen<GeneratorModel>(game, cover: (4, 6), open: (1, 4));
        SignalBus.Get<EditorHintSignal>().Unsubscribe(notes.Add);
        Assert.DoesNotContain("EditorGeneratorMouthNote".Localize(), notes);
        game.Tap("EditorFeasible");
        game.WaitForEditorNews("The checker finds nothing wrong with the level.");

        game.TestEditorLevel();
        game.PlaySolution();
        game.WaitForEditor();
        game.WaitForEditorNews("Won the test: every block left the board.");
    }

    [Fact]
    public void The_wall_tool_says_where_an_outline_starts_and_its_panel_that_this_one_has_none_until_it_is_set()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorWall");
        game.WaitForEditorNews("No outline has a start yet: Set start, then tap its bottom-left corner wall.");

        game.Tap("WallStart");
        game.WaitForEditorNews("Tap the outline's bottom-left corner wall");
        game.TapAt(game.EditorCell(new Cell(1, 1)));
        Assert.Single(game.EditorBoard.Level.BoardStartingPositions);
        Assert.DoesNotContain("start", Status(game));

        game.Tap("EditorCell");
        game.Tap("EditorWall");
        game.WaitForEditorNews("Wall (W): drag the rim; each outline needs Set start on its bottom-left corner wall.");
    }

    [Fact]
    public void The_door_elevator_and_grinder_tools_say_what_the_check_takes_and_their_panels_what_their_record_lacks()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorDoor");
        game.WaitForEditorNews("Door (D): drag over rim walls beside the floor to make one door; a rim corner takes none.");
        // A door along a side is said nothing of; one run into the rim's corner is, there.
        game.PaintEditorCells((3, 8), (4, 8));
        Assert.DoesNotContain("rim corner takes no door", Status(game));
        game.Tap("ColourBlue");
        game.PaintEditorCells((2, 8), (1, 8));
        game.WaitForEditorNews("A rim corner takes no door: the door's cell at (1, 8) has floor on no side or on two");

        // An elevator with nothing on it is said to need covering until a board block stands on it.
        game.Tap("EditorElevator");
        game.WaitForEditorNews("Elevator: paint its cells, then give it blocks below; it must start covered");
        game.PaintEditorCells((3, 3), (4, 3));
        game.WaitForEditorNews("Nothing covers the elevator: put a board block on one of its cells");
        CoverAndOpen<ElevatorModel>(game, cover: (4, 3), open: (3, 3));
        Assert.DoesNotContain("covers the elevator", Status(game));

        // A grinder of one cell, or one bent out of a straight bar, is not one yet.
        game.Tap("EditorGrinder");
        game.WaitForEditorNews("Grinder: paint a straight bar of two or more floor cells, then set its anchor on one of them.");
        game.PaintEditorCells((6, 6));
        game.WaitForEditorNews("A grinder is a straight bar of two or more cells through its anchor");
        game.PaintEditorCells((6, 6), (6, 5));
        Assert.DoesNotContain("straight bar", Status(game));
        game.PaintEditorCells((6, 5), (5, 5));
        game.WaitForEditorNews("A grinder is a straight bar of two or more cells through its anchor");
    }

    [Fact]
    public void A_queued_block_kept_against_the_generator_rather_than_where_it_was_painted_is_said_to_be()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorGenerator");
        game.PaintEditorCells((1, 4));
        Queue(game, (3, 5), (4, 5));

        game.WaitForEditorNews("A queued block waits against the mouth it comes out of, so the queue keeps block 1 at (2, 5), (3, 5).");
        var queued = Assert.Single(game.EditorBoard.Level.GeneratorModels![0].GeneratorBlockModels);
        Assert.Equal([new Cell(2, 5), new Cell(3, 5)], queued.BoardPositionModels.Select(cell => cell.ToCell()));

        // A block painted against the mouth stays where it was, and nothing is said of it.
        var news = new List<string>();
        SignalBus.Get<EditorInformTextSignal>().Subscribe(news.Add);
        game.Tap("GeneratorEditBlocks");
        game.Tap("EditorNextSpawnBlock");
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 6));
        game.Tap("EditorBack");
        Assert.Equal(2, game.EditorBoard.Level.GeneratorModels![0].GeneratorBlockModels.Count);
        Assert.DoesNotContain(news, line => line.StartsWith("A queued block", StringComparison.Ordinal));
    }

    // Opens the queue of the generator whose panel is open, paints a block in it and leaves it.
    private static void Queue(GameDriver game, params Cell[] cells)
    {
        game.Tap("GeneratorEditBlocks");
        game.Tap("EditorBlock");
        game.PaintEditorCells(cells);
        game.Tap("EditorBack");
    }

    // Puts a board block where the record needs one, then opens the record's panel again with the edit tool.
    private static void CoverAndOpen<T>(GameDriver game, Cell cover, Cell open)
    {
        game.Tap("EditorBlock");
        game.PaintEditorCells(cover);
        game.Tap("EditorEdit");
        game.TapAt(game.EditorCell(open));
        Assert.IsType<T>(game.EditorBoard.Details.OpenedModel);
    }

    private static string Status(GameDriver game) => game.Find<InformTextView>()!.Text;
}
