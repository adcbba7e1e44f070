using System.IO.Compression;
using System.Text;

namespace Quillark.Game.Infrastructure;

/// <summary>A set of pictures, each known by its file name without the extension. It travels as a zip archive.</summary>
public sealed class AssetBundle
{
    private const long LargestUnpackedBytes = 64 * 1024 * 1024;

    private static readonly string[] PictureExtensions = [".svg", ".png", ".jpg", ".webp"];

    private AssetBundle(List<Sprite> sprites) =>
        Sprites = sprites.Count > 0 ? sprites : throw new InvalidDataException("The bundle holds no picture.");

    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>Any thread may call it.</summary>
    /// <exception cref="InvalidDataException">The file is no archive, or what is in it is not usable.</exception>
    public static AssetBundle Open(string path)
    {
        using var archive = ZipFile.OpenRead(path);
        var pictures = archive.Entries.Where(entry => IsPicture(entry.Name)).ToList();
        return pictures.Sum(entry => (double)entry.Length) <= LargestUnpackedBytes
            ? new AssetBundle([.. pictures.OrderBy(entry => entry.FullName, StringComparer.Ordinal).Select(Decode)])
            : throw new InvalidDataException("The bundle is too large.");
    }

    /// <exception cref="InvalidDataException">No pictures are shipped under that id.</exception>
    public static AssetBundle OpenBuiltIn(string id) => new([.. Content.List($"Bundles/{id}").Where(IsPicture).Select(ReadBuiltIn)]);

    /// <summary>A new, inert node that shows all the pictures one over another and offers each by its name.</summary>
    public RemoteBundleReferenceHolder BuildTemplate(string id)
    {
        var renderers = Sprites.Select(sprite => new SpriteRenderer(sprite).Named(sprite.Name)).ToList();
        var holder = new RemoteBundleReferenceHolder().Named(id).WithAll(renderers);
        holder.SetReferences(renderers.ConvertAll(renderer => new RemoteBundleReference(renderer.Node.Name, renderer)));
        return holder;
    }

    private static bool IsPicture(string path) => PictureExtensions.Contains(Path.GetExtension(path));

    private static Sprite ReadBuiltIn(string path) => Path.GetExtension(path) == ".svg"
        ? Sprite.FromSvg(path)
        : Sprite.FromImage(Path.GetFileNameWithoutExtension(path), Content.ReadBytes(path))
            ?? throw new InvalidDataException($"'{path}' is not a picture.");

    private static Sprite Decode(ZipArchiveEntry entry)
    {
        var name = Path.GetFileNameWithoutExtension(entry.Name);
        var bytes = new byte[entry.Length];
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        var isSvg = Path.GetExtension(entry.Name) == ".svg";
        return (isSvg ? Sprite.FromSvgText(name, Encoding.UTF8.GetString(bytes)) : Sprite.FromImage(name, bytes))
            ?? throw new InvalidDataException($"'{entry.Name}' is not a picture.");
    }
}

/// <summary>A bundle as a load opened it.</summary>
public sealed record LoadResult(AssetBundle Result);
