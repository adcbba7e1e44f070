namespace Quillark.Game.GamePlay;

/// <summary>Lets an event show how far a loss has set the player back, before the try-again popup.</summary>
public interface ITryAgainCommand : ICommand
{
    void Initialize();

    /// <summary>Asked after the command ran; true when it showed its popup, as only one may for a loss.</summary>
    bool ShouldTerminateTheFlow();

    /// <summary>Commands with a lower one run first.</summary>
    int GetPriority();
}

/// <summary>Leads from a lost or abandoned level to the try-again popup.</summary>
public sealed class TryAgainFlowService : IService
{
    private List<ITryAgainCommand> _preTryAgainCommands = null!;
    private TryAgainPopupOpenPlace _tryAgainPopupOpenPlace;

    public void Initialize() => _preTryAgainCommands = [];

    public void Dispose() => Clear();

    /// <summary>Adds a command to the next run only.</summary>
    public void Add(ITryAgainCommand command) => _preTryAgainCommands.Add(command);

    /// <summary>The UFO falls back before the try-again popup, from the count it had before the loss.</summary>
    public void UfoRiseFallDown(int lastScore) => Add(new UfoRiseTryAgainCommand(lastScore));

    /// <summary>A sky-jump race that the loss ended shows the fall into the water before the try-again popup.</summary>
    public void SkyJumpWithStageFallDown() => Add(new SkyJumpWithStageTryAgainCommand());

    /// <summary>A jetpack that fell from high up shows its fall before the try-again popup.</summary>
    public void JetpackWithStageFallDown() => Add(new JetpackRaceWithStageTryAgainCommand());

    public void Clear() => _preTryAgainCommands.Clear();

    public void SetTryAgainOpenPlace(TryAgainPopupOpenPlace place) => _tryAgainPopupOpenPlace = place;

    public void Execute() => ExecuteAsync(_preTryAgainCommands).Forget();

    /// <summary>The popup opens whatever the commands do: the board is gone by now, so it is the player's only way on.</summary>
    public async Task ExecuteAsync(List<ITryAgainCommand> commands)
    {
        try
        {
            await RunUntilOneShows(commands);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(
                new HandledException($"PreTryAgainService Execute {error.Message}", $"PreTryAgainService  {error.StackTrace}"));
        }

        Clear();
        new TryAgainPopupArguments(_tryAgainPopupOpenPlace).Open();
    }

    private static async Task RunUntilOneShows(List<ITryAgainCommand> commands)
    {
        commands.ForEach(command => command.Initialize());
        foreach (var command in commands.OrderBy(command => command.GetPriority()))
        {
            await command.ExecuteAsync();
            if (command.ShouldTerminateTheFlow())
            {
                return;
            }
        }
    }
}
