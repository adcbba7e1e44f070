namespace Quillark.Game.Platform;

/// <summary>A parameter as the analytics service takes it: the value is a long, a double or a string.</summary>
public readonly record struct AnalyticsParameter(string Key, object Value);

/// <summary>Where analytics events end up.</summary>
public interface IAnalyticsService
{
    void SetUserProperty(string name, string value);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
