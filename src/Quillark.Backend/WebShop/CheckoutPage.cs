/*
 * Builds the checkout page as one HTML string from a purchase and its price. For fills the fixed
 * markup, and Step adds the part that depends on the status. The two buttons of a pending purchase
 * post to its pay and cancel routes, where WebShopFeature changes the status and renders this page
 * again.
 */
using System.Globalization;
using System.Net;

namespace Quillark.Backend;

/// <summary>The page on which a purchase is paid or cancelled, and which afterwards says which it was.</summary>
internal static class CheckoutPage
{
    /// <summary>
    /// With two dollar signs on the string, double braces mark a value and the single braces of the
    /// CSS stay plain text. The invariant culture keeps a decimal point whatever the server's
    /// locale, so 4.5 shows as $4.50.
    /// </summary>
    public static Content For(WebPurchase purchase, decimal price) => Content.Html($$"""
        <!doctype html>
        <html lang="en">
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>Quillark web shop</title>
        <style>
          body { margin: 0; min-height: 100vh; display: grid; place-items: center; background: #2E2485; font: 18px sans-serif; }
          main { width: 20em; padding: 1em 2em; border-radius: 1.2em; background: #FFF8E6; color: #1A0F3D; text-align: center; }
          button { width: 100%; margin: .3em 0; padding: .7em; border: 0; border-radius: .7em; font: inherit; }
          button { background: #7C6BF0; color: #FFF; }
          button:first-child { background: #2E9E16; }
        </style>
        <main>
          <h1>Quillark web shop</h1>
          <p>{{WebUtility.HtmlEncode(purchase.OfferId)}}</p>
          <h2>${{price.ToString("0.00", CultureInfo.InvariantCulture)}}</h2>
          {{Step(purchase)}}
          <p><small>A stand-in for a payment page. No money moves.</small></p>
        </main>
        </html>
        """);

    /// <summary>
    /// Any status but Pending and Fulfilled reads as cancelled, so a new status needs an arm of its
    /// own here.
    /// </summary>
    private static string Step(WebPurchase purchase) => purchase.Status switch
    {
        WebShopPurchaseStatus.Pending => $"""
            <form method="post">
              <button formaction="{Routes.WebShopCheckout}{purchase.Id}/pay">Pay</button>
              <button formaction="{Routes.WebShopCheckout}{purchase.Id}/cancel">Cancel</button>
            </form>
            """,
        WebShopPurchaseStatus.Fulfilled => "<p>Paid, thank you! Go back to the game to collect it.</p>",
        _ => "<p>Cancelled. You can go back to the game.</p>",
    };
}
