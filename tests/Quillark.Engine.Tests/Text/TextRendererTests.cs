namespace Quillark.Engine.Tests;

public sealed class TextRendererTests
{
    [Theory]
    [InlineData("Slide every block out through the door of its own colour", true)]
    [InlineData("Unbreakablylongsingleword", true)]
    [InlineData("One line only", false)]
    public void Text_shrinks_and_wraps_to_stay_in_its_box(string text, bool wrap)
    {
        var label = new TextRenderer(text, fontSize: 0.8f) { Box = new Vector2(2.5f, 1.5f), Wrap = wrap };

        Assert.True(label.Size is { X: <= 2.5f, Y: <= 1.5f }, label.Size.ToString());
        Assert.Equal(wrap, label.LineCount > 1);
    }

    [Theory]
    [InlineData("<color=#FF0000>Hi</color>", true, 2)]
    [InlineData("<color=#FF0000>Hi</color>", false, 25)]
    [InlineData("1 < 2 > 0", true, 9)]
    public void Only_known_tags_vanish_and_only_in_rich_text(string text, bool rich, int glyphs) =>
        Assert.Equal(glyphs, new TextRenderer(text) { RichText = rich }.Glyphs.Length);

    [Fact]
    public void A_running_number_keeps_its_width()
    {
        var label = new TextRenderer("1:11") { FixedWidthDigits = true };
        var width = label.Size.X;

        label.Text = "4:08";

        Assert.Equal(width, label.Size.X, 4);
    }
}
