namespace Quillark.Game.Tests;

/// <summary>Games for the tests of the screens around a level.</summary>
internal static class LevelScreenGames
{
    /// <summary>Advert settings in which two adverts pay for one play-on, once a day.</summary>
    public const string TwoAdvertsOnceADay = """
        { "dailyPlayOnCount": 1, "consecutiveRewardedLimit": 5,
          "rewardedPlayOnModels": [{ "levelTimerAdditionalTime": 15, "bombAdditionalTime": 10, "neededRewardedCount": 2 }] }
        """;

    public static LevelSketch TwoBlocks => new("""
        #R#B#
        #...#
        #r.b#
        #####
        """);

    /// <summary>In a level, with the free play-on already gone and an advert loaded.</summary>
    public static GameDriver Play(GameSetup? setup = null, LevelSketch? level = null)
    {
        setup ??= new GameSetup();
        setup.Config.TryAdd(nameof(GameEconomyModel), """{ "isFirstPlayOnFree": false }""");
        return GameDriver.Playing(level ?? TwoBlocks, setup).Then(game => game.WaitForRewardedAdvert());
    }

    extension(GameDriver game)
    {
        public int TimeLeft => game.Level.LevelTimer.GetRemainingTime();

        public int OpenPopUps => ((PopUpService)game.Get<IPopUpService>()).PopUps.Count;

        public int CountEvents(string name) => game.Events.Count(each => each.Name == name);

        public void ClearTheBoard()
        {
            game.DragBlock((1, 1), (0, 1));
            game.DragBlock((3, 1), (0, 1));
        }

        /// <summary>Makes the next advert throw as it is shown.</summary>
        public void BreakInterstitials()
        {
            game.ExpectError("The advert broke");
            SignalBus.Get<LoadingInterSignal>().Subscribe(() => throw new InvalidOperationException("The advert broke"));
        }
    }
}
