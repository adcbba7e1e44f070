using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

// The desktop's clipboard answers when its owner does, frames after a paste is asked for, and reads only as far as it is asked.
public sealed class EditorClipboardTests
{
    [Fact]
    public void Paste_waits_for_the_clipboard_while_the_editor_goes_on_and_a_text_past_the_board_is_refused_by_its_size()
    {
        using var game = GameDriver.AtEditor();
        EditorFileTests.PaintSmallLevel(game);
        var clipboard = new HeldClipboard { Text = "{\"$type\":\"LM\"," + new string('7', 5_000_000) };
        Keyboard.Clipboard = clipboard;

        // Until the owner answers, the editor takes taps, and another tap on Paste asks for nothing more. A refusal that comes after
        // leaves alone the tool picked meanwhile.
        game.Tap("EditorPaste");
        game.Advance(1);
        game.Tap("EditorBlock");
        game.PaintEditorCells((6, 3));
        game.Tap("EditorPaste");
        var painted = LevelText(game);
        Assert.Equal(2, game.EditorBoard.Level.BlockModels.Count);
        Assert.Equal([LevelIntake.LongestText(game.Find<EditorManager>()!.BoardSize)], clipboard.Asked);

        clipboard.Answer();
        game.WaitForEditorNews($"Could not read the pasted level, so the level is as it was: {LevelIntake.Overlong(new Cell(11, 16))}.");
        Assert.Equal(painted, LevelText(game));
        game.PaintEditorCells((3, 3));
        Assert.Equal(3, game.EditorBoard.Level.BlockModels.Count);
    }

    [Fact]
    public void A_number_pasted_into_a_field_goes_in_where_the_caret_is_when_it_comes_and_not_once_the_edit_has_ended()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        var input = game.Find("BlockIceField").Get<InputField>()!;
        game.TypeInEditorField("BlockIceField", "7");
        var clipboard = new HeldClipboard { Text = "42" };
        Keyboard.Clipboard = clipboard;

        game.Tap("BlockIceField");
        game.Press(Key.End);
        game.Press(Key.Backspace);
        game.Press(Key.Paste);
        game.Type("3");
        clipboard.Answer();
        game.Step();
        Assert.Equal("342", input.Text);
        game.Press(Key.Enter);

        game.Tap("BlockIceField");
        game.Press(Key.Paste);
        game.Press(Key.Enter);
        clipboard.Answer();
        game.Advance(1);
        Assert.Equal((342, "342"), (game.EditorBoard.Level.BlockModels[0].BlockIceCount, input.Text));

        // Only a few words past the field's most are read: what a refusal quotes.
        Assert.All(clipboard.Asked, most => Assert.Equal(65, most));
    }

    private static string LevelText(GameDriver game) => game.Find<EditorManager>()!.GetLevelJsonAsString();

    // A clipboard whose owner answers only when told, with what it holds then.
    private sealed class HeldClipboard : IClipboard
    {
        private readonly Queue<(int Most, TaskCompletionSource<ClipboardText> Answer)> _asked = [];

        public string Text { get; set; } = "";

        public List<int> Asked { get; } = [];

        public Task<ClipboardText> ReadAsync(int most)
        {
            var answer = new TaskCompletionSource<ClipboardText>();
            _asked.Enqueue((most, answer));
            Asked.Add(most);
            return answer.Task;
        }

        public void Answer()
        {
            var (most, answer) = _asked.Dequeue();
            answer.SetResult(ClipboardText.Of(Text, most));
        }
    }
}
