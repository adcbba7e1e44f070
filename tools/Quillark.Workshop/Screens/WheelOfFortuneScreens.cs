namespace Quillark.Workshop;

internal static class WheelOfFortuneScreens
{
    public const int FirstLevel = 21;

    /// <summary>The wheel has come to a player at its first level, who wins the next one.</summary>
    [Screen("wheel-rules")]
    public static GameDriver Rules() => GameDriver.AtHome(FirstLevel, new GameSetup { HasWheelOfFortune = true }).Then(game =>
    {
        game.ComeHomeFromAWin();
        game.WaitForPopUp<WheelOfFortuneInfoPopUp>();
        game.Advance(1);
    });

    [Screen("wheel")]
    public static GameDriver Wheel() => Rules().Then(game =>
    {
        game.Tap("Close");
        game.WaitForPopUp<WheelOfFortunePopUp>();
        game.Advance(1.5f);
    });

    /// <summary>Home again after a first look at the wheel: its icon counts the stage's spins.</summary>
    [Screen("wheel-icon")]
    public static GameDriver Icon() => Wheel().Then(game =>
    {
        game.Tap("Close");
        game.Tap("Not Now");
        game.WaitForHome();
        game.Advance(1.5f);
    });

    [Screen("wheel-odds")]
    public static GameDriver Odds() => Rules().Then(game =>
    {
        game.Tap("Odds");
        game.WaitForPopUp<WheelOfFortuneProbabilityPopUp>();
        game.Advance(0.6f);
    });

    /// <summary>Time is up with a spin's chips still held.</summary>
    [Screen("wheel-leave")]
    public static GameDriver Leave() => Wheel().Then(game =>
    {
        game.Tap("Close");
        game.Tap("Not Now");
        game.WaitForHome();
        game.MinimiseFor(TimeSpan.FromDays(3));
        game.Tap(nameof(WheelOfFortuneLobbyButton));
        game.WaitForPopUp<WheelOfFortunePopUp>();
        game.Advance(1);
        game.Tap("Close");
        game.WaitForPopUp<WheelOfFortuneFinishedClaimPopUp>();
        game.Advance(0.6f);
    });
}
