/*
 * Turns an empty draft into a level with a fixed layout and a set of dials that hold its colours
 * and counts. Sketch runs the steps in an order they depend on: furniture claims its ground,
 * blocks fill what is left, doors are sized to the blocks, obstacles are put on blocks and doors,
 * and the dials come last. Everything is written into the draft and its level, and nothing is
 * undone on failure, so a draft for which Sketch returns false is left half filled.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>
/// Lays out everything of a level that tuning leaves alone: outline, furniture, blocks, doors, and who wears which obstacle.
/// </summary>
internal static class Drafter
{
    /// <summary>Fills an empty draft and sets its dials at random; false if the draws did not fit together.</summary>
    public static bool Sketch(Draft draft)
    {
        var obstacles = draft.Recipe.Obstacles;
        // One Furnisher serves the whole list, as one Dresser does below, so what it remembers
        // holds across the obstacles. The first that fails ends the sketch.
        if (!obstacles.All(new Furnisher(draft).Add))
        {
            return false;
        }

        AddBlocks(draft);
        // The order matters: the Dresser picks among finished doors, and AddDoorDials must know
        // which door has the star before it decides which twins share a colour.
        if (!AddDoors(draft)
            || !obstacles.All(new Dresser(draft).Add)
            || SpawnerCheck.Inspect(draft.Level, isWayOutHeld: true).Any()
            || !AddDoorDials(draft))
        {
            return false;
        }

        AddColorDials(draft);
        // Colours spin in the order they were added, since an inner layer's dial reads the value
        // of the one outside it. Door dials are left out: they already hold a different colour
        // each, and separate spins could give two sets the same one.
        return draft.ColorDials.Concat(draft.ObstacleDials).All(dial => dial.Spin(draft.Random));
    }

    private static void AddBlocks(Draft draft)
    {
        var layout = draft.Layout;
        var area = layout.Ground - layout.Solid - layout.KeptClear;
        var covered = layout.Covers.Aggregate(default(CellSet), (all, cover) => all | cover);
        // The chance is drawn only if flipping leaves both the free area and the covered cells as
        // they were; otherwise a flipped tile could land where no block may lie.
        var isFourfold = layout.IsMirrored && layout.Flip(area) == area && layout.Flip(covered) == covered && draft.Random.Chance(0.4);
        // Distinct drops images that fall on themselves, so a tile in the middle that is its own
        // twin makes one block, not two on the same cells.
        CellSet[] ImagesOf(CellSet cells) => isFourfold
            ? [.. new[] { cells, layout.Twin(cells), layout.Flip(cells), layout.Flip(layout.Twin(cells)) }.Distinct()]
            : [.. new[] { cells, layout.Twin(cells) }.Distinct()];

        var tiles = draft.Packer.Tile(area, layout.Covers, ImagesOf);
        // The room asked for is the share of the ground that Fill leaves empty, less half of the
        // cells kept clear already. With 40 ground cells, a Fill of 0.8 and 6 kept clear it is 8 -
        // 3 = 5.
        draft.Packer.MakeRoom(
            tiles, (int)Math.Round(layout.Ground.Count * (1 - draft.Recipe.Fill)) - (layout.KeptClear.Count / 2), covered);
        // Images are grouped by the cells they cover together with their twin, so a fourfold tile
        // gives separate motifs of twins, not one of four blocks. A motif that touches a cover is
        // spoken for from the start and gets no further obstacle.
        foreach (var twins in tiles.SelectMany(images => images.GroupBy(layout.WithTwin)))
        {
            draft.Level.BlockModels.AddRange(draft.AddMotif(twins, isSpokenFor: twins.Key.Overlaps(covered)).Blocks);
        }
    }

    private static bool AddDoors(Draft draft)
    {
        var (layout, level) = (draft.Layout, draft.Level);
        // One door for each colour, and one more with a star block, because the star door shares
        // its colour with a plain one.
        var wanted = draft.Palette.Length + (draft.Recipe.Obstacles.Contains(ObstacleKind.StarBlock) ? 1 : 0);
        var sizes = level.AllBlocks().Select(block => block.Cells().Extent()).ToList();
        // The share of blocks that are three cells long and at least two wide, which raises the
        // chance of wide doors: with 5 such blocks in 20 it is 0.25 + 0.25 * 0.6 = 0.4.
        var wideShare = sizes.Count(size => Math.Max(size.X, size.Y) == 3 && Math.Min(size.X, size.Y) > 1) / (double)sizes.Count;
        while (level.DoorModels.Count < wanted)
        {
            // A block of three by three passes no door of two cells, so the first door claimed is
            // tried at width three.
            var needsWide = level.DoorModels.Count == 0 && sizes.Contains(new Cell(3, 3));
            var width = needsWide || draft.Random.Chance(0.25 + (wideShare * 0.6)) ? 3 : 2;

            // A single door that is missing goes in the middle, and the first pairs go on different sides.
            var isLast = level.DoorModels.Count == wanted - 1;
            // A slot that is its own twin yields a single door. Before that, a slot suits if at
            // most half of the doors so far run its way: after one horizontal pair, 2 * 2 > 2
            // rules out another, and a vertical one is taken.
            bool Suits(Slot slot) => isLast
                ? layout.Twin(slot).Cells[0] == slot.Cells[0]
                : level.DoorModels.Count(door => door.IsHorizontal == (slot.Outward.X == 0)) * 2 <= level.DoorModels.Count;
            // Tried in turn: the drawn width, the other one (5 - 3 = 2, 5 - 2 = 3), then width two
            // anywhere. The claims are wrapped in functions and run lazily, so no slot is claimed
            // once one attempt has succeeded. The last may bring a pair where one door was
            // missing, which AddDoorDials evens out.
            var slots = new Func<List<Slot>>[]
            {
                () => layout.ClaimSlots(draft.Random, width, Suits),
                () => layout.ClaimSlots(draft.Random, 5 - width, Suits),
                () => layout.ClaimSlots(draft.Random, 2),
            }.Select(claim => claim()).FirstOrDefault(claimed => claimed.Count > 0);
            if (slots is null)
            {
                return false;
            }

            draft.DoorPairs.Add(slots.ConvertAll(slot => new DoorModel
            {
                BoardPositionModels = slot.Cells.ToModels(),
                IsHorizontal = slot.Outward.X == 0,
            }));
            level.DoorModels.AddRange(draft.DoorPairs[^1]);
        }

        AddFloorAndWalls(layout, level);
        return true;
    }

    private static void AddFloorAndWalls(Layout layout, LevelModel level)
    {
        // Needs the doors in place, since walls are the rim cells that no door has taken.
        var walls = layout.Rim().Except(level.DoorModels.SelectMany(door => door.Cells())).OrderBy(cell => (cell.Y, cell.X)).ToList();
        level.CellModels.AddRange(layout.Floor.Cells().Select(cell => new CellModel { BoardPositionModel = cell.ToModel() }));
        level.WallModels.AddRange(walls.Select(cell => new WallModel { BoardPositionModel = cell.ToModel() }));
        // The leftmost wall, and the lowest of those: of (0,3), (0,1) and (2,0) it is (0,1).
        level.BoardStartingPositions.Add(walls.MinBy(cell => (cell.X, cell.Y)).ToModel());
        level.InnerWallModels.AddRange(
            LevelSketch.Groups(layout.InnerWalls.Cells(), (_, _) => true)
                .Select(cells => new InnerWallModel { BoardPositionModels = cells.ToModels() }));
    }

    /// <summary>Gives each colour a door. Where there are more doors than colours, twins share one.</summary>
    private static bool AddDoorDials(Draft draft)
    {
        var spare = draft.Level.DoorModels.Count - draft.Palette.Length;
        List<List<DoorModel>> sets = [];
        // The star pair comes first so that it is the first to share a colour. With 4 colours and
        // doors in groups of 2, 2 and 1, spare is 1: the star pair becomes one set, the rest
        // three, and the sets match the colours.
        foreach (var pair in draft.DoorPairs.OrderByDescending(pair => pair.Exists(door => door.DoorHasStar)))
        {
            var shares = pair.Count == 2 && spare > 0;
            spare -= shares ? 1 : 0;
            sets.AddRange(shares ? [pair] : pair.Select(door => new List<DoorModel> { door }));
        }

        if (spare != 0)
        {
            return false;
        }

        foreach (var (value, doors) in sets.Index())
        {
            // Setting Value paints the doors at once, so the sets start with different colours and
            // the level has them before AddColorDials looks for doors.
            draft.DoorDials.Add(new Dial(0, sets.Count - 1, color => doors.ForEach(door => door.BlockColorType = draft.Palette[color]))
            {
                Value = value,
            });
        }

        return true;
    }

    private static void AddColorDials(Draft draft)
    {
        var puzzle = new Puzzle(draft.Level);
        // Reach depends on shape, place and arrow but not on colour, so it is worked out once here
        // and merely filtered by colour at each spin.
        var doorsOf = puzzle.Pieces.ToDictionary(
            piece => piece.Model,
            piece => Array.FindAll(puzzle.Doors, door =>
                puzzle.CanEverReach(piece.Shape, piece.Home, piece.Model.BlockArrowDirection, door)));
        foreach (var motif in draft.Motifs)
        {
            // There is one star door, so starred twins cannot wear two colours.
            var twins = motif.Blocks.Select((block, twin) => (Block: block, Twin: block.BlockHasStar ? 0 : twin)).ToList();
            bool HasDoor(int value) => twins.TrueForAll(each =>
                Array.Exists(doorsOf[each.Block], door => door.Accepts(draft.ColorFor(value, each.Twin), each.Block.BlockHasStar)));

            Dial? outer = null;
            foreach (var layer in Enumerable.Range(0, motif.Blocks[0].Colors().Length))
            {
                // A copy for each layer, so that each dial compares with the layer directly
                // outside it and not with the last one made. If the outer layer has value 2, the
                // next may take any other value for which both twins have a door.
                var shell = outer;
                outer = new Dial(0, draft.Palette.Length - 1, value =>
                    twins.ForEach(each => Paint(each.Block, layer, draft.ColorFor(value, each.Twin))))
                {
                    Allows = value => value != shell?.Value && HasDoor(value),
                };
                draft.ColorDials.Add(outer);
            }
        }
    }

    private static void Paint(BlockModel block, int layer, BlockColorType color)
    {
        // Layer 0 is the block's own colour. Deeper ones go to the single inner layer if the block
        // has one, or else to the stack, whose first entry is layer 1.
        if (layer == 0)
        {
            block.BlockColorType = color;
        }
        else if (block.IsLayerExists)
        {
            block.LayerBlockColorType = color;
        }
        else
        {
            block.StackedLayerBlockColorTypes![layer - 1] = color;
        }
    }
}
