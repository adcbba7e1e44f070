namespace Quillark.Game.Home;

/// <summary>The levels on reaching which the player may be asked for a rating.</summary>
public sealed class RateUsConfig : IRemoteConfigValidatable
{
    public List<int>? RateUsLevels { get; set; }

    public bool IsValid() => RateUsLevels is not null;
}

/// <summary>Asks the store to show its review prompt, once for each installation.</summary>
public sealed class RateUsService(RemoteConfigs remoteConfigs, PlayerService playerService) : IDeletable
{
    private const string FirstShowKey = "FirstShowRateUsPopup";

    private bool _isRateUsPopupFailedToOpen;

    public static bool HasPlayerShownRateUs() => Preferences.GetInt(FirstShowKey) != 0;

    public static void SetRateUsShown()
    {
        Preferences.SetInt(FirstShowKey, 1);
        Preferences.Save();
    }

    public void DeleteData() => Preferences.SetInt(FirstShowKey, 0);

    public bool ShouldShow() =>
        remoteConfigs.CloudRemoteConfigs.RateUsConfig.RateUsLevels?.Contains(playerService.GetLevel()) == true
        && !HasPlayerShownRateUs()
        && !_isRateUsPopupFailedToOpen;

    /// <summary>After a refusal the store is not asked again until the next start.</summary>
    public async Task<bool> TryShowRateUsPopup()
    {
        if (!ShouldShow())
        {
            return false;
        }

        var store = PlatformServices.Current.StoreReview;
        if (await store.RequestReviewFlowAsync() is { } info && await store.LaunchReviewFlowAsync(info))
        {
            SetRateUsShown();
            return true;
        }

        _isRateUsPopupFailedToOpen = true;
        return false;
    }
}

/// <summary>Asks for a rating after the win that makes it due.</summary>
public sealed class TryShowRateUsCommand : HomeStep
{
    protected override bool HasWork => Get<RateUsService>().ShouldShow();

    protected override Task ShowAsync() =>
        Guarded("ReturnToHomeSequenceService TryShowRateUsPopup", async () => IsShowed = await Get<RateUsService>().TryShowRateUsPopup());
}
