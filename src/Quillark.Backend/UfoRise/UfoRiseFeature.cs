namespace Quillark.Backend;

/// <summary>
/// Names the UFO rise that is running, and says whether the player has joined it on any device. The ladder and the climb are the
/// game's own and travel with the player's save; between two runnings there is nothing to join.
/// </summary>
internal sealed class UfoRiseFeature(BackendContext backend) : Feature(backend)
{
    public const int NothingRunning = 425;

    public override void Map(Api api) => api.Post(Routes.UfoRise, Describe, work: Work.SeldomWrites);

    private BroomStreakEventResponse Describe(Call call)
    {
        var request = call.Read<BroomStreakEventRequest>();
        var running = Backend.Schedule.Current(EventKind.UfoRise);
        if (!running.IsRunningAt(Backend.Now))
        {
            throw new Refusal(NothingRunning, "No UFO rise is running.");
        }

        return new BroomStreakEventResponse
        {
            EventId = running.Id,
            EventType = request.EventType,
            EventStartTime = running.Start,
            EventEndTime = running.Finish,
            Segment = SegmentFeature.SegmentOf(call.Player),
            IsJoined = Backend.Get<EventJoinsFeature>().Note(
                call.Player, EventKind.UfoRise, running.Id, request.IsJoined && request.EventId == running.Id),
        };
    }
}
