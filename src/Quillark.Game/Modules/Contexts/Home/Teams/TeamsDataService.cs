using Newtonsoft.Json;

namespace Quillark.Game.Home;

/// <summary>
/// Stores what teams remember between runs: the introduction and join flags, the lives teammates gave, the last team leaderboards, the
/// helped requests and one line to send later. Only the flags and the lives follow the player to another device.
/// </summary>
public sealed class TeamsDataService(ISaveLoad<TeamsDataModel> saveLoad) : SyncedDataService<TeamsDataModel>(saveLoad, SyncName)
{
    public const string ModelName = "TeamsModelV2";
    public const string SyncName = "TeamsSyncModel";
    public const int MaxHelpedMessageCount = 50;
    private const int PooledRows = 1000;

    private ObjectPool<LeaderboardTeam> _objectPool = new(0);

    private TeamsSyncModel Sync => Model.SyncModel!;

    private List<TeamFreeLifeModel> Lives => Sync.FreeLives!;

    public override void Initialize()
    {
        base.Initialize();
        _objectPool = new ObjectPool<LeaderboardTeam>(PooledRows);
    }

    public bool IsTeamsIntroduced() => Sync.IsIntroduced;

    public void SetTeamsIntroduced(bool isIntroduced) => SetSynced(Sync.IsIntroduced, isIntroduced, value => Sync.IsIntroduced = value);

    public bool UserJoinedTeam() => Sync.UserJoined;

    public void SetUserJoinedTeam(bool isJoined) => SetSynced(Sync.UserJoined, isJoined, value => Sync.UserJoined = value);

    public bool GetUserTeamInfoSend() => Sync.UserTeamInfoSent;

    public void SetUserTeamInfoSend(bool isSent) => SetSynced(Sync.UserTeamInfoSent, isSent, value => Sync.UserTeamInfoSent = value);

    public bool IsUserBelongsToTeam() => Model.IsUserBelongsToTeam;

    public void SetUserBelongsToTeam(bool belongs)
    {
        if (Model.IsUserBelongsToTeam != belongs)
        {
            Model.IsUserBelongsToTeam = belongs;
            MarkDataForLateUpdate(shouldSyncWithBackend: false);
        }
    }

    public List<TeamFreeLifeModel> GetLives() => [.. Lives];

    public List<TeamFreeLifeModel> GetClaimedLives() => Lives.FindAll(life => life.Claimed);

    public List<TeamFreeLifeModel> GetUnclaimedLives() => Lives.FindAll(life => !life.Claimed);

    public static TeamFreeLifeModel? GetFreeLife(List<TeamFreeLifeModel> lives, string messageId, string senderId) =>
        lives.Find(life => life.Is(messageId, senderId));

    public void AddFreeLife(TeamFreeLifeModel life)
    {
        Lives.Add(life);
        MarkDataForLateUpdate();
    }

    /// <summary>A life already taken is not found again, so that it cannot pay twice.</summary>
    public bool LifeClaimed(string messageId, string userId)
    {
        if (GetFreeLife(Lives, messageId, userId) is not { Claimed: false } life)
        {
            return false;
        }

        life.Claimed = true;
        MarkDataForLateUpdate();
        return true;
    }

    /// <summary>
    /// Forgets the claimed lives that the backend has been told of. A life claimed while that word was on its way stays, so that it is told
    /// next time instead of coming back unclaimed with the next fetch.
    /// </summary>
    public void RemoveClaimedLives(IReadOnlyCollection<TeamFreeLifeModel> told)
    {
        Lives.RemoveAll(life => life.Claimed && told.Any(each => life.Is(each.MessageId, each.SenderId)));
        MarkDataForLateUpdate();
    }

    public void SetCountryLeaderboard(V2.GetTeamLeaderboardResponse answer) =>
        Replace(Model.CountryLeaderboard!, answer.CountryTeamLeaderboard);

    public void SetGlobalLeaderboard(V2.GetTeamLeaderboardResponse answer) =>
        Replace(Model.GlobalLeaderboard!, answer.GlobalTeamLeaderboard);

    /// <summary>The stored rows themselves: they go back to the pool at the next refresh, so keep none of them.</summary>
    public List<LeaderboardTeam> GetCountryLeaderboard() => Model.CountryLeaderboard!;

    public List<LeaderboardTeam> GetGlobalLeaderboard() => Model.GlobalLeaderboard!;

    public bool HasHelpedMessage(string messageId) => Model.HelpedMessages!.Contains(messageId, StringComparer.Ordinal);

    public void AddToHelpedMessages(string messageId)
    {
        if (HasHelpedMessage(messageId))
        {
            return;
        }

        if (Model.HelpedMessages!.Count >= MaxHelpedMessageCount)
        {
            Model.HelpedMessages.RemoveAt(0);
        }

        Model.HelpedMessages.Add(messageId);
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    /// <summary>Kept in memory only: it reaches the device with the next save that another change asks for.</summary>
    public void CacheMessageSend(int messageType, string context) =>
        Model.MessageCache = new TeamsMessageCacheModel { MessageType = messageType, Context = context };

    public TeamsMessageCacheModel? GetCachedMessage() => Model.MessageCache;

    /// <summary>
    /// Stored at once: a kept line reaches the device with any later save, so a clear left in memory would let a kill after the send
    /// bring the line back, and post it again, at every start.
    /// </summary>
    public void ClearCachedMessage()
    {
        if (Model.MessageCache is not null)
        {
            Model.MessageCache = null;
            SaveNow();
        }
    }

    /// <summary>The player's lines that the backend has not taken yet, oldest first.</summary>
    public IReadOnlyList<SocketMessage<TeamChatMessage>> GetWaitingLines() => Model.WaitingLines!;

    /// <summary>Stored at once: a game closed or killed before the backend comes back sends the line at its next start.</summary>
    public void KeepWaitingLine(SocketMessage<TeamChatMessage> frame)
    {
        Model.WaitingLines!.Add(frame);
        SaveNow();
    }

    /// <summary>Stored at once, so that a line the backend took is not sent again at the next start.</summary>
    public void ForgetWaitingLine(string messageId)
    {
        if (Model.WaitingLines!.RemoveAll(frame => frame.MessageId == messageId) > 0)
        {
            SaveNow();
        }
    }

    public override string SerializeModelForSync() => JsonDefaults.Serialize(Sync);

    /// <summary>
    /// Merges what another device stored: its flags win, and its lives join the ones here, each pair once, a life here keeping its own claim.
    /// Saved at once, so that a kill straight after the download loses nothing.
    /// </summary>
    public override void OverwriteModelFromSync(string json)
    {
        var incoming = JsonConvert.DeserializeObject<TeamsSyncModel>(json, JsonDefaults.Settings) ?? new TeamsSyncModel();
        (Sync.IsIntroduced, Sync.UserJoined) = (incoming.IsIntroduced, incoming.UserJoined);
        foreach (var life in incoming.FreeLives ?? [])
        {
            if (life is not null && GetFreeLife(Lives, life.MessageId, life.SenderId) is null)
            {
                Lives.Add(life);
            }
        }

        SaveNow();
    }

    protected override void OnModelReplaced()
    {
        Model.SyncModel ??= new TeamsSyncModel();
        Model.SyncModel.FreeLives ??= [];
        Model.SyncModel.FreeLives.RemoveAll(life => life is null);
        Model.CountryLeaderboard ??= [];
        Model.GlobalLeaderboard ??= [];
        Model.HelpedMessages ??= [];
        Model.WaitingLines ??= [];
        Model.WaitingLines.RemoveAll(frame => frame?.Content is null || string.IsNullOrEmpty(frame.MessageId));
    }

    private void SetSynced(bool current, bool value, Action<bool> write)
    {
        if (current != value)
        {
            write(value);
            MarkDataForLateUpdate();
        }
    }

    private void Replace(List<LeaderboardTeam> rows, IReadOnlyList<V2.TeamLeaderboardSummary> summaries)
    {
        if (summaries.Count == 0)
        {
            return;
        }

        rows.ForEach(_objectPool.Return);
        rows.Clear();
        foreach (var summary in summaries)
        {
            if (summary is not null)
            {
                rows.Add(TeamsUtils.UpdateLeaderboardTeam(summary, _objectPool.Get()));
            }
        }

        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }
}
