/*
 * Hands the recipe's obstacles to motifs and door pairs that have none yet. Add picks a method by
 * kind; it takes free motifs through the draft or free doors through TakeDoors, which marks them
 * so that no later obstacle gets them, and false means that the draft must be given up. Twins are
 * dressed alike, except that keys, stars on doors and open or closed doors tell them apart. Counts
 * are not set here but left to dials, which write them when they are spun.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Puts obstacles on the blocks and doors of a draft. Each method says whether it found any that suit.</summary>
internal sealed class Dresser(Draft draft)
{
    /// <summary>Long enough never to go off, and no more than Check lets by; the real fuse is cut once the solution is known.</summary>
    private const int UncutFuse = BlockModel.MostSeconds;

    /// <summary>
    /// A shorter strand makes AddIvy fail. In a lesson this is the longest as well, so the ivy
    /// there has exactly four cells.
    /// </summary>
    private const int ShortestIvy = 4;
    private const int LongestIvy = 7;

    private readonly Random _random = draft.Random;
    private readonly Layout _layout = draft.Layout;
    private readonly LevelModel _level = draft.Level;
    /// <summary>
    /// Doors that have an obstacle, entered in whole pairs. The set lives as long as this instance,
    /// so one Dresser has to serve all obstacles of a draft.
    /// </summary>
    private readonly HashSet<DoorModel> _dressedDoors = [];

    /// <summary>How many motifs get one obstacle: more on large boards, fewer when several obstacles share them.</summary>
    private int Helping => draft.Recipe.IsLesson ? 1 : _random.Between(1, draft.Motifs.Count / (2 + draft.Recipe.Obstacles.Count));

    /// <summary>
    /// Kinds without a line here need nothing from this class and count as done, or Sketch would
    /// give up on them. For connected blocks one success is enough, although each attempt is made.
    /// </summary>
    public bool Add(ObstacleKind kind) => kind switch
    {
        ObstacleKind.IceBlock => AddIce(isMoving: false),
        ObstacleKind.MovingIceBlock => AddIce(isMoving: true),
        ObstacleKind.ArrowBlock => AddArrows(),
        ObstacleKind.LockBlock => AddLocks(),
        ObstacleKind.Box => AddBoxKeys(),
        ObstacleKind.StarBlock => AddStars(),
        ObstacleKind.BombBlock => Dress(draft.TakeMotifs(1), block => block.BombDuration = UncutFuse),
        ObstacleKind.DurationBlock => Dress(draft.TakeMotifs(1), block => block.AdditionalDuration = draft.Motifs.Count < 10 ? 5 : 10),
        ObstacleKind.LayerBlock => Dress(draft.TakeMotifs(Math.Clamp(Helping, 2, 3), IsBroad), block => block.IsLayerExists = true),
        ObstacleKind.LayeredIceBlock => AddLayeredIce(),
        ObstacleKind.StackedLayerBlock => AddStacks(),
        ObstacleKind.ConnectedBlock => Enumerable.Range(0, Math.Min(Helping, 2)).Count(_ => AddConnection()) > 0,
        ObstacleKind.IceDoor => AddIceDoors(),
        ObstacleKind.TurnBasedDoor => AddTurnDoors(),
        ObstacleKind.Ivy => AddIvy(),
        _ => true,
    };

    /// <summary>A single cell is too small to show a second colour well.</summary>
    private static bool IsBroad(Motif motif) => motif.Blocks[0].BoardPositionModels.Count > 1;

    private static bool Dress(List<Motif> motifs, Action<BlockModel> dress)
    {
        // Works on every block of each motif, so twins match. An empty list is how a caller learns
        // that no motif suited.
        motifs.ForEach(motif => motif.Blocks.ForEach(dress));
        return motifs.Count > 0;
    }

    private bool AddIce(bool isMoving)
    {
        var motifs = draft.TakeMotifs(Helping);
        foreach (var motif in motifs)
        {
            // One dial for each motif, so twins thaw at the same count. The count stays unset
            // until the dial is spun.
            draft.AddCount(isMoving ? 3 : 2, draft.LongestWait, count => motif.Blocks.ForEach(block => block.BlockIceCount = count));
        }

        return Dress(motifs, block => block.IsMovingIce = isMoving);
    }

    private bool AddLayeredIce()
    {
        var motifs = draft.TakeMotifs(Helping, IsBroad);
        foreach (var motif in motifs)
        {
            draft.AddCount(2, Math.Min(5, draft.LongestWait), count => motif.Blocks.ForEach(block => block.LayeredIceCount = count));
        }

        return Dress(motifs, block => block.IsLayerExists = true);
    }

    private bool AddStacks()
    {
        var depth = draft.Recipe.IsLesson ? 2 : _random.Between(2, 3);
        // Deeper stacks go to fewer motifs: at most two with depth 2 and one with depth 3. The
        // array is filled with default colours because its length sets how many colour dials the
        // block gets; they paint it later.
        return Dress(
            draft.TakeMotifs(Math.Min(Helping, 4 - depth), IsBroad),
            block => block.StackedLayerBlockColorTypes = [.. new BlockColorType[depth]]);
    }

    private bool AddArrows()
    {
        var puzzle = new Puzzle(_level);
        // Asks for any door along the axis, whatever its colour, since colours are dealt out later
        // to fit the doors.
        bool CanLeave(BlockModel block, BlockMovementAxis axis) =>
            Array.Find(puzzle.Pieces, piece => piece.Model == block) is { } piece
            && puzzle.Doors.Any(door => puzzle.CanEverReach(piece.Shape, piece.Home, axis, door));
        List<BlockMovementAxis> axes = [BlockMovementAxis.Horizontal, BlockMovementAxis.Vertical];
        // An axis suits a motif only if both twins can leave along it, as they get the same arrow.
        List<BlockMovementAxis> AxesOf(Motif motif) => axes.FindAll(axis => motif.Blocks.TrueForAll(block => CanLeave(block, axis)));

        var motifs = draft.TakeMotifs(Helping + 1, motif => AxesOf(motif).Count > 0);
        foreach (var motif in motifs)
        {
            var axis = _random.Pick(AxesOf(motif));
            motif.Blocks.ForEach(block => block.BlockArrowDirection = axis);

            // An arrow's colour is that of the door at the end of its lane, whatever its twin wears.
            draft.Motifs.Remove(motif);
            // Each block becomes a motif of its own, so AddColorDials gives it its own dial;
            // spoken for, because the arrow is already its obstacle.
            draft.Motifs.AddRange(motif.Blocks.Select(block => new Motif([block]) { IsSpokenFor = true }));
        }

        return motifs.Count > 0;
    }

    private bool AddLocks()
    {
        var locks = 0;
        // All lock motifs are taken before any key is handed out, so a locked block never carries
        // a key to a lock.
        foreach (var motif in draft.TakeMotifs(Math.Min(Helping, 2), IsBroad))
        {
            foreach (var block in motif.Blocks)
            {
                // Numbers run on across motifs, so each block is a lock of its own, with its own
                // list of keys.
                block.LockId = ++locks;
                block.LockKeyIds = [];
            }

            if (!HandOutKeys([.. motif.Blocks.Select(block => block.LockKeyIds!)], (block, key) => block.KeyId = key))
            {
                return false;
            }
        }

        return locks > 0;
    }

    /// <summary>
    /// Each round gives every box at least one more key, and a round that finds no carriers fails
    /// the whole obstacle.
    /// </summary>
    private bool AddBoxKeys() => Enumerable.Range(0, Math.Min(Helping, 2)).All(_ =>
        HandOutKeys([.. _level.BoxKeyModels!.Select(box => box.LockKeyIds!)], (block, key) => block.BoxKeyId = key));

    /// <summary>Puts a key on each block of a motif: both for one lock, or one each for twin locks.</summary>
    private bool HandOutKeys(List<List<int>> keyLists, Action<BlockModel, int> give)
    {
        // A motif with fewer blocks than there are locks would leave one without a key, so it is
        // passed over.
        if (draft.TakeMotifs(1, motif => motif.Blocks.Count >= keyLists.Count) is not [var carriers])
        {
            return false;
        }

        foreach (var (twin, block) in _random.Shuffled(carriers.Blocks).Index())
        {
            // Taken anew for each block, because the key just given raises the highest number:
            // after 3, twins get 4 and 5. Lock keys and box keys share one count, so no number is
            // used twice.
            var key = _level.BlockModels.Max(other => Math.Max(other.KeyId, other.BoxKeyId)) + 1;
            give(block, key);
            // With one list both keys go to it (0 % 1 and 1 % 1 are 0); with two lists each gets
            // one.
            keyLists[twin % keyLists.Count].Add(key);
        }

        return true;
    }

    /// <summary>A star only tells when its colour has a plain door too, so the twin door is given the same colour.</summary>
    private bool AddStars()
    {
        // A single door has no twin to show the colour plainly. TakeDoors returns the pair
        // shuffled, so either twin may get the star.
        if (TakeDoors(pair => pair.Count == 2) is not [var starred, _])
        {
            return false;
        }

        starred.DoorHasStar = true;
        var width = starred.BoardPositionModels.Count;
        // Measures the block along the door's side: one three cells long that way does not fit a
        // door of two.
        bool FitsDoor(Motif motif) => motif.Blocks[0].Cells().Extent().Along(starred.IsHorizontal ? Cell.Right : Cell.Up) <= width;
        return Dress(draft.TakeMotifs(1, FitsDoor), block => block.BlockHasStar = true);
    }

    private bool AddConnection()
    {
        CellSet CellsOf(BlockModel block) => CellSet.Of(block.BoardPositionModels);
        var free = draft.Motifs.FindAll(motif => !motif.IsSpokenFor && motif.Blocks.Count == 2);
        // The second motif may be the first itself, in which case the two twins are linked to each
        // other. The pair must touch and stay small: blocks of 4 and 3 cells make 7 and pass, two
        // of 4 do not.
        var links =
            from first in free
            from second in free
            from other in second.Blocks
            let cells = CellsOf(first.Blocks[0]) | CellsOf(other)
            where other != first.Blocks[0] && CellsOf(other).Overlaps(CellsOf(first.Blocks[0]).Neighbours())
            where cells.Count <= 7 && cells.Cells().ToList().Extent() is { X: <= 4, Y: <= 4 }
            select (First: first, Second: second, Named: new[] { first.Blocks[0].Cells()[0], other.Cells()[0] });
        if (_random.Shuffled(links) is not [var link, ..])
        {
            return false;
        }

        link.First.IsSpokenFor = link.Second.IsSpokenFor = true;
        _level.ConnectedBlockModels!.Add(new ConnectedBlockModel { BoardPositionModels = link.Named.ToModels() });
        // Links the other two blocks as the mirror image of the first link. Twins linked to each
        // other are their own mirror image and need no second entry.
        if (link.First != link.Second)
        {
            _level.ConnectedBlockModels.Add(new ConnectedBlockModel { BoardPositionModels = link.Named.Select(_layout.Twin).ToModels() });
        }

        return true;
    }

    private bool AddIceDoors()
    {
        // Pairs are taken at once, one after another, so the second draw cannot return the first
        // pair. An empty one gets a dial that changes nothing, and the method then fails.
        var pairs = Enumerable.Range(0, draft.Palette.Length >= 6 ? _random.Between(1, 2) : 1).Select(_ => TakeDoors()).ToList();
        foreach (var pair in pairs)
        {
            draft.AddCount(2, draft.LongestWait, count => pair.ForEach(door => door.DoorIceCount = count));
        }

        return pairs.TrueForAll(pair => pair.Count > 0);
    }

    private bool AddTurnDoors()
    {
        var pair = TakeDoors();
        // The dial's value is the place of the twin that starts closed: 0 shuts the first and
        // opens the second. A single door starts closed at 0 and open at 1.
        draft.AddCount(0, 1, shut =>
        {
            foreach (var (twin, door) in pair.Index())
            {
                door.TurnBasedDoor = twin == shut ? TurnBasedDoorStartState.Closed : TurnBasedDoorStartState.Open;
            }
        });
        return pair.Count > 0;
    }

    /// <summary>The strand ends on the last cell of its door, so that the door opens from one side and in one piece.</summary>
    private bool AddIvy()
    {
        if (TakeDoors() is not [var door, ..] pair)
        {
            return false;
        }

        // The chosen door is left out, since the strand has to run over it.
        var taken = _level.DoorModels.Except([door]).SelectMany(other => other.Cells())
            .Concat(_level.GeneratorModels!.SelectMany(generator => generator.Cells()))
            .ToHashSet();
        var along = door.IsHorizontal ? Cell.Right : Cell.Up;
        var outward = _layout.Faces(door.Cells()[0], along.Across()) ? along.Across() : -along.Across();
        var longest = draft.Recipe.IsLesson ? ShortestIvy : LongestIvy;
        bool IsBare(Cell cell) => _layout.Faces(cell, outward) && !taken.Contains(cell);
        // Walks from a door's end across the door and on along the rim, until it meets a taken
        // cell, the side ends or the longest length is reached. Reversed, the strand starts far
        // out and ends on the door: from x = 3 with seven cells it runs from 9 down to 3.
        List<Cell> Strand(Cell end, Cell step) => [.. CellGeometry.Line(end, step, longest).TakeWhile(IsBare).Reverse()];

        var strand = new[] { Strand(door.Cells()[0], along), Strand(door.Cells()[^1], -along) }.MaxBy(cells => cells.Count)!;
        var twin = strand.ConvertAll(_layout.Twin);
        // The twin door gets the mirrored strand, unless the two would share a cell; then one
        // strand must do.
        List<List<Cell>> strands = pair.Count == 2 && !twin.Exists(strand.Contains) ? [strand, twin] : [strand];
        _level.IvyModels!.AddRange(strands.Select(cells => new IvyModel
        {
            BoardPositionModels = cells.ToModels(),
            IvyStartPoint = cells[0].ToModel(),
        }));
        return strand.Count >= ShortestIvy;
    }

    private List<DoorModel> TakeDoors(Func<List<DoorModel>, bool>? suits = null)
    {
        // An empty result means that no free pair suits. Both doors of a pair are marked as
        // dressed, even if the caller uses one.
        var free = draft.DoorPairs.Where(pair => !pair.Exists(_dressedDoors.Contains) && suits?.Invoke(pair) != false);
        var taken = _random.Shuffled(free).FirstOrDefault() ?? [];
        _dressedDoors.UnionWith(taken);
        return _random.Shuffled(taken);
    }
}
