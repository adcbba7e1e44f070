using static Quillark.Desktop.XLib;

namespace Quillark.Desktop.Tests;

/// <summary>
/// Holds a display's clipboard on a thread of its own and answers a request for it as an ordinary owner does: a text of one part at
/// once, a longer one in parts, each given once the one before has been taken.
/// </summary>
internal sealed unsafe class XClipboardOwner : IDisposable
{
    // Where the members lie in the events, in longs.
    private const int RequestorAt = 5, SelectionAt = 6, TargetAt = 7, PropertyAt = 8, TimeAt = 9;
    private const int ChangedWindowAt = 4, ChangedAtomAt = 5, ChangeStateAt = 7;

    private readonly byte[] _text;
    private readonly int _partBytes;
    private readonly nint _display;
    private readonly nuint _window;
    private readonly Thread _thread;
    private volatile bool _isOver;
    private int _partsSent;

    public XClipboardOwner(string display, byte[] text, int partBytes)
    {
        (_text, _partBytes) = (text, partBytes);
        _display = XOpenDisplay(display);
        _window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, 1, 1, 0, 0, 0);
        _ = XSetSelectionOwner(_display, Atom(_display, "CLIPBOARD"), _window, CurrentTime);
        _ = XFlush(_display);
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    /// <summary>The parts of a long text written for readers so far, the empty one that ends it left out.</summary>
    public int PartsSent => Volatile.Read(ref _partsSent);

    public void Dispose()
    {
        _isOver = true;
        _thread.Join();
        _ = XDestroyWindow(_display, _window);
        _ = XCloseDisplay(_display);
    }

    private void Serve()
    {
        var next = stackalloc nint[EventLongs];
        while (!_isOver)
        {
            if (AwaitEvent(_display, next, request => (int)request[0] == SelectionRequest, Environment.TickCount64 + 50))
            {
                Answer(next[RequestorAt], next[SelectionAt], next[TargetAt], next[PropertyAt], next[TimeAt]);
            }
        }
    }

    private void Answer(nint requestor, nint selection, nint target, nint property, nint time)
    {
        var (window, atom) = ((nuint)requestor, (nuint)property);
        var inParts = _text.Length > _partBytes;
        if (inParts)
        {
            _ = XSelectInput(_display, window, PropertyChangeMask);
            nint size = _text.Length;
            _ = XChangeProperty(_display, window, atom, Atom(_display, "INCR"), 32, PropModeReplace, (byte*)&size, 1);
        }
        else
        {
            Write(window, atom, _text);
        }

        var notice = stackalloc nint[EventLongs];
        (notice[0], notice[4], notice[5], notice[6], notice[7], notice[8]) = (SelectionNotify, requestor, selection, target, property, time);
        _ = XSendEvent(_display, window, 0, 0, notice);
        _ = XFlush(_display);
        var change = stackalloc nint[EventLongs];
        for (var at = 0; inParts && !_isOver; at += _partBytes)
        {
            // The reader deletes the property when it has taken what was there, and wants the next part; one that stops asking is done.
            if (!AwaitEvent(_display, change, taken => (int)taken[0] == PropertyNotify && (nuint)taken[ChangedWindowAt] == window
                    && (nuint)taken[ChangedAtomAt] == atom && (int)taken[ChangeStateAt] == PropertyDelete, Environment.TickCount64 + 2000))
            {
                return;
            }

            var part = _text.AsSpan(Math.Min(at, _text.Length), Math.Clamp(_text.Length - at, 0, _partBytes));
            Write(window, atom, part);
            _ = XFlush(_display);
            if (part.IsEmpty)
            {
                return;
            }

            Interlocked.Increment(ref _partsSent);
        }
    }

    private void Write(nuint window, nuint property, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* data = bytes)
        {
            _ = XChangeProperty(_display, window, property, Atom(_display, "UTF8_STRING"), 8, PropModeReplace, data, bytes.Length);
        }
    }
}
