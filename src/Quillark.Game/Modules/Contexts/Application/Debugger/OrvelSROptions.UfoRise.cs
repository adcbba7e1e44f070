using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string UfoRiseKind = "ufo-rise";

    private static UfoRiseService? UfoRise => ContextsContainer.Find<UfoRiseService>();

    [Category("Streak Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndUfoRiseNow() => Reschedule(backend => backend.EndEvent(UfoRiseKind), UfoRise);

    [Category("Streak Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextUfoRiseNow() => Reschedule(backend => backend.StartNextEvent(UfoRiseKind), UfoRise);

    /// <summary>One place up, as a won level gives; the popup climbs to it when it next opens.</summary>
    [Category("Streak Events")]
    public void AddUfoRiseWin() => UfoRise?.TryIncreaseWinStreak();

    /// <summary>As a lost level: the chests passed pay, and the UFO drops to its checkpoint.</summary>
    [Category("Streak Events")]
    public void DropUfoRiseToCheckpoint() => UfoRise?.TryResetWinStreak();
}
