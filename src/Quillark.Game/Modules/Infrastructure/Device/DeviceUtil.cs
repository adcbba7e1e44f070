namespace Quillark.Game.Infrastructure;

/// <summary>The machine that the game runs on, and its description.</summary>
public static class DeviceUtil
{
    static DeviceUtil() => Statics.OnReset(() => Device = new DesktopDevice());

    public static IDevice Device { get; set; } = new DesktopDevice();

    public static DeviceInfo GetDeviceInfoFromDevice() => new()
    {
        os = Device.OperatingSystem,
        app_version = AppInfo.Version,
        model = Device.Model,
        os_version = Device.OperatingSystemVersion,
        screen_height = $"{View.PointSize.Y:0}",
        screen_width = $"{View.PointSize.X:0}",
        wifi = Device.GetActiveNetwork()?.Transports.Contains(NetworkTransport.Wifi) ?? false,
    };
}
