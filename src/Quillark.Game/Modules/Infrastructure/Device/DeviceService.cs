namespace Quillark.Game.Infrastructure;

/// <summary>Knows whether the screen is one of the extra tall ones that some layouts make room for.</summary>
public sealed class DeviceService : IService
{
    private static readonly HashSet<string> TallModels = new(StringComparer.OrdinalIgnoreCase)
    {
        "iPhone11,4", "iPhone11,6", "iPhone12,5", "iPhone13,4", "iPhone14,3", "iPhone14,8",
        "iPhone15,3", "iPhone15,5", "iPhone16,2", "iPhone17,4", "iPhone17,2",
    };

    public bool IsTallDevice { get; set; }

    public static bool IsTallDeviceModel(string model) => TallModels.Contains(model);

    public void Initialize() => IsTallDevice = IsTallDeviceModel(DeviceUtil.Device.Model);

    public void Dispose()
    {
    }
}
