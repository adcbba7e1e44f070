namespace Quillark.Backend;

/// <summary>Publishes the terms of use, the privacy policy and how card packs draw, for the player's browser.</summary>
internal sealed class LegalFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api)
    {
        api.Get(Routes.TermsOfUse, _ => Page("terms"), Access.Anyone, Work.OwnReads);
        api.Get(Routes.PrivacyPolicy, _ => Page("privacy"), Access.Anyone, Work.OwnReads);
        api.Get(Routes.CardPacks, _ => Page("card-packs"), Access.Anyone, Work.OwnReads);
    }

    private Content Page(string name) =>
        Content.Html(File.ReadAllText(Backend.Pages.Find($"{name}.html") ?? throw Refusal.NotFound("No such page.")));
}
