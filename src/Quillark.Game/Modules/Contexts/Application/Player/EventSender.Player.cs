/*
 * Builds the device migration event, with the id passed in as its parameter.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendDeviceIdMigrationEvent(string playerModelAppleDeviceTransformID) =>
        SendEvent(new Event("device_id_migration") { ["apple_device_transform_id"] = playerModelAppleDeviceTransformID });
}
