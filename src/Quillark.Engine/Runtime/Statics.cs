namespace Quillark.Engine;

/// <summary>The one reset of all static state, so that a process can run one game after another.</summary>
public static class Statics
{
    private static readonly List<Action> Resets = [];

    /// <summary>Registers how a class forgets its static state. Call it once, from the static constructor.</summary>
    public static void OnReset(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    public static void Reset()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
