namespace Quillark.Engine;

/// <summary>A playable sound. It is synthesised on a worker, and only once a mixer wants it, so a silent run never pays for it.</summary>
public sealed class AudioClip(SoundRecipe recipe)
{
    private Task<PackedSound>? _rendering;

    public SoundRecipe Recipe { get; } = recipe;

    public string Name => Recipe.Name;

    /// <summary>In seconds.</summary>
    public float Length { get; } = recipe.Length;

    /// <summary>Null until the worker has finished.</summary>
    internal PackedSound? Samples => _rendering is { IsCompletedSuccessfully: true } done ? done.Result : null;

    /// <summary>Starts the synthesis, unless it has been started.</summary>
    public Task Prepare() => _rendering ??= Task.Run(() => Synthesiser.Render(Recipe));
}
