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
    public void A_character_the_typeface_lacks_is_an_empty_box_and_what_only_joins_or_tints_an_emoji_takes_no_room()
    {
        const int owl = 0x1F989;
        var box = Typeface.PathOf(owl)!.TightBounds;
        var question = Typeface.PathOf('?')!;

        Assert.False(Typeface.Has(owl));
        Assert.NotEqual(question.TightBounds, box);
        Assert.False(Typeface.PathOf(owl)!.Contains(box.MidX, box.MidY));
        Assert.InRange(box.Height / View.PixelsPerUnit, Typeface.CapHeight - 0.01f, Typeface.CapHeight + 0.01f);

        // A thumb with a skin tone, and a family joined by joiners with a presentation selector, is one box for each picture.
        Assert.All([0x200D, 0xFE0F, 0x1F3FD], part => Assert.Equal((0f, null), (Typeface.Advance(part), Typeface.PathOf(part))));
        var label = new TextRenderer("\U0001F44D\U0001F3FD") { RichText = false };
        Assert.Equal(Typeface.Advance(owl), label.Size.X / label.FontSize, 0.01f);
    }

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

    [Fact]
    public void A_wording_that_another_text_shows_as_one_picture_is_one_picture_at_once_and_only_that_wording()
    {
        using var stage = new Stage();
        using var renderer = new SceneRenderer();
        new Camera().Spawn();
        var style = new TextStyle(new TextLayer(Color.Hex(0x203060), Stroke: 0.2f), new TextLayer(Color.White));
        var first = new TextRenderer("x25", 1f, style).At(0, 2).Spawn();
        using var surface = SKSurface.Create(new SKImageInfo(231, 500));
        int Frame()
        {
            renderer.Recording = [];
            renderer.Draw(surface.Canvas, 231, 500);
            return renderer.Recording.Count;
        }

        Assert.True(SpinWait.SpinUntil(() => Frame() == 1, TimeSpan.FromSeconds(30)), "a still text becomes one picture");

        // A row used again for another entry: the same wording in the same style and size, somewhere else.
        var second = new TextRenderer("x2", 1f, style).At(0, -2).Spawn();
        Frame();
        second.Text = "x25";
        Assert.Equal(1 + 6, Frame());
        Assert.Equal(1 + 1, Frame());
        Assert.Equal(new Vector2(0, -2), second.Node.Position);

        // The other text's picture is the same sprite, tinted and placed as this one's own.
        var drawn = renderer.Recording!;
        Assert.Equal(drawn[0].Image, drawn[1].Image);
        Assert.Equal(drawn[0].Source, drawn[1].Source);

        // Another size, style or wording waits as any changed text does.
        foreach (var change in new Action[] { () => second.FontSize = 0.9f, () => second.Style = TextStyle.Plain, () => second.Text = "x52" })
        {
            second.Text = "x25";
            (second.FontSize, second.Style) = (1f, style);
            Frame();
            Frame();
            change();
            Frame();
            Assert.True(Frame() > 2, "a picture that nobody has is not shared");
        }
    }

    [Fact]
    public void What_a_text_shows_when_first_drawn_is_one_picture_as_soon_as_it_is_painted_and_the_next_change_waits_as_before()
    {
        using var scene = new PictureScene();

        // Filled after it was made and measured, as a template's label is, but before anything drew it.
        var label = scene.Label("Title");
        _ = label.Size;
        label.Text = "Level 17";
        var characters = scene.Frame().Count;
        Assert.True(characters > 2);

        // Half a second of frames is what a text that changed waits.
        Assert.True(scene.FramesUntilOnePicture(most: 25) < 25, "a text is one picture soon after it is first shown");

        label.Text = "Level 18";
        Assert.All(Enumerable.Range(0, 20).Select(_ => scene.Frame().Count), count => Assert.Equal(characters, count));
    }

    [Fact]
    public void A_label_that_keeps_breathing_is_one_picture_once_it_has_stood_still_and_the_picture_breathes_with_it()
    {
        using var scene = new PictureScene();
        var button = new Node("Button").Spawn();
        scene.Label("Level 17").Node.SetParent(button, keepWorldPose: false);

        // Never the same size two frames running, as a button that swells and shrinks back all the time.
        var frames = 0;
        scene.BeforeEachFrame = () => button.LocalScale = new Vector2(1.001f + 0.025f * MathF.Sin(frames++ * 0.3f));
        Assert.True(scene.Frame().Count > 2);

        Assert.True(scene.FramesUntilOnePicture(most: 300) < 300, "a breathing label becomes one picture");
        var shown = scene.Frame().Single().Matrix.ScaleX;
        Assert.NotEqual(shown, Enumerable.Range(0, 10).Select(_ => scene.Frame().Single().Matrix.ScaleX).Last());
    }

    [Fact]
    public void A_settled_text_is_one_picture_as_soon_as_it_is_painted_however_often_it_changed_before_and_only_until_it_changes()
    {
        using var scene = new PictureScene();
        var label = scene.Label("Player 10");
        int Frame() => scene.Frame().Count;

        var characters = Frame();

        // A row of a flung list, filled for another player every few frames: each time sooner than it would become a picture.
        for (var entry = 11; entry < 21; entry++)
        {
            label.Text = $"Player {entry}";
            for (var frame = 0; frame < 10; frame++)
            {
                Frame();
            }
        }

        label.Text = "Player 21";
        Assert.All(Enumerable.Range(0, 60).Select(_ => Frame()), count => Assert.Equal(characters, count));

        // Filled once more, and settled: it is one picture once that is painted, in the frames that painting takes.
        label.Text = "Player 22";
        label.Settle();
        Assert.True(scene.FramesUntilOnePicture(most: 400) < 400, "a settled text becomes one picture");

        // A change after that is not settled, and waits as any other.
        label.Text = "Player 23";
        Assert.Equal(characters, Frame());
        Assert.Equal(characters, Frame());
    }

    /// <summary>A camera over labels in two coats, drawn to a bitmap frame by frame with every image recorded.</summary>
    private sealed class PictureScene : IDisposable
    {
        private static readonly TextStyle Coated = new(new TextLayer(Color.Hex(0x203060), Stroke: 0.2f), new TextLayer(Color.White));

        private readonly Stage _stage = new();
        private readonly SceneRenderer _renderer = new();
        private readonly SKSurface _surface = SKSurface.Create(new SKImageInfo(231, 500));

        public PictureScene() => new Camera().Spawn();

        public Action? BeforeEachFrame { get; set; }

        public TextRenderer Label(string text) => new TextRenderer(text, 1f, Coated).Spawn();

        public List<DrawnImage> Frame()
        {
            BeforeEachFrame?.Invoke();
            var images = _renderer.Recording = [];
            _renderer.Draw(_surface.Canvas, 231, 500);
            return images;
        }

        /// <summary>How many frames go by until the label is one image, giving the painter a moment between them.</summary>
        public int FramesUntilOnePicture(int most)
        {
            var frames = 0;
            while (Frame().Count != 1 && ++frames < most)
            {
                Thread.Sleep(10);
            }

            return frames;
        }

        public void Dispose()
        {
            _surface.Dispose();
            _renderer.Dispose();
            _stage.Dispose();
        }
    }
}
