using System.Diagnostics;
using System.Diagnostics.Metrics;

namespace Quillark.Backend;

/// <summary>
/// Where the time of a large save's upload goes, stage by stage, in milliseconds, for whoever follows the process from outside;
/// nothing is kept while nobody listens. A long-played game's save sets the tail of the uploads' times.
/// </summary>
internal static class UploadFigures
{
    /// <summary>The saves that are timed: a megabyte and more.</summary>
    internal const int LargeSaveBytes = 1024 * 1024;

    /// <summary>The name of the meter that holds the records, each named <c>quillark.sync.large_</c> and its stage.</summary>
    internal const string MeterName = "Quillark.Backend.Sync";

    /// <summary>
    /// The stages by the names of their records: each follows the one before, but the checking and packing done as the body came.
    /// </summary>
    internal static readonly IReadOnlyList<string> StageNames =
    [
        BodyName, PackedInBodyName, ParseName, FiguresName, PackName, WriteWaitName, WriteName, AfterWriteName,
    ];

    // From its first bytes to its last, the checking and packing done meanwhile included.
    private const string BodyName = "quillark.sync.large_body";
    private const string PackedInBodyName = "quillark.sync.large_packed_in_body";
    private const string ParseName = "quillark.sync.large_parse";
    private const string FiguresName = "quillark.sync.large_figures";

    // What was left of the packing once the body had come; all of it for a body that could not be packed as it came.
    private const string PackName = "quillark.sync.large_pack";
    private const string WriteWaitName = "quillark.sync.large_write_wait";
    private const string WriteName = "quillark.sync.large_write";

    // Its turn's commit, which the writes that share it wait for, and the answer written.
    private const string AfterWriteName = "quillark.sync.large_after_write";

    private static readonly Meter Figures = new(MeterName);
    private static readonly Histogram<double>[] Records = [.. StageNames.Select(name => Figures.CreateHistogram<double>(name, "ms"))];

    /// <summary>When one upload reached each stage.</summary>
    internal sealed class Stamps
    {
        private long _firstBytes;
        private long _lastBytes;
        private long _packedInBody;
        private long _began;
        private long _parsed;
        private long _figured;
        private long _packed;
        private long _writing;
        private long _written;

        public void Arrived()
        {
            _lastBytes = Now;
            _firstBytes = _firstBytes == 0 ? _lastBytes : _firstBytes;
        }

        public void PackedInBody(long ticks) => _packedInBody += ticks;

        public void Began() => _began = Now;

        public void Parsed() => _parsed = Now;

        public void Figured() => _figured = Now;

        public void Packed() => _packed = Now;

        public void Writing() => _writing = Now;

        public void Written() => _written = Now;

        /// <summary>Records the stages of an upload of a large save that was written; one refused or dropped is not timed.</summary>
        public void Answered(int saveBytes)
        {
            if (saveBytes < LargeSaveBytes || _written == 0 || !Records[0].Enabled)
            {
                return;
            }

            long[] ticks =
            [
                _lastBytes - _firstBytes, _packedInBody, _parsed - _began, _figured - _parsed, _packed - _figured, _writing - _packed,
                _written - _writing, Now - _written,
            ];
            for (var stage = 0; stage < ticks.Length; stage++)
            {
                Records[stage].Record(ticks[stage] * 1000.0 / Stopwatch.Frequency);
            }
        }

        private static long Now => Stopwatch.GetTimestamp();
    }
}
