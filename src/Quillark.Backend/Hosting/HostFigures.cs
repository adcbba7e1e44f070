using System.Diagnostics.Metrics;

namespace Quillark.Backend;

/// <summary>The host's figures, for whoever follows the process from outside; nothing is kept while nobody listens.</summary>
internal static class HostFigures
{
    /// <summary>The name of the record of how long each request's body took to arrive whole, in milliseconds, from its first read.</summary>
    internal const string BodyIntakeName = "quillark.hosting.body_intake";

    private static readonly Meter Figures = new("Quillark.Backend.Hosting");

    /// <summary>How long each request's body took to arrive whole, from its first read.</summary>
    public static readonly Histogram<double> BodyIntake = Figures.CreateHistogram<double>(BodyIntakeName, "ms");
}
