namespace Quillark.Workshop;

/// <summary>Lets a <see cref="Monkey"/> loose on the game, and reports where it went and what broke.</summary>
public static class SoakVerb
{
    private const string Usage = "[--seed N] [--minutes M]: plays at random for M minutes of game time, and ends with \"faults N\"";
    private const int DefaultMinutes = 30;

    /// <summary>The minutes that one player plays before another, at a different point of the game, takes over.</summary>
    private const int MinutesPerPlayer = 10;

    [Verb("soak", Usage)]
    public static int Run(string[] arguments)
    {
        var options = new Dictionary<string, int> { ["--seed"] = 1, ["--minutes"] = DefaultMinutes };
        foreach (var pair in arguments.Chunk(2))
        {
            if (pair is not [var name, var text] || !options.ContainsKey(name) || !int.TryParse(text, out var value) || value < 1)
            {
                Console.Error.WriteLine($"Usage: soak {Usage}");
                return Program.UsageError;
            }

            options[name] = value;
        }

        var log = Soak(options["--seed"], options["--minutes"]);
        Console.WriteLine(log);
        return log.Faults.Count == 0 ? 0 : 1;
    }

    /// <summary>A fault ends its player's turn; the others still play.</summary>
    public static SoakLog Soak(int seed, int minutes)
    {
        var log = new SoakLog(seed);
        for (var turn = 0; turn * MinutesPerPlayer < minutes; turn++)
        {
            var dice = new Random(unchecked((seed * 7919) + turn));
            var setup = SoakPlayers.Pick(dice, number: unchecked((seed * 3) + turn));
            Play(setup, dice, Math.Min(MinutesPerPlayer, minutes - (turn * MinutesPerPlayer)) * 60, log);
        }

        return log;
    }

    /// <param name="meddle">Gets the game before the monkey does.</param>
    internal static void Play(GameSetup setup, Random dice, float seconds, SoakLog log, Action<GameDriver>? meddle = null)
    {
        log.BeginPlayer(setup.Level);
        try
        {
            using var game = GameDriver.Launch(setup);
            using var teammate = new Teammate(game, new Random(dice.Next()), log);
            meddle?.Invoke(game);
            game.Stepped += new Inspector(game).Inspect;
            new Monkey(game, dice, log, new Auditor(game, log, isNewPlayer: setup.Level == 1), teammate).Play(seconds);
        }
        catch (Exception error)
        {
            log.Fault(error is DriverException ? error.Message : error.ToString());
        }
    }
}
