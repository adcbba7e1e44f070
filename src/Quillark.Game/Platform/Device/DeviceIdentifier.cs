namespace Quillark.Game.Platform;

/// <summary>Stands in for a phone's unique identifier: a GUID kept beside the player's data, where a wipe does not reach it.</summary>
public static class DeviceIdentifier
{
    /// <summary>Made on first use. Null when the data folder cannot keep one.</summary>
    public static string? Read()
    {
        if (!DataFolder.IsOpen)
        {
            return null;
        }

        try
        {
            var path = Path.Combine(DataFolder.Device, "device-id");
            if (!File.Exists(path) || !Guid.TryParse(File.ReadAllText(path), out var id))
            {
                id = Guid.NewGuid();
                AtomicFile.Write(path, id.ToString());
            }

            return id.ToString();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            CrashReportingWrapper.LogException(error);
            return null;
        }
    }
}
