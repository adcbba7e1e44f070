using System.Globalization;

namespace Quillark.Game.Application;

/// <summary>
/// Mirrors every synchronised model on the backend, and takes the backend's copy over when that is further on, or at the same place and
/// uploaded by another device of the player since this one last uploaded or took a save.
/// </summary>
public sealed partial class SyncService(
    PlayerService playerService, SegmentService segmentService, HttpProxy httpProxy, BackendEnvironmentConfig backendEnvironmentConfig)
    : IInitializable
{
    /// <summary>How long after a claim's prize the save goes up, so that the claim has settled.</summary>
    private const float ClaimUploadDelaySeconds = 0.5f;

    // The number the backend gave the save that this device last uploaded or took, and the player whose saves it counts.
    private const string SaveRevisionKey = "SaveRevision";
    private const string SaveRevisionPlayerKey = "SaveRevisionPlayer";

    // The backend's answer to a download when it holds no save of the player.
    private const int NoSaveStatusCode = 404;

    // The backend's answer to an upload larger than it keeps.
    private const int TooLargeStatusCode = 413;

    private readonly SyncRemoteService _syncRemoteService = new(httpProxy, backendEnvironmentConfig);
    private List<ISyncable> _syncables = [];
    private List<IKeepsPrizesOnTheirWay> _prizeKeepers = [];
    private RemoteConfigs _remoteConfigs = null!;
    private Task<ApiResponse<GetDataResponse>>? _getDataResponseTask;

    // Whether the backend's copy that the start may take is one that this device uploaded.
    private bool _isWantedSaveUploadedHere;
    private bool _isUploadDue;

    // An upload failed in this sitting, and none went up or was taken since: what was played meanwhile is on this device alone.
    private bool _holdsUnsentPlay;

    // A save of another device waits to be taken: no upload goes until then, and one asked for meanwhile goes if it is not taken.
    private bool _isSaveToTake;
    private bool _isHeldUploadDue;

    // What the backend holds of the player's profile as last chosen, on whichever device; none while the backend has not said. The
    // login says it before the start initialises this service, so it is not made anew there.
    private ChosenProfile? _chosenProfile;

    // The last upload was too large for the backend to keep, and whether the player has been told in this sitting.
    private bool _isTooLarge;
    private bool _isTooLargeTold;

    /// <summary>The last comparison found the backend ahead, or it ordered a download.</summary>
    public bool ShouldOverwriteDataFromRemote { get; private set; }

    public void Initialize()
    {
        var container = ContextsContainer.CurrentContext.Container;
        _syncables = container.GetInstancesByInterfaceType<ISyncable>();
        _prizeKeepers = container.GetInstancesByInterfaceType<IKeepsPrizesOnTheirWay>();
        _remoteConfigs = container.GetInstance<RemoteConfigs>();
        _isUploadDue = false;
        _holdsUnsentPlay = false;
        (_isSaveToTake, _isHeldUploadDue) = (false, false);
        (_isTooLarge, _isTooLargeTold) = (false, false);
    }

    /// <summary>The save has grown past what the backend keeps, and the player has not been told yet in this sitting.</summary>
    public bool IsTooLargeUntold => _isTooLarge && !_isTooLargeTold;

    /// <summary>The player has been told that the save is too large to go up: once a sitting is enough.</summary>
    public void TooLargeTold() => _isTooLargeTold = true;

    /// <summary>Something played in this sitting never reached the backend, as while the login failed.</summary>
    public bool HoldsUnsentPlay => _holdsUnsentPlay;

    /// <summary>Uploads are held for a save of another device that waits to be taken.</summary>
    public bool IsSaveToTake => _isSaveToTake;

    /// <summary>
    /// Holds every upload back until the backend's save is taken, or given up (<see cref="ReleaseUploads"/>): at the same level the
    /// backend takes any upload, and this device's would lay its older save over the one that waits to be taken.
    /// </summary>
    public void HoldUploadsForSaveToTake() => _isSaveToTake = true;

    /// <summary>The backend's save was not taken after all: uploads go again, and one asked for while they were held goes now.</summary>
    public void ReleaseUploads()
    {
        var isDue = _isHeldUploadDue;
        (_isSaveToTake, _isHeldUploadDue) = (false, false);
        if (isDue)
        {
            TrySyncAllData(shouldFetchSegment: false);
        }
    }

    /// <summary>Uploads every model. A failed upload loses nothing, since the next one carries them all again.</summary>
    public void TrySyncAllData(bool shouldFetchSegment)
    {
        if (playerService.GetLevel() <= PlayerService.GetMaximumAllowedLevelProgressForUser())
        {
            Upload(shouldFetchSegment).ForgetImportant();
        }
    }

    /// <summary>
    /// Uploads every model a moment from now, once: a change of the wallet or a claim's prize, and what its feature marks with it,
    /// then go up together, however many changes came in that moment.
    /// </summary>
    public void UploadSoon()
    {
        if (!_isUploadDue)
        {
            _isUploadDue = true;
            UploadAfterAMoment().ForgetImportant();
        }
    }

    public bool IsLocalLessThanRemote(long remoteLevelProgress, int remoteArenaSequentialId, long remoteArenaProgress) =>
        CompareLocalTo(remoteLevelProgress, remoteArenaSequentialId, remoteArenaProgress) < 0;

    private int CompareLocalTo(long remoteLevelProgress, int remoteArenaSequentialId, long remoteArenaProgress)
    {
        // A copy from before the opening run was begun again is the older one, although its level is higher.
        var local = playerService.GetProgress();
        return ((long)playerService.GetFurthestLevel(), local.ArenaSequentialId, (long)local.ArenaProgress)
            .CompareTo((remoteLevelProgress, remoteArenaSequentialId, remoteArenaProgress));
    }

    /// <summary>
    /// Whether the backend's copy is wanted in place of this device's: when it is further on, or the backend insists, or at the same
    /// place when it is the one uploaded last. That is the backend's when another device uploaded it since this one last uploaded or took
    /// a save, unless this device has played since on what it holds without being able to send it: of the two, nothing tells which came
    /// later, and the one in the player's hands is kept. One that this device uploaded itself is never newer than what it holds, even
    /// when the upload's answer never reached it.
    /// </summary>
    public bool IsRemoteSaveWanted(RemoteSave remote)
    {
        var order = CompareLocalTo(remote.LevelProgress, remote.ArenaSequentialId, remote.ArenaProgress);
        return remote.ForceFetch || order < 0
            || (order == 0 && !remote.UploadedHere && !_holdsUnsentPlay && IsUploadedElsewhereSince(remote.SaveRevision));
    }

    /// <summary>Decides whether the backend's copy is wanted, and if so downloads it; no model changes yet.</summary>
    public async Task TryStartLoadingDataFromRemote(RemoteSave remote)
    {
        ShouldOverwriteDataFromRemote = IsRemoteSaveWanted(remote);
        _isWantedSaveUploadedHere = remote.UploadedHere;
        if (ShouldOverwriteDataFromRemote && await FetchDataFromRemoteAndDetectReInstall() && remote.ForceFetch)
        {
            AckForceFetched();
        }
    }

    public async Task<bool> FetchDataFromRemoteAndDetectReInstall()
    {
        _getDataResponseTask = _syncRemoteService.GetDataAsyncProto();
        var answer = await _getDataResponseTask;
        if (answer.Success)
        {
            LaunchStatusDeterminer.SetUserHasRemoteData();
        }

        return answer.Success;
    }

    /// <summary>True when the downloaded models took the local ones' place; otherwise all of those are as they were.</summary>
    public async Task<bool> TryOverwriteLoadedDataFromRemote()
    {
        if (!ShouldOverwriteDataFromRemote || _getDataResponseTask is null
            || await _getDataResponseTask is not { Success: true, IsStatusCodeOk: true } answer)
        {
            return false;
        }

        return TakeSave(answer.Data, _isWantedSaveUploadedHere);
    }

    /// <summary>The last download brought the backend's copy, which is yet to be taken.</summary>
    public async Task<bool> IsDownloaded() =>
        _getDataResponseTask is { } download && await download is { Success: true, IsStatusCodeOk: true };

    /// <summary>
    /// The backend's copy was wanted and is not here: its download failed or it could not be read. A backend that holds no save at all
    /// has none to take.
    /// </summary>
    public async Task<bool> IsWantedSaveMissed() =>
        ShouldOverwriteDataFromRemote && _getDataResponseTask is { } download && (await download).StatusCode != NoSaveStatusCode;

    /// <summary>The save of the player that the device now plays for; a 404 when the backend holds none.</summary>
    public Task<ApiResponse<GetDataResponse>> DownloadAnswer() => _syncRemoteService.GetDataAsyncProto();

    /// <summary>Uploads every model now in place of the backend's save, which may be further on: the player chose this one.</summary>
    public async Task<bool> ReplaceSave() =>
        playerService.GetLevel() <= PlayerService.GetMaximumAllowedLevelProgressForUser()
        && await Upload(shouldFetchSegment: false, replacesSave: true);

    /// <summary>Replaces every model with a new game's, as a fresh installation has it, for the player named.</summary>
    public void StartAnew(string publicId, string name)
    {
        foreach (var syncable in _syncables)
        {
            syncable.OverwriteModelFromSync("{}");
            syncable.SerializedSyncData = "";
        }

        ContextsContainer.ApplicationContext.Container.InitializeServicesForNewDownload();
        playerService.SetUserPublicId(publicId);
        playerService.SetSaveOwnerId(publicId);
        playerService.UpdateUserName(name);
        TakeChosenProfile();
    }

    /// <summary>
    /// Leaves the account: its save goes up first and stays with it, and the device plays on as a new guest with a new game. False,
    /// with nothing changed here, when the backend could not be told.
    /// </summary>
    public async Task<bool> SignOutDevice()
    {
        await SyncAllDataAsync();
        if (await _syncRemoteService.SignOut() is not { Success: true, Data: var guest })
        {
            return false;
        }

        HoldChosenProfile(guest.UserName, guest.Looks ?? new ChosenLooks());
        StartAnew(guest.UserPublicId, guest.UserName);
        return true;
    }

    /// <summary>
    /// True when the save took the local models' place; otherwise all of those are as they were. One that another device uploaded
    /// brings what was pending there, which the start that pays it says.
    /// </summary>
    public bool TakeSave(GetDataResponse save, bool isUploadedHere)
    {
        try
        {
            SyncDocument.Apply(save.Data, _syncables);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
            return false;
        }

        // A save from before saves said whose they were is the player's whose it was downloaded.
        if (playerService.GetSaveOwnerId().Length == 0)
        {
            playerService.SetSaveOwnerId(playerService.GetUserPublicId());
        }

        TakeChosenProfile();
        if (!isUploadedHere)
        {
            _prizeKeepers.ForEach(keeper => keeper.TakePendingAsFromAnotherDevice());
        }

        HoldSaveRevision(save.SaveRevision, isTaken: true);
        (_holdsUnsentPlay, _isSaveToTake, _isHeldUploadDue) = (false, false, false);

        segmentService.FetchSegment();
        return true;
    }

    public void AckForceFetched() => _syncRemoteService.AckForceFetched().Forget();

    /// <summary>Resets every stored model of the current context, and empties the backend's copy.</summary>
    public async Task DeleteAllDataAsync()
    {
        foreach (var deletable in ContextsContainer.CurrentContext.Container.GetInstancesByInterfaceType<IDeletable>())
        {
            deletable.DeleteData();
        }

        DeleteSerializedSyncDataCaches();
        await _syncRemoteService.DeleteUserDataAsync();
    }

    /// <summary>The same, and then the production backend's copy.</summary>
    public async Task DeleteAllDataWithProdAsync()
    {
        await DeleteAllDataAsync();
        await _syncRemoteService.DeleteProdUserDataAsync();
    }

    public void DeleteSerializedSyncDataCaches() => _syncables.ForEach(syncable => syncable.SerializedSyncData = "");

    /// <summary>Uploads every model now, and says whether the backend kept them.</summary>
    public async Task<bool> SyncAllDataAsync() =>
        playerService.GetLevel() <= PlayerService.GetMaximumAllowedLevelProgressForUser() && await Upload(shouldFetchSegment: false);

    private async Task UploadAfterAMoment()
    {
        await Wait.RealSeconds(ClaimUploadDelaySeconds);
        _isUploadDue = false;
        TrySyncAllData(shouldFetchSegment: false);
    }

    private async Task<bool> Upload(bool shouldFetchSegment, bool replacesSave = false)
    {
        if (_isSaveToTake && !replacesSave)
        {
            _isHeldUploadDue = true;
            return false;
        }

        var progress = playerService.GetProgress();
        var request = new SyncDataRequest
        {
            Data = SyncDocument.Write(_syncables),
            LevelProgress = progress.LevelProgress,
            ArenaSequentialId = progress.ArenaSequentialId,
            ArenaProgress = progress.ArenaProgress,
            ReplacesSave = replacesSave,
        };

        // One that the backend would refuse for its size is not sent at all: it stays on this device, and the player hears why,
        // rather than every upload failing unsaid from then on.
        if (request.CalculateSize() > SaveLimits.MostUploadBytes)
        {
            (_isTooLarge, _holdsUnsentPlay) = (true, true);
            return false;
        }

        var answer = await _syncRemoteService.SyncUserDataAsyncProto(request);
        if (answer.Success)
        {
            HoldSaveRevision(answer.Data.SaveRevision, isTaken: false);
        }

        _isTooLarge = answer.StatusCode == TooLargeStatusCode || (_isTooLarge && !answer.Success);
        _holdsUnsentPlay = !answer.Success;

        if (shouldFetchSegment)
        {
            segmentService.FetchSegment();
        }

        return answer.Success;
    }

    /// <summary>
    /// The backend's save was uploaded by another device of the player since this one last uploaded or took one. A device that holds no
    /// number for the player, as one from before saves were numbered, and a backend that gives none, tell nothing.
    /// </summary>
    private bool IsUploadedElsewhereSince(long remoteSaveRevision) => HeldSaveRevision() is > 0 and var held && remoteSaveRevision > held;

    private long HeldSaveRevision() =>
        Preferences.GetString(SaveRevisionPlayerKey) == playerService.GetUserPublicId()
        && long.TryParse(Preferences.GetString(SaveRevisionKey), CultureInfo.InvariantCulture, out var held)
            ? held
            : 0;

    /// <summary>
    /// Kept at once, as a start compares it with the backend's. Of two uploads whose answers cross, the higher number stands; a taken
    /// save's number stands as it is.
    /// </summary>
    private void HoldSaveRevision(long revision, bool isTaken)
    {
        if (revision <= 0 || (!isTaken && revision <= HeldSaveRevision()))
        {
            return;
        }

        Preferences.SetString(SaveRevisionPlayerKey, playerService.GetUserPublicId());
        Preferences.SetString(SaveRevisionKey, revision.ToString(CultureInfo.InvariantCulture));
        Preferences.Save();
    }
}

/// <summary>
/// Where the backend's save of the player stands, as a login's or a link's answer says: its place, its number, whether this device
/// uploaded it, and whether the backend insists that it is taken.
/// </summary>
public readonly record struct RemoteSave(
    long LevelProgress, int ArenaSequentialId, long ArenaProgress, long SaveRevision, bool UploadedHere, bool ForceFetch);
