/*
 * Moves the magic lab's tasks and its event calendar for testers. One property raises a range of
 * task types to a value, while the stage buttons take their numbers from MagicLabStageSteps and
 * report them to the service. The service is looked up at each use, and without it the task
 * options do nothing. Ending or starting the event goes through Reschedule, which needs the game's
 * own backend.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string MagicLabKind = "magic-lab";

    /// <summary>Per stage: the super-hard wins, the jetpack wins, the streak ladder's step and the UFO rise's that complete it.</summary>
    private static readonly (int SuperHard, int Jetpack, int Zyn, int Ufo)[] MagicLabStageSteps = [(1, 1, 4, 5), (2, 2, 7, 11), (3, 2, 10, 17), (3, 2, 13, 22), (5, 2, 16, 33)];

    private static MagicLabService? MagicLab => ContextsContainer.Find<MagicLabService>();

    /// <summary>Raises every task that the level and race events feed to a value.</summary>
    [Category("MagicLab")]
    public int MagicLabProgress
    {
        // There is no single progress to show for several tasks, so this reads 0 whatever was set
        // before.
        get => 0;
        set
        {
            // Walks the enum by its numeric order, both ends included, so reordering its members
            // or adding one in between changes which tasks are raised.
            for (var type = MagicLabTaskType.SuperHardLevel; type <= MagicLabTaskType.ZynStepReach; type++)
            {
                MagicLab?.TryReachTaskProgress(type, value);
            }
        }
    }

    public void CompleteMagicLabStage1() => CompleteMagicLabStage(1);

    public void CompleteMagicLabStage2() => CompleteMagicLabStage(2);

    public void CompleteMagicLabStage3() => CompleteMagicLabStage(3);

    public void CompleteMagicLabStage4() => CompleteMagicLabStage(4);

    public void CompleteMagicLabStage5() => CompleteMagicLabStage(5);

    [Category("MagicLab"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndMagicLabNow() => Reschedule(backend => backend.EndEvent(MagicLabKind), MagicLab);

    [Category("MagicLab"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextMagicLabNow() => Reschedule(backend => backend.StartNextEvent(MagicLabKind), MagicLab);

    private static void CompleteMagicLabStage(int stage)
    {
        // Stages count from 1 and the array from 0: stage 2 reads entry 1, which gives 2
        // super-hard wins, 2 jetpack wins, step 7 and UFO step 11.
        var (superHard, jetpack, zyn, ufo) = MagicLabStageSteps[stage - 1];
        for (var i = 0; i < superHard; i++)
        {
            MagicLab?.TryIncreaseTaskProgress(MagicLabTaskType.SuperHardLevel, 1);
        }

        for (var i = 0; i < jetpack; i++)
        {
            MagicLab?.TryIncreaseTaskProgress(MagicLabTaskType.JetpackRaceWin, 1);
        }

        // These two tasks take the step to reach, so one call is enough, where the wins above are
        // added one by one.
        MagicLab?.TryReachTaskProgress(MagicLabTaskType.ZynStepReach, zyn);
        MagicLab?.TryReachTaskProgress(MagicLabTaskType.UfoRiseStepReach, ufo);
    }
}
