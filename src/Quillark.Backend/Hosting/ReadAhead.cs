using System.IO.Pipelines;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Primitives;

namespace Quillark.Backend;

/// <summary>
/// How much the server reads of one connection ahead of what its requests take: a request's worth on every connection, and an
/// upload's while a player known first sends one, which then arrives in a few long reads rather than many short ones, and from then
/// on for that player's requests on it, so that the next upload is read ahead of as it arrives, before its route knows its player.
/// </summary>
/// <remarks>
/// The transport holds every connection to one bound, a request's worth, so an upload's connection is widened by the bounds of its
/// own pipe. Both keep the point at which a paused read goes on, below the narrower bound, so that a change while the read is paused
/// never leaves it waiting.
/// </remarks>
internal sealed class ReadAhead
{
    private static readonly Type PipeReaderType = new Pipe().Reader.GetType();

    // Keyed by the transport's own options, which live as long as its listener: a backend started and stopped takes its own along.
    private static readonly ConditionalWeakTable<PipeOptions, PipeOptions> Widened = new();

    private static readonly ReadAhead Fixed = new(null, null!, null);

    private readonly Pipe? _pipe;
    private readonly PipeOptions _narrow;
    private readonly PipeOptions? _wide;
    private int _widened;

    // The credentials that the last upload of a player known on the connection came with.
    private string? _knownBy;

    private ReadAhead(Pipe? pipe, PipeOptions narrow, PipeOptions? wide) => (_pipe, _narrow, _wide) = (pipe, narrow, wide);

    /// <summary>Whether the connection's read can be widened at all: on a transport of another kind it keeps its bound.</summary>
    public bool CanWiden => _wide is not null;

    /// <summary>The read ahead of the connection whose transport reads into the pipe of this reader.</summary>
    public static ReadAhead Of(PipeReader input, HostLimits limits)
    {
        if (limits.UploadReadAheadBytes <= limits.ReadAheadBytesPerConnection || input.GetType() != PipeReaderType)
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
                wide = new PipeOptions(
                    made.Pool, made.ReaderScheduler, made.WriterScheduler, limits.UploadReadAheadBytes, made.ResumeWriterThreshold,
                    made.MinimumSegmentSize, made.UseSynchronizationContext);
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

    /// <summary>Whether the connection reads an upload's worth ahead.</summary>
    public bool IsWide => Volatile.Read(ref _widened) == 1;

    /// <summary>
    /// Lets the connection read an upload's worth ahead for the upload of the player with these credentials, and for their next
    /// requests on it, until <see cref="Narrow"/>.
    /// </summary>
    public void Upload(StringValues credentials)
    {
        if (_wide is null)
        {
            return;
        }

        _knownBy = credentials.ToString();
        if (Interlocked.Exchange(ref _widened, 1) == 0)
        {
            Volatile.Write(ref Options(_pipe!), _wide);
        }
    }

    /// <summary>Whether these are the credentials of the player whose upload came last on the connection.</summary>
    public bool IsKnownBy(StringValues credentials) =>
        _knownBy is { } known && credentials.Count == 1 && string.Equals(credentials[0], known, StringComparison.Ordinal);

    /// <summary>Holds the connection to a request's worth again.</summary>
    public void Narrow()
    {
        if (_wide is not null && Interlocked.Exchange(ref _widened, 0) == 1)
        {
            Volatile.Write(ref Options(_pipe!), _narrow);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_pipe")]
    private static extern ref Pipe PipeOf([UnsafeAccessorType("System.IO.Pipelines.Pipe+DefaultPipeReader, System.IO.Pipelines")] object reader);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_options")]
    private static extern ref PipeOptions Options(Pipe pipe);
}
