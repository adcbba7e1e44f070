/*
 * Reports each flip of the sound and music switches as an analytics event of its own, with the
 * current game state attached. SoundService calls these after saving the new setting.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendSoundEnabledEvent() => SendEvent(new Event("sound_enabled") { ["game_state"] = GameState });

    public static void SendSoundDisabledEvent() => SendEvent(new Event("sound_disabled") { ["game_state"] = GameState });

    public static void SendMusicEnabledEvent() => SendEvent(new Event("music_enabled") { ["game_state"] = GameState });

    public static void SendMusicDisabledEvent() => SendEvent(new Event("music_disabled") { ["game_state"] = GameState });
}
