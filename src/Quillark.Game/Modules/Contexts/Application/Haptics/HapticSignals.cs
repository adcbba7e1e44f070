namespace Quillark.Game.Application;

/// <summary>Play a haptic pattern.</summary>
public sealed class PlayVibrationSignal : Signal<VibrationType>;

/// <summary>The haptic clip of this name was played.</summary>
public sealed class HapticClipPlayedSignal : Signal<string>;
