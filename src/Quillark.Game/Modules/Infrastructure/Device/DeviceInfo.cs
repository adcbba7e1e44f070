namespace Quillark.Game.Infrastructure;

/// <summary>A description of the machine, with members named as in its JSON. What the machine cannot tell stays empty.</summary>
public sealed class DeviceInfo
{
    public string os { get; set; } = "";

    public string app_version { get; set; } = "";

    public string model { get; set; } = "";

    public string brand { get; set; } = "";

    public string manufacturer { get; set; } = "";

    public string os_version { get; set; } = "";

    public string screen_dpi { get; set; } = "";

    public string screen_height { get; set; } = "";

    public string screen_width { get; set; } = "";

    public bool has_telephone { get; set; }

    public string carrier { get; set; } = "";

    public bool wifi { get; set; }

    public string device_id { get; set; } = "";

    public override string ToString() =>
        $"OS: {os}\nApp Version: {app_version}\nModel: {model}\nBrand: {brand}\nManufacturer: {manufacturer}\nOS Version: {os_version}\n"
        + $"Screen DPI: {screen_dpi}\nScreen Height: {screen_height}\nScreen Width: {screen_width}\nHas Telephone: {has_telephone}\n"
        + $"Carrier: {carrier}\nWi-Fi: {wifi}\nDevice ID: {device_id}";
}
