namespace Quillark.Game.Platform;

/// <summary>Keeps analytics in a bounded log in the data folder. Nothing leaves the machine.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    private readonly JsonLinesLog _log = new("analytics");

    public event Action<string, IReadOnlyList<AnalyticsParameter>>? Logged;

    public void SetUserProperty(string name, string value) => _log.Append(new { UserProperty = name, value });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var byKey = parameters.DistinctBy(each => each.Key).ToDictionary(each => each.Key, each => each.Value);
        _log.Append(new { Event = name, Parameters = byKey });
        Logged?.Invoke(name, parameters);
    }
}
