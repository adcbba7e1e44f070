namespace Quillark.Backend;

/// <summary>
/// Holds the writes back while the write-ahead log's file is fuller than it may grow, until the log's next round has started it
/// afresh or found that it cannot: under load a round takes long to come round, its copies into the file longer still, and the
/// writes that went on meanwhile took the file far past its most.
/// </summary>
internal sealed class LogRoom
{
    private TaskCompletionSource _round = NewRound();
    private long _restarts;
    private volatile bool _stuck;

    /// <summary>The restarts that have gone through: the first write after each one cuts the file back.</summary>
    public long Restarts => Interlocked.Read(ref _restarts);

    /// <summary>Ends with the next round that started the log afresh, or that could not.</summary>
    public Task NextRound => Volatile.Read(ref _round).Task;

    /// <summary>
    /// Whether the writes must wait: the file is past its limit, no restart has gone through since the last commit, which would cut it
    /// back, and the last try did not find a read in the log that outlasted every wait.
    /// </summary>
    public bool IsFull(long fileBytes, long limit, long restartsAtLastCommit) =>
        fileBytes > limit && !_stuck && Restarts == restartsAtLastCommit;

    public void Restarted()
    {
        Interlocked.Increment(ref _restarts);
        _stuck = false;
        EndRound();
    }

    /// <summary>Lets the writes go on without the restart until one goes through: waiting would not bring it sooner.</summary>
    public void GaveUp()
    {
        _stuck = true;
        EndRound();
    }

    private void EndRound() => Interlocked.Exchange(ref _round, NewRound()).TrySetResult();

    private static TaskCompletionSource NewRound() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
