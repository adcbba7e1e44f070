namespace Quillark.Game.Application;

/// <summary>The id that the install-attribution service gave this device; empty until it has answered.</summary>
public static class AttributionIdService
{
    static AttributionIdService() => Statics.OnReset(() => AttributionId = "");

    public static string AttributionId { get; set; } = "";
}
