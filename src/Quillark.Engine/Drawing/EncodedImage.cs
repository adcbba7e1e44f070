using SkiaSharp;

namespace Quillark.Engine;

/// <summary>
/// A PNG, JPEG or WebP picture kept as its file's bytes, and decoded only while one of its images is painted. A decoded poster holds
/// ten times its file, and the atlas keeps what is shown of it anyway.
/// </summary>
internal sealed class EncodedImage
{
    private readonly Lock _lock = new();
    private readonly SKData _data;
    private SKImage? _decoded;
    private int _painters;

    private EncodedImage(SKData data, int width, int height) => (_data, Width, Height) = (data, width, height);

    public int Width { get; }

    public int Height { get; }

    /// <summary>The picture in these bytes, or null when they do not decode whole or it is larger on a side than allowed.</summary>
    public static EncodedImage? Read(byte[] encoded, int largestSide)
    {
        var data = SKData.CreateCopy(encoded);
        using (var codec = SKCodec.Create(data))
        using (var bitmap = codec is null || Math.Max(codec.Info.Width, codec.Info.Height) > largestSide ? null : SKBitmap.Decode(codec))
        {
            if (bitmap is not null)
            {
                return new EncodedImage(data, bitmap.Width, bitmap.Height);
            }
        }

        data.Dispose();
        return null;
    }

    /// <summary>Draws the picture at its own size. Painters at work at once share one decoding, which goes when the last is done.</summary>
    public void Draw(SKCanvas canvas, SKSamplingOptions sampling)
    {
        SKImage? decoded;
        lock (_lock)
        {
            decoded = _decoded ??= Decode();
            _painters++;
        }

        try
        {
            if (decoded is not null)
            {
                canvas.DrawImage(decoded, 0, 0, sampling);
            }
        }
        finally
        {
            lock (_lock)
            {
                if (--_painters == 0)
                {
                    _decoded?.Dispose();
                    _decoded = null;
                }
            }
        }
    }

    /// <summary>Whether a decoding is held, which only a painter at work should keep.</summary>
    internal bool IsDecoded
    {
        get
        {
            lock (_lock)
            {
                return _decoded is not null;
            }
        }
    }

    private SKImage? Decode()
    {
        using var lazy = SKImage.FromEncodedData(_data);
        return lazy?.ToRasterImage(ensurePixelData: true);
    }
}
