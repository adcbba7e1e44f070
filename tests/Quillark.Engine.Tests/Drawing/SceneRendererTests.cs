using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quillark.Engine.Tests;

public sealed class SceneRendererTests : IDisposable
{
    private static readonly Color Red = Color.Hex(0xFF0000);
    private static readonly Color Green = Color.Hex(0x00FF00);

    private readonly Stage _stage = new();
    private readonly SceneRenderer _renderer = new();
    private readonly Camera _camera;

    public SceneRendererTests() => _camera = new Camera().Spawn();

    public void Dispose()
    {
        _renderer.Dispose();
        _stage.Dispose();
    }

    [Fact]
    public void Layer_beats_order_beats_tree_order_and_a_group_keeps_its_children_together()
    {
        var red = Square(Red).Ordered(100);
        var holder = new Node("Holder", red).Spawn();
        var green = Square(Green).Spawn();
        Assert.Equal(SKColors.Red, ColorAt(0, 0));

        holder.SortingGroup = new DrawOrder(0);
        Assert.Equal(SKColors.Lime, ColorAt(0, 0));

        green.Order = 500;
        holder.SortingGroup = new DrawOrder(new SortingLayer("Front", 1), -5);
        Assert.Equal(SKColors.Red, ColorAt(0, 0));

        holder.SetActive(false);
        Assert.Equal(SKColors.Lime, ColorAt(0, 0));
    }

    [Theory]
    [InlineData("clip")]
    [InlineData("fill")]
    [InlineData("wedge")]
    [InlineData("mask")]
    public void Each_way_of_cutting_leaves_the_left_half(string cut)
    {
        var square = Square(Red);
        var parent = new Node("Parent", square).Spawn();
        switch (cut)
        {
            case "clip": square.WorldClip = new Rect(-100, -100, 0, 100); break;
            case "fill": square.Fill = 0.5f; break;
            case "wedge": (square.Fill, square.FillDirection) = (0.5f, FillDirection.Anticlockwise); break;
            default: parent.Add(new Mask(new Vector2(4, 8)) { Center = new Vector2(-2, 0) }); break;
        }

        Square(Green).At(3, 6).Spawn();

        Assert.Equal([SKColors.Red, SKColors.Black, SKColors.Lime], [ColorAt(-1, 1), ColorAt(1, 1), ColorAt(3, 6)]);
    }

    [Theory]
    [InlineData(231, 500)]
    [InlineData(463, 1001)]
    [InlineData(777, 613)]
    public void Tiles_show_no_seam_at_any_window_size(int width, int height)
    {
        var tile = new Sprite("Tile", 32, 32, canvas => canvas.Clear(SKColors.White)) { Tiles = true };
        for (var i = 0; i < 100; i++)
        {
            new SpriteRenderer(tile).At((i % 10 - 4.5f) * 0.32f, (i / 10 - 4.5f) * 0.32f).Spawn();
        }

        using var frame = _renderer.Capture(width, height);

        var reach = (int)(1.4f * height / View.Height);
        var offsets = Enumerable.Range(-reach, 2 * reach);
        Assert.All(offsets, offset => Assert.Equal(SKColors.White, frame.GetPixel(width / 2 + offset, height / 2 + offset)));
    }

    [Fact]
    public void A_sliced_picture_at_its_own_size_is_one_image_and_the_pixels_of_the_whole()
    {
        static void Paint(SKCanvas canvas)
        {
            using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(4, 4, 296, 116), 30, 30, paint);
            canvas.DrawCircle(150, 60, 40, new SKPaint { Color = SKColors.Teal, IsAntialias = true });
        }

        var sliced = new SpriteRenderer(new Sprite("Sliced", 300, 120, Paint) { Border = new Border(40), Bleed = 4 }).At(0, 2).Spawn();
        var stretched = new SpriteRenderer(sliced.Sprite) { Size = new Vector2(5, 1.2f) }.At(0, -2).Spawn();
        _renderer.Recording = [];
        using var both = _renderer.Capture(231, 500);
        Assert.Equal(1 + 9, _renderer.Recording.Count);

        stretched.Node.SetActive(false);
        using var slicedOnly = _renderer.Capture(231, 500);
        sliced.Sprite = new Sprite("Whole", 300, 120, Paint) { Bleed = 4 };
        using var whole = _renderer.Capture(231, 500);

        // Two paintings of one picture can differ by a step where a core's band of rows meets the next.
        var (expected, shown) = (whole.Bytes, slicedOnly.Bytes);
        Assert.InRange(Enumerable.Range(0, shown.Length).Max(i => Math.Abs(shown[i] - expected[i])), 0, 1);
    }

    [Fact]
    public void A_picture_is_painted_once_and_a_still_frame_allocates_nothing()
    {
        var paintings = 0;
        var sprite = new Sprite("Counted", 100, 100, _ => paintings++) { Border = new Border(20) };
        new Node("Group", new SpriteRenderer(sprite).Tinted(Red), new SpriteRenderer(sprite), new TextRenderer("Level 12"))
            .Grouped().Spawn();
        using var surface = SKSurface.Create(new SKImageInfo(231, 500));
        var canvas = surface.Canvas;

        // The text's picture is painted in the background, and whichever frame it comes in places it: on a busy machine that could
        // be one of those counted, so they start only once it has come and been placed.
        Frames(3);
        _renderer.WaitForPainting();
        Frames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, paintings);

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                _stage.Tick(1 / 60f);
                _renderer.Draw(canvas, 231, 500);
            }
        }
    }

    [Fact]
    public void A_picture_read_from_text_still_paints_once_the_document_it_came_from_is_collected()
    {
        var svg = Sprite.FromSvgText("Lime", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 4"><rect width="4" height="4" fill="#0f0"/></svg>""");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        new SpriteRenderer(svg) { Size = View.Size }.Spawn();

        Assert.Equal(SKColors.Lime, ColorAt(0, 0));
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("""<svg viewBox="0 0 9 9"><g></svg>""")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 9 9"><image href="file:///etc/passwd"/></svg>""")]
    public void Pictures_from_outside_that_are_broken_or_reach_out_are_refused(string text)
    {
        Assert.Null(Sprite.FromSvgText("Outside", text));
        Assert.Null(Sprite.FromImage("Outside", System.Text.Encoding.UTF8.GetBytes(text)));
    }

    [Theory]
    [InlineData("whole", true)]
    [InlineData("two pages", true)]
    [InlineData("slid aside", false)]
    [InlineData("faded", false)]
    [InlineData("masked", false)]
    [InlineData("rounded", false)]
    [InlineData("holed", false)]
    public void What_lies_behind_a_page_is_left_out_only_if_none_of_it_can_show(string cover, bool isLeftOut)
    {
        var holed = new Sprite("Holed", 100, 100, canvas => canvas.DrawRect(0, 0, 100, 90, new SKPaint()));
        Square(Red).Spawn();
        var page = new SpriteRenderer(cover == "holed" ? holed : Sprite.White) { Size = View.Size, Alpha = cover == "faded" ? 0.9f : 1 };
        page.At(cover is "two pages" or "slid aside" ? 3 : 0, 0).Spawn();
        new SpriteRenderer(cover == "two pages" ? Sprite.White : null) { Size = View.Size }.At(3 - View.Width, 0).Spawn();
        page.Node.Add(new Mask(View.Size / (cover == "masked" ? 2 : 1), cornerRadius: cover == "rounded" ? 1 : 0));

        // A picture is known to be solid only once it has been painted.
        _renderer.Capture(95, 205).Dispose();
        _renderer.Recording = [];
        _renderer.Capture(95, 205).Dispose();

        Assert.Equal((cover == "two pages" ? 2 : 1) + (isLeftOut ? 0 : 1), _renderer.Recording.Count);
    }

    [Theory]
    [InlineData(1.3f)]
    [InlineData(-2.05f)]
    public void A_large_picture_beside_a_page_that_covers_most_of_it_is_drawn_only_where_it_shows_and_looks_the_same_there(float slid)
    {
        // Stripes, so that a part taken from the wrong place, or filtered from other texels, shows.
        var stripes = new Sprite("Stripes", 100, 100, canvas =>
        {
            canvas.Clear(new SKColor(20, 40, 200));
            for (var x = 0; x < 100; x += 6)
            {
                canvas.DrawRect(x, 0, 3, 100, new SKPaint { Color = new SKColor((byte)(x * 2), 220, (byte)(250 - x)) });
            }
        });
        new SpriteRenderer(stripes) { Size = View.Size }.Spawn();
        var page = new SpriteRenderer(Sprite.White) { Size = View.Size }.At(slid, 0).Spawn();
        const int width = 231, height = 500;
        _renderer.Capture(width, height).Dispose();

        _renderer.Recording = [];
        using var beside = _renderer.Capture(width, height);
        var drawn = _renderer.Recording[0];
        page.Node.SetActive(false);
        using var alone = _renderer.Capture(width, height);

        var shows = slid / View.Width * width;
        Assert.InRange(drawn.Matrix.MapRect(drawn.Target).Width, MathF.Abs(shows), MathF.Abs(shows) + 3);
        var columns = slid > 0 ? Enumerable.Range(0, (int)shows) : Enumerable.Range(width + (int)shows + 1, -(int)shows - 1);
        foreach (var x in columns)
        {
            for (var y = 0; y < height; y++)
            {
                var (one, other) = (beside.GetPixel(x, y), alone.GetPixel(x, y));
                Assert.True(one == other, $"({x}, {y}) is {one} beside the page and {other} alone");
            }
        }
    }

    [Theory]
    [InlineData("none", SKBlendMode.Src)]
    [InlineData("upright box", SKBlendMode.Src)]
    [InlineData("rounded box", SKBlendMode.SrcOver)]
    [InlineData("turned box", SKBlendMode.SrcOver)]
    [InlineData("holed box", SKBlendMode.SrcOver)]
    public void A_solid_picture_replaces_what_is_behind_it_unless_a_mask_shades_its_edges(string mask, SKBlendMode expected)
    {
        // The square crosses every edge of the mask, so that the mask is not left out as one that lets it all through; the turned
        // mask's square is turned back upright, so that only the mask's edges are slanted.
        var turn = mask == "turned box" ? 30 : 0;
        var holder = new Node("Holder").Turned(turn).Spawn();
        new SpriteRenderer(Sprite.White) { Size = new Vector2(4) }.Turned(-turn).Spawn(holder);
        if (mask != "none")
        {
            holder.Add(new Mask(new Vector2(3), cornerRadius: mask == "rounded box" ? 0.5f : 0) { Inverted = mask == "holed box" });
        }

        // A picture is known to be solid only once it has been painted.
        _renderer.Capture(95, 205).Dispose();
        _renderer.Recording = [];
        _renderer.Capture(95, 205).Dispose();

        Assert.Equal(expected, Assert.Single(_renderer.Recording).Blend);
    }

    [Fact]
    public void A_mask_left_out_where_it_lets_everything_through_still_cuts_every_corner_and_edge_that_something_crosses()
    {
        // A rounded window onto a list, and in it a row that crosses both its sides, a rounded picture wholly within, a square
        // within its box that its rounded corner cuts, and a square turned across its edge.
        var window = new Node("Window").And(new Mask(new Vector2(6, 10), cornerRadius: 1)).Spawn();
        new SpriteRenderer(Sprite.White) { Size = new Vector2(7, 1), Color = Green }.Spawn(window);
        var picture = new Node("Picture", new SpriteRenderer(Sprite.White) { Size = new Vector2(2), Color = Red }).At(0, 2)
            .And(new Mask(new Vector2(2), cornerRadius: 0.5f));
        picture.Spawn(window);
        new SpriteRenderer(Sprite.White) { Size = new Vector2(0.8f), Color = Red }.At(2.55f, 4.55f).Spawn(window);
        new SpriteRenderer(Sprite.White) { Size = new Vector2(2), Color = Green }.Turned(30).At(-3, -3).Spawn(window);

        using var masked = _renderer.Capture(231, 500);
        window.Get<Mask>()!.Enabled = false;
        picture.Get<Mask>()!.Enabled = false;
        using var bare = _renderer.Capture(231, 500);

        SKPointI Pixel(float x, float y)
        {
            var share = _camera.WorldToView(new Vector2(x, y)) / View.PointSize;
            return new SKPointI((int)(share.X * 231), (int)((1 - share.Y) * 500));
        }

        SKColor[] At(SKBitmap frame, params (float X, float Y)[] points) =>
            [.. points.Select(point => Pixel(point.X, point.Y)).Select(pixel => frame.GetPixel(pixel.X, pixel.Y))];

        // Cut: the row beyond the sides, the picture's corners, the square beyond the window's corner, the turned one beyond its side.
        Assert.Equal(
            [SKColors.Black, SKColors.Black, SKColors.Black, SKColors.Black, SKColors.Black],
            At(masked, (-3.3f, 0), (3.3f, 0), (0.95f, 2.95f), (2.9f, 4.9f), (-3.3f, -3)));
        Assert.Equal(
            [SKColors.Lime, SKColors.Lime, SKColors.Red, SKColors.Red, SKColors.Lime],
            At(bare, (-3.3f, 0), (3.3f, 0), (0.95f, 2.95f), (2.9f, 4.9f), (-3.3f, -3)));

        // Within the window, above the turned square, every pixel is what it would be with no mask at all.
        var (inside, outside) = (Pixel(-2.9f, 4), Pixel(2.9f, -1.4f));
        var reach = new SKPointI(Pixel(1.1f, 0).X - Pixel(0, 0).X, Pixel(0, 0).Y - Pixel(0, 1.1f).Y);
        for (var y = inside.Y; y <= outside.Y; y++)
        {
            for (var x = inside.X; x <= outside.X; x++)
            {
                var (one, other) = (masked.GetPixel(x, y), bare.GetPixel(x, y));
                var nearPicture = Math.Abs(x - Pixel(0, 2).X) <= reach.X && Math.Abs(y - Pixel(0, 2).Y) <= reach.Y;
                Assert.True(nearPicture || one == other, $"({x}, {y}) is {one} masked and {other} bare");
            }
        }
    }

    [Theory]
    [InlineData("solid")]
    [InlineData("faded")]
    [InlineData("holed")]
    [InlineData("tinted")]
    public void A_picture_over_another_lets_it_show_through_only_where_it_is_not_solid(string look)
    {
        var holed = new Sprite("Holed", 100, 100, canvas => canvas.DrawRect(0, 0, 100, 50, new SKPaint { Color = SKColors.Lime }));
        var solid = new Sprite("Solid", 100, 100, canvas => canvas.Clear(SKColors.Lime));
        Square(Red).Spawn();
        new SpriteRenderer(look == "holed" ? holed : solid)
        {
            Size = new Vector2(2),
            Color = look == "tinted" ? Color.Hex(0x808080) : Color.White,
            Alpha = look == "faded" ? 0.5f : 1,
        }.Spawn();

        // A picture is known to be solid only once it has been painted.
        ColorAt(0, 0.5f);
        var (top, bottom) = (ColorAt(0, 0.5f), ColorAt(0, -0.5f));

        var expected = look switch
        {
            "solid" => (SKColors.Lime, SKColors.Lime),
            "faded" => (new SKColor(0x80, 0x80, 0), new SKColor(0x80, 0x80, 0)),
            "holed" => (SKColors.Lime, SKColors.Red),
            _ => (new SKColor(0, 0x80, 0), new SKColor(0, 0x80, 0)),
        };
        Assert.True(Near(top, expected.Item1) && Near(bottom, expected.Item2), $"{top} and {bottom}");

        static bool Near(SKColor one, SKColor other) =>
            Math.Abs(one.Red - other.Red) <= 2 && Math.Abs(one.Green - other.Green) <= 2 && Math.Abs(one.Blue - other.Blue) <= 2;
    }

    [Fact]
    public void A_sprite_that_has_grown_shows_in_every_frame_and_ends_up_sharp()
    {
        var sprite = new SpriteRenderer(new Sprite("Plain", 100, 100, canvas => canvas.Clear(SKColors.Red))).Spawn();
        using var surface = SKSurface.Create(new SKImageInfo(473, 1024));
        float DrawnWidth()
        {
            _renderer.Recording = [];
            _renderer.Draw(surface.Canvas, 473, 1024);
            return Assert.Single(_renderer.Recording).Source.Width;
        }

        var small = DrawnWidth();
        sprite.Node.LocalScale = new Vector2(2);

        Assert.Equal(small, DrawnWidth());
        Assert.True(SpinWait.SpinUntil(() => DrawnWidth() >= 2 * small - 1, TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void Pictures_long_unseen_make_room_and_are_painted_again_when_they_return()
    {
        var paintings = new int[20];
        var posters = paintings.Select((_, i) => new Sprite("Poster", 100, 100, Counting(paintings, i)) { MaxResolution = 10 }).ToList();
        new SpriteRenderer(posters[0]) { Size = new Vector2(100) }.Spawn();
        var changing = new SpriteRenderer { Size = new Vector2(100) }.Spawn();

        foreach (var poster in posters.Append(posters[1]))
        {
            changing.Sprite = poster;
            _renderer.Capture(95, 205).Dispose();
        }

        Assert.Equal([1, 2], paintings[..2]);
    }

    [Theory]
    [InlineData(100, 4, 0)] // Rows of two, as tall as the new pictures.
    [InlineData(50, 8, 0)] // Rows half as tall: one of each page's bottom row stays, and the new pictures take the three above it.
    [InlineData(50, 8, 7)] // One of each top row stays, and the new pictures take the rows below it.
    public void Over_the_budget_a_screen_that_comes_in_over_another_takes_the_rows_of_pictures_no_longer_shown_instead_of_new_pages(
        int height, int toAPage, int kept)
    {
        // On sixteen pages, two more than the budget. Each has a dot of its own, so that all show where they overlap.
        var (shown, paintings) = (16 * toAPage, new int[16 * toAPage + 16]);
        var tiles = paintings.Select((_, i) =>
            {
                var counted = Counting(paintings, i);
                var dot = new SKPoint(46.5f + i / 4 % 4 * 2, (i < shown ? height : 100) / 2f - 3.5f + i / 16 * 2);
                var sprite = new Sprite("Tile", 100, i < shown ? height : 100, canvas =>
                {
                    counted(canvas);
                    using var paint = new SKPaint { Color = new SKColor((byte)i, 200, (byte)(255 - i)), IsAntialias = true };
                    canvas.DrawCircle(dot, 0.8f, paint);
                }) { MaxResolution = 4.8f };
                var tile = new SpriteRenderer(sprite) { Size = new Vector2(100, i < shown ? height : 100) }.Spawn();
                tile.SetActive(i < shown);
                return tile;
            })
            .ToList();
        _renderer.Capture(95, 205).Dispose();
        Assert.Equal(16, _renderer.AtlasSize.Pages);

        // One of each page's pictures stays, as the screen behind a popup does, and sixteen new ones come in over it.
        foreach (var (tile, i) in tiles.Select((tile, i) => (tile, i)))
        {
            tile.SetActive(i % toAPage == kept || i >= shown);
        }

        _renderer.Capture(95, 205).Dispose();
        using var frame = _renderer.Capture(95, 205);
        Assert.Equal(16, _renderer.AtlasSize.Pages);
        Assert.All(paintings, count => Assert.Equal(1, count));

        // Written over what was there, padding and all: drawn as pictures placed afresh are, but for the rounding of a filter at
        // another place on the pages.
        using var fresh = new SceneRenderer();
        using var expected = fresh.Capture(95, 205);
        var gaps = expected.Pixels.Zip(frame.Pixels, (one, other) => new[] { one.Red - other.Red, one.Green - other.Green, one.Blue - other.Blue }.Max(Math.Abs));
        Assert.InRange(gaps.Max(), 0, 2);
        Assert.True(expected.Pixels.Distinct().Count() > 16);
    }

    [Fact]
    public void Pictures_painted_ahead_for_a_camera_not_yet_shown_are_ready_at_its_first_frame()
    {
        var paintings = new int[1];
        var board = new Node("Board", new SpriteRenderer(new Sprite("Counted", 100, 100, Counting(paintings, 0))))
            .At(100, 0).Spawn();
        var far = new Camera { Enabled = false, Size = 2 * View.Height }.At(100, 0).Spawn();
        using var surface = SKSurface.Create(new SKImageInfo(231, 500));
        _renderer.Draw(surface.Canvas, 231, 500);

        far.PaintAhead(board);

        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref paintings[0]) == 1, TimeSpan.FromSeconds(30)));
        far.Enabled = true;
        _renderer.Recording = [];
        _renderer.Draw(surface.Canvas, 231, 500);
        Assert.Single(_renderer.Recording);
        Assert.Equal(1, paintings[0]);
    }

    [Fact]
    public void Pictures_in_view_and_those_painted_ahead_keep_their_room_while_the_view_alone_overfills_it()
    {
        // Together a little more than the pages may hold, so that something has to give.
        var paintings = new int[14];
        foreach (var i in Enumerable.Range(0, paintings.Length))
        {
            var poster = new Sprite("Poster", 100, 100, Counting(paintings, i)) { MaxResolution = 10 };
            new SpriteRenderer(poster) { Size = new Vector2(100) }.Spawn();
        }

        var boardPaintings = new int[1];
        var board = new Node("Board", new SpriteRenderer(new Sprite("Counted", 100, 100, Counting(boardPaintings, 0))))
            .At(1000, 0).Spawn();
        var far = new Camera { Enabled = false }.At(1000, 0).Spawn();
        _renderer.Capture(95, 205).Dispose();
        far.PaintAhead(board);
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref boardPaintings[0]) == 1, TimeSpan.FromSeconds(30)));

        for (var frame = 0; frame < 30; frame++)
        {
            _renderer.Capture(95, 205).Dispose();
        }

        Assert.All(paintings, count => Assert.Equal(1, count));
        _camera.Enabled = false;
        far.Enabled = true;
        _renderer.Capture(95, 205).Dispose();
        Assert.Equal(1, boardPaintings[0]);
    }

    [Fact]
    public void Pictures_only_near_the_view_are_painted_ahead_while_there_is_room_and_then_once_each()
    {
        // Each poster takes about a fifteenth of the pages' budget; those in view over half of it, those beside it as much again.
        var (shown, beside) = (new int[8], new int[8]);
        foreach (var (paintings, x) in new[] { (shown, 0f), (beside, 60f) })
        {
            for (var i = 0; i < paintings.Length; i++)
            {
                var poster = new Sprite("Poster", 100, 100, Counting(paintings, i)) { MaxResolution = 10 };
                new SpriteRenderer(poster) { Size = new Vector2(100) }.At(x, 0).Spawn();
            }
        }

        using var surface = SKSurface.Create(new SKImageInfo(231, 500));
        for (var frame = 0; frame < 40; frame++)
        {
            _renderer.Draw(surface.Canvas, 231, 500);
            Thread.Sleep(5);
        }

        Assert.All(shown, count => Assert.Equal(1, count));
        Assert.All(beside, count => Assert.InRange(count, 0, 1));
        Assert.InRange(beside.Sum(), 1, beside.Length - 2);

        // Once in view, each of them is there.
        _camera.Node.Position = new Vector2(60, 0);
        _renderer.Recording = [];
        _renderer.Capture(231, 500).Dispose();
        Assert.Equal(beside.Length, _renderer.Recording.Count);
        Assert.All(beside, count => Assert.InRange(count, 1, 2));
    }

    [Fact]
    public void A_picture_that_was_only_near_the_view_and_found_no_room_is_let_go_once_its_node_is_gone()
    {
        // As above: the posters in view take over half of the budget, and those beside it find room for only some of them.
        var (shown, beside) = (new int[8], new int[8]);
        SpawnPosters(shown, 0);
        var (nodes, sprites) = SpawnPosters(beside, 60);
        using var surface = SKSurface.Create(new SKImageInfo(231, 500));
        for (var frame = 0; frame < 40; frame++)
        {
            _renderer.Draw(surface.Canvas, 231, 500);
            Thread.Sleep(5);
        }

        nodes.ForEach(node => node.Destroy());
        nodes.Clear();
        _renderer.Draw(surface.Canvas, 231, 500);
        _renderer.WaitForPainting();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Those that were painted stay on their pages, as any picture does until it is given up; the others have nothing to keep.
        var unpainted = Enumerable.Range(0, beside.Length).Where(i => beside[i] == 0).ToList();
        Assert.NotEmpty(unpainted);
        Assert.All(unpainted, i => Assert.False(sprites[i].TryGetTarget(out _)));
    }

    [Fact]
    public void A_picture_painted_ahead_that_finds_no_room_waits_off_the_pages_and_comes_into_view_without_being_painted_again()
    {
        // The posters in view fill the budget on pages of their own; a dot's page has room for the picture beside the view.
        var shown = new int[14];
        for (var i = 0; i < shown.Length; i++)
        {
            new SpriteRenderer(new Sprite("Poster", 100, 100, Counting(shown, i)) { MaxResolution = 10 }) { Size = new Vector2(100) }.Spawn();
        }

        new SpriteRenderer(new Sprite("Dot", 100, 100, canvas => canvas.Clear(SKColors.Red))) { Size = new Vector2(0.5f) }.Spawn();
        // Just beside the view, so that it is painted ahead, and never in the frame's own time.
        using var gate = new ManualResetEventSlim();
        var beside = new int[1];
        var paintBeside = Counting(beside, 0);
        var banner = new Sprite("Banner", 100, 100, canvas =>
        {
            gate.Wait(TimeSpan.FromSeconds(30));
            paintBeside(canvas);
        }) { MaxResolution = 9 };
        new SpriteRenderer(banner) { Size = new Vector2(100) }.At(55, 0).Spawn();
        using var surface = SKSurface.Create(new SKImageInfo(231, 500));
        _renderer.Draw(surface.Canvas, 231, 500);

        // While the picture beside is being painted, one that comes into view takes the room it was painted for.
        new SpriteRenderer(new Sprite("Plate", 100, 100, canvas => canvas.Clear(SKColors.Blue.WithAlpha(128))) { MaxResolution = 5 })
        {
            Size = new Vector2(100),
        }.Spawn();
        _renderer.Draw(surface.Canvas, 231, 500);
        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref beside[0]) == 1, TimeSpan.FromSeconds(30)));
        for (var frame = 0; frame < 10; frame++)
        {
            Thread.Sleep(5);
            _renderer.Draw(surface.Canvas, 231, 500);
        }

        _camera.Node.Position = new Vector2(55, 0);
        _renderer.Recording = [];
        _renderer.Draw(surface.Canvas, 231, 500);
        Assert.Contains(_renderer.Recording, image => image.Source.Width >= 890);
        Assert.Equal(1, beside[0]);
        Assert.All(shown, count => Assert.Equal(1, count));
    }

    [Fact]
    public void A_picture_about_to_come_into_view_with_no_room_on_the_pages_is_painted_ahead_all_the_same_and_only_placed_when_shown()
    {
        // The posters in view fill the budget on pages of their own, and no page has room for the badge just beside the view.
        var shown = new int[14];
        for (var i = 0; i < shown.Length; i++)
        {
            new SpriteRenderer(new Sprite("Poster", 100, 100, Counting(shown, i)) { MaxResolution = 10 }) { Size = new Vector2(100) }.Spawn();
        }

        var badgePaintings = new int[1];
        new SpriteRenderer(new Sprite("Badge", 100, 100, Counting(badgePaintings, 0))) { Size = new Vector2(2) }
            .At(View.Width / 2 + 1.5f, 0).Spawn();
        using var surface = SKSurface.Create(new SKImageInfo(231, 500));
        for (var frame = 0; frame < 10; frame++)
        {
            _renderer.Draw(surface.Canvas, 231, 500);
            _renderer.WaitForPainting();
        }

        Assert.Equal(1, badgePaintings[0]);
        _camera.Node.Position = new Vector2(View.Width / 2, 0);
        _renderer.Recording = [];
        _renderer.Draw(surface.Canvas, 231, 500);

        Assert.Contains(_renderer.Recording, image => image.Source.Width is > 20 and < 100);
        Assert.Equal(1, badgePaintings[0]);
        Assert.All(shown, count => Assert.Equal(1, count));
    }

    [Theory]
    [InlineData(1000, 1000, 1020)]
    [InlineData(1030, 1030, 4096)]
    public void A_full_screen_picture_whose_step_would_just_miss_a_page_is_painted_to_fit_one_but_never_coarser_than_shown(
        int windowHeight, int least, int most)
    {
        var backdrop = new Sprite("Backdrop", View.PointSize.X, View.PointSize.Y, canvas => canvas.Clear(SKColors.Blue)) { MaxResolution = 1 };
        new SpriteRenderer(backdrop) { Size = View.Size }.Spawn();
        _renderer.Recording = [];
        _renderer.Capture(windowHeight / 2, windowHeight).Dispose();

        var height = Assert.Single(_renderer.Recording).Source.Height;
        Assert.InRange(height, least, most);
    }

    [Fact]
    public void Over_the_budget_what_is_about_to_come_into_view_keeps_its_page_longer_than_what_is_far_from_it()
    {
        // Each picture fills a page of its own; with one more in view than these, the pages are a page over the budget.
        var paintings = new int[15];
        var pictures = paintings.Select((_, i) => new SpriteRenderer(new Sprite("Poster", 100, 100, Counting(paintings, i))
        {
            MaxResolution = 10,
        }) { Size = new Vector2(42) }).ToList();
        pictures.Take(14).ToList().ForEach(picture => picture.Spawn());
        using var surface = SKSurface.Create(new SKImageInfo(231, 500));
        _renderer.Draw(surface.Canvas, 231, 500);

        // The first leaves the view and stays just beside it; the next leaves a frame later for further off.
        var (close, far) = (pictures[0], pictures[1]);
        close.Node.Position = new Vector2(View.Width / 2 + 22, 0);
        _renderer.Draw(surface.Canvas, 231, 500);
        far.Node.Position = new Vector2(View.Width / 2 + 1.3f * View.Width + 21, 0);
        _renderer.Draw(surface.Canvas, 231, 500);
        pictures[^1].Spawn();
        for (var frame = 0; frame < 5; frame++)
        {
            _renderer.Draw(surface.Canvas, 231, 500);
        }

        close.Node.Position = Vector2.Zero;
        _renderer.Draw(surface.Canvas, 231, 500);
        Assert.Equal(1, paintings[0]);
        Assert.All(paintings[2..], count => Assert.Equal(1, count));
    }

    [Fact]
    public void A_large_picture_goes_on_a_page_that_has_room_for_it_and_otherwise_is_a_page_by_itself()
    {
        new SpriteRenderer(new Sprite("Dot", 100, 100, canvas => canvas.Clear(SKColors.Red))) { Size = new Vector2(2) }.Spawn();
        _renderer.Capture(231, 500).Dispose();

        // Wider than half a page, and one taller than a page, which has a page to itself.
        var banner = new Sprite("Banner", 300, 100, canvas => canvas.Clear(SKColors.Blue)) { MaxResolution = 10 };
        new SpriteRenderer(banner) { Size = new Vector2(30, 10) }.Spawn();
        var tall = new Sprite("Tall", 100, 300, canvas => canvas.Clear(SKColors.Lime)) { MaxResolution = 10 };
        new SpriteRenderer(tall) { Size = new Vector2(40, 120) }.Spawn();
        _renderer.Recording = [];
        _renderer.Capture(231, 500).Dispose();

        var images = _renderer.Recording.Select(image => image.Image).ToList();
        Assert.Equal(3, images.Count);
        Assert.Equal(2, images.Distinct().Count());
        var own = Assert.Single(images.GroupBy(image => image), group => group.Count() == 1).Key;
        Assert.True(own.Height > 1024, $"{own.Width} x {own.Height}");
    }

    [Fact]
    public void A_painter_that_fails_is_reported_once_on_the_main_thread_and_the_rest_is_drawn()
    {
        List<(string, bool)> reports = [];
        Stage.Failed += error => reports.Add((error.Message, MainThread.IsCurrent));
        Square(Red).Spawn();
        new SpriteRenderer(new Sprite("Broken", 100, 100, _ => throw new InvalidDataException("no paint"))).Spawn();

        Assert.Equal([SKColors.Red, SKColors.Red], [ColorAt(0, 0), ColorAt(1, 1)]);
        Assert.Equal([("no paint", true)], reports);
    }

    /// <summary>
    /// A painter that counts the pictures it paints. A large one is shared among the cores in bands, each painted by the whole painter,
    /// and only the top band counts.
    /// </summary>
    private static Action<SKCanvas> Counting(int[] counts, int index) => canvas =>
    {
        if (canvas.TotalMatrix.TransY >= 0)
        {
            Interlocked.Increment(ref counts[index]);
        }
    };

    /// <summary>A column of posters, each counted as it is painted, and the sprites as only weakly held.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (List<Node> Nodes, List<WeakReference<Sprite>> Sprites) SpawnPosters(int[] paintings, float x)
    {
        var (nodes, sprites) = (new List<Node>(), new List<WeakReference<Sprite>>());
        for (var i = 0; i < paintings.Length; i++)
        {
            var poster = new Sprite("Poster", 100, 100, Counting(paintings, i)) { MaxResolution = 10 };
            nodes.Add(new SpriteRenderer(poster) { Size = new Vector2(100) }.At(x, 0).Spawn().Node);
            sprites.Add(new WeakReference<Sprite>(poster));
        }

        return (nodes, sprites);
    }

    private static SpriteRenderer Square(Color color) => new(Sprite.White) { Size = new Vector2(4), Color = color };

    private SKColor ColorAt(float x, float y)
    {
        using var frame = _renderer.Capture(231, 500);
        var share = _camera.WorldToView(new Vector2(x, y)) / View.PointSize;
        return frame.GetPixel((int)(share.X * frame.Width), (int)((1 - share.Y) * frame.Height));
    }
}
