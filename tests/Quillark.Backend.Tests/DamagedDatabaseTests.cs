/*
 * Damages a stopped backend's database file, restarts, and expects a working login with the
 * unreadable file kept beside the new one.
 */
namespace Quillark.Backend.Tests;

public sealed class DamagedDatabaseTests
{
    [Theory]
    [InlineData(0.5, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 0.5)]
    public async Task A_damaged_database_is_kept_aside_and_the_backend_starts_afresh(double shareLeft, double noiseFrom)
    {
        using var backend = new TestBackend();
        await backend.LogIn("device-one");
        backend.Host.Dispose();
        var path = Directory.GetFiles(backend.Folder, "backend.db", SearchOption.AllDirectories).Single();
        var bytes = File.ReadAllBytes(path);
        // Overwrites from noiseFrom to the end, then keeps shareLeft of the file: (0.5, 1) only
        // cuts it in half, (1, 0.5) scrambles only the second half.
        new Random(1).NextBytes(bytes.AsSpan((int)(bytes.Length * noiseFrom)));
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * shareLeft)]);

        backend.Restart();

        Assert.NotEmpty((await backend.LogIn("device-one")).Login!.Token);
        Assert.NotEmpty(Directory.GetFiles(Path.GetDirectoryName(path)!, "backend.db.unreadable*"));
    }
}
