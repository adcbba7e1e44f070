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

    public override void Map(Api api) => api.Post(Routes.WheelOfFortuneGet, Describe, work: Work.Reads);

    private GetWheelOfFortuneEventResponse Describe(Call call)
    {
        var request = call.Read<GetWheelOfFortuneEventRequest>();
        var config = Backend.Configs.Read(ConfigName);
        if ((bool?)config.Member("isEnabled") != true
            || WheelOfFortuneContent.Read(Backend.Configs) is not { IsEnabled: true } content)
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
            SegmentConfig = content.ToMessage(),
        };
    }
}
