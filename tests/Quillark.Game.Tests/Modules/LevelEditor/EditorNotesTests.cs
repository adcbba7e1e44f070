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
        game.WaitForEditorNews("Layers are ice on the block's shell: switch Shell on");
        game.Tap("BlockLayer");
        Assert.DoesNotContain("Layers are ice", Status(game));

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
        game.WaitForEditorNews("Generator (N): tap a rim wall with two more beside it; a board block must cover its mouth.");
        game.PaintEditorCells((1, 4));
        game.WaitForEditorNews("The generator has no blocks");
        game.Tap("GeneratorEditBlocks");
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 5));
        game.Tap("EditorBack");
        game.WaitForEditorNews("Nothing covers the generator's mouth");

        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 5));
        game.Tap("EditorEdit");
        game.TapAt(game.EditorCell(new Cell(1, 4)));
        Assert.IsType<GeneratorModel>(game.EditorBoard.Details.OpenedModel);
        Assert.DoesNotContain("generator", Status(game));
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

    private static string Status(GameDriver game) => game.Find<InformTextView>()!.Text;
}
