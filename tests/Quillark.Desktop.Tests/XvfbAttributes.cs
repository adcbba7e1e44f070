namespace Quillark.Desktop.Tests;

/// <summary>A test that needs a virtual X display, and says so plainly where this machine has none to start.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = VirtualDisplay.IsMissing ? Unavailable : null;

    internal const string Unavailable = "Xvfb is not on this machine, so the display's clipboard cannot be tried here.";
}

/// <summary>A theory that needs a virtual X display, and says so plainly where this machine has none to start.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = VirtualDisplay.IsMissing ? XvfbFactAttribute.Unavailable : null;
}
