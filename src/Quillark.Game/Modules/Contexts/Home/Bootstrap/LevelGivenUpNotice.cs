namespace Quillark.Game.Home;

/// <summary>
/// Tells the player, once, that a start gave up the level they had left: from the level on which levels wait for the next start, a
/// player expects it to be there, and its life, streaks and races would otherwise be gone unsaid.
/// </summary>
public static class LevelGivenUpNotice
{
    // Kept with the preferences, so that a game closed before the welcome has said it says it at the next start.
    private const string LevelKey = "LevelGivenUpNotice";

    public static bool IsWaiting => Preferences.HasKey(LevelKey);

    /// <summary>"Level 37", or "Round 3" in the arena.</summary>
    public static string Level => Preferences.GetString(LevelKey);

    public static void Keep(Progress progress) => Preferences.SetString(LevelKey, progress.ToTitle());

    public static void Forget() => Preferences.DeleteKey(LevelKey);
}

/// <summary>Says which level was given up, and what that cost.</summary>
public sealed class LevelGivenUpPopUp : APopup
{
    internal TextRenderer Description { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        Description.Text = "LevelGivenUpText".Localize(LevelGivenUpNotice.Level);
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
            Kit.Picture(LevelScreenTemplates.BrokenHeart, 1.9f).At(0, 1.0f),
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
