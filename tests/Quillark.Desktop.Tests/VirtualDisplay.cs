using System.Diagnostics;

namespace Quillark.Desktop.Tests;

/// <summary>A virtual X display of the test's own, on a number that it finds free.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (IsMissing)
        {
            return;
        }

        // Xvfb writes the number it took once it takes connections.
        _server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -nolisten tcp -screen 0 64x64x24")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        Name = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb ended before it took a display."));
    }

    public static bool IsMissing { get; } = !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
        .Any(folder => File.Exists(Path.Combine(folder, "Xvfb")));

    public string Name { get; } = "";

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server?.Dispose();
    }
}
