using System.Collections.Concurrent;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// The paw-touch offer of each running of its calendar: a package chosen by the player's segment, which the game hands back once,
/// bought or not, when the player has seen it through.
/// </summary>
internal sealed class PawTouchOfferFeature(BackendContext backend) : Feature(backend)
{
    public const string ConfigName = "PawTouchOfferPackages";

    private readonly KeptConfig<SegmentPackages> _packages = new(
        backend.Configs, ConfigName, config => new SegmentPackages(config.Member("packages") as JObject));

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS paw_touch_claims (
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            event_id TEXT NOT NULL,
            has_purchased INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, event_id));
        """;

    public override void Map(Api api)
    {
        api.Post(Routes.PawTouchOfferGet, call => Describe(call.Player, call.Read<PawTouchOfferGetRequest>().EventType), work: Work.Reads);
        api.Post(Routes.PawTouchOfferClaim, Claim);
    }

    private PawTouchOfferResponse Describe(Player player, long eventType)
    {
        var running = Backend.Schedule.Current(EventKind.PawTouchOffer);
        var segment = SegmentFeature.SegmentOf(player);
        if (!running.IsRunningAt(Backend.Now) || _packages.Of().For(segment) is not { } package)
        {
            throw Refusal.NotAvailable("No paw-touch offer is running.");
        }

        return new PawTouchOfferResponse
        {
            EventId = running.Id,
            EventType = eventType,
            EventStartTime = running.Start,
            EventEndTime = running.Finish,
            IsClaimed = IsClaimed(player, running.Id),
            Segment = segment,
            SegmentedOfferPackage = package,
        };
    }

    private bool IsClaimed(Player player, string eventId) => Database.Query(
        "SELECT 1 FROM paw_touch_claims WHERE player_id = ?1 AND event_id = ?2", _ => 1, player.Id, eventId).Count > 0;

    // Only a running that has been, while the player was there, is claimed, by its id as it was served; a claim that comes again
    // changes nothing.
    private ClaimPawTouchOfferResponse Claim(Call call)
    {
        var request = call.Read<PawTouchOfferClaimRequest>();
        var eventId = request.EventId.Required();
        if (!IsOfferOf(call.Player, eventId))
        {
            throw Refusal.NotFound("There is no such paw-touch offer.");
        }

        Database.Execute(
            "INSERT OR IGNORE INTO paw_touch_claims (player_id, event_id, has_purchased, claimed_at) VALUES (?1, ?2, ?3, ?4)",
            call.Player.Id, eventId, request.HasPurchased, Backend.Now);
        return new ClaimPawTouchOfferResponse();
    }

    // The id of a running is its kind's name and its number, written plainly: no sign, no leading zero, no other spelling of it.
    private bool IsOfferOf(Player player, string eventId)
    {
        var prefix = EventKind.PawTouchOffer.Name + "-";
        if (!eventId.StartsWith(prefix, StringComparison.Ordinal)
            || !long.TryParse(eventId.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || number.ToString(CultureInfo.InvariantCulture) != eventId[prefix.Length..])
        {
            return false;
        }

        // Runnings follow each other a period apart, so an earlier one's end is counted back from the current one's start.
        var running = Backend.Schedule.Current(EventKind.PawTouchOffer);
        var joinedAt = Database.Find("SELECT created_at FROM players WHERE id = ?1", row => row.Long("created_at"), player.Id);
        var period = (long)EventKind.PawTouchOffer.Period.TotalSeconds;
        var duration = (long)EventKind.PawTouchOffer.Duration.TotalSeconds;
        return number <= running.Number && running.Start - (running.Number - number) * period + duration > joinedAt;
    }

    /// <summary>The served packages, each made into its message once, as the segments ask for them.</summary>
    private sealed class SegmentPackages(JObject? packages)
    {
        private readonly ConcurrentDictionary<string, SegmentedOfferPackage?> _made = new();

        /// <summary>The package of the segment, or the one for everybody else.</summary>
        public SegmentedOfferPackage? For(string segment) => _made.GetOrAdd(
            segment,
            (asked, served) => (served?.Member(asked) as JObject ?? served?.Member("default") as JObject) is { } package
                ? OfferRewards.Package(package)
                : null,
            packages);
    }
}
