using Quillark.Protocol;
using static Quillark.Protocol.ObstacleKind;

namespace Quillark.Puzzles;

/// <summary>The part that a level plays in the rhythm of the game.</summary>
public enum LevelRole
{
    HandMade,
    Lesson,
    Breather,
    Regular,
    Hard,
    SuperHard,
}

/// <summary>What every level of the catalogue is to be like. The arena's rounds are numbered on from the last regular level.</summary>
public static class Curriculum
{
    public const int RegularLevels = 1199;
    public const int InitialArenaLevels = 20;
    public const int LoopingArenaLevels = 60;
    public const int AllLevels = RegularLevels + InitialArenaLevels + LoopingArenaLevels;

    private const int FirstHardLevel = 14;
    /// <summary>How many levels after its lesson bring a new obstacle back, for practice.</summary>
    public const int LevelsOfPractice = 3;

    private static readonly Cell[] Sizes =
    [
        (5, 6), (6, 6), (6, 7), (7, 7), (6, 8), (7, 8), (7, 9), (8, 8), (7, 10), (8, 9),
        (8, 10), (9, 9), (8, 11), (9, 10), (9, 11), (9, 12), (9, 13),
    ];

    private static readonly ObstacleKind[] Furniture =
        [CurtainLock, ColorCurtainLock, Box, ColorCell, ColorInnerWall, Grinder, ColorGrinder, Elevator, Generator, InBoardGenerator];

    /// <summary>
    /// No level has two of a row: they look too alike, or crowd the same doors. A generator and bricks would race each other's animations.
    /// </summary>
    private static readonly ObstacleKind[][] Rivals =
    [
        [LayerBlock, StackedLayerBlock, LayeredIceBlock],
        [IceBlock, MovingIceBlock],
        [CurtainLock, ColorCurtainLock, Box],
        [Grinder, ColorGrinder],
        [Generator, InBoardGenerator],
        [Generator, ColorInnerWall],
        [LockBlock, Box],
        [IceDoor, Ivy],
    ];

    /// <summary>The level that teaches each obstacle.</summary>
    public static IReadOnlyDictionary<ObstacleKind, int> Introductions { get; } = new Dictionary<ObstacleKind, int>
    {
        [ArrowBlock] = 6,
        [IceBlock] = 10,
        [LayerBlock] = 16,
        [LockBlock] = 21,
        [CurtainLock] = 26,
        [StarBlock] = 31,
        [IceDoor] = 36,
        [BombBlock] = 45,
        [ConnectedBlock] = 55,
        [Generator] = 65,
        [DurationBlock] = 75,
        [ColorCell] = 85,
        [Elevator] = 95,
        [TurnBasedDoor] = 105,
        [Grinder] = 120,
        [MovingIceBlock] = 135,
        [Box] = 150,
        [Ivy] = 165,
        [ColorCurtainLock] = 180,
        [InBoardGenerator] = 195,
        [StackedLayerBlock] = 210,
        [ColorInnerWall] = 225,
        [LayeredIceBlock] = 240,
        [ColorGrinder] = 255,
    };

    private static readonly List<ObstacleKind[]> ObstaclesByLevel = ShareOutObstacles();

    public static LevelRole RoleOf(int number) => number switch
    {
        <= OpeningLevels.Count => LevelRole.HandMade,
        _ when Introductions.Values.Contains(number) => LevelRole.Lesson,
        < FirstHardLevel => LevelRole.Regular,
        _ => (number > RegularLevels ? number - RegularLevels : number) switch
        {
            var shown when shown % 10 == 4 => LevelRole.Hard,
            var shown when shown % 10 == 9 => LevelRole.SuperHard,
            var shown when shown % 5 == 0 => LevelRole.Breather,
            _ => LevelRole.Regular,
        },
    };

    /// <summary>The time given for each move of a level's solution. It shrinks a little as the player learns.</summary>
    public static double SecondsPerMove(int number) => RoleOf(number) switch
    {
        LevelRole.SuperHard => 4.0,
        LevelRole.Hard => 4.5,
        LevelRole.Regular => 5.3,
        _ => 5.6,
    } + (0.6 * (1 - Growth(number, over: 200))) - (0.2 * Growth(number, over: RegularLevels));

    /// <param name="variant">Gives another level for the same place.</param>
    public static LevelRecipe RecipeFor(int number, int variant = 0)
    {
        var seed = (int)(Digests.Add((ulong)number, variant) >> 33);
        var random = new Random(seed);
        var role = RoleOf(number);
        var recipe = new LevelRecipe(seed)
        {
            Obstacles = ObstaclesByLevel[number - 1],
            SecondsPerMove = SecondsPerMove(number),
            ShapeTier = number < 16 ? 1 : number < 30 ? 2 : 3,
        };
        if (role == LevelRole.Lesson)
        {
            return recipe with
            {
                IsLesson = true,
                Size = (7, 7),
                Fill = 0.6,
                Colors = 4,
                ShapeTier = 1,
                AsideMoves = 1,
                LeastAsideMoves = 0,
                DeepestKnot = 1,
            };
        }

        var skill = (0.75 * Growth(number, over: 220)) + (0.25 * Growth(number, over: RegularLevels));
        var (larger, fill, fewestAside, mostAside, deepest) = role switch
        {
            LevelRole.SuperHard => (2, 0.82, 5, 12, 4),
            LevelRole.Hard => (1, 0.78, 3, 8, 4),
            LevelRole.Breather => (-2, 0.65, 1, 1, 2),
            _ => (0, 0.71, 1, 4, number < 40 ? 2 : 3),
        };
        var size = Sizes[Math.Clamp((int)Math.Round(skill * 14) + larger + random.Between(-1, 1), number < 20 ? 0 : 2, Sizes.Length - 1)];
        var aside =
            (int)Math.Round(fewestAside + (skill * (mostAside - fewestAside))) - (role == LevelRole.Regular ? random.Between(0, 1) : 0);
        return recipe with
        {
            Size = size,
            Fill = fill + (0.03 * skill) + (0.03 * random.NextDouble()),
            Colors = Math.Clamp((int)Math.Round(1.8 + (size.X * size.Y / 15.0)) - random.Between(0, 1), 4, 8),
            AsideMoves = Math.Max(1, aside),
            LeastAsideMoves = Math.Max(1, aside * 4 / 5),
            DeepestKnot = deepest,
        };
    }

    /// <summary>From 0 at the end of the opening levels to 1 at a later level, quickly at first.</summary>
    private static double Growth(int number, int over) =>
        Math.Pow(Math.Clamp((number - OpeningLevels.Count) / (double)(over - OpeningLevels.Count), 0, 1), 0.6);

    /// <summary>
    /// A new obstacle stays for a few levels. Beyond that, those that have been away longest are the likeliest to come back.
    /// </summary>
    private static List<ObstacleKind[]> ShareOutObstacles()
    {
        var random = new Random(RegularLevels);
        var lastSeen = Introductions.ToDictionary();
        List<ObstacleKind[]> levels = [];
        for (var number = 1; number <= AllLevels; number++)
        {
            var known = Introductions.Keys.Where(kind => Introductions[kind] <= number).ToList();
            var chosen = known.FindAll(kind => number - Introductions[kind] <= LevelsOfPractice);
            var wanted = KindsWanted(number, random);
            foreach (var kind in random.Shuffled(known, kind => Math.Pow(1 + number - lastSeen[kind], 2)))
            {
                if (chosen.Count < wanted && GoesWith(kind, chosen))
                {
                    chosen.Add(kind);
                }
            }

            chosen.ForEach(kind => lastSeen[kind] = number);
            levels.Add([.. chosen]);
        }

        return levels;
    }

    private static int KindsWanted(int number, Random random)
    {
        var (least, most) = number switch
        {
            < 20 => (0, 1),
            < 50 => (1, 2),
            < 150 => (1, 3),
            _ => (2, 4),
        };
        return RoleOf(number) switch
        {
            LevelRole.HandMade or LevelRole.Lesson => 0,
            LevelRole.Breather => least,
            LevelRole.Regular => random.Between(least, Math.Max(least + 1, most - 1)),
            _ => random.Between(Math.Max(1, most - 1), most),
        };
    }

    private static bool GoesWith(ObstacleKind kind, List<ObstacleKind> chosen) =>
        !chosen.Contains(kind)
        && !Array.Exists(Rivals, rivals => rivals.Contains(kind) && chosen.Exists(rivals.Contains))
        && chosen.Append(kind).Count(Furniture.Contains) <= 2;
}
