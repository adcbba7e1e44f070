using SkiaSharp;

namespace Quillark.Workshop;

/// <summary>Writes pictures to files.</summary>
public static class Png
{
    public static void Save(SKSurface surface, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, quality: 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
