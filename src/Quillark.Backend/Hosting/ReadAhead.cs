using System.IO.Pipelines;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Primitives;

namespace Quillark.Backend;

/// <summary>
/// How much the server reads of one connection ahead of what its requests take: a request's worth on every connection; an upload's
/// while a player known first sends one, which then arrives in a few long reads rather than many short ones; and, once it has come, a
/// known player's worth for that player's next requests on it, so that the next upload is read ahead of as it arrives, before its
/// route knows its player.
/// </summary>
/// <remarks>
/// The transport holds every connection to one bound, a request's worth, so an upload's connection is widened by the bounds of its
/// own pipe. Each keeps the point at which a paused read goes on, below the narrowest bound, so that a change while the read is
/// paused never leaves it waiting.
/// </remarks>
internal sealed class ReadAhead
{
    // The bounds that a connection may read to.
    private const int RequestsWorth = 0;
    private const int UploadsWorth = 1;
    private const int KnownPlayersWorth = 2;

    private static readonly Type PipeReaderType = new Pipe().Reader.GetType();

    // Keyed by the transport's own options, which live as long as its listener: a backend started and stopped takes its own along.
    private static readonly ConditionalWeakTable<PipeOptions, Bounds> Widened = new();

    private static readonly ReadAhead Fixed = new(null, null!, null);

    private readonly Pipe? _pipe;
    private readonly PipeOptions _narrow;
    private readonly Bounds? _wide;

    // Which of the bounds the connection reads to: one of the constants below.
    private int _reads;

    // The credentials that the last upload of a player known on the connection came with.
    private string? _knownBy;

    private ReadAhead(Pipe? pipe, PipeOptions narrow, Bounds? wide) => (_pipe, _narrow, _wide) = (pipe, narrow, wide);

    /// <summary>Whether the connection's read can be widened at all: on a transport of another kind it keeps its bound.</summary>
    public bool CanWiden => _wide is not null;

    /// <summary>The read ahead of the connection whose transport reads into the pipe of this reader.</summary>
    public static ReadAhead Of(PipeReader input, HostLimits limits)
    {
        if (limits.KnownPlayerReadAheadBytes <= limits.ReadAheadBytesPerConnection
            || limits.UploadReadAheadBytes < limits.KnownPlayerReadAheadBytes || input.GetType() != PipeReaderType)
        {
            return Fixed;
        }

        try
        {
            var pipe = PipeOf(input);
            var made = Options(pipe);

            // Made once for each kind of pipe that the transport makes, with its other options as it made them.
            if (!Widened.TryGetValue(made, out var wide))
            {
                wide = new Bounds(Bounded(made, limits.UploadReadAheadBytes), Bounded(made, limits.KnownPlayerReadAheadBytes));
                Widened.AddOrUpdate(made, wide);
            }

            return new ReadAhead(pipe, made, wide);
        }
        catch (MissingFieldException)
        {
            // A runtime that keeps its pipe's bounds elsewhere: the connection reads as its transport lets it.
            return Fixed;
        }
    }

    /// <summary>What the connection reads ahead now, at the most.</summary>
    public int Bytes(HostLimits limits) => Volatile.Read(ref _reads) switch
    {
        UploadsWorth => limits.UploadReadAheadBytes,
        KnownPlayersWorth => limits.KnownPlayerReadAheadBytes,
        _ => limits.ReadAheadBytesPerConnection,
    };

    /// <summary>Whether the connection reads more than a request's worth ahead, for a player known on it.</summary>
    public bool IsWide => Volatile.Read(ref _reads) != RequestsWorth;

    /// <summary>
    /// Lets the connection read an upload's worth ahead for the upload of the player with these credentials, until
    /// <see cref="Arrived"/>, and a known player's worth for their next requests on it after that, until <see cref="Narrow"/>.
    /// </summary>
    public void Upload(StringValues credentials)
    {
        if (_wide is not null)
        {
            _knownBy = credentials.ToString();
            ReadTo(UploadsWorth);
        }
    }

    /// <summary>The upload has come: the connection reads a known player's worth ahead of the player's next requests.</summary>
    public void Arrived()
    {
        if (_wide is not null && Volatile.Read(ref _reads) == UploadsWorth)
        {
            ReadTo(KnownPlayersWorth);
        }
    }

    /// <summary>Whether these are the credentials of the player whose upload came last on the connection.</summary>
    public bool IsKnownBy(StringValues credentials) =>
        _knownBy is { } known && credentials.Count == 1 && string.Equals(credentials[0], known, StringComparison.Ordinal);

    /// <summary>Holds the connection to a request's worth again.</summary>
    public void Narrow()
    {
        if (_wide is not null)
        {
            ReadTo(RequestsWorth);
        }
    }

    private static PipeOptions Bounded(PipeOptions made, int bytes) => new(
        made.Pool, made.ReaderScheduler, made.WriterScheduler, bytes, made.ResumeWriterThreshold, made.MinimumSegmentSize,
        made.UseSynchronizationContext);

    private void ReadTo(int bound)
    {
        if (Interlocked.Exchange(ref _reads, bound) != bound)
        {
            Volatile.Write(ref Options(_pipe!), bound switch
            {
                UploadsWorth => _wide!.Upload,
                KnownPlayersWorth => _wide!.KnownPlayer,
                _ => _narrow,
            });
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_pipe")]
    private static extern ref Pipe PipeOf([UnsafeAccessorType("System.IO.Pipelines.Pipe+DefaultPipeReader, System.IO.Pipelines")] object reader);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_options")]
    private static extern ref PipeOptions Options(Pipe pipe);

    // The wider bounds of one kind of pipe.
    private sealed record Bounds(PipeOptions Upload, PipeOptions KnownPlayer);
}
