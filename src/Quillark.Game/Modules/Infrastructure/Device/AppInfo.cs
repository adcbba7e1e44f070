namespace Quillark.Game.Infrastructure;

/// <summary>What the running build says about itself.</summary>
public static class AppInfo
{
    public static string Version { get; } = typeof(AppInfo).Assembly.GetName().Version!.ToString(3);
}
