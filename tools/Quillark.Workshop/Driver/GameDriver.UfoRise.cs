namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for, because its popup would otherwise greet every start from its level on.</summary>
    public bool HasUfoRise { get; init; }

    /// <summary>Off unless asked for, because its popups would otherwise greet the first return home from its level on.</summary>
    public bool HasZyn { get; init; }
}

public sealed partial class GameDriver
{
    /// <summary>Counts this many wins on the running UFO ladder, as the win state does, without their levels or a look at them.</summary>
    public void ClimbUfoRise(int wins)
    {
        var service = Get<UfoRiseService>();
        for (var win = 0; win < wins; win++)
        {
            service.TryIncreaseWinStreak();
        }
    }
}
