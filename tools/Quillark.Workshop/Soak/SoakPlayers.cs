namespace Quillark.Workshop;

/// <summary>The points of the game that a soak starts from.</summary>
internal static class SoakPlayers
{
    // A first launch, the levels just before something unlocks, the long middle, the last level and the arena.
    private static readonly (int From, int To)[] LevelRanges =
    [
        (1, 1), (17, 19), (100, 400), (5, 9), (26, 33), (1197, 1200), (12, 14), (34, 99), (21, 23), (401, 1196), (43, 44),
    ];

    // Players start short of these, so that they come to buy more.
    private static readonly CurrencyType[] Stocks =
        [CurrencyType.Rocket, CurrencyType.Ufo, CurrencyType.TimeFreeze, CurrencyType.RocketLightBall, CurrencyType.DurationLightBall];

    private static readonly int[] Purses = [0, 120, 300, 1000, 20_000];

    /// <summary>Successive numbers go round all the ranges. Every feature is on, as it is when shipped, the two races too.</summary>
    public static GameSetup Pick(Random dice, int number)
    {
        var (from, to) = LevelRanges[(uint)number % LevelRanges.Length];
        var setup = new GameSetup
        {
            Level = dice.Next(from, to + 1),
            Seed = dice.Next(),
            HasPowerUps = true,
            IsAskedForName = true,
            Backend = dice.Next(6) == 0 ? BackendCondition.Absent : BackendCondition.Normal,
        }.WithEveryFeature() with { HasJetpackRace = true, HasSkyJump = true };
        return setup.Level == 1
            ? setup with { HasAcceptedTerms = false }
            : setup with
            {
                Coins = Purses[dice.Next(Purses.Length)],
                Lives = dice.Next(6),
                Items = Stocks.ToDictionary(type => type, _ => dice.Next(3)),
                IsNewToBoosters = setup.Level <= 33 || dice.Next(4) == 0,
                KnowsOnlyOldLooks = dice.Next(3) == 0,
                SupplyBoxStreak = dice.Next(4),
                SuperRocketWins = dice.Next(11),
            };
    }
}
