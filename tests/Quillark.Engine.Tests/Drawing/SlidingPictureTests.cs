using SkiaSharp;

namespace Quillark.Engine.Tests;

/// <summary>
/// A list whose rows are drawn as one sliding picture must show, in every frame, what drawing its rows one by one shows: exactly once
/// it has moved by whole pixels or come to rest, and whatever changes in it or is drawn among its rows.
/// </summary>
public sealed class SlidingPictureTests : IDisposable
{
    private const int Width = 231;
    private const int Height = 500;
    private const int RowCount = 30;
    private const float Pitch = 1.3f;

    private static readonly Sprite Dot = new("Dot", 60, 60, canvas => canvas.DrawCircle(30, 30, 28, new SKPaint { Color = SKColors.White, IsAntialias = true }));
    private static readonly Sprite Card = new("Card", 300, 60, canvas =>
        canvas.DrawRoundRect(new SKRect(2, 2, 298, 58), 12, 12, new SKPaint { Color = new SKColor(255, 255, 255, 200), IsAntialias = true }));

    private readonly Stage _stage = new();
    private readonly SceneRenderer _renderer = new();
    private readonly SKSurface _window = SKSurface.Create(AtlasPage.Format(Width, Height));
    private readonly Node _content;
    private readonly Node _list;
    private readonly List<SpriteRenderer> _avatars = [];

    public SlidingPictureTests()
    {
        new Camera { Background = Color.Hex(0x203040) }.Spawn();
        new SpriteRenderer(Sprite.White) { Size = new Vector2(9, 19), Color = Color.Hex(0x406080) }.Ordered(-1).Spawn();

        // A masked window onto rows, each with an avatar under a mask of its own that moves with the rows. The edges lie on whole
        // pixels: where a smoothed edge cuts a row's images that overlap, the picture is cut once and the rows' images each, which
        // differs by more than a step, and the software painter smooths a curve a little differently within a narrower clip.
        _list = new Node("List").Spawn();
        _list.Add(new Mask(new Vector2(171 * View.Width / Width, 290 * Pixel)));
        _content = new Node("Content").Spawn(_list);
        _content.Add(new SlidingPicture());
        for (var i = 0; i < RowCount; i++)
        {
            var row = new Node($"Row {i}").At(0, 5.4f - i * Pitch).Spawn(_content);
            new SpriteRenderer(Card) { Size = new Vector2(6.6f, 1.2f), Color = new Color(1, i % 3 / 2f, i % 5 / 4f) }.Spawn(row);
            var frame = new Node("Avatar").At(-2.5f, 0).Spawn(row);
            frame.Add(new Mask(new Vector2(22 * View.Width / Width, 22 * Pixel)));
            _avatars.Add(new SpriteRenderer(Dot) { Size = new Vector2(1.2f), Color = new Color(i % 7 / 6f, 0.5f, 1) }.Ordered(1).Spawn(frame));
        }
    }

    private static float Pixel => View.Height / View.FitInto(Width, Height).Height;

    public void Dispose()
    {
        _window.Dispose();
        _renderer.Dispose();
        _stage.Dispose();
    }

    [Fact]
    public void Moving_by_whole_pixels_only_slides_the_picture_and_shows_what_the_rows_show()
    {
        Settle();
        foreach (var step in new[] { 3, 7, 11, 25, -40, 2 })
        {
            var before = _renderer.SlideCounts;
            _content.LocalPosition += new Vector2(0, step * Pixel);
            AssertAsDrawnFresh(Frame());
            Assert.Equal(before with { Slid = before.Slid + 1 }, _renderer.SlideCounts);
        }
    }

    [Fact]
    public void Moving_by_parts_of_a_pixel_lands_within_half_a_pixel_and_on_the_exact_place_once_it_rests()
    {
        Settle();
        _content.LocalPosition += new Vector2(0, 4.3f * Pixel);
        Frame();
        _content.LocalPosition += new Vector2(0, 0.4f * Pixel);
        var moving = Frame();
        var slid = _renderer.SlideCounts;
        Assert.True(slid.Slid >= 2 || slid.Kept >= 1, "a part of a pixel slides the picture, or keeps it");

        // On the way, the picture lies on a whole pixel; the frame where it rests puts it where the rows go.
        _content.LocalPosition += new Vector2(0, -0.3f * Pixel);
        Assert.NotEqual(Fresh(), moving);
        Frame();
        AssertAsDrawnFresh(Frame());
        Assert.Equal(slid.Afresh + 1, _renderer.SlideCounts.Afresh);
    }

    [Fact]
    public void Images_that_change_in_every_frame_are_drawn_over_the_picture_which_goes_on_sliding()
    {
        // A gleam over the avatar, which changes with it, as the letters of a gleaming name overlap each other.
        var gleam = new SpriteRenderer(Dot) { Size = new Vector2(1.2f) }.Ordered(2).At(0.2f, 0).Spawn(_avatars[4].Node.Parent!);
        Settle();
        var before = _renderer.SlideCounts;
        for (var frame = 1; frame <= 6; frame++)
        {
            _avatars[4].Color = new Color(frame / 6f, 1 - frame / 6f, 0.5f);
            gleam.Alpha = frame / 7f;
            _content.LocalPosition += new Vector2(0, 3 * Pixel);
            AssertAsDrawnFresh(Frame());
        }

        // Painted afresh once without them, and slid from then on.
        Assert.Equal(before with { Afresh = before.Afresh + 1, Slid = before.Slid + 5 }, _renderer.SlideCounts);
    }

    public static TheoryData<string> Changes =>
        ["colour", "row pressed", "inner mask moves", "row moves", "row added", "row hidden", "window mask moves", "drawn between", "additive"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_in_the_rows_or_among_them_is_drawn_while_they_slide(string change)
    {
        Settle();
        _content.LocalPosition += new Vector2(0, 6 * Pixel);
        Frame();
        var row = _avatars[4];
        switch (change)
        {
            case "colour": row.Color = Color.Hex(0x00FF00); break;
            case "inner mask moves": row.Node.Parent!.Get<Mask>()!.Center = new Vector2(0.1f, 0); break;
            case "row pressed": row.Node.Parent!.Parent!.LocalScale = new Vector2(0.99f); break;
            case "row moves": row.Node.Parent!.Parent!.LocalPosition += new Vector2(0.37f, 0); break;
            case "row added": new SpriteRenderer(Dot) { Size = new Vector2(1.2f) }.At(1, 3).Spawn(_content); break;
            case "row hidden": row.Node.Parent!.Parent!.SetActive(false); break;
            case "window mask moves": _list.Get<Mask>()!.Size += new Vector2(0, 20 * Pixel); break;
            case "drawn between": new SpriteRenderer(Dot) { Size = new Vector2(1.2f), Color = Color.Hex(0xFF0000) }.At(1, 1).Spawn(); break;
            case "additive": row.Additive = true; break;
        }

        for (var frame = 0; frame < 3; frame++)
        {
            _content.LocalPosition += new Vector2(0, 5 * Pixel);
            AssertAsDrawnFresh(Frame());
        }
    }

    [Fact]
    public void What_is_drawn_after_the_list_outside_its_window_is_not_cut_by_the_list_s_masks()
    {
        // Drawn last and under no mask, as a popup's title above a popup that holds a list.
        Settle();
        var before = Frame();
        new SpriteRenderer(Dot) { Size = new Vector2(1.2f), Color = Color.Hex(0xFF0000) }.Ordered(5).At(0, 200 * Pixel).Spawn();
        var after = Frame();
        AssertAsDrawnFresh(after);

        var changedOutside = 0;
        for (var i = 0; i < after.Length; i++)
        {
            var row = i / 4 / Width;
            if (Math.Abs(row - Height / 2) > 150 && after[i] != before[i])
            {
                changedOutside++;
            }
        }

        Assert.True(changedOutside > 100, "the dot above the list's window shows");
    }

    [Fact]
    public void A_recording_and_a_still_frame_see_the_rows_own_images()
    {
        Settle();
        var counts = _renderer.SlideCounts;
        _renderer.Recording = [];
        _content.LocalPosition += new Vector2(0, 5 * Pixel);
        AssertAsDrawnFresh(Frame());
        Assert.True(_renderer.Recording.Count > RowCount / 2, "the recording holds the rows' own images");
        _renderer.Recording = null;

        _renderer.Capture(Width, Height).Dispose();
        Assert.Equal(counts, _renderer.SlideCounts);
    }

    private static void AssertAlike(byte[] expected, byte[] shown)
    {
        Assert.Equal(expected.Length, shown.Length);
        var worst = 0;
        for (var i = 0; i < shown.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(shown[i] - expected[i]));
        }


        // A picture painted on a clear surface and laid over what is under it differs by a step where it is see-through.
        Assert.InRange(worst, 0, 2);
    }

    private static byte[] Fresh()
    {
        using var fresh = new SceneRenderer();
        using var bitmap = fresh.Capture(Width, Height);
        return bitmap.Bytes;
    }

    private void AssertAsDrawnFresh(byte[] shown) => AssertAlike(Fresh(), shown);

    /// <summary>Draws a frame as the window does, one of many, and reads it back.</summary>
    private byte[] Frame()
    {
        _renderer.Draw(_window.Canvas, Width, Height);
        using var bitmap = new SKBitmap(AtlasPage.Format(Width, Height));
        _window.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap.Bytes;
    }

    /// <summary>Until every image is painted at its size, which a still frame waits for, and the sliding picture holds the rows.</summary>
    private void Settle()
    {
        _renderer.Capture(Width, Height).Dispose();
        for (var frame = 0; frame < 2; frame++)
        {
            Frame();
        }

        Assert.True(_renderer.SlideCounts.Afresh > 0, "the rows are drawn as a sliding picture");
    }
}
