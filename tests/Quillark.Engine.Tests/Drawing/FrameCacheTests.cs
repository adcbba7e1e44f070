using SkiaSharp;

namespace Quillark.Engine.Tests;

/// <summary>
/// A renderer that keeps the unchanged runs of its frames must draw each frame as a renderer that has seen no other: exactly, from the
/// bottom picture, and to within a step of a colour channel where a picture above lies over what changed.
/// </summary>
public sealed class FrameCacheTests : IDisposable
{
    private const int Columns = 12;
    private const int Rows = 24;
    private const int Width = 231;
    private const int Height = 500;

    private static readonly Sprite Dot = new("Dot", 60, 60, canvas => canvas.DrawCircle(30, 30, 28, new SKPaint { Color = SKColors.White }));
    private static readonly Sprite Ring = new("Ring", 60, 60, canvas =>
        canvas.DrawCircle(30, 30, 24, new SKPaint { Color = SKColors.White, IsStroke = true, StrokeWidth = 6 }));

    private readonly Stage _stage = new();
    private readonly SceneRenderer _renderer = new();
    private readonly Camera _camera;
    private readonly Node _board;
    private readonly List<SpriteRenderer> _dots = [];
    private readonly SpriteRenderer _held;

    public FrameCacheTests()
    {
        _camera = new Camera { Background = Color.Hex(0x202040) }.Spawn();
        _board = new Node("Board").Spawn();

        // The dots overlap their neighbours, so that a change of order shows.
        for (var i = 0; i < Columns * Rows; i++)
        {
            var dot = new SpriteRenderer(Dot) { Size = new Vector2(0.95f), Color = new Color(i % 3 / 2f, i % 5 / 4f, i % 7 / 6f) };
            dot.At((i % Columns - Columns / 2f) * 0.75f, (i / Columns - Rows / 2f) * 0.75f).Spawn(_board);
            _dots.Add(dot);
        }

        _held = new SpriteRenderer(Ring) { Size = new Vector2(1.5f) }.Ordered(1).Spawn();
    }

    private SpriteRenderer Middle => _dots[_dots.Count / 2];

    public void Dispose()
    {
        _renderer.Dispose();
        _stage.Dispose();
    }

    public static TheoryData<string> Changes =>
    [
        "held ring moves", "dot moves", "board turns", "sprite", "colour", "alpha", "node opacity", "grey", "flash", "additive",
        "switched off", "destroyed", "order", "sorting group", "clip", "fill", "mask", "mask moves", "mask rounds", "camera moves", "camera zooms",
        "background", "backdrop", "window size",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_under_the_kept_picture_is_drawn(string change)
    {
        var (width, height) = (Width, Height + (change == "backdrop" ? 40 : 0));
        Settle(width, height);
        Assert.True(_renderer.KeptQuads > Columns * Rows / 2, "the frames of a still board keep a picture");
        var before = Pixels(_renderer, width, height);

        (width, height) = Change(change, width, height);

        var shown = Pixels(_renderer, width, height);
        using var fresh = new SceneRenderer { Backdrop = _renderer.Backdrop };
        AssertDrawnAlike(Pixels(fresh, width, height), shown);
        Assert.False(before.AsSpan().SequenceEqual(shown), "the change shows");
    }

    [Fact]
    public void Above_the_kept_picture_a_frame_allocates_nothing_and_a_recording_still_sees_every_image()
    {
        Settle(Width, Height);
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        MoveTheRing(frames: 3);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        MoveTheRing(frames: 10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(Columns * Rows, _renderer.KeptQuads);

        _renderer.Recording = [];
        _renderer.Draw(canvas, Width, Height);
        Assert.Equal(Columns * Rows + 1, _renderer.Recording.Count);

        void MoveTheRing(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                _held.Node.LocalPosition += new Vector2(0.05f, 0);
                _renderer.Draw(canvas, Width, Height);
            }
        }
    }

    [Fact]
    public void What_lies_over_a_moving_part_keeps_a_picture_of_its_own_that_breaks_where_it_changes()
    {
        foreach (var frame in RingRunningRoundUnderTheBoard(changeAt: 3, () => Middle.Color = Color.Hex(0x00FF00)))
        {
            // Once a dot of the board changes, the board's two halves keep a picture each.
            Assert.Equal(0, _renderer.KeptQuads);
            Assert.Equal(frame < 3 ? Columns * Rows : Columns * Rows - 1, _renderer.KeptAbove);
        }
    }

    [Fact]
    public void A_picture_over_a_moving_part_takes_in_a_run_beside_it_that_settles_though_too_short_for_a_picture_of_its_own()
    {
        var firstEighty = _dots.Take(80).ToList();
        foreach (var frame in RingRunningRoundUnderTheBoard(changeAt: 3, () => firstEighty.ForEach(dot => dot.Color = Color.Hex(0x00FF00))))
        {
            Assert.Equal(frame == 3 ? Columns * Rows - 80 : Columns * Rows, _renderer.KeptAbove);
        }
    }

    [Fact]
    public void An_additive_image_over_a_moving_part_is_drawn_on_what_lies_under_it_between_two_pictures()
    {
        _held.Order = -1;
        Middle.Additive = true;

        Settle(Width, Height);
        for (var frame = 0; frame < 4; frame++)
        {
            _held.Node.LocalPosition += new Vector2(0.3f, 0.2f);
            var shown = Pixels(_renderer, Width, Height);
            using var fresh = new SceneRenderer();
            AssertDrawnAlike(Pixels(fresh, Width, Height), shown);
        }

        // A clear surface would not add it to what lies under it, so the board keeps a picture either side of it.
        Assert.Equal(Columns * Rows - 1, _renderer.KeptAbove);
    }

    [Fact]
    public void A_few_large_images_at_the_back_are_kept_though_one_beside_the_view_keeps_turning()
    {
        // See-through sheets, so that none hides the ones behind it; few as they are, they cover the view five times over.
        _board.SetActive(false);
        var sheet = new Sprite("Sheet", 100, 100, canvas => canvas.Clear(SKColors.White));
        var beside = new SpriteRenderer(Dot).At(View.Width, 0).Ordered(-10).Spawn();
        for (var i = 0; i < 5; i++)
        {
            new SpriteRenderer(sheet) { Size = View.Size, Color = new Color(i / 4f, 0.5f, 1 - i / 4f, 0.3f) }.Ordered(-5 + i).Spawn();
        }

        Settle(Width, Height);
        for (var frame = 0; frame < 4; frame++)
        {
            beside.Node.LocalRotation += 10;
            _held.Node.LocalPosition += new Vector2(0.2f, 0.1f);
            var shown = Pixels(_renderer, Width, Height);
            using var fresh = new SceneRenderer();
            AssertDrawnAlike(Pixels(fresh, Width, Height), shown);
            Assert.Equal(6, _renderer.KeptQuads);
        }
    }

    [Fact]
    public void The_bottom_picture_holds_over_a_hidden_page_however_many_of_its_quads_come_and_go()
    {
        // A page whose sparks come and go behind an opaque sheet, as home lies behind a popup's backdrop.
        var sparks = Enumerable.Range(0, 6).Select(i => new SpriteRenderer(Dot).At(i - 3, 0).Ordered(-10).Spawn()).ToList();
        var sheet = new Sprite("Sheet", 100, 100, canvas => canvas.Clear(SKColors.White));
        new SpriteRenderer(sheet) { Size = View.Size, Color = Color.Hex(0x304050) }.Ordered(-5).Spawn();

        Settle(Width, Height);
        for (var frame = 0; frame < 6; frame++)
        {
            sparks[0].Node.SetActive(frame % 2 == 1);
            _held.Node.LocalPosition += new Vector2(0.2f, 0.1f);
            var shown = Pixels(_renderer, Width, Height);
            using var fresh = new SceneRenderer();
            AssertDrawnAlike(Pixels(fresh, Width, Height), shown);

            // The sheet and the board, from the back: only the ring over them is drawn afresh.
            Assert.Equal(0, _renderer.KeptAbove);
            Assert.Equal(sparks.Count(spark => spark.Node.ActiveSelf) + 1 + Columns * Rows, _renderer.KeptQuads);
        }
    }

    [Fact]
    public void The_bottom_picture_takes_in_a_run_that_settles_after_it_by_painting_that_run_alone()
    {
        var lastEighty = _dots.TakeLast(80).ToList();
        Settle(Width, Height);
        var painted = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            _held.Node.LocalPosition += new Vector2(0.2f, 0.1f);
            if (frame == 1)
            {
                lastEighty.ForEach(dot => dot.Color = Color.Hex(0x00FF00));
            }

            var before = _renderer.QuadsPainted;
            var shown = Pixels(_renderer, Width, Height);
            using var fresh = new SceneRenderer();
            AssertDrawnAlike(Pixels(fresh, Width, Height), shown);
            painted.Add(_renderer.QuadsPainted - before);
            Assert.Equal(0, _renderer.KeptAbove);
            Assert.Equal(frame == 1 ? Columns * Rows - 80 : Columns * Rows, _renderer.KeptQuads);
        }

        // The board from the back as the ring first moves, the part before the change when it comes, then the eighty once they settle.
        Assert.Equal([Columns * Rows, Columns * Rows - 80, 80, 0], painted);
    }

    [Fact]
    public void Two_pictures_either_side_of_a_blinking_light_are_not_painted_again_as_it_goes_off_and_on()
    {
        _held.Order = -1;
        Settle(Width, Height);
        var painted = 0;
        for (var frame = 0; frame < 8; frame++)
        {
            _held.Node.LocalPosition = new Vector2(MathF.Cos(frame), MathF.Sin(frame)) * 2;
            Middle.Node.SetActive(frame % 3 != 0);
            var shown = Pixels(_renderer, Width, Height);
            using var fresh = new SceneRenderer();
            AssertDrawnAlike(Pixels(fresh, Width, Height), shown);
            Assert.Equal(0, _renderer.KeptQuads);
            Assert.Equal(Columns * Rows - 1, _renderer.KeptAbove);

            // The board's halves get their pictures as the ring first moves; made one while the light is off, they would be painted
            // again each time it goes off and comes on.
            painted = frame == 0 ? _renderer.QuadsPainted : painted;
        }

        Assert.Equal(painted, _renderer.QuadsPainted);
    }

    /// <summary>
    /// Runs the ring round under the board for six frames, as sparks run round a floor, changing the board in one of them. Each frame
    /// is checked against a renderer that has seen no other before it is handed on.
    /// </summary>
    private IEnumerable<int> RingRunningRoundUnderTheBoard(int changeAt, Action change)
    {
        _held.Order = -1;
        Settle(Width, Height);
        for (var frame = 0; frame < 6; frame++)
        {
            _held.Node.LocalPosition = new Vector2(MathF.Cos(frame), MathF.Sin(frame)) * 2;
            if (frame == changeAt)
            {
                change();
            }

            var shown = Pixels(_renderer, Width, Height);
            using var fresh = new SceneRenderer();
            AssertDrawnAlike(Pixels(fresh, Width, Height), shown);
            yield return frame;
        }
    }

    private void AssertDrawnAlike(byte[] expected, byte[] shown)
    {
        if (_renderer.KeptAbove == 0)
        {
            Assert.Equal(expected, shown);
            return;
        }

        Assert.Equal(expected.Length, shown.Length);
        var worst = 0;
        for (var i = 0; i < shown.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(shown[i] - expected[i]));
        }

        Assert.InRange(worst, 0, 2);
    }

    private static byte[] Pixels(SceneRenderer renderer, int width, int height)
    {
        using var frame = renderer.Capture(width, height);
        return frame.Bytes;
    }

    private void Settle(int width, int height)
    {
        for (var frame = 0; frame < 3; frame++)
        {
            _renderer.Capture(width, height).Dispose();
        }
    }

    private (int Width, int Height) Change(string change, int width, int height)
    {
        var dot = Middle;
        switch (change)
        {
            case "held ring moves": _held.Node.LocalPosition += new Vector2(0.3f, 0.1f); break;
            case "dot moves": dot.Node.LocalPosition += new Vector2(0.013f, 0); break;
            case "board turns": _board.LocalRotation = 0.5f; break;
            case "sprite": dot.Sprite = Ring; break;
            case "colour": dot.Color = Color.Hex(0x00FF00); break;
            case "alpha": dot.Alpha = 0.5f; break;
            case "node opacity": dot.Node.Opacity = 0.5f; break;
            case "grey": dot.Grey = 1; break;
            case "flash": dot.Flash = 0.5f; break;
            case "additive": dot.Additive = true; break;
            case "switched off": dot.Node.SetActive(false); break;
            case "destroyed": dot.Node.Destroy(); break;
            case "order": dot.Order = 1; break;
            case "sorting group": _board.SortingGroup = new DrawOrder(2); break;
            case "clip": dot.WorldClip = new Rect(-10, -10, dot.Node.Position.X, 10); break;
            case "fill": dot.Fill = 0.5f; break;
            case "mask": _board.Add(new Mask(new Vector2(8, 14))); break;
            case "mask moves" or "mask rounds":
                var mask = _board.Add(new Mask(new Vector2(8, 14)));
                Settle(width, height);
                Assert.True(_renderer.KeptQuads > Columns * Rows / 2, "the frames of a still masked board keep a picture");

                // Too little for any dot to come into the mask or leave it.
                (mask.Center, mask.CornerRadius) = change == "mask moves" ? (new Vector2(0.01f, 0), 0f) : (Vector2.Zero, 0.5f);
                break;
            case "camera moves": _camera.Node.LocalPosition += new Vector2(0.02f, 0); break;
            case "camera zooms": _camera.Size *= 1.01f; break;
            case "background": _camera.Background = Color.Hex(0x402020); break;
            case "backdrop": _renderer.Backdrop = Color.Hex(0x204020); break;
            default: return (width + 2, height);
        }

        return (width, height);
    }
}
