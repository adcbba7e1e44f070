using Newtonsoft.Json.Linq;

namespace Quillark.Game.Infrastructure;

/// <summary>Which save a device plays on once a sign-in has linked it to an account.</summary>
public enum SaveSettled
{
    /// <summary>It could not be settled; the device holds the save it had, which the backend takes from it for no other player.</summary>
    Failed,

    /// <summary>The device's save is now the account's.</summary>
    DeviceSaveKept,

    /// <summary>The device took the account's save in place of its own.</summary>
    AccountSaveTaken,
}

/// <summary>What a save holds, as the player is told it before choosing one.</summary>
public sealed record SaveSummary(int Level, int Coins)
{
    /// <summary>A save with no level won holds nothing that a choice could lose.</summary>
    public bool HasProgress => Level > 1;

    /// <summary>Read from the save's document; a model that is missing or unreadable counts as new.</summary>
    public static SaveSummary Of(GetDataResponse save)
    {
        var members = JObject.Parse(save.Data.ToStringUtf8());
        var player = Read<PlayerModel>(members, PlayerService.ModelName);
        var wallet = Read<InventoryModel>(members, InventoryService.ModelName);
        return new SaveSummary(
            Math.Max(player.LevelProgress, (int)save.LevelProgress),
            wallet.CurrencyAmountByType?.GetValueOrDefault((int)CurrencyType.Coin) ?? 0);
    }

    private static T Read<T>(JObject members, string name)
        where T : class, new() => members[name] is JValue { Value: string text } ? JsonDefaults.Deserialize<T>(text) : new T();
}

/// <summary>
/// Settles the save after a link. A save is its player's: an account that is the device's own keeps the device's save; one of another
/// player's gives the device that player's save, unless the device plays as a guest with progress of its own while the account has
/// none, or the player, asked, keeps the guest's.
/// </summary>
public static class AccountSaves
{
    private const int NoSaveStatusCode = 404;

    /// <param name="wasSignedIn">The device already played for an account, whose save it holds: it is never carried into another.</param>
    public static async Task<SaveSettled> Settle(FbLoginResponse account, bool wasSignedIn)
    {
        var sync = ContextsContainer.Get<SyncService>();
        var player = ContextsContainer.Get<PlayerService>();
        if (!account.Merged)
        {
            // The account is new, and the device's player is its player; the backend may still insist that its copy is taken.
            player.SetSaveOwnerId(account.UserPublicId);
            await sync.TryStartLoadingDataFromRemote(new RemoteSave(
                account.LevelProgress, account.ArenaSequentialId, account.ArenaProgress, account.SaveRevision, account.SaveUploadedHere,
                account.ForceFetch));
            return await sync.TryOverwriteLoadedDataFromRemote() ? SaveSettled.AccountSaveTaken : SaveSettled.DeviceSaveKept;
        }

        var download = await sync.DownloadAnswer();
        if (!download.Success && download.StatusCode != NoSaveStatusCode)
        {
            return SaveSettled.Failed;
        }

        var accountSave = download.Success ? download.Data : null;
        var accountHolds = accountSave is null ? new SaveSummary(1, 0) : SaveSummary.Of(accountSave);
        var deviceHolds = new SaveSummary(player.GetLevel(), ContextsContainer.Get<InventoryService>().GetVisibleCurrencyAmountByType(CurrencyType.Coin));
        if (wasSignedIn)
        {
            return accountSave is null ? await StartAnew(sync, account) : Take(sync, accountSave, account);
        }

        var keepsDevice = !accountHolds.HasProgress
            || (deviceHolds.HasProgress && await SaveChoicePopup.Ask(deviceHolds, accountHolds));
        return keepsDevice ? await Keep(sync, player, account)
            : accountSave is null ? await StartAnew(sync, account) : Take(sync, accountSave, account);
    }

    private static SaveSettled Take(SyncService sync, GetDataResponse save, FbLoginResponse account) =>
        sync.TakeSave(save, account.SaveUploadedHere) ? SaveSettled.AccountSaveTaken : SaveSettled.Failed;

    private static async Task<SaveSettled> Keep(SyncService sync, PlayerService player, FbLoginResponse account)
    {
        var had = player.GetSaveOwnerId();
        player.SetSaveOwnerId(account.UserPublicId);
        if (await sync.ReplaceSave())
        {
            return SaveSettled.DeviceSaveKept;
        }

        player.SetSaveOwnerId(had);
        return SaveSettled.Failed;
    }

    private static async Task<SaveSettled> StartAnew(SyncService sync, FbLoginResponse account)
    {
        sync.StartAnew(account.UserPublicId, account.UserName);
        return await sync.ReplaceSave() ? SaveSettled.AccountSaveTaken : SaveSettled.Failed;
    }
}
