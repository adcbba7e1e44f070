namespace Quillark.Game.Application;

/// <summary>Where the installation came from, as the attribution service told it.</summary>
public sealed class AttributionModel
{
    public string? TrackerToken { get; set; }

    public string? TrackerName { get; set; }

    public string? Network { get; set; }

    public string? Campaign { get; set; }

    public string? Adgroup { get; set; }

    public string? Creative { get; set; }

    public string? ClickLabel { get; set; }

    public string? CostType { get; set; }

    public double CostAmount { get; set; }

    public string? CostCurrency { get; set; }

    public string? FbInstallReferrer { get; set; }
}
