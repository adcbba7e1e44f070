using System.IO.Compression;
using System.Text;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>An operator's file removed and, before any request saw it missing, laid again broken or still being copied.</summary>
public sealed class RemovedFileTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Theory]
    [InlineData("configuration")]
    [InlineData("level")]
    [InlineData("page")]
    [InlineData("bundle archive")]
    [InlineData("bundle folder")]
    public async Task A_file_removed_and_laid_again_broken_is_served_as_shipped_not_as_the_removed_one(string kind)
    {
        var laid = Laid(kind);
        Assert.Equal(laid.Shown, await laid.Served());

        // The new one is made beside the old, so that it is another file even on a system that would give it the old one's place,
        // then the old one is removed and the new one moved in. A file comes back with the time of the one removed, as a copy that
        // keeps its times does. Nothing is asked for meanwhile, so no read sees the path missing.
        var removedAt = File.GetLastWriteTimeUtc(laid.Path);
        var moved = Path.Combine(_backend.Folder, "laid-again");
        if (Directory.Exists(laid.Path))
        {
            Lay(Path.Combine(moved, "poster.svg"), "<svg><g/></svg>"u8.ToArray());
            Lay(Path.Combine(moved, laid.BrokenName!), laid.Broken);
            Directory.Delete(laid.Path, recursive: true);
            Directory.Move(moved, laid.Path);
        }
        else
        {
            Lay(moved, laid.Broken, stillCopied: kind == "page");
            if (kind != "page")
            {
                File.SetLastWriteTimeUtc(moved, removedAt);
            }

            File.Delete(laid.Path);
            File.Move(moved, laid.Path);
        }

        Assert.Equal(laid.Shipped, await laid.Served());
    }

    // Each kind of file shipped, and then laid by the operator, whole and served; then what is laid again in its place.
    private Case Laid(string kind)
    {
        switch (kind)
        {
            case "configuration":
            {
                Ship("DefaultConfigs/RateUsConfig.json", """{"minLevel":10}""");
                async Task<string> RateUs() => (string)(await _backend.Anonymous().Json(Routes.RemoteConfig))["RateUsConfig"]!;
                return new(Lay("Configs/RateUsConfig.json", """{"minLevel":20}"""), """{"minLevel":20}""", RateUs, """{"minLevel":10}""")
                {
                    // As long as the removed file, so that only what it holds tells the two apart.
                    Broken = """{"minLevel":20,"""u8.ToArray(),
                };
            }

            case "level":
            {
                Ship("DefaultLevels/spring.json", """{"LID":"shipped"}""");
                async Task<string> Level() =>
                    (string)(await _backend.Anonymous().Json(Routes.GivenSeeds, """{"seed_names":["spring"]}"""))[0]!["LID"]!;
                return new(Lay("Levels/spring.json", """{"LID":"fresh"}"""), "fresh", Level, "shipped") { Broken = """{"LID":"fr"""u8.ToArray() };
            }

            case "page":
            {
                // A page cannot tell whether it is whole, so it is laid again as one still being copied.
                Ship("Legal/terms.html", "<html>shipped</html>");
                async Task<string> Terms() => Encoding.UTF8.GetString(await _backend.Anonymous().Bytes("GET", Routes.TermsOfUse));
                return new(Lay("Legal/terms.html", "<html>new</html>"), "<html>new</html>", Terms, "<html>shipped</html>")
                {
                    Broken = "<html>ne"u8.ToArray(),
                };
            }

            case "bundle archive":
            {
                Ship("Bundles/poster_5/poster.svg", "<svg/>");
                var archive = Archive("<svg><g/></svg>");
                var path = Lay(Path.Combine(_backend.Folder, "backend", "Bundles", "poster_5_v2"), archive);
                return new(path, "<svg><g/></svg>", () => Poster("poster_5_v2"), "<svg/>") { Broken = archive[..(archive.Length / 2)] };
            }

            default:
            {
                // A picture copied in and cut short leaves a folder that does not stand whole.
                Ship("Bundles/poster_6/poster.svg", "<svg/>");
                var folder = Path.GetDirectoryName(Lay("Bundles/poster_6/poster.svg", "<svg><g/></svg>"))!;
                return new(folder, "<svg><g/></svg>", () => Poster("poster_6_v1"), "<svg/>")
                {
                    BrokenName = "back.webp",
                    Broken = [.. "RIFF"u8, 16, 0, 0, 0, .. "WEBP"u8, .. "VP8L"u8, 4, 0, 0, 0, 1],
                };
            }
        }
    }

    // Shipped long ago, as the backend's own files are, so that what is made of them may be kept.
    private void Ship(string relative, string text)
    {
        _backend.Ship(relative, text);
        File.SetLastWriteTimeUtc(Path.Combine(_backend.Folder, "content", relative), DateTime.UtcNow - TimeSpan.FromDays(1));
    }

    private string Lay(string relative, string text) => Lay(Path.Combine(_backend.Folder, "backend", relative), Encoding.UTF8.GetBytes(text));

    // Written and left alone for a while, as a file that nobody writes any more, or written a moment ago, however slow the machine.
    private static string Lay(string path, byte[] bytes, bool stillCopied = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow + (stillCopied ? TimeSpan.FromMinutes(1) : -TimeSpan.FromMinutes(1)));
        return path;
    }

    private async Task<string> Poster(string bundle)
    {
        using var archive = new ZipArchive(new MemoryStream(await _backend.Anonymous().Bytes("GET", Routes.Bundles + "art/Desktop/" + bundle)));
        using var reader = new StreamReader(archive.GetEntry("poster.svg")!.Open());
        return await reader.ReadToEndAsync();
    }

    private static byte[] Archive(string poster)
    {
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        using (var entry = new StreamWriter(archive.CreateEntry("poster.svg").Open()))
        {
            entry.Write(poster);
        }

        return bytes.ToArray();
    }

    private sealed record Case(string Path, string Shown, Func<Task<string>> Served, string Shipped)
    {
        public string? BrokenName { get; init; }

        public byte[] Broken { get; init; } = [];
    }
}
