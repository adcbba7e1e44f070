using Quillark.Game.LevelEditor;

namespace Quillark.Game.Application;

/// <summary>What a host gives the game.</summary>
/// <param name="DataFolder">Holds "game" and "device"; made when missing.</param>
public sealed record GameOptions(string DataFolder)
{
    /// <summary>The backend, and the network that leads to it. Without one the game is offline.</summary>
    public (Uri Address, INetwork Network)? Backend { get; init; }

    public bool IsDeveloper { get; init; }

    /// <summary>The game runs as the level editor: start-up opens the editor where it would open home.</summary>
    public bool IsEditor { get; init; }

    /// <summary>
    /// The level designers' admin service, which the editor asks to solve, check and deal levels, and the network that leads to it;
    /// none for a game. It is not the game backend, so an editor without a backend still reaches it.
    /// </summary>
    public (Uri Address, INetwork Network)? Admin { get; init; }

    /// <summary>
    /// What the admin service's check would find wrong with a level, without solving it; the editor runs it on every level it writes.
    /// The checker lives beside the solver, outside the game, so the host hands it in; without it the editor only tests what the
    /// game can build.
    /// </summary>
    public Func<LevelModel, IReadOnlyList<string>>? CheckLevel { get; init; }

    /// <summary>The testers' controls of a backend that the host runs in the game's own process; null for any other.</summary>
    public IOwnBackend? OwnBackend { get; init; }

    public PlatformServices Platform { get; init; } = new();
}

/// <summary>What the developer options may do to a backend that runs in the game's own process.</summary>
public interface IOwnBackend
{
    /// <summary>Finishes the current running of a kind of timed event now.</summary>
    /// <param name="kind">As the backend names it, such as "daily-reward".</param>
    void EndEvent(string kind);

    /// <summary>Starts the next running of a kind of timed event now.</summary>
    void StartNextEvent(string kind);

    /// <summary>A computer member of the team says, asks or helps in its chat, as the operator's team verbs make it.</summary>
    /// <param name="verb">"team-post", "team-ask-lives" or "team-help".</param>
    void TeamChat(string verb, string teamId, string text);
}

/// <summary>The game's one entry point. A host makes a <see cref="Stage"/>, calls <see cref="Start"/> and keeps the stage ticking.</summary>
public static class QuillarkGame
{
    private static GameOptions? _options;

    static QuillarkGame() => Statics.OnReset(() => _options = null);

    public static GameOptions Options => _options ?? throw new InvalidOperationException("The game has not been started.");

    /// <summary>Has workers do what is slow only the first time, so that the start-up finds it done. It needs no stage.</summary>
    public static void WarmUp()
    {
        Task.Run(SvgPictures.WarmUp);
        Task.Run(() => Typeface.Outline(nameof(Quillark), pixelSize: 1).Dispose());
        Task.Run(() => JsonDefaults.WarmUp(typeof(PlayerModel), typeof(CloudRemoteConfigs), typeof(LevelsConfig)));
        Task.Run(() => LevelModelUtils.Write(LevelModel.Create()));
    }

    /// <summary>Loads the application scene, whose installer sets off the start-up in the first frame.</summary>
    public static void Start(GameOptions options)
    {
        BlockObstacleVisualLayerData.CheckCovers(BlockObstacleVisualLayerData.BlockObstacleVisualLayerMap);
        new GamePlaySortOrderConfig().CheckRanks();
        BlockObstacleItemData.CheckCovers(BlockObstacleItemData.All);
        _options = options;
        DataFolder.Open(options.DataFolder);
        if (options.Backend is var (address, network))
        {
            BackendConnection.Use(address, network);
        }

        Scenes.Register(SceneNames.Application, ApplicationSceneTemplate.Build);
        Scenes.Register(SceneNames.Home, HomeSceneTemplate.Build);
        Scenes.Register(SceneNames.GamePlay, GamePlaySceneTemplate.Build);
        Scenes.Register(SceneNames.Editor, EditorSceneTemplate.Build);
        Scenes.Load(SceneNames.Application);
    }

    /// <summary>Lets the game save what is in play, and returns once it is all on disk.</summary>
    public static void Close()
    {
        Stage.Current.Quit();
        DataFolder.Flush();
    }
}

/// <summary>The game's scenes.</summary>
public static class SceneNames
{
    public const string Application = "ApplicationScene";
    public const string Home = "HomeScene";
    public const string GamePlay = "GamePlayScene";
    public const string Editor = "EditorScene";
}
