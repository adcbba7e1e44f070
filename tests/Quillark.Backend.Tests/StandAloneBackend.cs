using System.Diagnostics;
using System.Net.Http.Headers;
using Google.Protobuf;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>
/// The backend as an operator runs it, in a process of its own with its own collector and settings, for what it costs that process:
/// its memory resident now and at its most, which the kernel keeps for it.
/// </summary>
internal sealed class StandAloneBackend : IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { UseProxy = false });

    private readonly Process _process;
    private readonly string _folder;

    private StandAloneBackend(Process process, string folder, Uri address) => (_process, _folder, Address) = (process, folder, address);

    public Uri Address { get; }

    /// <summary>Starts it on a free port of this machine, and returns once it serves.</summary>
    public static StandAloneBackend Start()
    {
        var folder = Directory.CreateTempSubdirectory("quillark-alone-").FullName;
        var start = new ProcessStartInfo(
            Muxer(), ["exec", Path.Combine(AppContext.BaseDirectory, "Quillark.Backend.dll"), "--listen", "127.0.0.1:0", "--data-dir", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException(
            $"The backend did not start: {process.StandardError.ReadToEnd()}");

        // What it says of its refusals is no concern here, but left unread it would fill the pipe and stop the backend.
        _ = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        return new StandAloneBackend(process, folder, new Uri(line[(line.LastIndexOf(' ') + 1)..]));
    }

    /// <summary>What it holds resident now, in bytes.</summary>
    public long Resident => Status("VmRSS");

    /// <summary>The most that it has held resident since it started or <see cref="ForgetPeak"/>, in bytes.</summary>
    public long Peak => Status("VmHWM");

    /// <summary>Has the kernel count its peak afresh from what it holds now.</summary>
    public void ForgetPeak() => File.WriteAllText($"/proc/{_process.Id}/clear_refs", "5");

    public async Task<string> LogIn(string deviceId)
    {
        var login = await Post(Routes.Login, new LoginRequest { UserId = deviceId }.ToByteArray(), token: null);
        return LoginResponse.Parser.ParseFrom(login).Token;
    }

    public async Task<byte[]> Post(string path, byte[] body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(Address, path)) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-protobuf");
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        using var answer = await Client.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadAsByteArrayAsync();
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private long Status(string field)
    {
        foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
        {
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
            {
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
            }
        }

        throw new InvalidOperationException($"The process's status says nothing of {field}.");
    }

    private static string Muxer()
    {
        var name = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        return Path.GetFileName(Environment.ProcessPath) == name
            ? Environment.ProcessPath!
            : Path.GetFullPath(Path.Combine(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", name));
    }
}
