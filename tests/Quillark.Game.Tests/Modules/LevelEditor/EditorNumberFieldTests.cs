using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorNumberFieldTests
{
    private const string Most = "2147483647";

    /// <summary>Every number field of the panels: the tool that opens it, where to paint, its field and what its record holds.</summary>
    public static TheoryData<string, Cell[], string, string> Fields => new()
    {
        { "EditorBlock", [(2, 2)], "BlockIce", "Ice" },
        { "EditorBlock", [(2, 2)], "BlockBomb", "Bomb (s)" },
        { "EditorBlock", [(2, 2)], "BlockDuration", "Time" },
        { "EditorBlock", [(2, 2)], "BlockLayeredIce", "Layers" },
        { "EditorDoor", [(3, 1)], "DoorIce", "Ice" },
        { "EditorCurtainLock", [(4, 4)], "CurtainCount", "Count" },
        { "EditorColorCurtainLock", [(4, 4)], "ColorCurtainCount", "Count" },
        { "EditorColorInnerWall", [(4, 4)], "ColorInnerWallCount", "Count" },
        { "EditorBox", [(4, 4)], "BoxOrder", "Order" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_number_field_takes_what_its_record_holds_and_says_so_of_a_digit_past_it(string tool, Cell[] cells, string field, string name)
    {
        using var game = EditorLevels.AtRing();
        game.Tap(tool);
        game.PaintEditorCells(cells);
        var input = game.Find($"{field}Field").Get<InputField>()!;

        // Six digits are no more than the record holds: they are kept whole, in the record and in what Copy writes.
        game.TypeInEditorField($"{field}Field", "123456");
        Assert.Equal("123456", input.Text);
        Assert.Contains(":123456", Copied(game, tool, cells[0]), StringComparison.Ordinal);

        // Past the most that the record holds, the digit is not taken, and the line says why.
        game.TypeInEditorField($"{field}Field", "99999999999");
        game.WaitForEditorNews($"{name} holds at most {Most}, so the field takes no more digits.");
        Assert.Equal("999999999", input.Text);
        Assert.Contains(":999999999", Copied(game, tool, cells[0]), StringComparison.Ordinal);

        // The most itself is taken, and plus goes no higher and says so, where the number would have wrapped below zero.
        game.TypeInEditorField($"{field}Field", Most);
        game.Advance(InformTextView.SecondsPerLine + 0.1f);
        game.Tap($"{field}Plus");
        game.WaitForEditorNews($"{name} holds at most {Most}, so plus adds nothing.");
        Assert.Equal(Most, input.Text);
        Assert.Contains($":{Most}", Copied(game, tool, cells[0]), StringComparison.Ordinal);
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
