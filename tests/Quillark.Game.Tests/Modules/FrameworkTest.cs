namespace Quillark.Game.Tests;

/// <summary>A bare stage over a temporary data folder, for testing services without starting the whole game.</summary>
public abstract class FrameworkTest : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillark-");
    private readonly ManualClock _clock = new();

    protected FrameworkTest() => Launch();

    protected Stage Stage { get; private set; } = null!;

    protected List<Exception> Errors { get; } = [];

    /// <summary>What happened, in order; each test decides what to note.</summary>
    protected List<string> Calls { get; } = [];

    public void Dispose()
    {
        Stage.Dispose();
        _folder.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    protected void Frames(int count, float seconds = 1 / 60f)
    {
        for (var frame = 0; frame < count; frame++)
        {
            _clock.Now += TimeSpan.FromSeconds(seconds);
            Stage.Tick(seconds);
        }
    }

    protected void KillAndRelaunch()
    {
        Stage.Dispose();
        Launch();
    }

    /// <summary>Checks the calls noted since the last check.</summary>
    protected void AssertCalls(string expected)
    {
        Assert.Equal(expected, string.Join(' ', Calls));
        Calls.Clear();
    }

    private void Launch()
    {
        Stage = new Stage(new StageOptions { Clock = _clock });
        CrashReportingWrapper.Reported += Errors.Add;
        DataFolder.Open(_folder.FullName);
    }

    private sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 3, 9, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
