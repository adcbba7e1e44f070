/*
 * Keeps the attribution and the first and last ad revenue in the player record, with separate
 * figures for the offers SDK. Revenue comes in per impression and is stored per thousand through
 * ToCpm. Setters change Model first and then mark it for a later update.
 */
namespace Quillark.Game.Application;

public sealed partial class PlayerService
{
    public AttributionModel? GetAttributionModel() => Model.AttributionModel;

    public bool HasAttributionModel() => Model.AttributionModel is not null;

    public void SetAttributionModel(AttributionModel attribution)
    {
        Model.AttributionModel = attribution;
        MarkDataForLateUpdate();
    }

    public double GetLastCpmAsDollar() => Model.LastCpmAsDollar;

    public double GetLastCpmAsDollarWithOffersSdk() => Model.LastCpmAsDollarWithOffersSdk;

    public void TryCacheFirstCpm(double revenue)
    {
        // A stored 0 means none yet, so the first positive revenue stays and later ones are
        // ignored.
        if (revenue > 0 && Model.FirstCpmAsDollar <= 0)
        {
            Model.FirstCpmAsDollar = ToCpm(revenue);
            MarkDataForLateUpdate();
        }
    }

    public void TryCacheFirstCpmOffersSdk(double revenue)
    {
        if (revenue > 0 && Model.FirstCpmAsDollarWithOffersSdk <= 0)
        {
            Model.FirstCpmAsDollarWithOffersSdk = ToCpm(revenue);
            MarkDataForLateUpdate();
        }
    }

    public void TryCacheLastCpm(double revenue, bool fromOffersSdk)
    {
        // Zero or negative revenue leaves the last known figure untouched.
        if (revenue <= 0)
        {
            return;
        }

        if (fromOffersSdk)
        {
            Model.LastCpmAsDollarWithOffersSdk = ToCpm(revenue);
        }
        else
        {
            Model.LastCpmAsDollar = ToCpm(revenue);
        }

        MarkDataForLateUpdate();
    }

    /// <summary>
    /// For example, 0.02 per impression becomes 20.
    /// </summary>
    private static double ToCpm(double revenuePerImpression) => revenuePerImpression * 1000;
}
