namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for, because its popup would otherwise greet every start from its level on.</summary>
    public bool HasUfoRise { get; init; }
}

public sealed partial class GameDriver
{
    /// <summary>Puts the player this many places up the running UFO ladder, as wins not yet looked at.</summary>
    public void ClimbUfoRise(int wins)
    {
        var data = Get<UfoRiseDataService>();
        for (var win = 0; win < wins; win++)
        {
            data.IncreaseWinCount();
        }
    }
}
