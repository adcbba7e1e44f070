/*
 * Gathers the platform services in one object, which code such as CheckoutLink reaches through
 * Current. The defaults are constructed together with the object, so a host replaces one by
 * assigning its property and leaves the others as they are.
 */
namespace Quillark.Game.Platform;

/// <summary>One property for each service that a phone would provide, with its desktop stand-in. A host may swap any of them.</summary>
public sealed class PlatformServices
{
    /// <summary>
    /// Looked up in the game's options on each access, so it follows whatever object they hold.
    /// </summary>
    public static PlatformServices Current => QuillarkGame.Options.Platform;

    public IAnalyticsService Analytics { get; set; } = new LocalAnalytics();
    public IAdvertisingId AdvertisingId { get; set; } = new NoAdvertisingId();
    public IAdNetwork Adverts { get; set; } = new PretendAdNetwork();
    public IAttributionService Attribution { get; set; } = new LocalAttribution();
    /// <summary>
    /// Has no default, so callers must expect null here.
    /// </summary>
    public IAdRevenueService? AdRevenue { get; set; }
    public IBillingService Billing { get; set; } = new SheetBillingService();
    public ICloudConfig CloudConfig { get; set; } = new BackendCloudConfig();
    public IConsentService Consent { get; set; } = new SheetConsentService();
    public IFacebookSdk Facebook { get; set; } = new SheetFacebookSdk();

    public IAppleSignIn AppleSignIn { get; set; } = new SheetAppleSignIn();

    public ISecureStorage SecureStorage { get; set; } = new EncryptedFileStorage();

    public IHapticDevice Haptics { get; set; } = new NoHapticDevice();
    /// <summary>
    /// The pending list lives in the instance, so a scheduler assigned later does not take it over.
    /// </summary>
    public INotificationScheduler Notifications { get; set; } = new ToastNotificationScheduler();
    public ILinkOpener LinkOpener { get; set; } = new SystemLinkOpener();

    public IStoreReview StoreReview { get; set; } = new SheetStoreReview();

    public IFileDialog FileDialog { get; set; } = new NoFileDialog();
}
