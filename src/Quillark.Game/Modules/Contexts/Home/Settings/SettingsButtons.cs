using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Opens the settings popup.</summary>
public sealed class SettingsButton : Button
{
    public static void OpenSettingsPopUp() => PopUpArguments.For<SettingsPopUp>().Open();

    public override void OnSelectSuccess() => OpenSettingsPopUp();
}

/// <summary>Opens the terms of use in the browser.</summary>
public sealed class TermsButton : Button
{
    public override void OnSelectSuccess() => LegalLinks.OpenTermsOfUse();
}

/// <summary>Opens the privacy policy in the browser.</summary>
public sealed class PrivacyButton : Button
{
    public override void OnSelectSuccess() => LegalLinks.OpenPrivacyPolicy();
}

/// <summary>Starts an e-mail to support that already says who is writing, and from which build and level.</summary>
public sealed class SupportButton : Button
{
    private const string SupportAddress = "support@quillark.example";

    public override void OnSelectSuccess() => SendEmail();

    private static void SendEmail()
    {
        // The whole device id logs the player in, so it stays out of mail.
        var deviceId = UserIdService.GetSupportId();
        var progress = ContextsContainer.Get<PlayerService>().GetProgress();
        var lifetimeValue = (int)ContextsContainer.Get<InAppPurchaseHistoryService>().GetInAppLtv();
        var subject = $"Orvel Games Quillark Support Ticket - {lifetimeValue} - {deviceId}";
        var body = "Please describe your issue here: \n\n\n\n\n\n\n\n\n\nWe will get back to you as soon as possible. \n\n" + string.Create(
            CultureInfo.InvariantCulture,
            $"DeviceId: {deviceId}\n\nVersion: {AppInfo.Version}\n\n LevelId: {progress.ArenaProgress} - {progress.LevelProgress}");
        PlatformServices.Current.LinkOpener.Open(
            $"mailto:{SupportAddress}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}");
    }
}

/// <summary>Shows the player's id, which support asks for.</summary>
public sealed class UserIdView(TextRenderer label) : Component
{
    protected override void OnEnabled()
    {
        var userId = ContextsContainer.Get<PlayerService>().GetUserId();
        label.Text = "SettingsUserId".Localize(string.IsNullOrEmpty(userId) ? UserIdService.GetSupportId() : userId);
    }
}
