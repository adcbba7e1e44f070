namespace Quillark.Game.Infrastructure;

/// <summary>The game went to the background (true) or came back (false).</summary>
public sealed class OnApplicationPauseSignal : Signal<bool>;

/// <summary>The window gained (true) or lost (false) focus.</summary>
public sealed class OnApplicationFocusSignal : Signal<bool>;

/// <summary>The home context has become the current one.</summary>
public sealed class ContextChangedSignal : Signal;

/// <summary>A switch between the home and gameplay scenes begins.</summary>
public sealed class SceneIsChangingSignal : Signal;

/// <summary>The game restarts behind the splash.</summary>
public sealed class RestartGameSignal : Signal;

/// <summary>The tick on which features poll the backend.</summary>
public sealed class CustomIntervalUpdateSignal : Signal;

/// <summary>
/// The game can talk to the backend again after a time when it could not: it answers, and the game holds a token. Whatever waits
/// for the backend asks now, on whichever page the player is.
/// </summary>
public sealed class BackendReturnedSignal : Signal;

/// <summary>A frame passed, with its seconds.</summary>
public sealed class CustomUpdateSignal : Signal<float>;

/// <summary>The backend's level configuration was cached; carries the player's level segment.</summary>
public sealed class OrvelLevelConfigFetchedSignal : Signal<string>;
