using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string SkyJumpKind = "sky-jump";

    private static SkyJumpWithStageService? SkyJump => ContextsContainer.Find<SkyJumpWithStageService>();

    /// <summary>Ends the running of races, and with it the race under way, which then shows its result.</summary>
    [Category("Races"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndSkyJumpNow() => Reschedule(backend => backend.EndEvent(SkyJumpKind), () => SkyJump?.TryFetchCurrentEvent());

    [Category("Races"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextSkyJumpNow() => Reschedule(backend => backend.StartNextEvent(SkyJumpKind), () => SkyJump?.TryFetchCurrentEvent());

    /// <summary>One leaf up, as a won level gives; the backend believes it only as far as the levels won since the join.</summary>
    [Category("Races")]
    public void AddSkyJumpStep()
    {
        if (SkyJump is { } race && race.TryIncreaseScore())
        {
            race.SendGetRequest();
        }
    }

    /// <summary>Into the water, as a lost level.</summary>
    [Category("Races")]
    public void FallFromSkyJump()
    {
        if (SkyJump is { } race && race.TryFall())
        {
            race.SendGetRequest();
        }
    }
}
