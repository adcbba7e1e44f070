/*
 * Checks the colliders' geometry: casts, overlaps, closest points, and the shapes that a composite
 * makes of its cells. Most tests build their shapes with the Shape helper on one layer and cast
 * one against the others, reading the hits from a shared buffer. The first test tries a thousand
 * generated cases; the others use numbers that can be worked out from cells 0.9 wide on a grid of
 * one.
 */
using CsCheck;

namespace Quillark.Engine.Tests;

public sealed class ColliderTests : IDisposable
{
    private const string Solid = "Solid";

    private readonly Stage _stage = new();
    /// <summary>
    /// Only as many entries as the last cast returned belong to it; those behind may be left from
    /// an earlier one.
    /// </summary>
    private readonly CastHit[] _hits = new CastHit[8];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_cast_ends_exactly_where_the_shapes_first_touch()
    {
        var cells = Gen.Select(Gen.Int[0, 2], Gen.Int[0, 2]).ArrayUnique[1, 5];
        var cases = Gen.Select(cells, cells, Gen.Int[-500, 500], Gen.Int[-500, 500], Gen.Int[0, 359], Gen.Int[0, 40]);
        for (var run = 0u; run < 1000; run++)
        {
            // The generator is seeded from the run's number alone, so a failing case comes back
            // the same. Positions and rounding are drawn in hundredths of a unit.
            var (mine, theirs, x, y, angle, rounding) = cases.Generate(new PCG(1, run * 0x9E3779B97F4A7C15UL), null, out _);
            var mover = Shape(rounding / 100f, mine).At(x / 100f, y / 100f);
            var obstacle = Shape(0.1f, theirs);
            var (start, direction) = (mover.Node.Position, Maths.Direction(angle));
            var wasOverlapping = mover.SeparationFrom(obstacle).IsOverlapping;

            var isHit = mover.Cast(direction, 6, Solid, _hits) == 1;

            var free = isHit ? _hits[0].Distance : 6;
            // A miss counts as the full 6 free, so shapes that overlap at the start must give a
            // hit, and at distance 0.
            Assert.True(!wasOverlapping || free == 0);
            // The path is sampled at 41 points, both ends included. The last leaves the mover
            // where the cast ended, which the check for touching after the loop relies on.
            for (var step = 0; step <= 40 && !wasOverlapping; step++)
            {
                Assert.True(mover.At(start + direction * free * step / 40).SeparationFrom(obstacle).Distance > -0.001f);
            }

            Assert.True(!isHit || mover.SeparationFrom(obstacle).Distance < 0.001f);
            // Both go before the next run, whose cast would otherwise find them on the same layer.
            mover.Node.Destroy();
            obstacle.Node.Destroy();
        }
    }

    [Fact]
    public void Inset_rounded_cells_make_one_shape_without_seams()
    {
        var shape = Shape(0.2f, (0, 0), (1, 1), (1, 0), (0, 1), (0, 2));

        // The point lies in the gap of 0.1 where four cells meet, inside none of them, yet it must
        // belong to the joined shape.
        Assert.True(shape.Contains(new Vector2(0.5f, 0.5f)));
        Assert.True(shape.Contains(new Vector2(0.5f, -0.44f)));
        Assert.True(shape.Contains(new Vector2(-0.44f, 1.5f)));
        // The cell's sides reach -0.45, so a square corner would hold this point; the rounding of
        // 0.2 cuts it off.
        Assert.False(shape.Contains(new Vector2(-0.44f, -0.44f)));
        Assert.False(shape.Contains(new Vector2(1, 2)));
        Assert.Equal(-0.45f, shape.ClosestPoint(new Vector2(-2, 0.5f)).X, 4);

        // The last child is the cell at (0, 2); without it the top falls from 2.45 to 1.45.
        shape.Node.Children[^1].SetActive(false);
        Assert.Equal(1.45f, shape.Bounds.Top, 4);
    }

    [Fact]
    public void A_block_flush_with_a_row_of_walls_slides_past_their_joints_but_not_into_them()
    {
        for (var x = 0; x < 6; x++)
        {
            new BoxCollider(Vector2.One) { Layer = Solid }.At(x, -1).Spawn();
        }

        // The block's underside lies at -0.5001, a ten-thousandth inside the walls' top at -0.5.
        // That must not stop it sideways or upwards, but must downwards.
        var block = Shape(0, (0, 0)).At(0, -0.0501f);

        Assert.Equal(0, block.Cast(Vector2.UnitX, 5, Solid, _hits));
        Assert.Equal(0, block.Cast(Vector2.UnitY, 5, Solid, _hits));
        Assert.Equal(1, block.Cast(-Vector2.UnitY, 5, Solid, _hits));
        Assert.Equal(0, _hits[0].Distance);
    }

    [Fact]
    public void A_cast_keeps_the_nearest_hits_of_its_layer_and_skips_what_is_switched_off()
    {
        var block = Shape(0.1f, (0, 0));
        var row = new[] { 6, 2, 5, 1, 4, 3 }.ToDictionary(x => x, x => Shape(0.1f, (0, 0)).At(x, 0));
        row[1].Layer = "Other";
        row[2].Node.Add(new Body { IsSimulated = false });
        row[3].SetActive(false);

        // Of the six, 1 is on another layer, 2 is not simulated and 3 is switched off. The span
        // has room for two, so 6 drops out although it was made first.
        Assert.Equal(2, block.Cast(Vector2.UnitX, 9, Solid, _hits.AsSpan(0, 2)));
        Assert.Equal([row[4], row[5]], _hits[..2].Select(hit => hit.Collider));

        // The centres are 0.7 apart and the half widths add up to 0.9, so 0.2 to the left is the
        // shortest way out.
        var overlap = block.At(3.3f, 0.1f).SeparationFrom(row[4]);
        Assert.Equal(Vector2.UnitX, overlap.Normal);
        Assert.Equal(-0.2f, overlap.Push.X, 4);
    }

    [Fact]
    public void A_shape_that_has_been_cast_against_follows_every_later_change_to_its_cells()
    {
        var block = Shape(0.1f, (0, 0));
        var wall = Shape(0.1f, (0, 0), (0, 1)).At(5, 0);
        var cell = wall.Node.Children[0];
        var box = cell.Get<BoxCollider>()!;
        // The wall's second cell lies too high for the block to meet, so without the first one
        // nothing is hit.
        float Free() => block.Cast(Vector2.UnitX, 20, Solid, _hits) == 1 ? _hits[0].Distance : float.PositiveInfinity;
        Assert.Equal(4.1f, Free(), 3);

        // Each change is to something that the wall's shape is made of, after a cast that kept that shape.
        (Action Change, float Free)[] steps =
        [
            (() => wall.Node.LocalPosition = new Vector2(7, 0), 6.1f),
            (() => cell.LocalPosition = new Vector2(-1, 0), 5.1f),
            (() => box.Offset = new Vector2(1, 0), 6.1f),
            (() => box.Size = new Vector2(2.9f), 5.1f),
            (() => box.Enabled = false, float.PositiveInfinity),
            (() => box.Enabled = true, 5.1f),
            (() => cell.SetActive(false), float.PositiveInfinity),
            (() => cell.SetActive(true), 5.1f),
            (() => wall.Node.LocalScale = new Vector2(2, 1), 3.65f),
            (() => cell.Destroy(), float.PositiveInfinity),
        ];
        // The steps build on one another. The fourth has the box centred at 7 with a half width of
        // 1.45, leaving 7 - 1.45 - 0.45 = 5.1; doubling the wall's width later makes that 7 - 2.9
        // - 0.45 = 3.65.
        foreach (var (change, free) in steps)
        {
            change();
            Assert.Equal(free, Free(), 3);
        }
    }

    [Fact]
    public void A_body_moves_at_the_next_fixed_step_along_its_free_axis()
    {
        var body = new Body { FrozenY = true }.At(1, 1).Spawn();

        body.MoveTo(new Vector2(3, 4));
        // MoveTo only notes the target; the position stays until the fixed step, which then leaves
        // the frozen Y at 1.
        Assert.Equal(Vector2.One, body.Position);

        _stage.Tick(Time.FixedDelta);
        Assert.Equal(new Vector2(3, 1), body.Position);
    }

    /// <summary>
    /// Cells become children in the order given, which tests rely on when they pick one by its
    /// index.
    /// </summary>
    private static CompositeCollider Shape(float radius, params (int X, int Y)[] cells) => new CompositeCollider { Layer = Solid }
        .WithAll(cells.Select(cell => new BoxCollider(new Vector2(0.9f)) { Radius = radius, Layer = Solid }.At(cell.X, cell.Y)))
        .Spawn();
}
