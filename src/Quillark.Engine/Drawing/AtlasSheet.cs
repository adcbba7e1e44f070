using SkiaSharp;

namespace Quillark.Engine;

/// <summary>
/// A texture that pages are written into and an image of it that frames draw from: on a GPU one that pictures are written straight
/// into, on a bitmap a surface whose image is taken again after each write; or a picture's own image, which is never written to.
/// </summary>
internal sealed class AtlasTexture : IDisposable
{
    private readonly SKSurface? _surface;
    private readonly GlTextures? _gl;
    private readonly uint _texture;
    private SKImage? _image;

    public AtlasTexture(GlTextures? gpu, int width, int height)
    {
        if (gpu is null)
        {
            _surface = SKSurface.Create(AtlasPage.Format(width, height));
        }
        else
        {
            _gl = gpu;
            (_texture, _image) = gpu.Make(width, height);
        }
    }

    /// <summary>
    /// A texture of painted pixels as they are. On a GPU they are sent over once and let go of, rather than drawn onto a surface
    /// of the same size by way of a texture made for the drawing, which would hold them three times over at once.
    /// </summary>
    public AtlasTexture(GlTextures? gpu, SKImage pixels)
    {
        _image = gpu is null ? null : pixels.ToTextureImage(gpu.Context, mipmapped: false, budgeted: false);
        if (_image is null)
        {
            _image = pixels;
        }
        else
        {
            pixels.Dispose();
        }
    }

    public SKImage Image => _image ??= _surface!.Snapshot();

    /// <summary>Whether painted pixels are written straight into it, rather than drawn onto its canvas.</summary>
    public bool TakesPixels => _gl is not null;

    /// <summary>Writes a painted picture into its cell, and lets go of its pixels.</summary>
    public void Write(SKRectI cell, SKImage pixels) =>
        (_gl ?? throw new InvalidOperationException("Only a GPU's texture takes pixels.")).Write(_texture, cell, pixels);

    /// <summary>The canvas to write on, with the image let go: drawing under a live snapshot would copy the whole texture.</summary>
    public SKCanvas BeginWriting()
    {
        var surface = _surface ?? throw new InvalidOperationException("A picture's own texture is not written to.");
        _image?.Dispose();
        _image = null;
        return surface.Canvas;
    }

    public void Dispose()
    {
        _image?.Dispose();
        _surface?.Dispose();
        _gl?.Delete(_texture);
    }
}

/// <summary>
/// One texture holding pages of one size side by side, so that a frame drawn from several of them draws from a single texture: a
/// software GPU spends far longer on a change of texture than on a small image, and can only join images from one texture into one
/// draw. A page given up hands its place on; once every place is taken, pages have textures of their own.
/// </summary>
internal sealed class AtlasSheet(GlTextures? gpu, int pageSide, int columns, int rows) : IDisposable
{
    private readonly Stack<SKPointI> _free = new(
        Enumerable.Range(0, columns * rows).Reverse().Select(place => new SKPointI(place % columns * pageSide, place / columns * pageSide)));

    private AtlasTexture? _texture;

    /// <summary>What its texture holds, once it is made.</summary>
    public long Bytes => _texture is null ? 0 : 4L * columns * pageSide * rows * pageSide;

    public bool HasFreePlace => _free.Count > 0;

    /// <summary>A page on a free place, or none when every place is taken. The texture is made for the first.</summary>
    public AtlasPage? TakePage() =>
        _free.TryPop(out var origin)
            ? AtlasPage.OnSheet(this, _texture ??= new AtlasTexture(gpu, columns * pageSide, rows * pageSide), origin, pageSide)
            : null;

    public void GiveBack(SKPointI origin) => _free.Push(origin);

    public void Dispose() => _texture?.Dispose();
}
