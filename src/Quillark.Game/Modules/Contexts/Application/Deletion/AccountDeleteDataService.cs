namespace Quillark.Game.Application;

/// <summary>How far the deletion of the account has come. The numbers are those of <see cref="DeletionState"/>.</summary>
public enum AccountDeleteStatus
{
    None,
    InProgress,
    Deleted,
}

/// <summary>The last known <see cref="AccountDeleteStatus"/>, which holds while the game is offline.</summary>
public sealed class AccountDeleteDataModel
{
    public AccountDeleteStatus DeletionStatus { get; set; }
}

/// <summary>Keeps the <see cref="AccountDeleteDataModel"/> on this device.</summary>
public sealed class AccountDeleteDataService(ISaveLoad<AccountDeleteDataModel> saveLoad)
    : StoredDataService<AccountDeleteDataModel>(saveLoad)
{
    public AccountDeleteStatus DeletionStatus => Model.DeletionStatus;

    public void SetDeletionStatus(AccountDeleteStatus status)
    {
        Model.DeletionStatus = status;
        MarkDataForLateUpdate();
    }
}
