using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string DailyRewardKind = "daily-reward";
    private const string StreakTournamentKind = "streak-tournament";
    private const string WeeklyTournamentKind = "weekly-tournament";
    private const string MastersArenaKind = "masters-arena";

    private const string OwnBackendOnly =
        "only with the backend inside the game; a shared one's operator has end-event and start-next-event";

    /// <summary>Whether the calendar that the events follow is this process's to move.</summary>
    private static bool HasOwnBackend => QuillarkGame.Options.OwnBackend is not null;

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndDailyRewardNow() => Reschedule(backend => backend.EndEvent(DailyRewardKind), ContextsContainer.Find<DailyRewardService>());

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextDailyRewardNow() =>
        Reschedule(backend => backend.StartNextEvent(DailyRewardKind), ContextsContainer.Find<DailyRewardService>());

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndStreakTournamentNow() => Reschedule(backend => backend.EndEvent(StreakTournamentKind), AskStreakTournament);

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextStreakTournamentNow() => Reschedule(backend => backend.StartNextEvent(StreakTournamentKind), AskStreakTournament);

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndWeeklyTournamentNow() => Reschedule(backend => backend.EndEvent(WeeklyTournamentKind), AskWeeklyTournament);

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextWeeklyTournamentNow() => Reschedule(backend => backend.StartNextEvent(WeeklyTournamentKind), AskWeeklyTournament);

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndMastersArenaNow() => Reschedule(backend => backend.EndEvent(MastersArenaKind), AskArena);

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextMastersArenaNow() => Reschedule(backend => backend.StartNextEvent(MastersArenaKind), AskArena);

    // In an arena its leaderboard says that it ended; outside one, whether the next one takes players.
    private static void AskArena()
    {
        if (ContextsContainer.Find<ArenaService>() is { } arena)
        {
            arena.FetchArenaLeaderboardAsync().Forget();
            arena.TryFetchArenaEligibility();
        }
    }

    private static void AskWeeklyTournament() => ContextsContainer.Find<WeeklyTournamentService>()?.SendGetLeaderboardRequest();

    private static void AskStreakTournament() => ContextsContainer.Find<StreakTournamentService>()?.SendGetLeaderboardRequest();

    /// <summary>
    /// Moves an event's calendar in the backend that runs in this process, and has the event ask for its running at once instead of
    /// at its next poll. A game that plays against another backend can only be told by that backend's operator.
    /// </summary>
    private static void Reschedule<TAnswer>(Action<IOwnBackend> change, TimedEventService<TAnswer>? service)
        where TAnswer : class => Reschedule(change, () => service?.FetchCurrentEvent().ForgetImportant());

    private static void Reschedule(Action<IOwnBackend> change, Action askNow)
    {
        if (QuillarkGame.Options.OwnBackend is not { } backend)
        {
            return;
        }

        change(backend);
        askNow();
    }
}
