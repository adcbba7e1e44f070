namespace Quillark.Game.Infrastructure;

/// <summary>The application's installer began.</summary>
public sealed class ApplicationContextInstallerStartedSignal : Signal;

/// <summary>The runtime services are being installed.</summary>
public sealed class InstallRuntimeServicesStartedSignal : Signal;

/// <summary>The runtime services are installed.</summary>
public sealed class InstallRuntimeServicesEndSignal : Signal;

/// <summary>The outside services are being started.</summary>
public sealed class SdkInitStartedSignal : Signal;

/// <summary>The remote configuration is being fetched.</summary>
public sealed class InitRemoteConfigStartSignal : Signal;

/// <summary>The remote configuration arrived.</summary>
public sealed class InitRemoteConfigEndSignal : Signal;

/// <summary>Fetching the remote configuration failed.</summary>
public sealed class InitRemoteConfigEndWithFailSignal : Signal;

/// <summary>Fetching the remote configuration took too long.</summary>
public sealed class InitRemoteConfigEndWithTimeoutSignal : Signal;

/// <summary>The backend's own configurations arrived.</summary>
public sealed class OrvelConfigFetchEndSignal : Signal;

/// <summary>The login succeeded.</summary>
public sealed class LoginEndSignal : Signal;

/// <summary>The login failed.</summary>
public sealed class LoginEndWithFailSignal : Signal;

/// <summary>The advert service is being started.</summary>
public sealed class StartAdServiceInitializationSignal : Signal;

/// <summary>The advert service has started.</summary>
public sealed class EndAdServiceInitializationSignal : Signal;

/// <summary>The outside services have started.</summary>
public sealed class SdkInitCompletedSignal : Signal;

/// <summary>The app-wide services are being installed.</summary>
public sealed class InstallAppContextServicesStartSignal : Signal;

/// <summary>The app-wide services are installed.</summary>
public sealed class InstallAppContextServicesEndSignal : Signal;

/// <summary>The player's data is synchronised and initialised.</summary>
public sealed class SyncAndInitEndSignal : Signal;

/// <summary>The application context's bootstrap began.</summary>
public sealed class BootstrapApplicationContextStartedSignal : Signal;

/// <summary>The application context's bootstrap ended.</summary>
public sealed class BootstrapApplicationContextEndSignal : Signal;

/// <summary>The switch to the home scene began.</summary>
public sealed class ApplicationSceneToHomeSceneStartedSignal : Signal;

/// <summary>The machine is short of memory.</summary>
public sealed class LowMemorySignal : Signal;

/// <summary>This installation belongs to a returning player.</summary>
public sealed class ReinstallSignal : Signal;

/// <summary>Notifications are being set up.</summary>
public sealed class NotificationsInitializationStartSignal : Signal;

/// <summary>Notifications are set up.</summary>
public sealed class NotificationsInitializedSignal : Signal;

/// <summary>The Facebook sign-in is being started.</summary>
public sealed class FacebookSdkInitStartSignal : Signal;

/// <summary>The Facebook sign-in has started.</summary>
public sealed class FacebookSdkInitializedSignal : Signal;

/// <summary>The consent step took too long.</summary>
public sealed class UmpTimeOutSignal : Signal;

/// <summary>The consent step was skipped.</summary>
public sealed class UmpInitializationSkippedSignal : Signal;

/// <summary>The consent step began.</summary>
public sealed class UmpStartSignal : Signal;

/// <summary>Consent was given on an earlier run.</summary>
public sealed class UmpConsentAlreadyGatheredSignal : Signal;

/// <summary>The player answered the consent form.</summary>
public sealed class UmpConsentGatheredSignal : Signal;

/// <summary>The terms of use were shown.</summary>
public sealed class TermsAndConditionsAskedSignal : Signal;

/// <summary>The player accepted the terms of use.</summary>
public sealed class TermsAndConditionsAcceptedSignal : Signal;

/// <summary>The terms of use were accepted on an earlier run.</summary>
public sealed class TermsAndConditionsAlreadyAcceptedSignal : Signal;

/// <summary>The home context's bootstrap began.</summary>
public sealed class BootstrapHomeContextStartedSignal : Signal;
