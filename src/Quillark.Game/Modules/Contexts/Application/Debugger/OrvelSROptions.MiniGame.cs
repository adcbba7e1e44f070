/*
 * Changes the mini game's tridents, stage, board seed and event calendar for testers. The service
 * keeps this state and is looked up at each use; without it nothing is changed. Options that alter
 * tridents or stages refresh the lobby button last, so that it updates from the new state. Stages
 * are shown from 1 but stored from 0.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string MiniGameKind = "dig-board";

    private static MiniGameService? MiniGame => ContextsContainer.Find<MiniGameService>();

    [Category("Mini Game")]
    public void AddMiniGame10Trident()
    {
        MiniGame?.AddTrident(10);
        UpdateMiniGameLobbyButton();
        UpdateMiniGameLobbyButton();
    }

    [Category("Mini Game")]
    public void AddMiniGame100Trident()
    {
        MiniGame?.AddTrident(100);
        UpdateMiniGameLobbyButton();
    }

    /// <summary>As if the board had never been shown, back on its first stage with three tridents.</summary>
    [Category("Mini Game")]
    public void ResetMiniGameIntroduction()
    {
        if (MiniGame is not { } service)
        {
            return;
        }

        service.ResetEventIntroducedEverInLifeTime();
        service.SetCurrentStage(0);
        service.ResetClaimedStages();
        // Adds the difference to reach exactly three: with 10 tridents it adds -7, with none it
        // adds 3.
        service.AddTrident(3 - service.GetTridentCount());
        UpdateMiniGameLobbyButton();
    }

    /// <summary>Counted from 1; the stages before the one chosen count as paid.</summary>
    [Category("Mini Game")]
    public int MiniGameStage
    {
        // Without the service this reads 1, the same as the first stage.
        get => (MiniGame?.GetCurrentStage() ?? 0) + 1;
        set
        {
            // Out-of-range input is clamped to a real stage: 0 or less gives index 0, and a number
            // past the last stage gives the last index.
            var index = Math.Clamp(value - 1, 0, MiniGameService.TotalStageCount - 1);
            // Choosing the current stage again changes nothing, so its claimed stages stay as they
            // are.
            if (MiniGame is not { } service || index == service.GetCurrentStage())
            {
                return;
            }

            service.SetCurrentStage(index);
            // Old claims are cleared first, so that moving back leaves no later stage claimed.
            // Choosing stage 3 gives index 2 and claims indexes 0 and 1.
            service.ResetClaimedStages();
            for (var stage = 0; stage < index; stage++)
            {
                service.AddClaimedStage(stage);
            }

            UpdateMiniGameLobbyButton();
        }
    }

    [Category("Mini Game")]
    public int MiniGameSeedIndex
    {
        get => MiniGame?.GetCurrentStageSeedIndex() ?? -1;
        set
        {
            // Anything below -1 is stored as -1, which is also what the getter returns without the
            // service.
            var seed = Math.Max(-1, value);
            if (MiniGame is { } service && seed != service.GetCurrentStageSeedIndex())
            {
                service.SetCurrentStageSeedIndex(seed);
            }
        }
    }

    [Category("Mini Game"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndMiniGameNow() => Reschedule(backend => backend.EndEvent(MiniGameKind), MiniGame);

    [Category("Mini Game"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextMiniGameNow() => Reschedule(backend => backend.StartNextEvent(MiniGameKind), MiniGame);

    /// <summary>
    /// Does nothing where no lobby button is found.
    /// </summary>
    private static void UpdateMiniGameLobbyButton() => ContextsContainer.Find<MiniGameLobbyButton>()?.UpdateState();
}
