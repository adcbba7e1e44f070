namespace Quillark.Backend;

/// <summary>
/// Names the wheel's running event and hands the caller the stages and tasks of their group. Chips, spins and claims travel with the
/// player's save; between two runnings, and while the wheel is off, there is none.
/// </summary>
/// <remarks>
/// The level from which the game offers the wheel is not checked here: the backend learns a player's level only at the next sync, which
/// would hold the wheel back from a player who has just reached it, and the answer grants nothing.
/// </remarks>
internal sealed class WheelOfFortuneFeature(BackendContext backend) : Feature(backend)
{
    public const int NotAvailable = ScheduleFeature.NotAvailable;
    public const string ContentName = "WheelOfFortuneContent";
    private const string ConfigName = "WheelOfFortuneConfigModel";

    private readonly KeptConfig<bool> _isEnabled = new(backend.Configs, ConfigName, config => (bool?)config.Member("isEnabled") == true);

    // The stages and tasks as the game is handed them, or null while the wheel is off or cannot be played as written.
    private readonly KeptConfig<WheelOfFortuneSegmentConfig?> _content = new(
        backend.Configs,
        ContentName,
        config => WheelOfFortuneContent.Of(config) is { IsEnabled: true } content ? content.ToMessage() : null);

    public override void Map(Api api) => api.Post(Routes.WheelOfFortuneGet, Describe, work: Work.Reads);

    private GetWheelOfFortuneEventResponse Describe(Call call)
    {
        var request = call.Read<GetWheelOfFortuneEventRequest>();
        if (!_isEnabled.Of() || _content.Of() is not { } content)
        {
            throw new Refusal(NotAvailable, "The wheel is off.");
        }

        var running = Backend.Schedule.Running(EventKind.WheelOfFortune);
        return new GetWheelOfFortuneEventResponse
        {
            EventId = running.Id,
            EventType = request.EventType,
            StartTime = running.Start,
            FinishTime = running.Finish,
            Segment = SegmentFeature.SegmentOf(call.Player),
            SegmentConfig = content,
        };
    }
}
