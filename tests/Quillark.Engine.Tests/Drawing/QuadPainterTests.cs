using SkiaSharp;

namespace Quillark.Engine.Tests;

public sealed class QuadPainterTests
{
    // A window of 462 by 1000 pixels onto the view, whose pixels come out a shade wider than tall, and y down.
    private static readonly Matrix3x2 ToWindow = Matrix3x2.CreateScale(0.48837f, -0.48828f) * Matrix3x2.CreateTranslation(231, 500);

    [Fact]
    public void A_rounded_cut_goes_to_the_canvas_in_window_pixels_with_round_corners()
    {
        var cut = new Cut(new CutShape(new SKRect(-100, -50, 100, 50), CornerRadius: 20), ToWindow, Cut.None, default, false);

        // Carried over by the canvas, its corners would be ellipses.
        using var local = new SKRoundRect(cut.Shape.Box, 20, 20);
        var carried = local.Transform(new SKMatrix(ToWindow.M11, ToWindow.M21, ToWindow.M31, ToWindow.M12, ToWindow.M22, ToWindow.M32, 0, 0, 1));
        Assert.NotEqual(carried.Radii[0].X, carried.Radii[0].Y);

        var (box, radius) = QuadPainter.InWindow(cut)!.Value;
        Assert.Equal(231 - 48.837f, box.Left, 3);
        Assert.Equal(231 + 48.837f, box.Right, 3);
        Assert.Equal(500 - 24.414f, box.Top, 3);
        Assert.Equal(500 + 24.414f, box.Bottom, 3);
        Assert.Equal(20 * (0.48837f + 0.48828f) / 2, radius, 4);

        var turned = cut with { ToDevice = Matrix3x2.CreateRotation(0.3f) * ToWindow };
        Assert.Null(QuadPainter.InWindow(turned));
    }
}
