namespace Quillark.Game.Application;

/// <summary>Where the game's legal texts are published.</summary>
public static class LegalLinks
{
    public static string TermsOfUse => new Uri(BackendConnection.Address, Routes.TermsOfUse).AbsoluteUri;

    public static string PrivacyPolicy => new Uri(BackendConnection.Address, Routes.PrivacyPolicy).AbsoluteUri;

    public static void OpenTermsOfUse() => Open(TermsOfUse, "Legal/terms.html");

    public static void OpenPrivacyPolicy() => Open(PrivacyPolicy, "Legal/privacy.html");

    /// <summary>How the card collection's packs draw their cards.</summary>
    public static void OpenCardPacks() => Open(new Uri(BackendConnection.Address, Routes.CardPacks).AbsoluteUri, "Legal/card-packs.html");

    // Whoever runs the backend may publish texts of their own, so the shipped copy only stands in.
    private static void Open(string address, string shippedCopy)
    {
        if (BackendConnection.IsReachable)
        {
            PlatformServices.Current.LinkOpener.Open(address);
        }
        else
        {
            PlatformServices.Current.LinkOpener.OpenShipped(shippedCopy);
        }
    }
}

internal static class TermsOfUseTemplate
{
    // It sits low, so that the splash's logo stays in view above it.
    public static TermsOfUseController Build()
    {
        var terms = new TermsOfUseController();
        var body = Kit.Group(
            Kit.Panel(8.5f, 8.3f),
            Kit.Inset(7.6f, 4.3f,
            [
                Kit.Picture(Art.Load("StartUp/scroll"), size: 2.1f).At(-2.4f, 0.7f),
                Kit.Paragraph("TermsMessage", width: 4.6f, height: 2.4f, size: 0.42f, align: TextAlign.Left).At(-1.1f, 0.7f),
                Kit.Row(3.55f, Link("TermsOfUse", LegalLinks.OpenTermsOfUse), Link("PrivacyPolicy", LegalLinks.OpenPrivacyPolicy))
                    .At(0, -1.3f),
            ]).At(0, 0.85f),
            terms.ConfirmButton = Kit.Button("TermsAccept").At(0, -2.5f),
            Kit.Plate("TermsTitle").At(0, 4.1f));
        var frame = new PopUpFrame { Backdrop = Kit.Dim().Tinted(Palette.Dim.WithAlpha(0)), Body = body };
        return terms.Hidden().Grouped(1, Layers.Splash).At(0, -5.25f).With(frame.Backdrop, body).And(frame);
    }

    private static Button Link(string term, Action open) => Kit.Button(term, Palette.Blue, width: 3.3f, height: 0.95f).OnTap(open);
}
