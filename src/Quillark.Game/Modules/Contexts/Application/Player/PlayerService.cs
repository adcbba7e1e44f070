using System.Globalization;

namespace Quillark.Game.Application;

/// <summary>The only owner of the player record: progress, counters, profile and what is known about the installation.</summary>
public sealed partial class PlayerService(ISaveLoad<PlayerModel> saveLoad)
    : SyncedDataService<PlayerModel>(saveLoad, ModelName), IDataInitializable
{
    public const string ModelName = "PlayerModelV2";

    private static readonly Version NoVersion = new(0, 0, 0);

    private bool _isInitialized;

    // These two come with every login answer and are not stored.
    private string _userPublicId = "";
    private string _countryCode = "";

    public bool DeviceTransferDetected { get; set; }

    protected override bool DeletesModelInMemory => true;

    /// <summary>Reads anything as a version of three or four numbers; what is missing or not a number counts as 0.</summary>
    public static Version ParseFlexibleVersion(string? text)
    {
        var numbers = Array.ConvertAll(
            (text ?? "").Split('.'),
            piece => int.TryParse(piece, CultureInfo.InvariantCulture, out var number) ? Math.Max(0, number) : 0);
        return numbers.Length >= 4
            ? new Version(numbers[0], numbers[1], numbers[2], numbers[3])
            : new Version(numbers[0], numbers.ElementAtOrDefault(1), numbers.ElementAtOrDefault(2));
    }

    /// <summary>The start-up calls this before the container does; the second call must not reload the record.</summary>
    public override void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        base.Initialize();
        _isInitialized = true;
        TrySetFirstInstallApplicationVersion();
    }

    public void InitializeData() => SetSessionCount(Model.SessionCount + 1);

    public override void Dispose() => _isInitialized = false;

    public override void DeleteData()
    {
        base.DeleteData();
        SetFacebookId("");
        SetAppleId("");
    }

    public void TrySetFirstInstallApplicationVersion()
    {
        if (GetParsedFirstInstallVersion() == NoVersion)
        {
            Model.FirstInstallVersion753OrEarlier |= Model.LevelProgress > 1;
            Model.FirstInstallApplicationVersion = AppInfo.Version;
            MarkDataForLateUpdate();
        }
    }

    public Version GetParsedFirstInstallVersion() => ParseFlexibleVersion(Model.FirstInstallApplicationVersion);

    public bool CanUseNewFailFlow()
    {
        var version = GetParsedFirstInstallVersion();
        return !Model.FirstInstallVersion753OrEarlier && (version == NoVersion || version > new Version(0, 0, 753));
    }

    public bool IsOldUserBefore920() => Model.FirstInstallVersion753OrEarlier || GetParsedFirstInstallVersion() < new Version(0, 0, 920);

    public string GetIdForAppleDeviceTransfer() => Model.AppleDeviceTransformID;

    public void TrySetIdForDeviceTransfer(string id)
    {
        if (string.IsNullOrEmpty(Model.AppleDeviceTransformID))
        {
            Model.AppleDeviceTransformID = id;
            MarkDataForLateUpdate();
        }
    }

    public void TrySendDeviceMigrationEvent()
    {
        if (DeviceTransferDetected)
        {
            EventSender.SendDeviceIdMigrationEvent(Model.AppleDeviceTransformID);
        }
    }
}
