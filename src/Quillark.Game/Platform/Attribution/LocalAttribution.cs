/*
 * Answers attribution questions on the machine itself, and holds everything back until the
 * first-session delay ends. Questions and events pass through WhenReleased, which runs the work at
 * once after the release and queues it before. Start releases straight away if the configuration
 * asks for no delay; otherwise no answer or log entry appears until EndFirstSessionDelay is
 * called.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quillark.Game.Platform;

/// <summary>Calls every installation organic, and logs its events in the data folder. Nothing leaves the machine.</summary>
public sealed class LocalAttribution : IAttributionService
{
    private const string Organic = "Organic";
    private const int AdidLength = 32;

    private readonly JsonLinesLog _log = new("attribution");
    private readonly List<Action> _heldBack = [];
    private bool _isReleased;

    public void Start(AttributionConfig config, Action<InstallAttribution?> onChanged)
    {
        if (!config.DelaysFirstSession)
        {
            EndFirstSessionDelay();
        }
    }

    public void EndFirstSessionDelay()
    {
        // Set before the queue runs: work that calls back into this class then runs directly,
        // instead of being added to the list while ForEach walks it, which would throw.
        _isReleased = true;
        _heldBack.ForEach(work => work());
        _heldBack.Clear();
    }

    public void GetAttribution(Action<InstallAttribution?> answer) =>
        WhenReleased(() => answer(new InstallAttribution(TrackerName: Organic, Network: Organic)));

    // A hash, because this id goes into every analytics event and the device id is a credential.
    public void GetAdid(Action<string?> answer)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("adid" + UserIdService.GetUniqueDeviceID()));
        // SHA-256 gives 64 hex digits, of which the first 32 are kept. The same device id gives
        // the same answer in every run.
        WhenReleased(() => answer(Convert.ToHexStringLower(hash)[..AdidLength]));
    }

    public void TrackEvent(string token, double? revenue = null, string? currency = null) =>
        WhenReleased(() => _log.Append(new { Event = token, revenue, currency }));

    public void TrackAdRevenue(AttributedAdRevenue revenue) => WhenReleased(() => _log.Append(new { AdRevenue = revenue }));

    private void WhenReleased(Action work)
    {
        if (_isReleased)
        {
            work();
        }
        else
        {
            _heldBack.Add(work);
        }
    }
}
