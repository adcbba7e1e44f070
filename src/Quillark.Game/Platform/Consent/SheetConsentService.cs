namespace Quillark.Game.Platform;

/// <summary>Asks for advert consent on a sheet in the window, once.</summary>
public sealed class SheetConsentService : IConsentService
{
    // One digit for each purpose of the framework.
    private const string AllPurposes = "11111111111";
    private const string NoPurpose = "00000000000";

    /// <summary>The level editor shows no adverts, so a designer is never asked.</summary>
    public ConsentStatus Status => QuillarkGame.Options.IsEditor ? ConsentStatus.NotRequired
        : Preferences.HasKey(AdConsentService.TcfPurposeConsentsKey) ? ConsentStatus.Obtained : ConsentStatus.Required;

    public bool CanRequestAds => Status == ConsentStatus.Obtained;

    public static void Record(bool isAllowed)
    {
        Preferences.SetInt(AdConsentService.TcfGdprAppliesKey, 1);
        Preferences.SetString(AdConsentService.TcfPurposeConsentsKey, isAllowed ? AllPurposes : NoPurpose);
        Preferences.Save();
    }

    public void RequestUpdate(Action<string?> onAnswer) => MainThread.Post(() => onAnswer(null));

    public void ShowFormIfRequired(Action<string?> onClosed) => AskAsync(onClosed).Forget();

    private async Task AskAsync(Action<string?> onClosed)
    {
        if (Status == ConsentStatus.Required)
        {
            Record(await StandInSheet.ConfirmAsync(
                Art.Load("StartUp/shield"), "ConsentTitle".Localize(), "ConsentMessage".Localize(), "StandInNoteConsent".Localize(), "ConsentAllow", "ConsentDecline"));
        }

        onClosed(null);
    }
}
