using System.Buffers.Text;
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>Keeps the player's own Facebook photo in the preferences.</summary>
public static class SocialProfilePhotoManager
{
    public const string FACEBOOK_PROFILE_PHOTO_KEY = "facebook_profile_photo";

    private const float LongerSideInUnits = 200f / 94;

    public static void SaveProfilePhoto(Sprite picture)
    {
        var png = picture.ToPng((int)picture.PixelSize.X, (int)picture.PixelSize.Y);
        Preferences.SetString(FACEBOOK_PROFILE_PHOTO_KEY, Convert.ToBase64String(png));
        Preferences.Save();
    }

    public static void DeleteProfilePhoto()
    {
        Preferences.DeleteKey(FACEBOOK_PROFILE_PHOTO_KEY);
        Preferences.Save();
    }

    /// <summary>Null when none is stored, or what is stored is no picture.</summary>
    public static Sprite? LoadProfilePhoto() =>
        Preferences.GetString(FACEBOOK_PROFILE_PHOTO_KEY) is { Length: > 0 } text
        && Base64.IsValid(text)
        && Sprite.FromImage("Photo", Convert.FromBase64String(text)) is { } picture
            ? ConvertTextureToSprite(picture)
            : null;

    /// <summary>Gives a decoded photo the same size in the world, whatever its resolution.</summary>
    public static Sprite ConvertTextureToSprite(Sprite picture)
    {
        var size = picture.PixelSize * (LongerSideInUnits / MathF.Max(picture.Size.X, picture.Size.Y));
        return new Sprite(picture.Name, size.X, size.Y, canvas => picture.PaintInto(canvas, SKRect.Create(size.X, size.Y)))
        {
            Pivot = new Vector2(0.49f, 0.5f),
        };
    }
}
