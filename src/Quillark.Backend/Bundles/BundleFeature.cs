using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Quillark.Backend;

/// <summary>
/// Delivers art that is downloaded on demand. A file named "id_vN" is sent as it stands; otherwise the folder named by the id is
/// zipped, whatever version was asked for.
/// </summary>
internal sealed partial class BundleFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api) => api.Get(Routes.Bundles + "{bucket}/{platform}/{file}", Deliver, Access.Anyone, Work.OwnReads);

    [GeneratedRegex(@"_v\d+\z")]
    private static partial Regex VersionSuffix();

    private byte[] Deliver(Call call)
    {
        var fileName = call.RouteValue("file");
        if (Backend.Bundles.Find(fileName) is { } file && File.Exists(file))
        {
            return File.ReadAllBytes(file);
        }

        var folder = Backend.Bundles.Find(VersionSuffix().Replace(fileName, ""));
        if (!Directory.Exists(folder))
        {
            throw Refusal.NotFound("No such bundle.");
        }

        using var archive = new MemoryStream();
        ZipFile.CreateFromDirectory(folder, archive);
        return archive.ToArray();
    }
}
