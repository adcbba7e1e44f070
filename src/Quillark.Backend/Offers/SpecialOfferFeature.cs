using Google.Protobuf;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Each player's special offer: one at a time, from the served list in turn, each ending with the running of the offers' schedule in
/// which it began. Once the game hands an offer back, bought or run out, the next one starts with a new id, while a running is on.
/// </summary>
internal sealed class SpecialOfferFeature(BackendContext backend) : Feature(backend)
{
    public const string ConfigName = "SpecialOfferPackages";

    // The served packages, in the turn that they are offered in, each as it is offered and stored: made for each change of the file
    // rather than twice for each offer begun, once in the snapshot that finds it must write and again in the write.
    private readonly KeptConfig<ServedPackage[]> _packages = new(
        backend.Configs, ConfigName, config => [.. (config.Member("packages") as JArray ?? []).OfType<JObject>().Select(ServedPackage.Of)]);

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS special_offers (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            number INTEGER NOT NULL,
            start_time INTEGER NOT NULL,
            finish_time INTEGER NOT NULL,
            ui_type INTEGER NOT NULL,
            package BLOB NOT NULL,
            is_purchased INTEGER NOT NULL DEFAULT 0);
        """;

    public override void Map(Api api)
    {
        // A poll: only the first question makes the player's offer, and the rest need not wait for the writes of everybody else.
        api.Post(Routes.SpecialOfferGet, call => Describe(call.Player, Current(call.Player)), work: Work.SeldomWrites);
        api.Post(Routes.SpecialOfferClaim, Claim);
    }

    private static string IdOf(long number) => $"special-offer-{number}";

    private StoredOffer Read(Row row) => new(
        row.Long("number"), row.Long("start_time"), row.Long("finish_time"), row.Int("ui_type"), PackageOf(row.Bytes("package")),
        row.Flag("is_purchased"));

    // An offer stores its package whole, so that a change of the served list leaves it as it was begun; while the list still serves
    // that package, the one made of the file is the same message, and is not read again out of the bytes.
    private SegmentedOfferPackage PackageOf(byte[] stored)
    {
        foreach (var served in _packages.Of())
        {
            if (served.Stored.AsSpan().SequenceEqual(stored))
            {
                return served.Package;
            }
        }

        return SegmentedOfferPackage.Parser.ParseFrom(stored);
    }

    /// <summary>An offer ends with its running, also when the operator ends that early or starts the next.</summary>
    private StoredOffer? Stored(Player player)
    {
        var running = Backend.Schedule.Current(EventKind.SpecialOffer);
        var offer = Database.Find("SELECT * FROM special_offers WHERE player_id = ?1", Read, player.Id);
        var end = offer?.StartTime >= running.Start ? running.Finish : running.Start;
        return offer is null ? null : offer with { FinishTime = Math.Min(offer.FinishTime, end) };
    }

    /// <summary>The player's offer, the first one made on the first question.</summary>
    private StoredOffer Current(Player player) => Stored(player) ?? Start(player, number: 1);

    private StoredOffer Start(Player player, long number)
    {
        var packages = _packages.Of();
        var running = Backend.Schedule.Current(EventKind.SpecialOffer);
        if (packages.Length == 0 || !running.IsRunningAt(Backend.Now))
        {
            throw Refusal.NotAvailable("No special offer is on sale.");
        }

        var chosen = packages[(int)((number - 1) % packages.Length)];
        var offer = new StoredOffer(number, Backend.Now, running.Finish, chosen.UiType, chosen.Package, IsPurchased: false);
        Database.Execute(
            """
            INSERT INTO special_offers (player_id, number, start_time, finish_time, ui_type, package, is_purchased)
            VALUES (?1, ?2, ?3, ?4, ?5, ?6, 0)
            ON CONFLICT (player_id) DO UPDATE SET number = ?2, start_time = ?3, finish_time = ?4, ui_type = ?5, package = ?6,
                is_purchased = 0
            """,
            player.Id, offer.Number, offer.StartTime, offer.FinishTime, offer.UiType, chosen.Stored);
        return offer;
    }

    private AdaptiveSpecialOfferResponse Claim(Call call)
    {
        var request = call.Read<AdaptiveSpecialOfferClaimRequest>();
        var offer = Current(call.Player);

        // Only the offer in hand is handed back, and only once it is bought or over; anything else is answered with the offer as it is.
        var isHandedBack = request.EventId == IdOf(offer.Number) && (request.HasPurchased || offer.FinishTime <= Backend.Now);
        if (!isHandedBack)
        {
            return Describe(call.Player, offer);
        }

        Database.Execute("UPDATE special_offers SET is_purchased = ?2 WHERE player_id = ?1", call.Player.Id, request.HasPurchased);
        return Describe(call.Player, Start(call.Player, offer.Number + 1));
    }

    private AdaptiveSpecialOfferResponse Describe(Player player, StoredOffer offer) => new()
    {
        EventId = IdOf(offer.Number),
        EventStartTime = offer.StartTime,
        EventEndTime = offer.FinishTime,
        UiType = offer.UiType,
        IsFinished = offer.FinishTime <= Backend.Now,
        Segment = SegmentFeature.SegmentOf(player),
        SegmentedOfferPackage = offer.Package,
    };

    private sealed record StoredOffer(
        long Number, long StartTime, long FinishTime, int UiType, SegmentedOfferPackage Package, bool IsPurchased);

    /// <summary>A package as the file serves it, shared by every offer of it: nothing may change it.</summary>
    private sealed record ServedPackage(int UiType, SegmentedOfferPackage Package, byte[] Stored)
    {
        public static ServedPackage Of(JObject package)
        {
            var made = OfferRewards.Package(package);
            return new ServedPackage((int?)package.Member("uiType") ?? 1, made, made.ToByteArray());
        }
    }
}
