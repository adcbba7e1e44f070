namespace Quillark.Backend;

/// <summary>
/// Names the wheel's running event and hands every caller the stages and tasks of their group. Progress is the game's own and
/// travels with the player's save; between runnings, and while the wheel is off, there is nothing to hand out.
/// </summary>
internal sealed class WheelOfFortuneFeature(BackendContext backend) : Feature(backend)
{
    public const string ContentName = "WheelOfFortuneContent";

    public static EventKind Kind { get; } = new("wheel-of-fortune", TimeSpan.FromDays(4)) { Duration = TimeSpan.FromDays(3) };

    public override void Map(Api api) => api.Post(Routes.WheelOfFortuneGet, Describe);

    private GetWheelOfFortuneEventResponse Describe(Call call)
    {
        var request = call.Read<GetWheelOfFortuneEventRequest>();
        var player = call.Player;
        var content = WheelOfFortuneContent.Read(Backend.Configs);
        var running = EventSchedule.Of(Kind, Backend.Now);
        if (content is not { IsEnabled: true } || Backend.Now >= running.Finish)
        {
            throw new Refusal(425, "No wheel is running.");
        }

        return new GetWheelOfFortuneEventResponse
        {
            EventId = running.Id,
            EventType = request.EventType,
            StartTime = running.Start,
            FinishTime = running.Finish,
            Segment = SegmentFeature.SegmentOf(player),
            SegmentConfig = content.ToMessage(),
        };
    }
}
