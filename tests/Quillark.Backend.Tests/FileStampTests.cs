namespace Quillark.Backend.Tests;

public sealed class FileStampTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-stamp-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Files whose paths the system is handed in more than one way: short, with letters of several bytes, and long.</summary>
    public static TheoryData<string> Names => new()
    {
        "Plain.json",
        "Café 日本.json",
        Path.Combine([.. Enumerable.Repeat(new string('d', 200), 6), "Deep.json"]),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_files_stamp_tells_what_the_runtime_tells_of_it_and_follows_each_rewrite(string name)
    {
        var path = Path.Combine(_folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{}");

        // A time with ticks below the second, as a file system that keeps nanoseconds has them.
        var written = new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc).AddTicks(1_234_567);
        File.SetLastWriteTimeUtc(path, written);
        var file = new FileInfo(path);
        Assert.Equal(new FileStamp(FileOrigin.Of(path), written, 2), FileStamp.Of(path));
        Assert.Equal((file.LastWriteTimeUtc, file.Length), (FileStamp.Of(path)!.Value.LastWriteTimeUtc, FileStamp.Of(path)!.Value.Length));

        // Rewritten in place with as many bytes, at the same time: the same file, and its stamp tells nothing new, as the runtime's
        // own look would not.
        var before = FileStamp.Of(path);
        File.WriteAllText(path, "[]");
        File.SetLastWriteTimeUtc(path, written);
        Assert.Equal(before, FileStamp.Of(path));

        // Longer, later, or removed and laid again: another stamp each time.
        File.WriteAllText(path, "{ }");
        Assert.Equal(3, FileStamp.Of(path)!.Value.Length);
        File.SetLastWriteTimeUtc(path, written.AddTicks(1));
        Assert.Equal(written.AddTicks(1), FileStamp.Of(path)!.Value.LastWriteTimeUtc);
        var laid = path + "~";
        File.WriteAllText(laid, "{ }");
        File.SetLastWriteTimeUtc(laid, written.AddTicks(1));
        var old = FileStamp.Of(path);
        File.Delete(path);
        File.Move(laid, path);
        Assert.NotEqual(old!.Value.Origin, FileStamp.Of(path)!.Value.Origin);
    }

    [Fact]
    public void Nothing_at_the_path_and_a_folder_have_no_stamp()
    {
        Assert.Null(FileStamp.Of(Path.Combine(_folder, "missing.json")));
        Assert.Null(FileStamp.Of(Path.Combine(_folder, "missing", "below.json")));
        Assert.Null(FileStamp.Of(_folder));
    }
}
