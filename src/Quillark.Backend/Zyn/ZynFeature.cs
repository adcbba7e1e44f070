namespace Quillark.Backend;

/// <summary>Names the ZYN event that is running; between two runnings the answer has no id, which ends the game's held one.</summary>
internal sealed class ZynFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api) => api.Post(Routes.Zyn, Describe, work: Work.Reads);

    private GetZYNEventResponse Describe(Call call)
    {
        var request = call.Read<GetZYNEventRequest>();
        var running = Backend.Schedule.Current(EventKind.Zyn);
        if (!running.IsRunningAt(Backend.Now))
        {
            return new GetZYNEventResponse { EventType = request.EventType };
        }

        return new GetZYNEventResponse
        {
            EventId = running.Id,
            EventType = request.EventType,
            StartTime = running.Start,
            FinishTime = running.Finish,
            Segment = SegmentFeature.SegmentOf(call.Player),
        };
    }
}
