using System.Text;

namespace Quillark.Backend;

/// <summary>What whoever runs the backend can do, and no route can. Games see a change at their next start.</summary>
public sealed class BackendOperator
{
    private readonly BackendContext _backend;

    internal BackendOperator(BackendContext backend) => _backend = backend;

    /// <summary>The backend's own database, for a test that stands in for its disk.</summary>
    internal Database Database => _backend.Database;

    /// <summary>The backend's time in Unix seconds.</summary>
    public long Now => _backend.Now;

    /// <summary>Everyone but the computer players, oldest first.</summary>
    public IReadOnlyList<Player> Players => _backend.Players.People();

    public IReadOnlyList<Player> ComputerPlayers => _backend.Get<PopulationFeature>().All();

    public void Ban(string publicId, bool banned = true) => Change(publicId, player => player with { IsBanned = banned });

    public void ForceUpdate(string publicId, bool forced = true) => Change(publicId, player => player with { ForceUpdate = forced });

    /// <summary>Makes the player's game take over the backend's save even if its own is further on.</summary>
    public void ForceFetch(string publicId) => Change(publicId, player => SavedGame(publicId) is null
        ? throw Refusal.NotFound($"{publicId} has uploaded nothing to fetch.")
        : player with { ForceFetch = true });

    /// <summary>
    /// Holds the database to the pages it has and this many more, as a disk with that little room left would; null gives it all the
    /// room there is again. How the game meets a backend on a full disk is rehearsed so.
    /// </summary>
    public void LeaveDiskRoom(long? pages) => _backend.Database.LeaveRoom(pages);

    public void FulfilDeletion(string publicId) => _backend.Database.Transact(() => _backend.Get<DeletionFeature>().Fulfil(Find(publicId)));

    /// <summary>The document that the player's game last uploaded, or null.</summary>
    public string? SavedGame(string publicId) =>
        _backend.Get<SyncFeature>().DocumentOf(Find(publicId)) is { } document ? Encoding.UTF8.GetString(document) : null;

    /// <summary>Puts a document in place of the player's save, as an upload from another device at that level would.</summary>
    public void ReplaceSavedGame(string publicId, string document, int level) => _backend.Database.Transact(() =>
    {
        _backend.Get<SyncFeature>().Store(Find(publicId), Encoding.UTF8.GetBytes(document), PlayerProgress.None with { Level = level });
        return publicId;
    });

    /// <summary>The configuration of that name as it is served, or null.</summary>
    public string? Config(string name) => _backend.Configs.Read(name)?.ToString();

    /// <summary>
    /// Changes the members that a JSON object names, and keeps the rest. The name is a remote section's key ("GameEconomyModel",
    /// "RootLevelConfigModel") or a level list's ("LevelsConfig"), optionally with a variant ("PlayOnConfigModel.2").
    /// </summary>
    public void SetConfig(string name, string json) => _backend.Configs.Change(name, json);

    public void ResetConfig(string name) => _backend.Configs.Reset(name);

    /// <summary>Gives the player rewards, a JSON array of reward records, that the game grants at its next start.</summary>
    public void Compensate(string publicId, string compensationId, string rewards) =>
        _backend.Database.Transact(() =>
        {
            _backend.Get<CompensationFeature>().Grant(Find(publicId), compensationId, rewards);
            return publicId;
        });

    public void AddLevel(string seed, string json) => _backend.Levels.Write(seed + ".json", Encoding.UTF8.GetBytes(json));

    public void AddBundle(string id, int version, byte[] archive) => _backend.Bundles.Write($"{id}_v{version}", archive);

    /// <summary>Every kind of timed event with its current running, which may have finished.</summary>
    public IReadOnlyList<(EventKind Kind, ScheduledEvent Running)> Events =>
        [.. EventKind.All.Select(kind => (kind, _backend.Schedule.Current(kind)))];

    /// <summary>Finishes the kind's current running now, so that its results are due.</summary>
    public ScheduledEvent EndEvent(string kind) => _backend.Schedule.EndNow(EventKind.Named(kind));

    /// <summary>Starts the kind's next running now.</summary>
    public ScheduledEvent StartNextEvent(string kind) => _backend.Schedule.StartNextNow(EventKind.Named(kind));

    /// <summary>Every team, most members first.</summary>
    public IReadOnlyList<TeamListing> Teams => _backend.Database.Read(() =>
        _backend.Get<TeamsFeature>().Store.All()
            .Select(team => new TeamListing(team.PublicId, team.Name, team.MemberCount, team.IsOpen, team.LevelRequirement, team.Country))
            .ToList());

    /// <summary>A computer member of the team says the text in its chat.</summary>
    public void TeamPost(string teamId, string text) => OnTeams(teams => teams.Post(teamId, text));

    /// <summary>A computer member of the team asks its teammates for lives.</summary>
    public void TeamAskForLives(string teamId) => OnTeams(teams => teams.AskForLives(teamId));

    /// <summary>A computer member of the team answers the newest help request that it can.</summary>
    public void TeamHelp(string teamId) => OnTeams(teams => teams.Help(teamId));

    /// <summary>A computer player asks to join the closed team; returns its public id.</summary>
    public string TeamAskToJoin(string teamId)
    {
        var asker = "";
        OnTeams(teams => asker = teams.AskToJoin(teamId).PublicId);
        return asker;
    }

    private void OnTeams(Action<TeamsFeature> change) => _backend.Database.Transact(() =>
    {
        try
        {
            change(_backend.Get<TeamsFeature>());
            return true;
        }
        catch (TeamRefusal refusal)
        {
            throw Refusal.NotFound(refusal.Message);
        }
    });

    private Player Find(string publicId) => _backend.Players.Find(publicId) ?? throw Refusal.NotFound($"There is no player {publicId}.");

    private void Change(string publicId, Func<Player, Player> change) =>
        _backend.Database.Transact(() => _backend.Players.Save(change(Find(publicId))));
}

/// <summary>A team as the operator's list shows it.</summary>
public sealed record TeamListing(string Id, string Name, long MemberCount, bool IsOpen, long LevelRequirement, string Country);
