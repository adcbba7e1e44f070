namespace Quillark.Game.Home;

/// <summary>A lobby button changed its state or visibility.</summary>
public sealed class LobbyButtonStateChangedSignal : Signal;

/// <summary>Show the journey poster with this id on the home screen.</summary>
public sealed class SetPosterViewOnHomeSignal : Signal<string>;

/// <summary>The arena poster was selected or deselected.</summary>
public sealed class ArenaPosterSelectionUpdatedSignal : Signal<bool>;

/// <summary>The player joined the masters arena.</summary>
public sealed class OnEnterArenaSignal : Signal;

/// <summary>The player's arena run ended.</summary>
public sealed class OnExitArenaSignal : Signal;

/// <summary>Whether the player may join the arena changed.</summary>
public sealed class ArenaEligibityStateChangedSignal : Signal;

/// <summary>A card collection started or was completed.</summary>
public sealed class CollectionStartedOrFinishedSignal : Signal;

/// <summary>The card collection's season changed its state, started or was claimed.</summary>
public sealed class CollectionStateChangedSignal : Signal;

/// <summary>The premium season pass was bought.</summary>
public sealed class MagicPassActivatedSignal : Signal;

/// <summary>The daily reward started, ended or was claimed.</summary>
public sealed class DailyRewardEventStateChangedSignal : Signal;

/// <summary>The daily reward popup opened.</summary>
public sealed class DailyRewardPopUpOpenedSignal : Signal;

/// <summary>The daily reward's badge should refresh.</summary>
public sealed class UpdateDailyRewardAlertView : Signal;

/// <summary>The player's name, frame, name style or token changed.</summary>
public sealed class ProfileInfoUpdated : Signal;

/// <summary>A profile picture reached the cache; carries the public id and the image id.</summary>
public sealed class ProfileSpriteLoadedSignal : Signal<string, string>;

/// <summary>The profile popup opened.</summary>
public sealed class ProfilePopUpOpenedSignal : Signal;

/// <summary>The profile popup is closing.</summary>
public sealed class ProfilePopUpClosingSignal : Signal;

/// <summary>The player asked to edit the profile.</summary>
public sealed class ClickedEditProfilePopupButtonSignal : Signal;

/// <summary>The Facebook account was linked or unlinked.</summary>
public sealed class FacebookStateChanged : Signal;

/// <summary>The Apple account was linked or unlinked.</summary>
public sealed class AppleStateChanged : Signal;

/// <summary>The Facebook sign-in is ready.</summary>
public sealed class FacebookInitializedSignal : Signal;

/// <summary>The tracking permission request ended.</summary>
public sealed class RequestIdfaCompletedSignal : Signal;

/// <summary>The wheel's spin button was pressed.</summary>
public sealed class SpinClickedSignal : Signal;

/// <summary>The wheel was told to spin by itself.</summary>
public sealed class AutoSpinPressedSignal : Signal;

/// <summary>Open the popup in which this arena reward is claimed.</summary>
public sealed class OpenClaimArenaLeaderboardPopupSignal : Signal<RewardModel>;
