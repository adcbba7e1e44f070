namespace Quillark.Game.Infrastructure;

/// <summary>The in-app store finished starting, so prices are known.</summary>
public sealed class StoreInitializedSignal : Signal;

/// <summary>The store page should refresh.</summary>
public sealed class UpdateStoreSignal : Signal;

/// <summary>A purchase ended, with or without success.</summary>
public sealed class PurchaseCompletedSignal : Signal<bool>;

/// <summary>The backend switched adverts off.</summary>
public sealed class AdsDisabledFromBackendSignal : Signal<bool>;

/// <summary>The backend's advert configuration was fetched.</summary>
public sealed class OrvelAdConfigInitializedSignal : Signal;

/// <summary>An interstitial advert is about to show.</summary>
public sealed class LoadingInterSignal : Signal;

/// <summary>An interstitial advert was closed.</summary>
public sealed class ClosedInterSignal : Signal;

/// <summary>A rewarded advert has loaded.</summary>
public sealed class OnRewardedAdReadySignal : Signal;
