using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>A number in a draft that tuning may change: a count, or a colour by its place in the draft's palette.</summary>
internal sealed class Dial(int least, int most, Action<int> apply)
{
    public int Value
    {
        get;
        set
        {
            field = value;
            apply(value);
        }
    }

    /// <summary>Whether a value goes with the dials before this one.</summary>
    public Func<int, bool> Allows { get; init; } = _ => true;

    /// <summary>Turns to any allowed value; false if there is none.</summary>
    public bool Spin(Random random)
    {
        if (Enumerable.Range(least, most - least + 1).Where(Allows).ToList() is not { Count: > 0 } values)
        {
            return false;
        }

        Value = random.Pick(values);
        return true;
    }
}

/// <summary>A block with its twin, if it has one. They get the same obstacles, and colours that belong together.</summary>
internal sealed class Motif(List<BlockModel> blocks)
{
    public List<BlockModel> Blocks => blocks;

    public CellSet Cells { get; } = CellSet.Of(blocks.SelectMany(block => block.BoardPositionModels));

    /// <summary>It is queued, covered or dressed already, and takes no further obstacle.</summary>
    public bool IsSpokenFor { get; set; }
}

/// <summary>A level in the making: its file, its ground plan, and the dials that tuning turns.</summary>
internal sealed class Draft(LevelRecipe recipe, Random random, Layout layout, Packer packer)
{
    private const double CellsPerBlock = 3;

    public LevelRecipe Recipe => recipe;

    public Random Random => random;

    public Layout Layout => layout;

    public Packer Packer => packer;

    public LevelModel Level { get; } = LevelModel.Create();

    public BlockColorType[] Palette { get; } = ChoosePalette(recipe, random);

    /// <summary>Twins wear two colours that always go together, not the same one.</summary>
    public bool PairsColors { get; } = random.Chance(0.35);

    public List<Motif> Motifs { get; } = [];

    /// <summary>A door with its twin, if it has one.</summary>
    public List<List<DoorModel>> DoorPairs { get; } = [];

    /// <summary>One for each colour of the palette.</summary>
    public List<Dial> DoorDials { get; } = [];

    public List<Dial> ColorDials { get; } = [];

    public List<Dial> ObstacleDials { get; } = [];

    /// <summary>The highest count that leaves a good part of the level to be played after it has run out.</summary>
    public int LongestWait => recipe.IsLesson ? 4 : Math.Clamp((int)(layout.Ground.Count * recipe.Fill / CellsPerBlock * 0.55), 3, 14);

    /// <summary>The colour that a value of a dial gives to the first or the second of two twins.</summary>
    public BlockColorType ColorFor(int value, int twin) =>
        Palette[PairsColors && twin == 1 && (value ^ 1) < Palette.Length ? value ^ 1 : value];

    public void AddCount(int least, int most, Action<int> apply) => ObstacleDials.Add(new Dial(least, Math.Max(least, most), apply));

    public void AddColor<T>(List<T> twins, Action<T, BlockColorType> apply) => ObstacleDials.Add(new Dial(0, Palette.Length - 1, value =>
    {
        foreach (var (twin, record) in twins.Index())
        {
            apply(record, ColorFor(value, twin));
        }
    }));

    /// <summary>Makes the blocks of a motif, which are yet to be put into a list of the level.</summary>
    public Motif AddMotif(IEnumerable<CellSet> twins, bool isSpokenFor)
    {
        var motif = new Motif([.. twins.Select(cells => LevelSketch.NewBlock(Palette[0], cells.Cells()))]) { IsSpokenFor = isSpokenFor };
        Motifs.Add(motif);
        return motif;
    }

    /// <summary>Takes up to so many of the motifs that wear nothing yet.</summary>
    public List<Motif> TakeMotifs(int count, Func<Motif, bool>? suits = null)
    {
        var free = Motifs.Where(motif => !motif.IsSpokenFor && suits?.Invoke(motif) != false);
        var taken = random.Shuffled(free, motif => motif.Blocks[0].BoardPositionModels.Count > 1 ? 1 : 0.2).Take(count).ToList();
        taken.ForEach(motif => motif.IsSpokenFor = true);
        return taken;
    }

    /// <summary>The brightest colours come up most; those that are easily taken for a neighbour only on boards that need many.</summary>
    private static BlockColorType[] ChoosePalette(LevelRecipe recipe, Random random)
    {
        double Weight(BlockColorType color) => color switch
        {
            <= BlockColorType.Green => 6,
            <= BlockColorType.Pink or BlockColorType.Turquoise => 3,
            _ => recipe.Colors >= 7 ? 0.8 : 0.01,
        };
        var colors = Enum.GetValues<BlockColorType>().Except([BlockColorType.None, BlockColorType.Black]);
        return [.. random.Shuffled(random.Shuffled(colors, Weight).Take(recipe.Colors))];
    }
}
