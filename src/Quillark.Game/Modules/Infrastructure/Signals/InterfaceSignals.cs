namespace Quillark.Game.Infrastructure;

/// <summary>Close the top popup.</summary>
public sealed class ClosePopUpSignal : Signal;

/// <summary>Close every open popup.</summary>
public sealed class CloseAllPopUpsSignal : Signal;

/// <summary>Show the floating no-connection text.</summary>
public sealed class ShowNoConnectionTextSignal : Signal;

/// <summary>Show a floating warning with this message at this height.</summary>
public sealed class ShowCustomWarningTextSignal : Signal<string, Vector2>;

/// <summary>Show the waiting circle of a backend request.</summary>
public sealed class StartLoadingAnimationSignal : Signal;

/// <summary>Hide the waiting circle.</summary>
public sealed class StopLoadingAnimationSignal : Signal;

/// <summary>Show the waiting animation of a purchase.</summary>
public sealed class StartCatLoadingAnimationSignal : Signal;

/// <summary>Hide the waiting animation of a purchase.</summary>
public sealed class StopCatLoadingAnimationSignal : Signal;

/// <summary>Let touches through again.</summary>
public sealed class EnableInputSignal : Signal;

/// <summary>Block touches during an animation, a request or a transition.</summary>
public sealed class DisableInputSignal : Signal;

/// <summary>Let touches reach the play button only.</summary>
public sealed class EnableInputSignalForOnlyPlayButton : Signal;

/// <summary>Let touches reach only elements of this class.</summary>
public sealed class EnableInputSignalForType : Signal<Type>;

/// <summary>Forget the touch in progress, after a popup closed.</summary>
public sealed class RefreshInputsSignal : Signal;

/// <summary>Switch the board's input on.</summary>
public sealed class EnableInputSystemSignal : Signal;

/// <summary>Switch the board's input off.</summary>
public sealed class DisableInputSystemSignal : Signal;

/// <summary>A touch went down on some interface element.</summary>
public sealed class UIElementTouchDownSignal : Signal;

/// <summary>A new touch began.</summary>
public sealed class NewInputSignal : Signal;
