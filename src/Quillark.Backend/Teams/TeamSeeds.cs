/*
 * Fills a store with up to sixty teams made of the computer players it is given. Plant shuffles
 * the players, cuts each team's members off the front of the pool, so that no entry is used twice,
 * and stores the team before its members. One Random with a constant seed makes the draws,
 * UniqueName's included, so the order of the draws is part of the result: one added or moved
 * changes the teams after it.
 */
namespace Quillark.Backend;

/// <summary>The computer players' teams that a fresh backend begins with: the same ones every time, open and closed, full and not.</summary>
internal static class TeamSeeds
{
    private const int Count = 60;
    private const int RandomSeed = 2207;
    private const int FullTeams = 2;
    private const int FullSize = 30;
    private const int MostMembers = 6;

    private static readonly string[] Adjectives =
    [
        "Amber", "Bold", "Bright", "Clever", "Cosmic", "Crimson", "Dapper", "Electric", "Golden", "Happy", "Hidden", "Iron", "Jade",
        "Lunar", "Merry", "Midnight", "Nimble", "Quiet", "Rapid", "Royal", "Silver", "Sly", "Swift", "Wild",
    ];

    private static readonly string[] Nouns =
    [
        "Badgers", "Blocks", "Comets", "Foxes", "Gliders", "Hares", "Lanterns", "Makers", "Movers", "Otters", "Owls", "Pandas",
        "Pilots", "Puzzlers", "Quills", "Ravens", "Sliders", "Sparrows", "Squares", "Tigers", "Tiles", "Wizards",
    ];

    private static readonly string[] Descriptions =
    [
        "", "We help each other every day.", "Friendly team, all welcome!", "Active players only.", "Ask for lives, we answer.",
        "Slide, win, repeat.", "Chill team for weekend puzzlers.", "Top of the country, come and help!",
    ];

    /// <summary>
    /// Kept in ascending order, since Plant takes the last gate that fits as the highest one.
    /// </summary>
    private static readonly long[] GatedLevels = [25, 50, 100, 200];

    public static void Plant(TeamStore store, IReadOnlyList<Player> computers, long now)
    {
        var random = new Random(RandomSeed);
        var pool = computers.OrderBy(_ => random.Next()).ToList();
        var names = new HashSet<string>();
        for (var index = 0; index < Count && pool.Count > 0; index++)
        {
            // The upper bound of Next is exclusive, hence the + 1 for sizes 1 to 6. The pool is
            // not empty here, so a team has at least one member for Min and members[0].
            var size = Math.Min(pool.Count, index < FullTeams ? FullSize : random.Next(1, MostMembers + 1));
            var members = pool[..size];
            pool.RemoveRange(0, size);
            var name = UniqueName(random, names);

            // Every fourth team asks for a level that all its members have.
            var lowest = members.Min(member => member.Progress.Level);
            // For indexes 3, 7, 11 and so on: a lowest level of 120 gives 100, and one of 10 fits
            // no gate and gives 0.
            var level = index % 4 == 3 ? GatedLevels.LastOrDefault(gate => gate <= lowest) : 0;
            var team = store.Add(
                name, random.Next(1, TeamRules.MaxBadge + 1), Descriptions[random.Next(Descriptions.Length)], level, members[0].Country,
                isOpen: random.Next(3) > 0, activity: random.Next(0, 4), now, publicId: random.GetHexString(12, lowercase: true));
            foreach (var (member, rank) in members.Select((member, rank) => (member, rank)))
            {
                var role = rank == 0 ? TeamRole.Leader : rank <= 2 && size > 4 ? TeamRole.CoLeader : TeamRole.Member;
                // Lower ranks joined earlier, an hour apart: in a team of six the leader joined
                // six hours ago and the last member one hour ago.
                store.AddMember(team, member, role, now - (size - rank) * 3600);
            }
        }
    }

    /// <summary>
    /// Draws again until the name is new to the set. The lists make 24 × 22 = 528 names, well above
    /// Count, so the loop ends.
    /// </summary>
    private static string UniqueName(Random random, HashSet<string> names)
    {
        while (true)
        {
            var name = $"{Adjectives[random.Next(Adjectives.Length)]} {Nouns[random.Next(Nouns.Length)]}";
            if (names.Add(name))
            {
                return name;
            }
        }
    }
}
