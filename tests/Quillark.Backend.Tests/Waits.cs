using System.Diagnostics;

namespace Quillark.Backend.Tests;

/// <summary>
/// How a test waits for what the backend does in its own time: until it has happened, however busy the machine is, and failing only
/// after far longer than any machine takes, so that a loaded one that is merely slow never fails a test.
/// </summary>
internal static class Waits
{
    /// <summary>The longest that anything a test waits for may take; a wait ends as soon as what it waits for has come.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Looks again every little while until the condition holds, and fails with what is said otherwise.</summary>
    public static async Task Until(Func<bool> condition, Func<string> otherwise)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); await Task.Delay(20))
        {
            Assert.True(waited.Elapsed < Patience, otherwise());
        }
    }

    /// <summary>The same, for a condition that asks the backend.</summary>
    public static async Task Until(Func<Task<bool>> condition, Func<string> otherwise)
    {
        for (var waited = Stopwatch.StartNew(); !await condition(); await Task.Delay(20))
        {
            Assert.True(waited.Elapsed < Patience, otherwise());
        }
    }
}
