/*
 * Passes events to the analytics service once it is ready, converting each value to a type the
 * service's parameters take here: long, double or string. SendEvent adds the inventory parameters
 * and the attribution id after the event's own, while SendEventWithoutExtraParameter sends the
 * event's alone. An event that arrives before the service is ready is dropped, not kept for later.
 */
namespace Quillark.Game.Application;

/// <summary>Sends analytics events somewhere.</summary>
public interface IEventSender
{
    void SendEvent(Event analyticsEvent);

    void SendEventWithoutExtraParameter(Event analyticsEvent);
}

/// <summary>Turns events into the analytics service's typed parameters and adds the ones that most events share.</summary>
public sealed class AnalyticsServiceEventSender(IAnalyticsService service, Func<bool> isReady) : IEventSender
{
    private readonly InventoryParametersProvider _inventory = new();

    public void SetInventoryService(IInventoryHoldings inventoryService) => _inventory.Inventory = inventoryService;

    public void SendEvent(Event analyticsEvent)
    {
        if (isReady())
        {
            // Until attribution has answered, the id is sent as the word empty, so the parameter
            // is present in either case.
            var attributionId = string.IsNullOrEmpty(AttributionIdService.AttributionId) ? "empty" : AttributionIdService.AttributionId;
            // Sized for the event's own parameters, the inventory's and one for adjust_id: 6 and 4
            // make room for 11.
            var parameters = new List<AnalyticsParameter>(analyticsEvent.Data.Count + _inventory.GetParameterCount() + 1);
            AddParameters(parameters, analyticsEvent.Data);
            AddParameters(parameters, _inventory.GetInventoryParameters());
            AddParameter(parameters, "adjust_id", attributionId);
            service.LogEvent(analyticsEvent.Name, parameters);
        }
    }

    public void SendEventWithoutExtraParameter(Event analyticsEvent)
    {
        if (isReady())
        {
            var parameters = new List<AnalyticsParameter>(analyticsEvent.Data.Count);
            AddParameters(parameters, analyticsEvent.Data);
            service.LogEvent(analyticsEvent.Name, parameters);
        }
    }

    private static void AddParameter(List<AnalyticsParameter> parameters, string key, object value)
    {
        // Whole numbers widen to long, fractions become double, and true and false become 1 and 0.
        var converted = value switch
        {
            long or double or string => value,
            int number => (long)number,
            float number => (double)number,
            decimal number => (double)number,
            bool flag => flag ? 1L : 0L,
            _ => null,
        };
        // An unsupported type costs only its own parameter: it is logged and skipped, and the rest
        // of the event is still sent.
        if (converted is null)
        {
            var message = $"AnalyticsServiceEventSender not supported data type {value.GetType().Name}";
            CrashReportingWrapper.LogException(new HandledException(message, nameof(AnalyticsServiceEventSender)));
            return;
        }

        parameters.Add(new AnalyticsParameter(key, converted));
    }

    private static void AddParameters(List<AnalyticsParameter> parameters, OrderedDictionary<string, object> values)
    {
        foreach (var (key, value) in values)
        {
            AddParameter(parameters, key, value);
        }
    }
}
