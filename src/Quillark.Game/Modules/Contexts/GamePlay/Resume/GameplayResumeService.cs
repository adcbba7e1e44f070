using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Quillark.Game.LevelEditor;
using Reason = Quillark.Game.GamePlay.GameplayResumeRejectReason;

namespace Quillark.Game.GamePlay;

/// <summary>Owns the snapshot file: writes it, judges it, and holds a sound one for the next level start.</summary>
public sealed class GameplayResumeService(
    RemoteConfigs remoteConfigs, AppTerminationListenerService terminationListener, ArenaStateService arenaState) : IInitializable
{
    public const string DirectoryName = "GameplayResume";
    public const string SnapshotFileName = "snapshot.json";
    private const string TempFileExtension = ".tmp";
    private const int MaxFutureClockSkewSeconds = 600;

    // Unlike the game's other files, a snapshot keeps its member names as they are spelled.
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new DefaultContractResolver(),
        NullValueHandling = NullValueHandling.Ignore,
    };

    private Lock _fileLock = null!;
    private string _snapshotPath = null!;
    private GameplaySnapshot? _pendingSnapshot;

    // Counts the saves and deletions asked for, under the file lock, so that a write still on its way to a worker gives way to any later one.
    private long _generation;

    public ResumeGameplayConfig Config => remoteConfigs.CloudRemoteConfigs.ResumeGameplayConfig;

    public bool IsEnabled => Config.IsEnabled;

    public float StartTimerAfterSeconds => Config.StartTimerAfterSeconds;

    public float IgnoreSaveUnderDurationSeconds => Config.IgnoreSaveUnderDuration;

    public string BuildVersion => AppInfo.Version;

    public bool HasPendingSnapshot => _pendingSnapshot is not null;

    public void Initialize()
    {
        _fileLock = new Lock();
        _snapshotPath = PersistentData.GetPath(DirectoryName, SnapshotFileName);
        _pendingSnapshot = null;
        _generation = 0;
    }

    public bool IsResumeAllowed(Progress progress) => IsEnabled && IsLevelEligible(progress);

    /// <summary>A level played from the editor is never resumed: the designer goes back to the editor instead.</summary>
    public bool IsLevelEligible(Progress progress) => !EditorMode.IsOn && progress.LevelProgress > Config.MinLevelProgress;

    /// <summary>Loads the snapshot and keeps it pending if it fits the player's progress; if not, it is deleted and reported.</summary>
    public bool TryPrepareResume(PlayerService playerService, LevelModelService levelModelService)
    {
        if (!IsEnabled || !HasSnapshotFile())
        {
            return false;
        }

        var progress = playerService.GetProgress();
        if (!IsLevelEligible(progress))
        {
            Delete();
            ReportRejected(Reason.NotAllowed, 0);
            return false;
        }

        var seedId = levelModelService.GetLevelAndLevelConfigModel(progress).LevelConfigModel.SeedId;
        if (!TryLoadValid(progress, seedId, out _pendingSnapshot, out var reason) && reason != Reason.NoSnapshot)
        {
            ReportRejected(reason, 0);
        }

        return HasPendingSnapshot;
    }

    public bool TryTakePendingSnapshot([NotNullWhen(true)] out GameplaySnapshot? snapshot)
    {
        (snapshot, _pendingSnapshot) = (_pendingSnapshot, null);
        return snapshot is not null;
    }

    public bool HasSnapshotFile()
    {
        lock (_fileLock)
        {
            return File.Exists(_snapshotPath);
        }
    }

    /// <summary>Has finished when it returns. A failure leaves the previous snapshot as it was.</summary>
    public void Save(GameplaySnapshot snapshot)
    {
        var generation = NextGeneration();
        if (TrySerialize(snapshot, out var json))
        {
            WriteAtomically(json, generation);
        }
    }

    /// <summary>
    /// Writes the snapshot on a worker, so that the frame does not wait for it; the record must stay untouched until the task ends.
    /// A save or a deletion asked for later wins, whichever reaches the file first. A failure is reported and leaves the file as it was.
    /// </summary>
    public async Task SaveInBackground(GameplaySnapshot snapshot)
    {
        var generation = NextGeneration();
        try
        {
            await MainThread.Track(BackgroundWriter.Queue(() => WriteIfCurrent(JsonConvert.SerializeObject(snapshot, Settings), generation)));
        }
        catch (Exception error) when (IsFileError(error))
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    public void Delete()
    {
        _pendingSnapshot = null;
        try
        {
            lock (_fileLock)
            {
                _generation++;
                PersistentData.Delete(DirectoryName, SnapshotFileName);
                PersistentData.Delete(DirectoryName, SnapshotFileName + TempFileExtension);
            }
        }
        catch (Exception error) when (IsFileError(error))
        {
            CrashReportingWrapper.Log("The snapshot could not be deleted: " + error.Message);
        }
    }

    public bool TryLoadValid(
        Progress progress,
        string? seedId,
        [NotNullWhen(true)] out GameplaySnapshot? snapshot,
        [NotNullWhen(false)] out string? rejectReason)
    {
        var exists = HasSnapshotFile();
        snapshot = exists ? Load() : null;
        rejectReason = exists ? Validate(snapshot, progress, seedId) : Reason.NoSnapshot;
        if (exists && rejectReason is not null)
        {
            snapshot = null;
            Delete();
        }

        return snapshot is not null;
    }

    /// <summary>The first reason not to resume from a snapshot, or null.</summary>
    public string? Validate(GameplaySnapshot? snapshot, Progress progress, string? seedId) => snapshot switch
    {
        null => Reason.Corrupt,
        _ when !terminationListener.CanResumeFromSnapshot() => Reason.RageQuit,
        { SchemaVersion: not GameplaySnapshot.CurrentSchemaVersion } => Reason.SchemaMismatch,
        _ when snapshot.BuildVersion != BuildVersion => Reason.BuildMismatch,
        _ when snapshot.Progress != progress => Reason.ProgressMismatch,
        _ when progress.IsInArena && !arenaState.ShouldEarnArenaCollectable() => Reason.ArenaFinished,
        _ when string.IsNullOrEmpty(seedId) || snapshot.SeedId != seedId => Reason.SeedMismatch,
        _ when IsExpired(snapshot.SavedAtUnixSeconds) => Reason.Expired,
        _ when snapshot.ResumeCount >= Config.MaxResumeCount => Reason.ResumeLimitReached,
        _ when !CanBeSpawned(snapshot.Board) => Reason.InvalidBoard,
        _ => null,
    };

    public void ReportRejected(string rejectReason, int resumeCount) =>
        EventSender.SendGameplayResumeEvent("rejected", rejectReason, resumeCount);

    public void ReportRestored(int resumeCount) => EventSender.SendGameplayResumeEvent("restored", "", resumeCount);

    private static bool IsFileError(Exception error) => error is IOException or UnauthorizedAccessException or JsonException;

    private static bool CanBeSpawned(BoardSnapshot board) =>
        board.IsStructurallyValid()
        && (LevelFileCheck.FindMissing(board.LevelModel) ?? LevelSpawnCheck.FindImpossible(board.LevelModel)) is null;

    private static bool TrySerialize(GameplaySnapshot snapshot, [NotNullWhen(true)] out string? json)
    {
        try
        {
            json = JsonConvert.SerializeObject(snapshot, Settings);
        }
        catch (JsonException error)
        {
            CrashReportingWrapper.LogException(error);
            json = null;
        }

        return json is not null;
    }

    private long NextGeneration()
    {
        lock (_fileLock)
        {
            return ++_generation;
        }
    }

    private void WriteAtomically(string content, long generation)
    {
        try
        {
            WriteIfCurrent(content, generation);
        }
        catch (Exception error) when (IsFileError(error))
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    private void WriteIfCurrent(string content, long generation)
    {
        lock (_fileLock)
        {
            if (generation == _generation)
            {
                AtomicFile.Write(_snapshotPath, content, _snapshotPath + TempFileExtension);
            }
        }
    }

    private bool IsExpired(long savedAt)
    {
        var now = Clock.UnixSeconds;
        return savedAt < now - (Config.MaxAgeHours * 3600L) || savedAt > now + MaxFutureClockSkewSeconds;
    }

    private GameplaySnapshot? Load()
    {
        try
        {
            lock (_fileLock)
            {
                return JsonConvert.DeserializeObject<GameplaySnapshot>(File.ReadAllText(_snapshotPath), Settings);
            }
        }
        catch (Exception error) when (IsFileError(error))
        {
            return null;
        }
    }
}
