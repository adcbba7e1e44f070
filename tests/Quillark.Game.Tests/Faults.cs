namespace Quillark.Game.Tests;

/// <summary>Fails with each fault found written out in full, where an assertion on an empty list would cut the lines short.</summary>
internal static class Faults
{
    public static void None(IEnumerable<string> faults)
    {
        var found = faults.ToList();
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }
}
