namespace Quillark.Game.Application;

/// <summary>One purchase in the web shop.</summary>
public sealed record WebShopTransactionDataModel(
    string TransactionId, string ProductId, string WebProductId, IAPOrigin Origin = IAPOrigin.None, IAPReason Reason = IAPReason.None)
{
    public static WebShopTransactionDataModel CreateFromTransaction(
        string productId, string webProductId, string transactionId, IAPOrigin origin, IAPReason reason) =>
        new(transactionId, productId, webProductId, origin, reason);
}

/// <summary>The stored state of the web shop.</summary>
public sealed class WebShopDataModel
{
    public List<WebShopTransactionDataModel> AppliedTransactions { get; set; } = [];
}

/// <summary>Remembers the web purchases that were granted until the backend knows it too, so that none is granted twice.</summary>
public sealed class WebShopDataService(ISaveLoad<WebShopDataModel> saveLoad) : SyncedDataService<WebShopDataModel>(saveLoad, ModelName)
{
    public const string ModelName = "WebShopDataModelV2";

    protected override bool DeletesModelInMemory => true;

    public bool IsApplied(string transactionId) => Model.AppliedTransactions.Exists(applied => applied.TransactionId == transactionId);

    public List<WebShopTransactionDataModel> GetAppliedTransactions() => [.. Model.AppliedTransactions];

    public void AddAppliedTransaction(WebShopTransactionDataModel transaction)
    {
        Model.AppliedTransactions.Add(transaction);
        MarkDataForLateUpdate();
    }

    public void RemoveAppliedTransaction(string transactionId)
    {
        if (Model.AppliedTransactions.RemoveAll(applied => applied.TransactionId == transactionId) > 0)
        {
            MarkDataForLateUpdate();
        }
    }

    /// <summary>A stored or downloaded list may be null, or hold nulls.</summary>
    protected override void OnModelReplaced() =>
        Model.AppliedTransactions = Model.AppliedTransactions?.FindAll(applied => applied is not null) ?? [];

    /// <summary>Whether there is a list to guard with. A loaded model always has one, repaired if need be.</summary>
    public bool HasAppliedTransactionsListExist() => Model.AppliedTransactions is not null;
}
