using SkiaSharp;

namespace Quillark.Engine;

/// <summary>
/// Textures of the atlas that painted pixels are written straight into. Drawn onto a page through the drawing library, a picture
/// would first become a texture of its own, held until the frame is flushed: a screen that paints tens of megabytes of pictures at
/// once would hold them twice over, and have the GPU copy each of them once more.
/// </summary>
internal sealed unsafe class GlTextures
{
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba8 = 0x8058;
    private const uint Rgba = 0x1908;
    private const uint Bgra = 0x80E1;
    private const uint UnsignedByte = 0x1401;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const uint WrapS = 0x2802;
    private const uint WrapT = 0x2803;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;
    private const uint UnpackRowLength = 0x0CF2;
    private const uint UnpackSkipRows = 0x0CF3;
    private const uint UnpackSkipPixels = 0x0CF4;
    private const uint UnpackAlignment = 0x0CF5;
    private const uint PixelUnpackBuffer = 0x88EC;

    private readonly delegate* unmanaged<int, uint*, void> _genTextures;
    private readonly delegate* unmanaged<int, uint*, void> _deleteTextures;
    private readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    private readonly delegate* unmanaged<uint, uint, int, void> _texParameteri;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texImage2D;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texSubImage2D;
    private readonly delegate* unmanaged<uint, int, void> _pixelStorei;
    private readonly delegate* unmanaged<uint, uint, void> _bindBuffer;
    private bool _isWriting;

    /// <param name="context">The drawing library's context, whose GL context must be current on the thread that draws.</param>
    /// <param name="find">Finds a GL function by name; zero for one that the driver lacks.</param>
    /// <exception cref="InvalidOperationException">The driver lacks a function that writing textures takes.</exception>
    public GlTextures(GRContext context, Func<string, nint> find)
    {
        Context = context;
        nint Find(string name) => find(name) is var found and not 0 ? found : throw new InvalidOperationException($"OpenGL has no {name}.");
        _genTextures = (delegate* unmanaged<int, uint*, void>)Find("glGenTextures");
        _deleteTextures = (delegate* unmanaged<int, uint*, void>)Find("glDeleteTextures");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)Find("glBindTexture");
        _texParameteri = (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");
        _texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexImage2D");
        _texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexSubImage2D");
        _pixelStorei = (delegate* unmanaged<uint, int, void>)Find("glPixelStorei");
        _bindBuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindBuffer");
    }

    public GRContext Context { get; }

    /// <summary>
    /// A texture with room for this many pixels and nothing written in it, and the image that frames draw from it. Its memory is
    /// taken as pages are written, so that a sheet that is not yet full holds only what it has.
    /// </summary>
    public (uint Texture, SKImage Image) Make(int width, int height)
    {
        EndWriting();
        uint texture;
        _genTextures(1, &texture);
        _bindTexture(Texture2D, texture);
        _texParameteri(Texture2D, MinFilter, Linear);
        _texParameteri(Texture2D, MagFilter, Linear);
        _texParameteri(Texture2D, WrapS, ClampToEdge);
        _texParameteri(Texture2D, WrapT, ClampToEdge);
        _bindBuffer(PixelUnpackBuffer, 0);
        _texImage2D(Texture2D, 0, (int)Rgba8, width, height, 0, Rgba, UnsignedByte, null);
        Context.ResetContext();
        using var backend = new GRBackendTexture(width, height, mipmapped: false, new GRGlTextureInfo(Texture2D, texture, Rgba8));
        var image = SKImage.FromTexture(Context, backend, GRSurfaceOrigin.TopLeft, SKColorType.Rgba8888, SKAlphaType.Premul)
            ?? throw new InvalidOperationException("The drawing library could not draw from a texture of the atlas.");
        return (texture, image);
    }

    /// <summary>
    /// Writes a painted picture into its cell of a texture, as it is, and lets go of its pixels. The drawing library is told of
    /// the writing's changes to the GL state at <see cref="EndWriting"/>.
    /// </summary>
    public void Write(uint texture, SKRectI cell, SKImage pixels)
    {
        if (!_isWriting)
        {
            // What the drawing library has yet to hand over goes first, so that nothing drawn from the old pixels sees the new ones.
            Context.Flush();
            _bindBuffer(PixelUnpackBuffer, 0);
            _pixelStorei(UnpackAlignment, 4);
            _pixelStorei(UnpackSkipRows, 0);
            _pixelStorei(UnpackSkipPixels, 0);
            _isWriting = true;
        }

        using (pixels)
        using (var pixmap = pixels.PeekPixels())
        {
            var format = pixmap.ColorType switch
            {
                SKColorType.Bgra8888 => Bgra,
                SKColorType.Rgba8888 => Rgba,
                _ => throw new InvalidOperationException($"Pictures of {pixmap.ColorType} are not written to the atlas."),
            };
            _bindTexture(Texture2D, texture);
            _pixelStorei(UnpackRowLength, pixmap.RowBytes / pixmap.BytesPerPixel);
            _texSubImage2D(Texture2D, 0, cell.Left, cell.Top, cell.Width, cell.Height, format, UnsignedByte, (void*)pixmap.GetPixels());
        }
    }

    /// <summary>Puts back what writing changed of the GL state, and has the drawing library read the state afresh.</summary>
    public void EndWriting()
    {
        if (_isWriting)
        {
            _pixelStorei(UnpackRowLength, 0);
            Context.ResetContext();
            _isWriting = false;
        }
    }

    /// <summary>Deletes a texture once what the drawing library has drawn from it has been handed over.</summary>
    public void Delete(uint texture)
    {
        if (Context.IsAbandoned)
        {
            return;
        }

        EndWriting();
        Context.Flush();
        _deleteTextures(1, &texture);
        Context.ResetContext();
    }
}
