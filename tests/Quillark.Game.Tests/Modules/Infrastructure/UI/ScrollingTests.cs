/*
 * Checks scrolling lists under simulated drags, wheel turns and jumps: how far they move, which
 * rows they fill and where those rows stand. The List helper spawns a list centred on the origin
 * with a window 6 high and rows 1 high, so six rows fit between 3 and -3. Rows reads the active
 * row views from top to bottom, and Shown and InWindow build on it. Most checks compare these with
 * item numbers or positions worked out by hand.
 */
namespace Quillark.Game.Tests;

public sealed class ScrollingTests
{
    private const float Window = 6;

    private static readonly Vector2 Low = new(0, -2);
    private static readonly Vector2 High = new(0, 2);

    [Fact]
    public void A_fling_coasts_equally_far_at_any_frame_rate_and_a_rested_drag_not_at_all()
    {
        // The drag covers 4 units in 0.2 seconds and is let go at speed. The measured 8 to 14
        // units include those 4, so the list coasts at least as far again.
        var atSixty = Travel(60, restSeconds: 0);

        Assert.InRange(atSixty, 8, 14);
        Assert.Equal(atSixty, Travel(30, restSeconds: 0), tolerance: 0.3f);
        Assert.Equal(atSixty, Travel(240, restSeconds: 0), tolerance: 0.3f);
        // A rest of 0.1 seconds before the release takes the speed away, so only the 4 dragged
        // units remain.
        Assert.Equal(4, Travel(60, restSeconds: 0.1f), tolerance: 0.01f);

        static float Travel(float framesPerSecond, float restSeconds)
        {
            using var ui = new UIBench(framesPerSecond);
            var bar = List(1000).ScrollBar;
            var start = bar.TotalDisplacement.Y;
            ui.Drag(Low, High, restSeconds: restSeconds);
            ui.Advance(3);
            return bar.TotalDisplacement.Y - start;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(1000)]
    public void Pulled_past_its_start_a_list_resists_and_springs_back(int count)
    {
        using var ui = new UIBench();
        var list = List(count);
        var start = list.ScrollBar.TotalDisplacement.Y;

        ui.Drag(High, Low);
        // The pointer moves 4 units, but the list may follow by 2 at most, which is the resistance
        // past its start.
        Assert.InRange(start - list.ScrollBar.TotalDisplacement.Y, 0.5f, 2);
        ui.Advance(1);

        Assert.Equal(start, list.ScrollBar.TotalDisplacement.Y, tolerance: 0.01f);
        // With 0 items nothing is shown, with 2 items both are, and with 1000 the first five must
        // be 0 to 4 again.
        Assert.Equal(Enumerable.Range(0, Math.Min(count, 5)), Shown(list).Take(5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rows_of_their_own_sizes_always_fill_the_window_from_a_handful_of_views(bool bottomUp)
    {
        using var ui = new UIBench();
        var list = List(0, bottomUp);
        // The sizes are set while the list is still empty, so the thousand rows are laid out with
        // them from the start.
        list.Rows.SizeOf = item => new Vector2(5, HeightOf(item));
        list.Show(Enumerable.Range(0, 1000));

        foreach (var index in (int[])[0, 500, 999, 17])
        {
            list.ScrollBar.MoveTo(index);
            var rows = Rows(list);
            // Y is the centre of a row, so its edges lie half its height above and below. A row of
            // height 2 at Y 1 reaches from 2 down to 0.
            var edges = rows.Select(row => (Top: row.Y + HeightOf(row.Item) / 2, Bottom: row.Y - HeightOf(row.Item) / 2)).ToList();
            Assert.Contains(index, Shown(list));
            // The first row must reach the window's top at 3 and the last its bottom at -3, with
            // 0.01 allowed for rounding.
            Assert.True(edges[0].Top >= Window / 2 - 0.01f && edges[^1].Bottom <= 0.01f - Window / 2);
            Assert.All(edges.Zip(edges.Skip(1)), pair => Assert.Equal(pair.First.Bottom, pair.Second.Top, tolerance: 0.01f));
            // Rows are sorted downwards, so in a list built from the bottom up the next row down
            // has the lower number.
            Assert.Equal(bottomUp ? -1 : 1, rows[1].Item - rows[0].Item);
        }

        Assert.InRange(list.ScrollBar.Content.Children.Count, 3, 14);

        // Heights repeat in threes: items 0, 1 and 2 are 1, 1.5 and 2 high, and item 3 is 1 high
        // again.
        static float HeightOf(int item) => 1 + item % 3 * 0.5f;
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_stops_at_its_end()
    {
        using var ui = new UIBench();
        var list = List(20);

        // The pointer is at height 8, outside the window that ends at 3, so the wheel must leave
        // the list alone.
        ui.TurnWheel(new Vector2(0, 8), -3);
        ui.Advance(1);
        Assert.Equal(0, Shown(list)[0]);

        // A hundred notches are far more than twenty rows need, so the position has to stop at
        // exactly 1, the end.
        ui.TurnWheel(Low, -100);
        ui.Advance(1);
        Assert.Equal(1, list.ScrollBar.GetScrollNormalizedPosition(), tolerance: 0.001f);
    }

    [Fact]
    public void A_row_can_be_tapped_but_not_by_a_drag_nor_where_the_window_hides_it()
    {
        using var ui = new UIBench();
        var list = List(20);

        // The list follows by 0.4, so its first row spans 2.4 to 3.4. A tap at 3.2 falls on the
        // part that the window cuts off, and one at 2.8 on the part still seen.
        ui.Drag(Vector2.Zero, new Vector2(0, 0.4f), restSeconds: 0.1f);
        ui.Tap(new Vector2(0, 3.2f));
        Assert.All(Rows(list), row => Assert.Equal(0, row.Taps));

        ui.Tap(new Vector2(0, 2.8f));
        Assert.Equal(1, Rows(list)[0].Taps);
    }

    /// <summary>
    /// A swipe of 0.7 falls back to page 0 while 0.8 turns to page 1. Five long swipes over three
    /// pages end at page 2, and a swipe the other way from page 0 stays there.
    /// </summary>
    [Theory]
    [InlineData(-0.7f, 1, 0)]
    [InlineData(-0.8f, 1, 1)]
    [InlineData(-2, 5, 2)]
    [InlineData(2, 1, 0)]
    public void A_carousel_snaps_to_a_whole_page(float swipe, int times, int page)
    {
        using var ui = new UIBench();
        var list = Kit.ScrollList(6, 3, pitch: 6, () => new Row(), horizontal: true).Spawn();
        list.Show([0, 1, 2]);
        new ScrollBarIndexClamper(list.ScrollBar).Initialize(list.ScrollAdapter);

        for (var i = 0; i < times; i++)
        {
            ui.Drag(Vector2.Zero, new Vector2(swipe, 0));
            // Half a second lets the page settle before the next swipe starts, so each swipe is
            // judged from a whole page.
            ui.Advance(0.5f);
        }

        Assert.Equal(0, Rows(list).Single(row => row.Item == page).Node.Position.X, tolerance: 0.01f);
    }

    [Fact]
    public void Rows_close_up_after_a_removal_and_make_room_for_an_insertion()
    {
        using var ui = new UIBench();
        var list = List(20);

        // The item goes from the model list first, then the adapter is told its index, and only
        // then are the visible rows worked out again. The insertion below keeps the same order.
        list.Rows.Items.RemoveAt(1);
        list.ScrollAdapter.RemoveItemFromScroll(1);
        list.ScrollBar.RecalculateVisibleItems();
        Assert.Equal([0, 2, 3, 4, 5, 6], InWindow(list).ConvertAll(row => row.Item));

        list.Rows.Items.Insert(0, 99);
        list.ScrollAdapter.AddNewItemToScroll(0);
        list.ScrollBar.RecalculateVisibleItems();
        Assert.Equal([99, 0, 2, 3, 4, 5], InWindow(list).ConvertAll(row => row.Item));
        Assert.Equal([2.5f, 1.5f, 0.5f, -0.5f, -1.5f, -2.5f], InWindow(list).Select(row => row.Y));
        // Rows held ready beyond the window must continue the same even spacing: 2.5, 1.5 and so
        // on, one unit apart, without a gap or an overlap.
        Assert.Equal(Enumerable.Range(0, Rows(list).Count).Select(i => 2.5f - i), Rows(list).Select(row => row.Y));
    }

    [Fact]
    public void Rows_just_beyond_the_window_are_filled_before_they_scroll_in_and_recycled_further_off()
    {
        using var ui = new UIBench();
        var list = List(100);
        var bar = list.ScrollBar;

        foreach (var index in (int[])[0, 50, 99])
        {
            bar.MoveTo(index);
            var held = Shown(list);
            // InWindow takes rows whose centre is less than 3.49 from the middle. A row at 3.5
            // only touches the edge and is left out.
            var seen = InWindow(list).ConvertAll(row => row.Item);

            // What the player sees is still the window's own range; the rows half a window beyond it on either side wait filled.
            Assert.Equal(Enumerable.Range(bar.MinIndexVisible, bar.MaxIndexVisible - bar.MinIndexVisible + 1), seen);
            // Three rows, half a window, are held on either side as far as the list goes. At the
            // start, items 0 to 5 are seen and 0 to 8 are held.
            Assert.Equal(Enumerable.Range(Math.Max(seen[0] - 3, 0), held.Count), held);
            Assert.Equal(Math.Min(seen[^1] + 3, 99), held[^1]);
            Assert.All(held, item => Assert.Equal(seen.Contains(item), bar.IsInWindow(item)));
        }
    }

    [Fact]
    public void A_pinned_copy_shows_on_the_side_where_its_row_has_left()
    {
        using var ui = new UIBench();
        var list = List(100);
        var (top, bottom) = (new Row().At(0, 2.5f).Spawn(), new Row().At(0, -2.5f).Spawn());
        new StickyScrollElementsController(list.ScrollBar, list.ScrollAdapter, list.Rows, top, bottom).Spawn().Initialize(50, 50);

        foreach (var (index, atTop, atBottom) in new[] { (0, false, true), (50, false, false), (99, true, false) })
        {
            list.ScrollBar.MoveTo(index);
            // The copies switch on a frame, not within MoveTo, so one step must pass before they
            // are read.
            ui.Step();
            Assert.Equal((atTop, atBottom), (top.IsLive, bottom.IsLive));
        }

        Assert.Equal(50, top.Item);
    }

    [Fact]
    public void Idle_rows_wait_with_the_game_and_go_when_their_list_goes()
    {
        using var game = GameDriver.AtHome();
        var list = List(100);
        // Jumping away and back leaves row views idle, and these are looked for under the pool.
        // The check that some were found matters, since Assert.All passes on an empty list.
        list.ScrollBar.MoveTo(50);
        list.ScrollBar.MoveTo(0);
        var parked = game.Get<PoolTransform>().Node.GetAllInChildren<Row>();
        Assert.NotEmpty(parked);

        list.Node.Destroy();

        Assert.All(parked, row => Assert.True(row.IsDestroyed));
    }

    private static ScrollList<int> List(int count, bool bottomUp = false)
    {
        var list = Kit.ScrollList(5, Window, pitch: 1, () => new Row(), bottomUp).Spawn();
        list.Show(Enumerable.Range(0, count));
        return list;
    }

    /// <summary>
    /// Negating Y sorts from top to bottom. Inactive views are skipped, so rows waiting for reuse
    /// do not count as shown.
    /// </summary>
    private static List<Row> Rows(ScrollList<int> list) =>
        [.. list.Node.GetAllInChildren<Row>(includeInactive: false).OrderBy(row => -row.Y)];

    private static List<int> Shown(ScrollList<int> list) => Rows(list).ConvertAll(row => row.Item);

    /// <summary>The rows that reach into the window, as against those held ready beyond it.</summary>
    private static List<Row> InWindow(ScrollList<int> list) => Rows(list).FindAll(row => MathF.Abs(row.Y) < Window / 2 + 0.49f);

    private sealed class Row : RowView<int>
    {
        public Row() => this.With(Kit.Touchable(5, 1).OnTap(() => Taps++));

        public int Item { get; private set; }

        public int Taps { get; private set; }

        public float Y => Node.Position.Y;

        /// <summary>
        /// A reused view takes the new item but keeps its tap count, so Taps belongs to the view
        /// and not to the item.
        /// </summary>
        public override void Show(int model) => Item = model;
    }
}
