namespace Quillark.Game.Tests;

/// <summary>A player at the wheel's first level who has just won a hard level and read the rules, and the spins such a player makes.</summary>
internal static class WheelOfFortuneTestGame
{
    public const int FirstLevel = 21;

    // Every spin lands on the wheel's top prize, 500 coins on the first wheel.
    public const string OnlyTopPrizes = """
        { "isEnabled": true, "stageProbabilities": [
          { "stageId": 0, "withoutCollection": { "Epic": 1 } },
          { "stageId": 1, "withoutCollection": { "Epic": 1 } },
          { "stageId": 2, "withoutCollection": { "Epic": 1 } } ] }
        """;

    public static GameDriver AtTheWheel(string config = OnlyTopPrizes)
    {
        var game = GameDriver.AtHome(FirstLevel, new GameSetup
        {
            HasWheelOfFortune = true,
            Config = { [nameof(WheelOfFortuneConfigModel)] = config },
        });
        Assert.True(game.Sees(nameof(WheelOfFortuneLobbyButton)));
        game.SetDifficulty(LevelDifficultyType.Hard);
        game.ComeHomeFromAWin();
        game.WaitForPopUp<WheelOfFortuneInfoPopUp>();
        game.Tap("Close");
        game.WaitForPopUp<WheelOfFortunePopUp>();
        return game;
    }

    public static void Spin(GameDriver game)
    {
        game.Tap("Spin");
        game.WaitFor("Tap to claim!");
        game.Advance(1);
        game.Tap("ClaimPrize");
        game.Advance(1.5f);
    }
}
