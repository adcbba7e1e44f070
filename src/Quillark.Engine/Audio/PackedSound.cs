namespace Quillark.Engine;

/// <summary>
/// Stereo samples kept at four bits each, a quarter of their 16-bit size, so that a tune of a minute takes megabytes less. Each
/// sample stores how far the sound lies from where the last ones were heading, in a unit that grows while the sound moves fast and
/// shrinks while it is quiet; for each short stretch the packer picks the guess that suits it best. What is lost stays far below
/// what is heard. It is read from the start, as sounds are played.
/// </summary>
public sealed class PackedSound
{
    /// <summary>Left and right pairs that share one choice of guess.</summary>
    private const int StretchFrames = 256;

    private const int Guesses = 3;

    /// <summary>The units, from the finest to the coarsest; each is about a tenth larger than the one before.</summary>
    private static readonly short[] Units =
    [
        7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 19, 21, 23, 25, 28, 31, 34, 37, 41, 45, 50, 55, 60, 66, 73, 80, 88, 97, 107, 118, 130, 143,
        157, 173, 190, 209, 230, 253, 279, 307, 337, 371, 408, 449, 494, 544, 598, 658, 724, 796, 876, 963, 1060, 1166, 1282, 1411,
        1552, 1707, 1878, 2066, 2272, 2499, 2749, 3024, 3327, 3660, 4026, 4428, 4871, 5358, 5894, 6484, 7132, 7845, 8630, 9493, 10442,
        11487, 12635, 13899, 15289, 16818, 18500, 20350, 22385, 24623, 27086, 29794, 32767,
    ];

    /// <summary>How many units finer or coarser the next step is, by the size of the present one.</summary>
    private static readonly sbyte[] UnitChanges = [-1, -1, -1, -1, 2, 4, 6, 8];

    /// <summary>One for each left and right pair: the left in the low four bits, the right in the high.</summary>
    private readonly byte[] _codes;

    /// <summary>One for each stretch: the left's guess in the low two bits, the right's in the next two.</summary>
    private readonly byte[] _guesses;

    private readonly Channel _left;
    private readonly Channel _right;

    private PackedSound(byte[] codes, byte[] guesses, Channel left, Channel right) =>
        (_codes, _guesses, _left, _right) = (codes, guesses, left, right);

    /// <summary>Left and right pairs.</summary>
    public int Frames => _codes.Length;

    /// <summary>Packs left and right samples in turn, as they come out of <paramref name="scale"/> times the given ones.</summary>
    public static PackedSound Pack(ReadOnlySpan<float> samples, float scale)
    {
        var codes = GC.AllocateUninitializedArray<byte>(samples.Length / 2);
        var guesses = new byte[(codes.Length + StretchFrames - 1) / StretchFrames];
        var (left, right) = (Channel.StartingAt(Stored(samples, 0, scale)), Channel.StartingAt(Stored(samples, 1, scale)));
        var (packingLeft, packingRight) = (left, right);
        Span<byte> leftCodes = stackalloc byte[StretchFrames];
        Span<byte> rightCodes = stackalloc byte[StretchFrames];
        for (var stretch = 0; stretch < guesses.Length; stretch++)
        {
            var (first, count) = (stretch * StretchFrames, Math.Min(StretchFrames, codes.Length - stretch * StretchFrames));
            var leftGuess = PackBest(ref packingLeft, samples, 2 * first, count, scale, leftCodes);
            var rightGuess = PackBest(ref packingRight, samples, 2 * first + 1, count, scale, rightCodes);
            guesses[stretch] = (byte)(leftGuess | rightGuess << 2);
            for (var i = 0; i < count; i++)
            {
                codes[first + i] = (byte)(leftCodes[i] | rightCodes[i] << 4);
            }
        }

        return new PackedSound(codes, guesses, left, right);
    }

    /// <summary>A reader at the first sample.</summary>
    public Reader Read() => new(this);

    private static int Stored(ReadOnlySpan<float> samples, int index, float scale) =>
        index < samples.Length ? (int)Math.Clamp(MathF.Round(samples[index] * scale), short.MinValue, short.MaxValue) : 0;

    /// <summary>Packs one side of a stretch with the guess that loses the least, and says which that was.</summary>
    private static int PackBest(ref Channel channel, ReadOnlySpan<float> samples, int first, int count, float scale, Span<byte> codes)
    {
        var (best, bestLoss, bestEnd) = (0, long.MaxValue, channel);
        for (var guess = 0; guess < Guesses; guess++)
        {
            var (trying, loss) = (channel, 0L);
            for (var i = 0; i < count; i++)
            {
                var sample = Stored(samples, first + 2 * i, scale);
                var distance = trying.Step(trying.Follow(sample, guess), guess) - sample;
                loss += (long)distance * distance;
            }

            if (loss < bestLoss)
            {
                (best, bestLoss, bestEnd) = (guess, loss, trying);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var code = channel.Follow(Stored(samples, first + 2 * i, scale), best);
            channel.Step(code, best);
            codes[i] = (byte)code;
        }

        return best;
    }

    /// <summary>Reads the samples in their order, and starts again on <see cref="Restart"/>.</summary>
    public struct Reader(PackedSound sound)
    {
        private Channel _left = sound._left;
        private Channel _right = sound._right;

        /// <summary>In left and right pairs.</summary>
        public int Position { get; private set; }

        public readonly bool IsAtEnd => Position == sound.Frames;

        /// <summary>The next pair, as shares of full scale; none at the end.</summary>
        public bool Next(out float left, out float right)
        {
            if (IsAtEnd)
            {
                (left, right) = (0, 0);
                return false;
            }

            var (code, guesses) = (sound._codes[Position], sound._guesses[Position / StretchFrames]);
            Position++;
            (left, right) = (_left.Step(code & 0xF, guesses & 3) / Synthesiser.FullScale, _right.Step(code >> 4, guesses >> 2) / Synthesiser.FullScale);
            return true;
        }

        public void Restart() => (_left, _right, Position) = (sound._left, sound._right, 0);
    }

    /// <summary>What a reader knows of one side: the last two samples, and the unit of the next step.</summary>
    private struct Channel
    {
        private int _sample;
        private int _before;
        private int _unit;

        public static Channel StartingAt(int sample) => new() { _sample = sample, _before = sample };

        /// <summary>The code that comes nearest the sample from a guess.</summary>
        public readonly int Follow(int sample, int guess)
        {
            int unit = Units[_unit];
            var expected = Expected(guess);
            var (code, distance) = sample < expected ? (8, expected - sample) : (0, sample - expected);
            for (var (bit, part) = (4, unit); bit > 0; (bit, part) = (bit >> 1, part >> 1))
            {
                if (distance >= part)
                {
                    (code, distance) = (code | bit, distance - part);
                }
            }

            return code;
        }

        /// <summary>Moves by a code from a guess, and says where it stands.</summary>
        public int Step(int code, int guess)
        {
            int unit = Units[_unit];
            var move = unit >> 3;
            move += (code & 4) != 0 ? unit : 0;
            move += (code & 2) != 0 ? unit >> 1 : 0;
            move += (code & 1) != 0 ? unit >> 2 : 0;
            var sample = Math.Clamp(Expected(guess) + ((code & 8) != 0 ? -move : move), short.MinValue, short.MaxValue);
            (_before, _sample) = (_sample, sample);
            _unit = Math.Clamp(_unit + UnitChanges[code & 7], 0, Units.Length - 1);
            return sample;
        }

        /// <summary>Where the sound would be next: where it was, going on as it went, or half as fast.</summary>
        private readonly int Expected(int guess) => Math.Clamp(
            guess switch { 0 => _sample, 1 => 2 * _sample - _before, _ => _sample + (_sample - _before) / 2 },
            short.MinValue,
            short.MaxValue);
    }
}
