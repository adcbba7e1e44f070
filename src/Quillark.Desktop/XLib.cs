using System.Runtime.InteropServices;

namespace Quillark.Desktop;

/// <summary>The few calls of the X client library that the clipboard's reader makes, and the protocol's numbers that they take.</summary>
internal static unsafe partial class XLib
{
    private const string Library = "libX11.so.6";

    public const int PropertyNotify = 28;
    public const int SelectionRequest = 30;
    public const int SelectionNotify = 31;
    public const nint PropertyChangeMask = 1 << 22;
    public const int PropertyNewValue = 0;
    public const int PropertyDelete = 1;
    public const int PropModeReplace = 0;
    public const nuint AnyPropertyType = 0;
    public const nuint None = 0;
    public const nuint CurrentTime = 0;

    /// <summary>An event is a union of this many longs.</summary>
    public const int EventLongs = 24;

    public static nuint Atom(nint display, string name) => XInternAtom(display, name, 0);

    /// <summary>Takes events until one is found, or until the deadline (of <see cref="Environment.TickCount64"/>) passes with none.</summary>
    public static bool AwaitEvent(nint display, nint* next, Func<nint[], bool> isIt, long deadline)
    {
        var copy = new nint[EventLongs];
        while (true)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, next);
                new ReadOnlySpan<nint>(next, EventLongs).CopyTo(copy);
                if (isIt(copy))
                {
                    return true;
                }
            }

            var left = deadline - Environment.TickCount64;
            var watch = new PollEntry { Descriptor = XConnectionNumber(display), Events = PollIn };
            if (left <= 0 || poll(&watch, 1, (int)left) <= 0)
            {
                return false;
            }
        }
    }

    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollEntry
    {
        public int Descriptor;
        public short Events;
        public short Returned;
    }

    [LibraryImport("libc")]
    private static partial int poll(PollEntry* entries, nuint count, int milliseconds);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial int XConnectionNumber(nint display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    public static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport(Library)]
    public static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(Library)]
    public static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XConvertSelection(nint display, nuint selection, nuint target, nuint property, nuint requestor, nuint time);

    [LibraryImport(Library)]
    public static partial int XSetSelectionOwner(nint display, nuint selection, nuint owner, nuint time);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, nint* next);

    [LibraryImport(Library)]
    public static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, nint* sent);

    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    public static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, byte* data, int count);

    [LibraryImport(Library)]
    public static partial int XDeleteProperty(nint display, nuint window, nuint property);

    [LibraryImport(Library)]
    public static partial int XFree(nint data);
}
