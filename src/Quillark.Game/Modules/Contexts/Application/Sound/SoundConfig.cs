namespace Quillark.Game.Application;

/// <summary>A sound effect's clip.</summary>
public sealed record SoundData(SoundType SoundType, AudioClip Clip);

/// <summary>A music track's clip.</summary>
public sealed record MusicData(MusicType MusicType, AudioClip Clip);

/// <summary>The clips of the recipes in content/Audio, each named after its sound or track. A type without a recipe is silent.</summary>
public sealed class SoundConfig
{
    private static readonly Lazy<SoundConfig> Loaded = new(() => new SoundConfig());

    private SoundConfig()
    {
        SoundDataList = [.. Read("Audio/Effects").Select(clip => new SoundData(Enum.Parse<SoundType>(clip.Name), clip))];
        MusicDataList = [.. Read("Audio/Music").Select(clip => new MusicData(Enum.Parse<MusicType>(clip.Name), clip))];
    }

    public static SoundConfig Shipped => Loaded.Value;

    public List<SoundData> SoundDataList { get; }

    public List<MusicData> MusicDataList { get; }

    public IEnumerable<AudioClip> Clips => SoundDataList.Select(sound => sound.Clip).Concat(MusicDataList.Select(music => music.Clip));

    public AudioClip? ClipOf(SoundType type) => SoundDataList.Find(sound => sound.SoundType == type)?.Clip;

    public AudioClip? ClipOf(MusicType type) => MusicDataList.Find(music => music.MusicType == type)?.Clip;

    private static IEnumerable<AudioClip> Read(string folder) =>
        Content.List(folder, "*.sound").SelectMany(path => SoundRecipe.Parse(Content.ReadText(path)))
            .Select(recipe => new AudioClip(recipe));
}
