namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    /// <summary>Turns the wheel until the product's price button can be pressed, and presses it.</summary>
    public void TapProduct(string productId)
    {
        WaitUntil(() => Get<InputService>().IsActive, what: "input");
        Advance(0.5f);
        for (var turns = 0; turns < 20 && !CanTap(productId); turns++)
        {
            Scroll(Camera.Current!.Node.Position, notches: -2);
            Advance(0.4f);
        }

        Tap(productId);
    }

    /// <summary>Drags the shop page's offer strip on to its next offer.</summary>
    public void SwipeOffers()
    {
        var middle = Find<StoreHorizontalOfferViewController>()!.Node.Position;
        Drag(middle + new Vector2(2, 0), middle - new Vector2(2, 0));
        Advance(0.6f);
    }

    /// <summary>Presses "pay" or "cancel" on the checkout page that the game opened last, and gives the page that follows.</summary>
    public string AnswerCheckout(string action)
    {
        using var browser = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{OpenedLinks[^1]}/{action}");
        using var page = new StreamReader(browser.Send(request).EnsureSuccessStatusCode().Content.ReadAsStream());
        return page.ReadToEnd();
    }
}
