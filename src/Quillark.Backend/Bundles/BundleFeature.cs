using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Quillark.Backend;

/// <summary>
/// Delivers art that is downloaded on demand. A file named "id_vN" is sent as it stands; otherwise the folder named by the id is
/// zipped, whatever version was asked for.
/// </summary>
internal sealed partial class BundleFeature(BackendContext backend) : Feature(backend)
{
    // The operator's finished archives, which a request must never find half-copied: no game could open the rest of it.
    private readonly ParsedFiles<byte[]> _operatorsArchives = new(CheckedArchive, backend.Log);

    // The operator's folders, which a request must never find with a picture half-copied.
    private readonly PackedFolders _operatorsFolders = new(backend.Log);

    public override void Map(Api api) => api.Get(Routes.Bundles + "{bucket}/{platform}/{file}", Deliver, Access.Anyone, Work.OwnReads);

    [GeneratedRegex(@"_v\d+\z")]
    private static partial Regex VersionSuffix();

    private byte[] Deliver(Call call)
    {
        var fileName = call.RouteValue("file");
        if (_operatorsArchives.Read(Backend.Bundles.OwnPath(fileName)) is { } archive)
        {
            return archive;
        }

        if (Backend.Bundles.ShippedPath(fileName) is var shipped && File.Exists(shipped))
        {
            return File.ReadAllBytes(shipped);
        }

        var id = VersionSuffix().Replace(fileName, "");
        if (Directory.Exists(Backend.Bundles.OwnPath(id)) && _operatorsFolders.Read(Backend.Bundles.OwnPath(id)) is { } packedOwn)
        {
            return packedOwn;
        }

        var folder = Backend.Bundles.ShippedPath(id);
        if (!Directory.Exists(folder))
        {
            throw Refusal.NotFound("No such bundle.");
        }

        using var packed = new MemoryStream();
        ZipFile.CreateFromDirectory(folder, packed);
        return packed.ToArray();
    }

    // An archive lists what it holds at its very end, so one cut short does not open.
    private static byte[] CheckedArchive(byte[] bytes)
    {
        using (new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read))
        {
            return bytes;
        }
    }
}
