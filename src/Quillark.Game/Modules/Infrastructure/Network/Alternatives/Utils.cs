using System.Text.RegularExpressions;

namespace Quillark.Game.Infrastructure;

/// <summary>Rewrites backend addresses.</summary>
public static partial class Utils
{
    /// <summary>Puts "v2" in place of the folders of a secure address: /a/b/c becomes /v2/c.</summary>
    public static string AsV2Url(string uri) => Folders().Replace(uri, "${host}/v2/");

    [GeneratedRegex("^(?<host>https://[^/]*)/.*/")]
    private static partial Regex Folders();
}
