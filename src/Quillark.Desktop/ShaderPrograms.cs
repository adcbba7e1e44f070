namespace Quillark.Desktop;

/// <summary>
/// Counts the shader programs that the drawing library has made and not deleted: a software GPU keeps close to a megabyte for
/// each, so that a new kind of drawing shows in the size of the process.
/// </summary>
public static unsafe class ShaderPrograms
{
    private static delegate* unmanaged<uint> _create;
    private static delegate* unmanaged<uint, void> _delete;
    private static int _live;
    private static int _made;

    public static int Live => Volatile.Read(ref _live);

    /// <summary>All that have been made, those made again after they were let go included.</summary>
    public static int Made => Volatile.Read(ref _made);

    /// <summary>The function to hand the drawing library for a GL function that it asks for, counting those that make programs.</summary>
    internal static IntPtr Wrap(string name, IntPtr found)
    {
        if (found == 0)
        {
            return 0;
        }

        switch (name)
        {
            case "glCreateProgram":
                _create = (delegate* unmanaged<uint>)found;
                return (IntPtr)(delegate* unmanaged<uint>)&Create;
            case "glDeleteProgram":
                _delete = (delegate* unmanaged<uint, void>)found;
                return (IntPtr)(delegate* unmanaged<uint, void>)&Delete;
            default:
                return found;
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static uint Create()
    {
        var program = _create();
        if (program != 0)
        {
            Interlocked.Increment(ref _live);
            Interlocked.Increment(ref _made);
        }

        return program;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void Delete(uint program)
    {
        // Deleting none is allowed, and deletes nothing.
        if (program != 0)
        {
            Interlocked.Decrement(ref _live);
        }

        _delete(program);
    }
}
