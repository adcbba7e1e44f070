namespace Quillark.Engine;

/// <summary>One sine of a tone: its multiple of the pitch, its strength, and how fast it dies away over the note.</summary>
internal readonly record struct Overtone(float Ratio, float Gain, float Decay);

/// <summary>A voice of the synthesiser: a few sines or, with none, noise filtered round the pitch.</summary>
/// <param name="Attack">The share of the note over which it swells, beyond the few milliseconds that every note takes.</param>
/// <param name="Release">The share of the note over which it is faded out.</param>
/// <param name="NoiseDecay">How fast the noise dies away over the note.</param>
/// <param name="Overtones">The sines.</param>
internal sealed record Instrument(float Attack, float Release, float NoiseDecay, params Overtone[] Overtones)
{
    private static readonly Dictionary<string, Instrument> All = new()
    {
        ["mallet"] = new(0, 0.3f, 0, new(1, 1, 4.5f), new(4, 0.3f, 16), new(9.9f, 0.06f, 40)),
        ["bell"] = new(0, 0.4f, 0, new(1, 1, 4), new(2.003f, 0.35f, 6), new(3.01f, 0.14f, 9), new(5.43f, 0.07f, 15)),
        ["glass"] = new(0, 0.4f, 0, new(1, 1, 5), new(2.32f, 0.5f, 8), new(4.25f, 0.25f, 13)),
        ["wood"] = new(0, 0.3f, 0, new(1, 1, 6), new(2.57f, 0.5f, 11), new(4.1f, 0.2f, 18)),
        ["pluck"] = new(0, 0.3f, 0, new(1, 1, 3.5f), new(2, 0.5f, 6), new(3, 0.28f, 9), new(4, 0.12f, 13), new(5, 0.07f, 18)),
        ["drop"] = new(0, 0.4f, 0, new(1, 1, 3), new(2, 0.15f, 6)),
        ["bass"] = new(0.01f, 0.4f, 0, new(1, 1, 2), new(2, 0.4f, 3), new(3, 0.12f, 5)),
        ["horn"] = new(0.08f, 0.5f, 0, new(1, 1, 0.5f), new(1.004f, 0.4f, 0.5f), new(2, 0.55f, 1), new(3, 0.3f, 1.5f), new(4, 0.12f, 2)),
        ["pad"] = new(0.3f, 0.45f, 0, new(0.9985f, 0.6f, 0), new(1.0015f, 0.4f, 0), new(2.001f, 0.14f, 0.5f)),
        ["warble"] = new(0.2f, 0.4f, 0, new(1, 1, 0), new(1.018f, 0.7f, 0), new(2.01f, 0.12f, 0)),
        ["noise"] = new(0, 0.4f, 5),
        ["whoosh"] = new(0.45f, 0.55f, 0),
    };

    public static Instrument? Named(string name) => All.GetValueOrDefault(name);
}
