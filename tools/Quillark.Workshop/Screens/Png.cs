/*
 * Writes a bitmap to disk as PNG, replacing any file at the path.
 */
using SkiaSharp;

namespace Quillark.Workshop;

/// <summary>Writes pictures to files.</summary>
public static class Png
{
    public static void Save(SKBitmap picture, string path)
    {
        // GetFullPath gives a bare file name a folder; CreateDirectory would reject the empty one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var data = picture.Encode(SKEncodedImageFormat.Png, quality: 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
