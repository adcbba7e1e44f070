using System.Text.Json;

namespace Quillark.Workshop;

/// <summary>Marks a <c>static ObstacleFixture Row()</c> that belongs in the table of obstacle levels.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ObstacleFixtureAttribute : Attribute;

/// <summary>One drag: the cell that is pressed, and the steps that it is dragged by.</summary>
public sealed record Move(Cell From, params Cell[] Steps);

/// <summary>
/// A small level that shows one obstacle, and the drags that win it. Each is a screen, "obstacle-" and its name, and is played by
/// the shared obstacle tests: straight through, resumed after every move, with each booster, and a second time from the pools.
/// </summary>
public sealed record ObstacleFixture(ObstacleKind Kind, LevelModel Level, params Move[] Moves)
{
    public static IReadOnlyList<ObstacleFixture> All { get; } =
        [.. Program.FindMarked<ObstacleFixtureAttribute>().Select(each => (ObstacleFixture)each.Method.Invoke(null, null)!)];

    /// <summary>Tells a further row of a kind from its first.</summary>
    public string? Variant { get; init; }

    /// <summary>Plays the row with every art switch off.</summary>
    public bool HasOldLook { get; init; }

    /// <summary>How long the board needs after a move before it is at rest and the next can be made.</summary>
    public float SettleSeconds { get; init; } = 1.5f;

    /// <summary>How many of the moves are made before the picture is taken.</summary>
    public int MovesBeforePicture { get; init; }

    /// <summary>Parts of the names of sprites or nodes that change by themselves, so that two boards at rest may differ in them.</summary>
    public string[] RestlessSprites { get; init; } = [];

    /// <summary>How many of its blocks no booster can take.</summary>
    public int BoosterProofBlocks { get; init; }

    /// <summary>The kind as its introduction is configured, in kebab case, and the variant.</summary>
    public string Name
    {
        get
        {
            var kind = Kind.ToString();
            var introduced = typeof(ObstacleIntroConfigModel).GetProperty(kind) is null ? kind.Replace("Block", "") : kind;
            return JsonNamingPolicy.KebabCaseLower.ConvertName(introduced) + (Variant is null ? "" : $"-{Variant}");
        }
    }

    public static ObstacleFixture Named(string name) => All.Single(fixture => fixture.Name == name);

    /// <summary>The same level in the old look, as a row of its own.</summary>
    public ObstacleFixture InOldLook() => this with { Variant = "old", HasOldLook = true };

    public GameDriver Start(GameSetup? setup = null) => GameDriver.Playing(Level, InLook(setup ?? new GameSetup()));

    /// <summary>Starts a game in another row's level, with this row's level, in this row's look, as the one after it.</summary>
    public GameDriver StartAfter(ObstacleFixture earlier, int level)
    {
        var levels = new Dictionary<int, string>
        {
            [level] = LevelModelUtils.Write(earlier.Level),
            [level + 1] = LevelModelUtils.Write(Level),
        };
        return GameDriver.Playing(level, InLook(new GameSetup { Level = level, Prepare = _ => GameDriver.StoreLevelFiles(levels) }));
    }

    /// <summary>Makes one move, and waits for the board to come to rest.</summary>
    public void Play(GameDriver game, Move move)
    {
        game.DragBlock(move.From, move.Steps);
        game.Advance(SettleSeconds);
    }

    public GameDriver Pose() => Start().Then(game =>
    {
        game.Advance(seconds: 1);
        Array.ForEach(Moves[..MovesBeforePicture], move => Play(game, move));
    });

    private GameSetup InLook(GameSetup setup) => HasOldLook ? setup with { Config = new(setup.Config.Concat(OldLook())) } : setup;

    private static Dictionary<string, string> OldLook() =>
        new() { [nameof(ArtReworkToggleConfigModel)] = JsonDefaults.Serialize(new ArtReworkToggleConfigModel()) };
}
