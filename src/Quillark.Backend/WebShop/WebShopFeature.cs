using System.Security.Cryptography;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>One checkout of the web shop.</summary>
internal sealed record WebPurchase(string Id, string OfferId, string Status, byte[] RewardPayload, long FulfilledAt, bool IsClaimed);

/// <summary>Sells the store's products on a web page, and remembers each paid purchase until the game has claimed it.</summary>
internal sealed class WebShopFeature(BackendContext backend) : Feature(backend)
{
    private const int PurchaseIdLength = 24;
    private const string ClaimKind = "web-shop";
    private const int MaxPayloadBytes = 4096;

    /// <summary>Checkouts of one player that are not paid, kept at the most: an older one that was never paid is of no more use.</summary>
    private const int MaxUnpaidPurchases = 10;

    /// <summary>The most purchases that one claim may name: far more than a player has paid for and not yet claimed.</summary>
    private const int MaxClaimedAtOnce = 10 * MaxUnpaidPurchases;

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS web_purchases (
            id TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            offer_id TEXT NOT NULL,
            status TEXT NOT NULL,
            reward_payload BLOB NOT NULL,
            fulfilled_at INTEGER NOT NULL DEFAULT 0,
            is_claimed INTEGER NOT NULL DEFAULT 0);
        """;

    private JObject? Config => Backend.Configs.Read("WebShopConfigModel");

    public override void Map(Api api)
    {
        api.Post(Routes.WebShopCreateSession, FromGame(CreateSession));
        api.Get(Routes.WebShopPurchaseStatus, FromGame(Status), work: Work.Reads);
        api.Get(
            Routes.WebShopClaimablePurchases,
            FromGame(call => new AppchargeClaimablePurchasesResponse { Purchases = { Claimable(call) } }),
            work: Work.Reads);
        api.PostPrepared(Routes.WebShopClaimPurchases, call => (Func<object>)FromGame(PrepareClaim)(call));

        // A browser has no token. The purchase id, which cannot be guessed, is what lets it in.
        api.Get(Routes.WebShopCheckout + "{id}", Page, Access.Anyone, Work.Reads);
        api.Post(Routes.WebShopCheckout + "{id}/pay", call => Settle(call, WebShopPurchaseStatus.Fulfilled), Access.Anyone);
        api.Post(Routes.WebShopCheckout + "{id}/cancel", call => Settle(call, WebShopPurchaseStatus.Cancelled), Access.Anyone);
    }

    private static WebPurchase Read(Row row) => new(
        row.Text("id"), row.Text("offer_id"), row.Text("status"), row.Bytes("reward_payload"),
        row.Long("fulfilled_at"), row.Flag("is_claimed"));

    private Func<Call, object> FromGame(Func<Call, object> handler) => call =>
    {
        var expectedKey = Encoding.UTF8.GetBytes((string?)Config.Member("clientKey") ?? "");
        var givenKey = Encoding.UTF8.GetBytes(call.Request.Headers[WebShopHeaders.ClientKey].ToString());
        var isKnown = call.Request.Headers[WebShopHeaders.GameKey] == WebShopHeaders.GameName
            && expectedKey.Length > 0
            && CryptographicOperations.FixedTimeEquals(expectedKey, givenKey);
        return isKnown ? handler(call) : throw Refusal.Unauthorized();
    };

    private JObject FindOffer(string offerId) =>
        Config.Member("products")?.OfType<JObject>().FirstOrDefault(offer => (string?)offer.Member("webProductId") == offerId)
        ?? throw Refusal.NotFound("There is no such offer.");

    private WebPurchase? FindOwn(Call call, string id) =>
        Database.Find("SELECT * FROM web_purchases WHERE id = ?1 AND player_id = ?2", Read, id, call.Player.Id);

    private CreateAppchargeSessionResponse CreateSession(Call call)
    {
        var request = call.Read<CreateAppchargeSessionRequest>();
        FindOffer(request.OfferId.Required());
        if (request.RewardPayload.Length > MaxPayloadBytes)
        {
            throw Refusal.BadRequest("The reward payload is too long.");
        }

        var id = RandomNumberGenerator.GetHexString(PurchaseIdLength, lowercase: true);
        Database.Execute(
            "INSERT INTO web_purchases (id, player_id, offer_id, status, reward_payload) VALUES (?1, ?2, ?3, ?4, ?5)",
            id, call.Player.Id, request.OfferId, WebShopPurchaseStatus.Pending, request.RewardPayload.ToByteArray());
        Database.Execute(
            "DELETE FROM web_purchases WHERE player_id = ?1 AND status <> ?2 AND rowid NOT IN"
            + " (SELECT rowid FROM web_purchases WHERE player_id = ?1 AND status <> ?2 ORDER BY rowid DESC LIMIT ?3)",
            call.Player.Id, WebShopPurchaseStatus.Fulfilled, MaxUnpaidPurchases);
        return new CreateAppchargeSessionResponse
        {
            PurchaseId = id,
            ParsedUrl = Backend.AddressOf(Routes.WebShopCheckout + id),
            Status = WebShopPurchaseStatus.Pending,
        };
    }

    private AppchargePurchaseStatusResponse Status(Call call)
    {
        var purchase = FindOwn(call, call.Request.Query["purchase_id"].ToString()) ?? throw Refusal.NotFound("There is no such purchase.");
        return new AppchargePurchaseStatusResponse { PurchaseId = purchase.Id, Status = purchase.Status, OfferId = purchase.OfferId };
    }

    private IEnumerable<AppchargeClaimablePurchase> Claimable(Call call) => Database
        .Query(
            "SELECT * FROM web_purchases WHERE player_id = ?1 AND status = ?2 AND NOT is_claimed ORDER BY fulfilled_at, rowid",
            Read, call.Player.Id, WebShopPurchaseStatus.Fulfilled)
        .Select(purchase =>
            new AppchargeClaimablePurchase { PurchaseId = purchase.Id, OfferId = purchase.OfferId, FulfilledAt = purchase.FulfilledAt });

    // Read before its turn, and bounded, so that a list made up to any length holds up no other write.
    private Func<object> PrepareClaim(Call call)
    {
        var ids = call.Read<ClaimAppchargePurchasesRequest>().PurchaseIds.Distinct().ToList();
        return ids.Count <= MaxClaimedAtOnce ? () => Claim(call, ids) : throw Refusal.BadRequest("The claim names more purchases than a player has.");
    }

    // The game forgets every purchase that the answer lists. So one that is unpaid or not its own is left out, and one that it
    // claimed before is listed again, in case that answer was lost. Each is a claim that the device takes, so that its game can say
    // what it paid and the player's other devices keep it.
    private ClaimAppchargePurchasesResponse Claim(Call call, List<string> ids)
    {
        var answer = new ClaimAppchargePurchasesResponse();
        foreach (var id in ids)
        {
            if (FindOwn(call, id) is { Status: WebShopPurchaseStatus.Fulfilled } purchase)
            {
                Database.Execute("UPDATE web_purchases SET is_claimed = 1 WHERE id = ?1", id);
                Backend.Get<ClaimFeature>().Take(call.Device, ClaimKind, PrizeIds.WebShopPurchase(id));
                answer.Purchases.Add(new ClaimedAppchargePurchase
                {
                    PurchaseId = id,
                    Status = purchase.Status,
                    AlreadyClaimed = purchase.IsClaimed,
                    RewardPayload = ByteString.CopyFrom(purchase.RewardPayload),
                });
            }
        }

        answer.Claimable.AddRange(Claimable(call));
        return answer;
    }

    private Content Settle(Call call, string status)
    {
        Database.Execute(
            "UPDATE web_purchases SET status = ?1, fulfilled_at = ?2 WHERE id = ?3 AND status = ?4",
            status, status == WebShopPurchaseStatus.Fulfilled ? Backend.Now : 0, call.RouteValue("id"), WebShopPurchaseStatus.Pending);
        return Page(call);
    }

    private Content Page(Call call)
    {
        var purchase = Database.Find("SELECT * FROM web_purchases WHERE id = ?1", Read, call.RouteValue("id"))
            ?? throw Refusal.NotFound("There is no such purchase.");
        return CheckoutPage.For(purchase, price: (decimal?)FindOffer(purchase.OfferId).Member("price") ?? 0);
    }
}
