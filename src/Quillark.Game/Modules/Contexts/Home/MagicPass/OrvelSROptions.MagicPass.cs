/*
 * Adds the pass's actions to the debug panel: resetting, adding keys, completing the steps,
 * opening the vault pop-up and rescheduling the season. The actions that change progress look up
 * the pass service, do nothing to it when there is none, and finish in UpdateMagicPassLobbyButton
 * so that the lobby catches up.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string MagicPassKind = "magic-pass";

    /// <summary>
    /// Looked up on each use and null while no service is registered, so callers use ?. or a
    /// pattern.
    /// </summary>
    private static MagicPassService? Pass => ContextsContainer.Find<MagicPassService>();

    [Category("Magic Pass")]
    public void ResetMagicPassProgress()
    {
        // Progress is cleared first, then the frame and name style are taken off. That second task
        // is not awaited, so the lobby button refreshes without waiting for it.
        Pass?.ResetProgress();
        Pass?.UnequipMagicPassProfileFrameAndNameStyle().ForgetImportant();
        UpdateMagicPassLobbyButton();
    }

    [Category("Magic Pass")]
    public void AddMagicPass5Progress() => AddMagicPassProgress(5);

    [Category("Magic Pass")]
    public void AddMagicPass10Progress() => AddMagicPassProgress(10);

    [Category("Magic Pass")]
    public void AddMagicPass20Progress() => AddMagicPassProgress(20);

    [Category("Magic Pass")]
    public void CompleteMagicPassDefaultSteps() => CompleteMagicPass(withVault: false);

    [Category("Magic Pass")]
    public void CompleteMagicPassVaultSteps() => CompleteMagicPass(withVault: true);

    /// <summary>
    /// Opens the pop-up by its type name and adds no keys, so the vault need not be complete.
    /// </summary>
    [Category("Magic Pass"), ClosesPanel]
    public void OpenMagicPassVaultPopUp() =>
        ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new PopUpArguments { Name = nameof(MagicPassVaultRewardPopUp) }).ForgetImportant();

    [Category("Magic Pass"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndMagicPassSeasonNow() => Reschedule(backend => backend.EndEvent(MagicPassKind), Pass);

    [Category("Magic Pass"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextMagicPassSeasonNow() => Reschedule(backend => backend.StartNextEvent(MagicPassKind), Pass);

    public void AddMagicPassProgress(int keys)
    {
        Pass?.AddKey(keys);
        UpdateMagicPassLobbyButton();
    }

    private static void CompleteMagicPass(bool withVault)
    {
        if (Pass is not { } pass)
        {
            return;
        }

        // Tops the keys up to a total instead of adding a fixed amount. Steps of 10, 20 and 30
        // keys and 3 vault steps of 50 need 60 + 150 = 210, so a player with 45 gets 165. One who
        // already has more gets 0, as Max stops a negative amount.
        var keys = pass.GetSteps().Sum(step => step.KeyCount) + (withVault ? pass.GetVaultStepsCount() * pass.GetVaultStepKeyCount() : 0);
        pass.AddKey(Math.Max(keys - pass.GetKeyCount(), 0));
        // Runs after the keys are added, so that the new progress is what gets recorded as seen.
        pass.TrySetLastSeenProgress();
        pass.MarkAsIntroduced();
        UpdateMagicPassLobbyButton();
    }

    private static void UpdateMagicPassLobbyButton()
    {
        // The lobby's last seen progress is recorded before the signal, so listeners that respond
        // to it find the value already updated.
        Pass?.TrySetLastSeenLobbyButtonProgress();
        SignalBus.Get<MagicPassEventStateChangedSignal>().Invoke();
    }
}
