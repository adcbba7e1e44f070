using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorNumberFieldTests
{
    private const string Most = "9999";

    /// <summary>
    /// Every number field of the panels: the tool that opens it, where to paint, its field, its name, the most it takes, a number short
    /// of that, and what is kept of 9s typed one digit past it.
    /// </summary>
    public static TheoryData<string, Cell[], string, string, string, string, string> Fields => new()
    {
        { "EditorBlock", [(2, 2)], "BlockIce", "Ice", Most, "1234", "9999" },
        { "EditorBlock", [(2, 2)], "BlockBomb", "Bomb (s)", "5999", "1234", "999" },
        { "EditorBlock", [(2, 2)], "BlockDuration", "Time", "5999", "1234", "999" },
        { "EditorBlock", [(2, 2)], "BlockLayeredIce", "Layered ice", Most, "1234", "9999" },
        { "EditorDoor", [(3, 1)], "DoorIce", "Ice", Most, "1234", "9999" },
        { "EditorCurtainLock", [(4, 4)], "CurtainCount", "Count", Most, "1234", "9999" },
        { "EditorColorCurtainLock", [(4, 4)], "ColorCurtainCount", "Count", Most, "1234", "9999" },
        { "EditorColorInnerWall", [(4, 4)], "ColorInnerWallCount", "Count", Most, "1234", "9999" },
        { "EditorBox", [(4, 4)], "BoxOrder", "Order", Most, "1234", "9999" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_number_field_takes_what_its_record_holds_and_says_so_of_a_digit_past_it(
        string tool, Cell[] cells, string field, string name, string most, string within, string kept)
    {
        using var game = EditorLevels.AtRing();
        game.Tap(tool);
        game.PaintEditorCells(cells);
        var input = game.Find($"{field}Field").Get<InputField>()!;

        // A number short of the most is kept whole, in the record and in what Copy writes.
        game.TypeInEditorField($"{field}Field", within);
        Assert.Equal(within, input.Text);
        Assert.Contains($":{within}", Copied(game, tool, cells[0]), StringComparison.Ordinal);

        // Past the most that the field takes, the digit is not taken, and the line says why.
        game.TypeInEditorField($"{field}Field", new string('9', most.Length + 1));
        game.WaitForEditorNews($"{name} holds at most {most}, so the field takes no more digits.");
        Assert.Equal(kept, input.Text);
        Assert.Contains($":{kept}", Copied(game, tool, cells[0]), StringComparison.Ordinal);

        // The most itself is taken, and plus goes no higher and says so, where the number would have wrapped below zero.
        game.TypeInEditorField($"{field}Field", most);
        game.Advance(InformTextView.SecondsPerLine + 0.1f);
        game.Tap($"{field}Plus");
        game.WaitForEditorNews($"{name} holds at most {most}, so plus adds nothing.");
        Assert.Equal(most, input.Text);
        Assert.Contains($":{most}", Copied(game, tool, cells[0]), StringComparison.Ordinal);
    }

    [Fact]
    public void The_most_of_each_block_field_is_drawn_within_its_cell()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        foreach (var (field, most) in (ReadOnlySpan<(string, string)>)[("BlockIce", Most), ("BlockBomb", "5999"), ("BlockDuration", "5999"), ("BlockLayeredIce", Most)])
        {
            game.TypeInEditorField($"{field}Field", most);
        }

        game.Step();
        var cell = game.EditorCell((2, 2));
        var half = (game.EditorCell((3, 2)) - cell).X / 2;
        var numbers = game.EditorBlockUnitAt((2, 2)).UnitItemView.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Where(text => text.Text.Length == 4).ToList();
        Assert.Equal(4, numbers.Count);
        Assert.All(numbers, number => Assert.InRange(number.Bounds.Width, 0, 2 * half));
        Assert.All(numbers, number => Assert.InRange(number.Bounds.Center.X, cell.X - half, cell.X + half));
    }

    // A stack of 20,000 layers came in and played, its count drawn over the next cells and "1/2000" on the panel: a stack holds as
    // many layers as the counter on its block shows, and next adds none past them.
    [Fact]
    public void A_stack_holds_the_layers_that_its_counter_shows_and_each_draws_its_count_whole()
    {
        using var game = GameDriver.AtEditor();
        var level = CatalogueFiles.Read([30])[0].Level;
        var block = level.BlockModels.First(block => block is { KeyId: 0, LockId: 0, BoxKeyId: 0, IsLayerExists: false });
        block.StackedLayerBlockColorTypes = [.. Enumerable.Repeat(BlockColorType.Blue, BlockModel.MostStackedLayers - 1)];
        game.PasteEditorLevel(level);
        var at = block.BoardPositionModels[0].ToCell();
        game.Tap("EditorBlock");
        game.TapAt(game.EditorCell(at));
        block = game.EditorBoard.Level.BlockModels.Single(each => each.BoardPositionModels[0].ToCell() == at);

        // Next steps through the stack, adds the last layer it holds, and then says why it adds none.
        for (var step = 1; step < BlockModel.MostStackedLayers; step++)
        {
            game.Tap("StackedNext");
        }

        Assert.Equal(("999/999", BlockModel.MostStackedLayers), (game.Label("StackedIndex"), block.StackedLayerBlockColorTypes!.Count));
        game.Tap("StackedNext");
        game.WaitForEditorNews("Stacked holds at most 999 layers, so next adds none.");
        Assert.Equal(BlockModel.MostStackedLayers, block.StackedLayerBlockColorTypes.Count);

        // The panel's count lies whole between its steps, and the block's within its cell.
        game.Step();
        var index = game.Find("StackedIndex").Get<TextRenderer>()!.Bounds;
        Assert.InRange(index.Left, Drawn(game, "StackedPrevious").Right, Drawn(game, "StackedNext").Left - index.Width);
        var cell = game.EditorCell(at);
        var half = (game.EditorCell(at + new Cell(1, 0)) - cell).X / 2;
        var count = game.EditorBlockUnitAt(at).UnitItemView.EditorStackedLayerText!;
        Assert.Equal("999", count.Text);
        Assert.InRange(count.Bounds.Left, cell.X - half, cell.X + half - count.Bounds.Width);
        Assert.InRange(count.Bounds.Bottom, cell.Y - half, cell.Y + half - count.Bounds.Height);

        // The game's counter of the colours under the next shows its number within its badge.
        game.TestEditorLevel();
        var stack = game.Find<StackedLayerBlockObstacleView>()!;
        var (counter, badge) = (stack.RemainingCountText.Bounds, stack.RemainingTextBg.Bounds);
        Assert.Equal("998", stack.RemainingCountText.Text);
        Assert.InRange(counter.Left, badge.Left, badge.Right - counter.Width);
    }

    private static Rect Drawn(GameDriver game, string name) => game.Find(name).GetInChildren<SpriteRenderer>(includeInactive: false)!.Bounds;

    [Fact]
    public void A_paste_that_is_no_number_the_field_takes_is_refused_at_once_and_quoted_in_a_few_words()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        var input = game.Find("BlockIceField").Get<InputField>()!;
        var level = LevelModelUtils.Write(game.EditorBoard.Level);
        game.TypeInEditorField("BlockIceField", "7");

        // A level's text, a long run of digits, words and nothing at all: each is refused as it comes, in a line of a few words of it,
        // and the field keeps its number.
        (string Pasted, string Said)[] refused =
        [
            (level, "Ice takes a whole number from 0 to 9999: \"{"),
            (new string('4', 200_000), $"Ice holds at most {Most}, so the paste of \"{new string('4', 24)}…\" changes nothing."),
            ("44444", $"Ice holds at most {Most}, so the paste of \"44444\" changes nothing."),
            ("lorem ipsum dolor sit amet", "Ice takes a whole number from 0 to 9999: \"lorem ipsum dolor…\" changes nothing."),
            ("   ", "Ice takes a whole number from 0 to 9999, and the clipboard holds none."),
        ];
        foreach (var (pasted, said) in refused)
        {
            game.Advance(InformTextView.SecondsPerLine + 0.1f);
            Keyboard.Clipboard.Text = pasted;
            game.Tap("BlockIceField");
            game.Press(Key.Paste);
            Assert.Equal("7", input.Text);
            game.Press(Key.Enter);
            game.WaitForEditorNews(said);
            Assert.InRange(game.Find<InformTextView>()!.Text.Length, said.Length, 100);
            Assert.Equal(7, game.EditorBoard.Level.BlockModels[0].BlockIceCount);
        }

        // A number it takes goes in whole.
        Keyboard.Clipboard.Text = " 42\n";
        game.Tap("BlockIceField");
        game.Press(Key.End);
        game.Press(Key.Backspace);
        game.Press(Key.Paste);
        game.Press(Key.Enter);
        Assert.Equal(42, game.EditorBoard.Level.BlockModels[0].BlockIceCount);
    }

    [Fact]
    public void A_refusal_of_typed_text_quotes_only_its_first_words()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        game.TypeInEditorField("BlockBombField", "ten seconds or so, give or take");
        game.WaitForEditorNews("Bomb (s) takes a whole number from 0 to 5999: \"ten seconds or…\" changes nothing.");
    }

    [Fact]
    public void The_door_count_takes_two_digits_and_says_so_of_a_third()
    {
        using var game = GameDriver.AtEditor();
        game.Tap("EditorDoorCount");
        game.Type("123");
        game.Press(Key.Enter);

        game.WaitForEditorNews("Doors deals at most 99 doors, so the field takes no more digits.");
        Assert.Equal("12", game.Find("EditorDoorCount").Get<InputField>()!.Text);
        Assert.EndsWith("doors=12", game.Get<EditorDrawingButtons>().BuildRandomDoorUri()!.Query, StringComparison.Ordinal);
    }

    // Copy puts the tool down, so the record's panel is opened again after it, by a tap of its tool on it.
    private static string Copied(GameDriver game, string tool, Cell at)
    {
        game.Tap("EditorCopy");
        var copied = Keyboard.Clipboard.Text;
        game.Tap(tool);
        game.TapAt(game.EditorCell(at));
        return copied;
    }
}
