namespace Quillark.Backend;

/// <summary>
/// Names the ZYN event that is running, and says whether the player has joined it on any device; between two runnings the answer has
/// no id, which ends the game's held one.
/// </summary>
internal sealed class ZynFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api) => api.Post(Routes.Zyn, Describe, work: Work.SeldomWrites);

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
            IsJoined = Backend.Get<EventJoinsFeature>().Note(
                call.Player, EventKind.Zyn, running.Id, request.IsJoined && request.EventId == running.Id),
        };
    }
}
