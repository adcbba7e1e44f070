using SkiaSharp;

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

    [Fact]
    public void A_text_that_stands_still_becomes_one_picture_that_looks_as_its_characters_do_until_one_moves_or_it_changes()
    {
        using var stage = new Stage();
        using var renderer = new SceneRenderer();
        new Camera().Spawn();
        var dot = new Sprite("Dot", 40, 40, canvas => canvas.DrawCircle(20, 20, 18, new SKPaint { Color = SKColors.Orange, IsAntialias = true }));
        TextRenderer.InlineSprites = name => name == "dot" ? dot : null;
        try
        {
            var style = new TextStyle(
                new TextLayer(Color.Hex(0x203060), Stroke: 0.2f, Drop: 0.1f), new TextLayer(Color.White, Bottom: Color.Hex(0xFFD040)));
            var label = new TextRenderer("Quill <color=#FF4040>10</color><sprite name=\"dot\">", 1.2f, style).Spawn();
            using var surface = SKSurface.Create(new SKImageInfo(231, 500));
            int Frame()
            {
                renderer.Recording = [];
                renderer.Draw(surface.Canvas, 231, 500);
                return renderer.Recording.Count;
            }

            byte[] Pixels() => surface.PeekPixels().GetPixelSpan().ToArray();

            const int characters = 7 * 2 + 1;
            Assert.Equal(characters, Frame());
            var drawnByCharacter = Pixels();

            Assert.True(SpinWait.SpinUntil(() => Frame() == 1, TimeSpan.FromSeconds(30)), "a still text becomes one picture");
            var drawnAsOne = Pixels();
            var (far, total) = (0, 0L);
            for (var i = 0; i < drawnAsOne.Length; i++)
            {
                var difference = Math.Abs(drawnAsOne[i] - drawnByCharacter[i]);
                (far, total) = (far + (difference > 48 ? 1 : 0), total + difference);
            }

            Assert.True(total > 0, "the picture is painted, not copied from the characters");
            Assert.True(far < drawnAsOne.Length / 2000 && total < drawnAsOne.Length / 4, $"{far} bytes far off, {total} in all");

            label.Glyphs[0].Offset = new Vector2(0, 0.1f);
            Assert.Equal(characters, Frame());
            label.Glyphs[0].Offset = default;
            Assert.Equal(1, Frame());

            label.Text = "Quill 11";
            Assert.Equal(characters - 1, Frame());
        }
        finally
        {
            TextRenderer.InlineSprites = null;
        }
    }
}
