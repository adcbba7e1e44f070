using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string JetpackRaceKind = "jetpack-race";

    private static JetpackRaceWithStageService? JetpackRace => ContextsContainer.Find<JetpackRaceWithStageService>();

    /// <summary>Every race of the day ends now; its result shows at the next look.</summary>
    [Category("Races"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndJetpackRaceNow() => Reschedule(backend => backend.EndEvent(JetpackRaceKind), () => JetpackRace?.SendGetRequest());

    [Category("Races"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextJetpackRaceNow() => Reschedule(backend => backend.StartNextEvent(JetpackRaceKind), () => JetpackRace?.SendGetRequest());

    /// <summary>One step up, as a won level gives, told to the backend; the popup climbs to it when it next opens.</summary>
    [Category("Races")]
    public void AddJetpackRaceWin() => JetpackRace?.OnLevelWin();

    /// <summary>Back to the start, as a lost level sends the jetpack.</summary>
    [Category("Races")]
    public void DropJetpackRaceToStart() => JetpackRace?.OnLevelLose();
}
