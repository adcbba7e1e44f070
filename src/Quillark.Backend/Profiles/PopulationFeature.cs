/*
 * Fills a new database with computer players and gives them, with their win counts, to the
 * features that need rivals or profile cards. Seed does the work once: one random sequence with a
 * fixed seed passes through the helpers that make a name, a player and that player's stats, and
 * each player is stored before the next is made. Since they share that sequence, adding, removing
 * or reordering a single draw changes everyone made after it. All and StatsOf only read back what
 * is stored.
 */
namespace Quillark.Backend;

/// <summary>The computer players who keep a small backend company. Every fresh backend gets the same ones.</summary>
internal sealed class PopulationFeature(BackendContext backend) : Feature(backend)
{
    private const int Size = 300;
    private const int RandomSeed = 1912;
    private const int LowestLevel = 8;
    /// <summary>
    /// Exclusive in effect: the draw behind a level stays below 1, so the highest level given is
    /// 1198.
    /// </summary>
    private const int HighestLevel = 1199;

    private static readonly string[] FirstNames =
    [
        "Ada", "Aiko", "Amara", "Anders", "Arjun", "Bea", "Bruno", "Camila", "Chen", "Dara", "Diego", "Elif", "Emeka", "Eva", "Farah",
        "Finn", "Greta", "Hana", "Hugo", "Ines", "Ivan", "Jamal", "Jonas", "Kai", "Keira", "Lars", "Leila", "Luca", "Maja", "Mateo",
        "Mei", "Nadia", "Noah", "Olga", "Omar", "Pablo", "Priya", "Rafa", "Rosa", "Sami", "Sofia", "Tariq", "Tess", "Yuna", "Zoe",
    ];

    private static readonly string[] Moods =
        ["Brave", "Cosy", "Dizzy", "Fuzzy", "Happy", "Jolly", "Lucky", "Mighty", "Nimble", "Sleepy", "Sly", "Sunny", "Tiny", "Zippy"];

    private static readonly string[] Things =
        ["Acorn", "Badger", "Biscuit", "Comet", "Cube", "Mango", "Moth", "Noodle", "Otter", "Pebble", "Pickle", "Puffin", "Waffle", "Wren"];

    // The bigger a country's crowd, the more often it is listed.
    private static readonly string[] Countries =
        ["US", "US", "US", "US", "GB", "GB", "DE", "DE", "BR", "BR", "JP", "FR", "ES", "IT", "TR", "IN", "CA", "MX", "KR", "SE", "AU"];

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS player_stats (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            stats BLOB NOT NULL);
        """;

    /// <summary>The computer players, in the order in which they were made.</summary>
    public List<Player> All() => Database.Query("SELECT * FROM players WHERE is_bot ORDER BY id", PlayerStore.Read);

    /// <summary>The wins on record for a computer player, or null: only the population is seeded with some, so a real player has none.</summary>
    public UserStats? StatsOf(Player player) => player.IsBot
        ? Database.Find(
            "SELECT stats FROM player_stats WHERE player_id = ?1", row => UserStats.Parser.ParseFrom(row.Bytes("stats")), player.Id)
        : null;

    public override void Seed()
    {
        // One computer player is enough to count the population as seeded, so changed lists or
        // constants reach only a database that has none.
        if (Database.Find("SELECT 1 FROM players WHERE is_bot LIMIT 1", _ => true))
        {
            return;
        }

        var random = new Random(RandomSeed);
        var names = new HashSet<string>();
        // Counts distinct names, not attempts: a repeated name is dropped, but its draws stay
        // spent. The loop ends only if the lists can make at least Size different names.
        while (names.Count < Size)
        {
            var name = MakeName(random);
            if (names.Add(name))
            {
                // The player goes in first, because the stats row needs the id of the stored
                // player.
                var player = Players.Add(MakePlayer(name, random));
                var stats = Google.Protobuf.MessageExtensions.ToByteArray(MakeStats(player.Progress.Level, random));
                Database.Execute("INSERT INTO player_stats VALUES (?1, ?2)", player.Id, stats);
            }
        }
    }

    private static string Pick(IReadOnlyList<string> choices, Random random) => choices[random.Next(choices.Count)];

    private static string MakeName(Random random) => random.Next(5) switch
    {
        0 => Pick(FirstNames, random),
        1 => $"{Pick(FirstNames, random)} {(char)('A' + random.Next(26))}",
        2 => $"{Pick(FirstNames, random).ToLowerInvariant()}{random.Next(7, 100)}",
        _ => Pick(Moods, random) + Pick(Things, random),
    };

    /// <summary>
    /// A level draw of 0.5 becomes 0.125 of the range of 1191, so 148 above the lowest: level 156.
    /// RivalsFeature hashes PublicId for scores and group order, so other ids mean other results
    /// there.
    /// </summary>
    private static Player MakePlayer(string name, Random random) => new()
    {
        PublicId = random.GetHexString(16, lowercase: true),
        Name = name,
        IsBot = true,
        Country = Pick(Countries, random),
        ImageId = Pick(ProfileIds.Pictures, random),
        Frame = MakeCosmetic(ProfileIds.Frames, random),
        NameStyle = MakeCosmetic(ProfileIds.NameStyles, random),

        // Cubed, so that most are in the early levels and a few are far ahead.
        Progress = PlayerProgress.None with
        {
            Level = LowestLevel + (long)(Math.Pow(random.NextDouble(), 3) * (HighestLevel - LowestLevel)),
        },
    };

    private static Cosmetic MakeCosmetic(IReadOnlyList<string> ids, Random random) =>
        random.Next(2) == 0 ? Cosmetic.None : new Cosmetic(Pick(ids, random), ExpiresAt: 0);

    /// <summary>
    /// Whole-number division rounds down: level 8 gets 3 to 6 first-try wins.
    /// </summary>
    private static UserStats MakeStats(long level, Random random)
    {
        return new UserStats
        {
            FirstTryWinCount = level * random.Next(45, 86) / 100,
            SkyJumpWinCount = AtMostOneIn(40),
            JetpackWinCount = AtMostOneIn(35),
            UfoRiseMaxWinCount = AtMostOneIn(50),
            ZynWinCount = AtMostOneIn(70),
            StreakWinCount = AtMostOneIn(90),
            WeeklyWinCount = AtMostOneIn(150),
        };

        // The upper bound of the draw is exclusive, hence the added 1: level 100 with 40 gives 0
        // to 2, and a level below the divisor gives 0.
        long AtMostOneIn(int levels) => random.NextInt64(level / levels + 1);
    }
}
