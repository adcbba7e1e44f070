namespace Quillark.Game.Application;

/// <summary>Asks the backend to delete the account, cancels that, and wipes this device once the backend has done it.</summary>
public sealed class AccountDeleteService(
    AccountDeleteDataService dataService, AccountDeleteRemoteService remoteService, RemoteConfigs remoteConfigs, LoginService loginService)
    : IRestartableService, IDataInitializable
{
    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public void InitializeData()
    {
        if (loginService.TryGetDeletionStatus(out var status))
        {
            SetDeletionStatus(status);
        }
    }

    public bool IsAccountDeleteEnabled() => remoteConfigs.CloudRemoteConfigs.RootLevelConfigModel.AccountDeleteEnabled;

    public bool ShouldShowDeletePopup() => dataService.DeletionStatus is AccountDeleteStatus.InProgress or AccountDeleteStatus.Deleted;

    public bool IsDeleted() => dataService.DeletionStatus == AccountDeleteStatus.Deleted;

    public void SetDeletionStatus(AccountDeleteStatus status) => dataService.SetDeletionStatus(status);

    public async Task<bool> CreateDeleteRequestAsync()
    {
        if (!IsDone(await remoteService.SendCreateDeleteRequest()))
        {
            return false;
        }

        SetDeletionStatus(AccountDeleteStatus.InProgress);
        return true;
    }

    public async Task<bool> CancelAccountDeleteRequest()
    {
        // A late login waits for the player to be idle, which the popup that asks for this would never let them be.
        loginService.TryUpdateAuthToken();
        if (!IsDone(await remoteService.SendCancelDeleteRequest()))
        {
            return false;
        }

        SetDeletionStatus(AccountDeleteStatus.None);
        loginService.ResetDeletionStatus();
        return true;
    }

    public async Task ClearLocalAndAckServer(bool ackServer)
    {
        DataFolder.Wipe();
        if (ackServer)
        {
            await remoteService.SendDataClearedAck();
        }
    }

    // An answer without an envelope counts as a refusal: an empty 200 from anywhere would otherwise pass for a deletion.
    private static bool IsDone(ApiResponse<UserDeletionCommonResponse> answer) =>
        answer is { Success: true, Data.BaseResponse.CustomError: ErrorCode.Success };
}
