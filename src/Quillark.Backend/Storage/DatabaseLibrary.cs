using SQLitePCL;

namespace Quillark.Backend;

/// <summary>How the database library works for the whole of a process that serves and does nothing else.</summary>
public static class DatabaseLibrary
{
    private const int CountAllocationsOption = 9;

    /// <summary>
    /// Lets the library allocate and free without counting what it holds. It counts every allocation of every connection in the
    /// process under one lock, for a figure that only a game's memory report reads, and a backend's reads queued on that lock: a read
    /// that compiles or steps a statement allocates at every turn. It can be told only before the process's first connection opens;
    /// false, and nothing changed, after that.
    /// </summary>
    public static bool StopCountingAllocations()
    {
        Batteries_V2.Init();
        return raw.sqlite3_config(CountAllocationsOption, 0) == raw.SQLITE_OK;
    }
}
