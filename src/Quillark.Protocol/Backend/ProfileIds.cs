namespace Quillark.Protocol;

/// <summary>
/// The ids that profiles are stored with. The game has art for each, and the backend dresses its computer players in them.
/// </summary>
public static class ProfileIds
{
    /// <summary>The picture id of a player who shows the photo of a linked account.</summary>
    public const string FacebookPicture = "facebook";

    public const string MagicPassFrame = "magic_pass_frame";
    public const string MagicPassNameStyle = "magic_pass_name_style";

    public static IReadOnlyList<string> Pictures { get; } =
    [
        "lark", "fox", "cat", "panda", "frog", "owl", "bunny", "bear",
        "penguin", "piglet", "robot", "alien", "axolotl", "lion", "dragon", "octopus",
    ];

    /// <summary>
    /// A built-in picture in one letter, for the messages that tell a picture id from a photo's address by its length alone.
    /// </summary>
    public static string AvatarLetter(string pictureId)
    {
        for (var index = 0; index < Pictures.Count; index++)
        {
            if (Pictures[index] == pictureId)
            {
                return ((char)('a' + index)).ToString();
            }
        }

        return "a";
    }

    /// <summary>The picture id of a letter from <see cref="AvatarLetter"/>; an unknown letter is the first picture.</summary>
    public static string PictureOfAvatarLetter(string letter) =>
        letter is [var only] && only - 'a' is >= 0 and var index && index < Pictures.Count ? Pictures[index] : Pictures[0];

    /// <summary>Without the default frame, whose id is empty.</summary>
    public static IReadOnlyList<string> Frames { get; } =
    [
        "meadow_frame", "candy_frame", "ocean_frame", "starlight_frame", "blocks_frame", "ember_frame", "snow_frame", MagicPassFrame,
    ];

    /// <summary>Without the default style, whose id is empty.</summary>
    public static IReadOnlyList<string> NameStyles { get; } = ["mint_name", "berry_name", "frost_name", "ember_name", MagicPassNameStyle];
}
