using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>A block through its whole life: waiting in a spawner, on the board, and peeled one colour after another.</summary>
/// <param name="Home">The origin at which it first stands on open floor.</param>
/// <param name="Cover">The barrier that hides it at first, or -1.</param>
/// <param name="Keys">The pieces that carry the keys to its lock.</param>
internal sealed record Piece(BlockModel Model, Shape Shape, BlockColorType[] Colors, int Home, int Cover, int[] Keys)
{
    /// <summary>The in-board generator that it must be pulled out of.</summary>
    public Spawner? Machine { get; init; }

    /// <summary>Its ice as it stands on the outside or, once peeled, under the shell.</summary>
    public int IceAt(int layer) =>
        Model.LayeredIceCount > 0 ? (layer == 1 ? Model.LayeredIceCount : 0) : (layer == 0 ? Model.BlockIceCount : 0);

    /// <summary>From where it sits in its in-board generator to its home before the mouth.</summary>
    public Cell Pull => Machine is null ? Cell.Zero : Machine.Facing * Shape.Size.Along(Machine.Facing);
}

/// <summary>A place from which a block leaves, as long as the cells between it and the door are clear.</summary>
internal readonly record struct Doorway(int Origin, CellSet Way, Cell Outward);

/// <summary>A door, the direction in which blocks leave through it, and the number of exits that frees each of its cells of ivy.</summary>
internal sealed record Door(DoorModel Model, Cell First, Cell Outward, int[] FreeAfter)
{
    public int IvyGoneAfter { get; } = FreeAfter.Max();

    public bool TakesTurns => Model.TurnBasedDoor != TurnBasedDoorStartState.None;

    public bool Accepts(BlockColorType color, bool hasStar) => color == Model.BlockColorType && (!hasStar || Model.DoorHasStar);

    /// <summary>Adds the places at which a shape touches the part of the door that is free of ivy.</summary>
    public void AddDoorways(Shape shape, int exits, CellSet floor, List<Doorway> doorways)
    {
        var from = FreeAfter.Length;
        var width = 0;
        for (var i = 0; i < FreeAfter.Length; i++)
        {
            if (FreeAfter[i] <= exits)
            {
                from = Math.Min(from, i);
                width++;
            }
        }

        var along = Outward.Across();
        var depth = shape.Size.Along(Outward);
        var inward = Outward.X + Outward.Y > 0 ? -Outward * depth : -Outward;
        for (var slide = 0; slide <= width - shape.Size.Along(along); slide++)
        {
            var origin = First + (along * (from + slide)) + inward;
            if (CellSet.CanHold(origin) && CellSet.CanHold(origin + shape.Size - Cell.One))
            {
                var index = CellSet.IndexOf(origin);
                var way = shape.IsRectangle ? default : shape.Sweep(origin, Outward, depth, floor) - shape.At(index);
                doorways.Add(new Doorway(index, way, Outward));
            }
        }
    }
}

internal enum BarrierKind
{
    Cover,
    Grinder,
    Bricks,
}

/// <summary>Closed cells that exits wear away: a curtain, a box, a grinder or a colour inner wall.</summary>
/// <param name="Color">The colour whose exits count; none for all of them.</param>
/// <param name="Count">The exits it takes.</param>
internal sealed record Barrier(BarrierKind Kind, CellSet Cells, BlockColorType Color, int Count)
{
    /// <summary>For a box, the pieces that carry its keys: no other exit counts.</summary>
    public int[]? Keys { get; init; }

    /// <summary>For a grinder, its cells after each step.</summary>
    public CellSet[]? Stages { get; init; }

    /// <summary>The cover under which it does not count, or -1.</summary>
    public int Cover { get; init; } = -1;

    public CellSet CellsWith(int remaining) => remaining <= 0 ? default : Stages?[Count - remaining] ?? Cells;

    public bool Counts(int piece, BlockColorType color) => Keys?.Contains(piece) ?? (Color == BlockColorType.None || Color == color);
}

internal enum SpawnerKind
{
    Generator,
    Elevator,
    Machine,
}

/// <summary>A generator with the zone before it, an elevator with its hatch, or an in-board generator with its body.</summary>
/// <param name="First">Its pieces are numbered from here up to, but without, <paramref name="End"/>.</param>
internal sealed record Spawner(SpawnerKind Kind, CellSet Cells, Cell Facing, int First, int End);
