/*
 * Maps the ids that profiles store to pictures and text styles, and draws the selection ring in
 * code. Pictures come from one Art folder per kind, with the id as the file name, so a new id
 * needs a picture of that name.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>The pictures and letterings of profiles.</summary>
public static class ProfileArt
{
    /// <summary>The green ring around whatever is chosen; it can be stretched to any size.</summary>
    public static Sprite Selection { get; } = new("Selection", 160, 160, canvas =>
    {
        // The 9 wide light stroke over the 15 wide dark one leaves a dark rim of 3 on either side.
        var ring = Brush.RoundRect(new SKRect(6, 6, 154, 154), 38);
        canvas.Stroke(ring, Palette.Go.Darker(0.55f), 15);
        canvas.Stroke(ring, Palette.Go.Lighter(0.15f), 9);
    })
    {
        // The corners curve until 6 + 38 = 44, so a border of 50 keeps them whole when the ring is
        // stretched.
        Border = new Border(50),
        Bleed = 4,
    };

    public static Sprite NoTeamBadge => Load("no-team");

    public static Sprite Arrow => Load("arrow");

    public static Sprite NameTag => Load("name-tag");

    public static Sprite Load(string name) => Art.Load($"Profile/{name}");

    public static Sprite Picture(string id) => Art.Load($"Avatars/{id}");

    /// <summary>
    /// A profile without a frame has an empty id and gets the plain one.
    /// </summary>
    public static Sprite Frame(string id) => Art.Load($"ProfileFrames/{(id == "" ? "plain" : id)}");

    public static Sprite Token(string id) => Art.Load($"ProfileTokens/{id}");

    /// <summary>
    /// Unknown and empty ids fall back to the light style.
    /// </summary>
    public static TextStyle NameStyle(string id) => id switch
    {
        "mint_name" => Fading(0xE6FFD0, 0x4CDB5A, outline: 0x0C4A2A),
        "berry_name" => Fading(0xFFE0F4, 0xFF62BC, outline: 0x64104E),
        "frost_name" => Fading(0xF0FDFF, 0x4FC8FF, outline: 0x123A86),
        "ember_name" => Fading(0xFFE45C, 0xFF5A2A, outline: 0x64140E),
        ProfileIds.MagicPassNameStyle => TextStyles.Gold,
        _ => TextStyles.Light,
    };

    /// <summary>
    /// TextStyles.Of takes the outline between the two fill colours, unlike the order here.
    /// </summary>
    private static TextStyle Fading(uint top, uint bottom, uint outline) =>
        TextStyles.Of(Color.Hex(top), Color.Hex(outline), Color.Hex(bottom));
}
