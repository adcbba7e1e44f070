namespace Quillark.Game.Infrastructure;

/// <summary>The user's locale, in the forms that services ask for.</summary>
public static class LocaleUtils
{
    /// <summary>Such as "pt_BR".</summary>
    public static string LocaleIdentifier => DeviceUtil.Device.Locale;

    public static string LanguageCode => LocaleIdentifier.Split('_')[0];

    public static string CountryCode => LocaleIdentifier.Split('_').ElementAtOrDefault(1) ?? "";

    /// <summary>Such as "pt-BR".</summary>
    public static string PreferredLanguage => LocaleIdentifier.Replace('_', '-');
}
