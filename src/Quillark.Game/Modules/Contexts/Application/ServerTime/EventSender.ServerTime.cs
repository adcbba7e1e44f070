/*
 * Reports a start at which the clock reads earlier than the stored login time.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendLastAndCurrentLoginTimeMismatchEvent(long lastLoginTime, long currentLoginTime) =>
        SendEvent(new Event("login_from_past_detected") { ["last_login_time"] = lastLoginTime, ["current_login_time"] = currentLoginTime });
}
