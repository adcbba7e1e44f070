/*
 * Checks text entry through simulated keys: editing at the caret, pasting, ending or dropping an
 * edit, replacing a selection, and the keyboard bar. A field hears the keyboard only after a tap
 * or SelectAll has made it the one being edited. UIBench.Type enters the text first and then the
 * keys, all in one frame, so the expected strings follow from that order.
 */
namespace Quillark.Game.Tests;

public sealed class TypingTests : IDisposable
{
    private readonly UIBench _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_tapped_field_is_edited_at_its_caret_and_pasted_into_up_to_its_limit()
    {
        var field = Kit.TextField(limit: 8).Spawn();
        _ui.Type("unheard");
        _ui.Tap(field);

        // Left puts the caret before d, and Backspace removes the whole emoji, both of its UTF-16
        // units, leaving "abd". Then c makes "abcd", and Home with Delete takes the a.
        _ui.Type("ab\U0001F600d", Key.Left, Key.Backspace);
        _ui.Type("c", Key.Home, Key.Delete, Key.End);
        Assert.Equal("bcd", field.Text);

        Keyboard.Clipboard.Text = "x\r\ny\tz\U0001F600!";
        _ui.Type("", Key.Paste);
        // The line break becomes one space and the tab is dropped, which makes 7 characters. The
        // emoji needs two units where one is free, so the paste ends there and the "!" is not
        // taken either.
        Assert.Equal("bcdx yz", field.Text);
    }

    [Theory]
    [InlineData(Key.Enter, "old new")]
    [InlineData(null, "old new")]
    [InlineData(Key.Escape, "old")]
    public void Enter_or_a_tap_elsewhere_keeps_the_edit_and_escape_drops_it(Key? key, string result)
    {
        var field = Kit.TextField().Spawn();
        var ends = new List<string>();
        field.Text = "old";
        field.EditEnded += ends.Add;
        _ui.Tap(field);

        _ui.Type(" new", key is null ? [] : [key.Value]);
        // This tap ends the edit when no key did. After Enter or Escape it must not report a
        // second ending.
        _ui.Tap(new Vector2(0, 5));

        Assert.Equal([result], ends);
        Assert.False(Keyboard.WantsText);
    }

    [Theory]
    [InlineData(null, "new")]
    [InlineData(Key.Backspace, "new")]
    [InlineData(Key.End, "olden")]
    public void Typing_replaces_a_selected_text_unless_the_caret_was_moved(Key? key, string result)
    {
        var field = Kit.TextField(limit: 5).Spawn();
        field.Text = "olde";
        field.SelectAll();

        // Backspace empties the selection, so "new" fits. End only drops the selection, and with a
        // limit of 5 just the n fits behind "olde".
        _ui.Type("", key is null ? [] : [key.Value]);
        _ui.Type("new");

        Assert.Equal(result, field.Text);
    }

    [Fact]
    public void The_caret_stays_in_the_box_when_the_text_outgrows_it()
    {
        var field = Kit.TextField(width: 4).Spawn();
        var caret = field.Node.GetAllInChildren<SpriteRenderer>().Single(sprite => sprite.Node.Name == "Caret").Node;
        _ui.Tap(field);

        _ui.Type(new string('w', 40));
        // The box is 4 wide around the origin, so its right edge is at 2. The text must slide left
        // to keep the caret inside.
        Assert.InRange(caret.Position.X, 1, 2);
        _ui.Type("", Key.Home);
        Assert.InRange(caret.Position.X, -2, -1);
    }

    [Fact]
    public void The_keyboard_bar_sends_at_enter_and_is_cancelled_only_by_a_tap_well_above_it()
    {
        var keyboard = KeyboardBar.BuildService().Spawn();
        var heard = new List<string>();
        keyboard.Initialize();
        keyboard.OnInputSubmited += text => heard.Add($"sent {text}");
        keyboard.OnInputCanceled += text => heard.Add($"kept {text}");

        keyboard.Show("Message", "hi");
        _ui.Type(" all", Key.Enter);
        // This tap is too close to the bar to cancel, so typing goes on. "draft" arrives without
        // "hi all", since sending emptied the field.
        _ui.Tap(new Vector2(0, -7.8f));
        _ui.Type("draft");
        _ui.Tap(Vector2.Zero);

        Assert.Equal(["sent hi all", "kept draft"], heard);
        Assert.False(Keyboard.WantsText);
    }
}
