/*
 * Adds debug actions that push the drill forward, forget its purchase or change its schedule on
 * the backend. They reach the drill through Drill, and leave it alone when that is null. The
 * schedule actions hand Reschedule a backend call and a fetch of the current event, which is how
 * the device learns of the change.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string TreasureDrillKind = "treasure-drill";

    private static TreasureDrillService? Drill => ContextsContainer.Find<TreasureDrillService>();

    [Category("TreasureDrill")]
    public void IncreaseTreasureDrillProgress() => Drill?.TryIncreaseTaskProgress();

    [Category("TreasureDrill")]
    public void IncreaseTreasureDrillProgressBy10()
    {
        // Wins are added one at a time, since steps complete on an exact count.
        for (var win = 0; win < 10; win++)
        {
            Drill?.TryIncreaseTaskProgress();
        }
    }

    /// <summary>Forgets the drill's purchase.</summary>
    [Category("TreasureDrill")]
    public void SetUnPurchased() => Drill?.DataService.SetIsPurchased(false);

    [Category("TreasureDrill"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndTreasureDrillNow() => Reschedule(backend => backend.EndEvent(TreasureDrillKind), () => Drill?.FetchCurrentEvent().ForgetImportant());

    [Category("TreasureDrill"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextTreasureDrillNow() =>
        Reschedule(backend => backend.StartNextEvent(TreasureDrillKind), () => Drill?.FetchCurrentEvent().ForgetImportant());
}
