using System.Text;
using Quillark.Engine;
using static Quillark.Desktop.XLib;

namespace Quillark.Desktop;

/// <summary>
/// Reads the text of an X display's clipboard over a connection of its own, so that any thread can wait for the clipboard's owner, and
/// reads it only as far as it is asked to.
/// </summary>
/// <remarks>
/// The text is asked for as UTF-8 into a property of a hidden window. A small text comes in that property whole, and its length is
/// known before any of it is read, so only what is wanted is read; a large one comes in parts, and the answer goes as soon as the parts
/// wanted have come, while the rest are let go of unread.
/// </remarks>
internal static unsafe class XClipboardReader
{
    // Where the members read here lie in an event, in longs.
    private const int WindowAt = 4;
    private const int SelectionPropertyAt = 7;
    private const int ChangedAtomAt = 5;
    private const int ChangeStateAt = 7;

    // How long the owner may take over each answer before the clipboard is taken as empty: one that never answers must not keep a
    // paste waiting for ever.
    private const int PatienceMilliseconds = 5000;

    /// <summary>Whether an X display can be reached, on the display that the environment names.</summary>
    public static bool CanReach()
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives <paramref name="answer"/> the clipboard's text, or its first <paramref name="most"/> characters as soon as they have come when
    /// it is longer; empty when it holds no text, or its owner does not answer in time. It waits on the calling thread for the owner,
    /// which may be this very program, and returns once the owner is done: the parts of a long text past those wanted are taken and
    /// dropped unread, since an owner whose transfer is left halfway may give up on the clipboard, or end.
    /// </summary>
    /// <param name="displayName">The display, when not the one that the environment names.</param>
    public static void Read(int most, Action<ClipboardText> answer, string? displayName = null)
    {
        var display = XOpenDisplay(displayName);
        if (display == 0)
        {
            answer(Nothing);
            return;
        }

        var window = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
        try
        {
            _ = XSelectInput(display, window, PropertyChangeMask);
            var property = Atom(display, "QUILLARK_PASTE");
            _ = XConvertSelection(display, Atom(display, "CLIPBOARD"), Atom(display, "UTF8_STRING"), property, window, CurrentTime);
            var notice = stackalloc nint[EventLongs];
            if (!Await(display, notice, next => (int)next[0] == SelectionNotify && (nuint)next[WindowAt] == window)
                || (nuint)notice[SelectionPropertyAt] == None)
            {
                answer(Nothing);
                return;
            }

            // UTF-8 spends at most three bytes on a character, so this many bytes always hold as many characters as are wanted.
            var wanted = (3L * most) + 4;
            var (type, size) = Measure(display, window, property);
            if (type == Atom(display, "INCR"))
            {
                ReadInParts(display, window, property, most, wanted, answer);
            }
            else
            {
                answer(Decode(Take(display, window, property, Math.Min(size, wanted)), isWhole: size <= wanted, most));
            }
        }
        finally
        {
            _ = XDestroyWindow(display, window);
            _ = XCloseDisplay(display);
        }
    }

    private static ClipboardText Nothing => new("", IsWhole: true);

    private static void ReadInParts(nint display, nuint window, nuint property, int most, long wanted, Action<ClipboardText> answer)
    {
        // Deleting the announcement asks for the first part; deleting each part, for the next. An empty part ends the text.
        _ = XDeleteProperty(display, window, property);
        var read = new MemoryStream();
        var (isAnswered, isEnded) = (false, false);
        var next = stackalloc nint[EventLongs];
        while (!isEnded && Await(display, next, change => (int)change[0] == PropertyNotify && (nuint)change[WindowAt] == window
                   && (nuint)change[ChangedAtomAt] == property && (int)change[ChangeStateAt] == PropertyNewValue))
        {
            var (_, size) = Measure(display, window, property);
            isEnded = size == 0;
            read.Write(Take(display, window, property, isAnswered ? 0 : size));
            if (!isAnswered && read.Length >= wanted)
            {
                isAnswered = true;
                answer(Decode(read.ToArray(), isWhole: false, most));
            }
        }

        if (!isAnswered)
        {
            answer(isEnded ? Decode(read.ToArray(), isWhole: true, most) : Nothing);
        }
    }

    private static ClipboardText Decode(byte[] bytes, bool isWhole, int most)
    {
        var text = Encoding.UTF8.GetString(bytes);
        return isWhole ? ClipboardText.Of(text, most) : new ClipboardText(text[..Math.Min(text.Length, most)], IsWhole: false);
    }

    private static (nuint Type, long Size) Measure(nint display, nuint window, nuint property)
    {
        _ = XGetWindowProperty(display, window, property, 0, 0, 0, AnyPropertyType, out var type, out _, out _, out var after, out var data);
        Free(data);
        return (type, (long)after);
    }

    // The first bytes of the property, which is then deleted.
    private static byte[] Take(nint display, nuint window, nuint property, long bytes)
    {
        _ = XGetWindowProperty(display, window, property, 0, (nint)((bytes + 3) / 4), 0, AnyPropertyType, out _, out var format, out var count, out _, out var data);
        var taken = format == 8 && data != 0 ? new ReadOnlySpan<byte>((void*)data, (int)Math.Min((long)count, bytes)).ToArray() : [];
        Free(data);
        _ = XDeleteProperty(display, window, property);
        return taken;
    }

    private static void Free(nint data)
    {
        if (data != 0)
        {
            _ = XFree(data);
        }
    }

    private static bool Await(nint display, nint* next, Func<nint[], bool> isIt) =>
        AwaitEvent(display, next, isIt, Environment.TickCount64 + PatienceMilliseconds);

}
