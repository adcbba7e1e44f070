namespace Quillark.Game.Home;

/// <summary>
/// Tells the player, once, that a start gave up the level they had left, why, and what that cost: its life, streaks and races would
/// otherwise be gone unsaid. What the try had cost and done is kept as it happens, so that the start after a kill knows it too.
/// </summary>
public static class LevelGivenUpNotice
{
    // Kept with the preferences, so that a game closed before the welcome has said it says it at the next start.
    private const string LevelKey = "LevelGivenUpNotice";
    private const string ReasonKey = "LevelGivenUpReason";
    private const string CostKey = "LevelGivenUpCost";
    private const string FreeTryKey = "LevelTryTookNoLife";
    private const string MovedKey = "LevelTryMoved";
    private const string LifeGoneTerm = "LevelGivenUpLifeGone";

    public static bool IsWaiting => Preferences.HasKey(LevelKey);

    /// <summary>"Level 37", or "Round 3" in the arena.</summary>
    public static string Level => Preferences.GetString(LevelKey);

    /// <summary>Why the level was given up, and what it cost, in words.</summary>
    public static string Text => Preferences.GetString(ReasonKey, "LevelGivenUpText").Localize(Level, Cost.Localize());

    /// <summary>Whether the level's life is gone, or only the level, while lives were unlimited.</summary>
    public static bool CostLife => Cost == LifeGoneTerm;

    private static string Cost => Preferences.GetString(CostKey, LifeGoneTerm);

    /// <summary>A new try at a level begins, taking a life or, while lives are unlimited or on the first level, none.</summary>
    public static void BeginTry(bool tookLife)
    {
        Preferences.SetInt(FreeTryKey, tookLife ? 0 : 1);
        Preferences.DeleteKey(MovedKey);
    }

    /// <summary>The try's first move, written at once, as a kill may come right after it.</summary>
    public static void Moved()
    {
        if (!Preferences.HasKey(MovedKey))
        {
            Preferences.SetInt(MovedKey, 1);
            Preferences.Save();
        }
    }

    /// <param name="couldWait">Whether the level was one that waits for the player: then it was its countdown's state that gave it up.</param>
    public static void Keep(Progress progress, bool couldWait)
    {
        var reason = !Preferences.HasKey(MovedKey) ? "LevelGivenUpBeforeFirstMove" : couldWait ? "LevelGivenUpText" : "LevelGivenUpUnfinished";
        Preferences.SetString(LevelKey, progress.ToTitle());
        Preferences.SetString(ReasonKey, reason);
        Preferences.SetString(CostKey, Preferences.GetInt(FreeTryKey) == 1 ? "LevelGivenUpLivesUnlimited" : LifeGoneTerm);
    }

    public static void Forget()
    {
        Preferences.DeleteKey(LevelKey);
        Preferences.DeleteKey(ReasonKey);
        Preferences.DeleteKey(CostKey);
    }
}

/// <summary>Says which level was given up, and what that cost.</summary>
public sealed class LevelGivenUpPopUp : APopup
{
    internal TextRenderer Description { get; set; } = null!;

    internal SpriteRenderer Heart { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        Description.Text = LevelGivenUpNotice.Text;

        // A whole heart where no life went, so that the picture does not say more than the words.
        Heart.Sprite = LevelGivenUpNotice.CostLife ? LevelScreenTemplates.BrokenHeart : Art.Heart;
        LevelGivenUpNotice.Forget();
    }
}

internal static class LevelGivenUpPopUpTemplate
{
    [PopUpTemplate]
    public static LevelGivenUpPopUp Build() => Kit.Popup<LevelGivenUpPopUp>("LevelGivenUpTitle", popup =>
    [
        Kit.Inset(4.2f,
        [
            popup.Heart = Kit.Picture(LevelScreenTemplates.BrokenHeart, 1.9f).At(0, 1.0f).Named("GivenUpHeart"),
            popup.Description = Kit.Paragraph(null, height: 2.0f).At(0, -0.95f),
        ]),
        Kit.Button("Continue").OnTap(popup.Close).Below(),
    ]);
}

/// <summary>Opens the word that the level left last was given up, before anything else greets the player.</summary>
public sealed class TryShowLevelGivenUpCommand : HomeStep
{
    public override bool IsShowPopup => true;

    protected override bool HasWork => LevelGivenUpNotice.IsWaiting;

    protected override Task ShowAsync() => OpenPopUp(PopUpArguments.For<LevelGivenUpPopUp>());
}
