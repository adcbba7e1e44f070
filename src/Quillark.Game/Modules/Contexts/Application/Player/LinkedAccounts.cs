namespace Quillark.Game.Application;

/// <summary>The linked Facebook account. It belongs to this device, so it is kept outside the synchronised record.</summary>
public static class FacebookInfo
{
    public static string FacebookId
    {
        get => Preferences.GetString("FacebookId");
        set
        {
            Preferences.SetString("FacebookId", value);
            Preferences.Save();
        }
    }
}

/// <summary>The linked Apple account. It belongs to this device, so it is kept outside the synchronised record.</summary>
public static class AppleInfo
{
    public static string AppleId
    {
        get => Preferences.GetString("AppleId");
        set
        {
            Preferences.SetString("AppleId", value);
            Preferences.Save();
        }
    }
}
