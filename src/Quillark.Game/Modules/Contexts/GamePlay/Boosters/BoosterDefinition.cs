namespace Quillark.Game.GamePlay;

/// <summary>One of the boosters in the bar: when the player meets it, and what it is called.</summary>
/// <param name="Key">The middle of its terms' names.</param>
public sealed record BoosterDefinition(CurrencyType CurrencyType, string Key, int UnlockLevel)
{
    /// <summary>From left to right. No level that unlocks one also introduces an obstacle.</summary>
    public static IReadOnlyList<BoosterDefinition> All { get; } =
    [
        new(CurrencyType.TimeFreeze, "Freeze", UnlockLevel: 8),
        new(CurrencyType.Rocket, "Rocket", UnlockLevel: 14),
        new(CurrencyType.Ufo, "Ufo", UnlockLevel: 18),
    ];

    public string NameTerm => $"Booster{Key}Name";

    public string DescriptionTerm => $"Booster{Key}Description";

    public string HintTerm => $"Booster{Key}Hint";

    /// <summary>The preference that is 1 once the booster has been introduced.</summary>
    public string IntroducedKey => $"{CurrencyType}BoosterIntroduced";

    public bool IsUnlocked => PlayerLevel >= UnlockLevel;

    private static int PlayerLevel => ContextsContainer.Get<PlayerService>().GetLevel();

    public static BoosterDefinition Of(CurrencyType type) => All.Single(booster => booster.CurrencyType == type);

    /// <summary>The booster that the player's level unlocks, the first time that this is asked.</summary>
    public static BoosterDefinition? TakeDueIntroduction()
    {
        var due = All.FirstOrDefault(booster => booster.UnlockLevel == PlayerLevel && Preferences.GetInt(booster.IntroducedKey, 0) != 1);
        if (due is not null)
        {
            Preferences.SetInt(due.IntroducedKey, 1);
            Preferences.Save();
        }

        return due;
    }
}
