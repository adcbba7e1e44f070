/*
 * Adds wheel of fortune actions to the options panel: changing the currency, advancing progress,
 * and ending or starting the event through the backend. The service is looked up on each use and
 * may be absent, in which case the currency and progress calls are skipped.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string WheelOfFortuneKind = "wheel-of-fortune";

    private static WheelOfFortuneService? Wheel => ContextsContainer.Find<WheelOfFortuneService>();

    [Category("WheelOfFortune")]
    public void Add1Currency() => ChangeChips(1);

    [Category("WheelOfFortune")]
    public void Add10Currency() => ChangeChips(10);

    [Category("WheelOfFortune")]
    public void IncreaseWheelOfFortuneProgress() => Wheel?.TryIncreaseProgress();

    [Category("WheelOfFortune")]
    public void IncreaseWheelOfFortuneProgressBy5()
    {
        for (var spin = 0; spin < 5; spin++)
        {
            Wheel?.TryIncreaseProgress();
        }
    }

    [Category("WheelOfFortune"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndWheelOfFortuneNow() => Reschedule(backend => backend.EndEvent(WheelOfFortuneKind), Wheel);

    [Category("WheelOfFortune"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextWheelOfFortuneNow() => Reschedule(backend => backend.StartNextEvent(WheelOfFortuneKind), Wheel);

    private static void ChangeChips(int amount)
    {
        // The count changes before the signal goes out, so listeners that read it see the new
        // value. The signal is sent even when there is no service.
        Wheel?.DataService.ChangeWheelOfFortuneCurrencyCount(amount);
        SignalBus.Get<WheelOfFortuneTasksAreUpdated>().Invoke();
    }
}
