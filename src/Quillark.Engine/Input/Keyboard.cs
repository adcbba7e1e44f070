namespace Quillark.Engine;

/// <summary>The keys that do something other than type a character.</summary>
public enum Key
{
    Enter,
    Escape,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Paste,
    F1,

    // Letters and digits, for the shortcuts of tools that type no text.
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}

/// <summary>Typed text and keys, fed in by the host and delivered in order at the start of a frame.</summary>
public static class Keyboard
{
    private static readonly Queue<(string? Text, Key Key)> Pending = [];

    static Keyboard() => Statics.OnReset(() =>
    {
        Pending.Clear();
        TextTyped = null;
        KeyPressed = null;
        Clipboard = new MemoryClipboard();
    });

    public static event Action<string>? TextTyped;

    public static event Action<Key>? KeyPressed;

    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Whether anything listens for text; the host switches the system's text entry on only then.</summary>
    public static bool WantsText => TextTyped is not null;

    public static void Type(string text) => Pending.Enqueue((text, default));

    public static void Press(Key key) => Pending.Enqueue((null, key));

    internal static void Deliver()
    {
        while (Pending.TryDequeue(out var next))
        {
            if (next.Text is null)
            {
                Stage.Guard(next.Key, static key => KeyPressed?.Invoke(key));
            }
            else
            {
                Stage.Guard(next.Text, static text => TextTyped?.Invoke(text));
            }
        }
    }

    private sealed class MemoryClipboard : IClipboard
    {
        public string Text { get; set; } = "";

        public Task<ClipboardText> ReadAsync(int most) => Task.FromResult(ClipboardText.Of(Text, most));
    }
}

/// <summary>The system's clipboard.</summary>
public interface IClipboard
{
    /// <summary>All of its text at once, on the calling thread. A paste reads with <see cref="ReadAsync"/> instead.</summary>
    string Text { get; set; }

    /// <summary>
    /// Reads the text, or only its first <paramref name="most"/> characters when it is longer: what lies past them is never read, and
    /// where the system lets it, the read runs off the frame, so that a huge clipboard neither stops the window nor costs more than a
    /// small one. The answer comes back on the main thread, when the clipboard's owner has given it.
    /// </summary>
    Task<ClipboardText> ReadAsync(int most);
}

/// <summary>What a read of the clipboard brought: all of its text, or only the start of a longer one.</summary>
public readonly record struct ClipboardText(string Text, bool IsWhole)
{
    /// <summary>A text that is at hand, cut as a read of at most this many characters cuts it.</summary>
    public static ClipboardText Of(string text, int most) => text.Length <= most ? new(text, IsWhole: true) : new(text[..most], IsWhole: false);
}
