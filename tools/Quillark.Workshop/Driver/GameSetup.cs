using Quillark.Backend;

namespace Quillark.Workshop;

/// <summary>The state of the world in which a driven game is first launched. Features add properties from files of their own.</summary>
public sealed partial record GameSetup
{
    /// <summary>The level that the player is about to play.</summary>
    public int Level { get; init; } = 1;

    /// <summary>Whether the terms of use and the consent form have been answered. Without it, the launch stops at the terms.</summary>
    public bool HasAcceptedTerms { get; init; } = true;

    /// <summary>Further changes to the stored player.</summary>
    public Action<PlayerModel>? Player { get; init; }

    /// <summary>Preferences by key: a text or a number as it stands, any other object as a stored model.</summary>
    public Dictionary<string, object> Stored { get; init; } = [];

    /// <summary>Changes to the backend's configuration: a section's key, and JSON with the members that differ.</summary>
    public Dictionary<string, string> Config { get; init; } = [];

    public BackendCondition Backend { get; init; }

    /// <summary>The pace of the backend's team chat, when a test needs another than a backend's own.</summary>
    public ChatLimits Chat { get; init; } = new();

    /// <summary>Swaps the platform's stand-ins, before each launch.</summary>
    public Action<PlatformServices>? Platform { get; init; }

    /// <summary>Runs before the first launch, with the data folder open and the backend started.</summary>
    public Action<GameDriver>? Prepare { get; init; }

    /// <summary>Runs on each launch's new stage, just before the game starts on it.</summary>
    public Action? Launching { get; init; }

    /// <summary>Steps the stage by so many seconds. The benchmark also draws and times the frame.</summary>
    public Action<Stage, float> RunFrame { get; init; } = (stage, seconds) => stage.Tick(seconds);

    public bool IsDeveloper { get; init; }

    /// <summary>Plays as against a backend that runs elsewhere, whose calendar the game cannot move.</summary>
    public bool IsBackendElsewhere { get; init; }

    /// <summary>Runs the game as the level editor.</summary>
    public bool IsEditor { get; init; }

    /// <summary>The admin service that an editor's game talks to; one is started for every editor.</summary>
    public AdminOptions Admin { get; init; } = new() { Seed = 1 };

    public int Seed { get; init; } = 1;

    public DateTimeOffset StartTime { get; init; } = new(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The same world, where a level left at any moment waits for the next start, and not only once its countdown has run two seconds:
    /// for tests of what a resume brings back from the middle of a move.
    /// </summary>
    public GameSetup ResumingAnyLevelLeft() =>
        this with { Config = new(Config) { [nameof(ResumeGameplayConfig)] = """{ "ignoreSaveUnderDuration": 0 }""" } };
}
