/*
 * Works out a player's segment from their level afresh on each request, storing nothing.
 */
namespace Quillark.Backend;

/// <summary>Sorts players into the groups that analytics reports by.</summary>
internal sealed class SegmentFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api) =>
        api.Get(Routes.UserSegment, call => new GetUserSegmentResponse { Segment = SegmentOf(call.Player) }, work: Work.Reads);

    /// <summary>
    /// The first matching arm wins: level 19 is a newcomer, 20 a regular, 200 a veteran.
    /// </summary>
    public static string SegmentOf(Player player) => player.Progress.Level switch
    {
        < 20 => "newcomer",
        < 200 => "regular",
        _ => "veteran",
    };
}
