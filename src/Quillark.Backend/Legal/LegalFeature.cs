namespace Quillark.Backend;

/// <summary>Publishes the terms of use, the privacy policy and how card packs draw, for the player's browser.</summary>
internal sealed class LegalFeature(BackendContext backend) : Feature(backend)
{
    // The operator's pages, which a browser must never be shown cut short. Nothing in a page's text says whether it is whole, so one
    // is taken once it has been left alone for a moment, as a copy that has ended is.
    private readonly ParsedFiles<string> _operatorsPages =
        new((_, bytes) => ParsedFiles<string>.Text(bytes), backend.Log, onlySettled: true);

    public override void Map(Api api)
    {
        api.Get(Routes.TermsOfUse, _ => Page("terms"), Access.Anyone, Work.OwnReads);
        api.Get(Routes.PrivacyPolicy, _ => Page("privacy"), Access.Anyone, Work.OwnReads);
        api.Get(Routes.CardPacks, _ => Page("card-packs"), Access.Anyone, Work.OwnReads);
    }

    /// <summary>The operator's page as it last stood whole, else the shipped one.</summary>
    private Content Page(string name)
    {
        var file = $"{name}.html";
        var shipped = Backend.Pages.ShippedPath(file);
        var text = _operatorsPages.Read(Backend.Pages.OwnPath(file)) ?? (File.Exists(shipped) ? File.ReadAllText(shipped) : null);
        return Content.Html(text ?? throw Refusal.NotFound("No such page."));
    }
}
