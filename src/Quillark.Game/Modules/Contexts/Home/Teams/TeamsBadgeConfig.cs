namespace Quillark.Game.Home;

/// <summary>From a team's badge id to its picture. Ids run from 1, in the order of the pictures.</summary>
public sealed class TeamsBadgeConfig
{
    public const int ShippedBadgeCount = 40;

    private readonly BadgeConfig[] _configs;

    public TeamsBadgeConfig(IEnumerable<Func<Sprite>> pictures) =>
        _configs = [.. pictures.Select((picture, index) => new BadgeConfig(index + 1, picture))];

    /// <summary>The shipped badges, content/Art/Teams/badge-NN.svg.</summary>
    public static TeamsBadgeConfig Shipped { get; } =
        new(Enumerable.Range(1, ShippedBadgeCount).Select(id => (Func<Sprite>)(() => Art.Load($"Teams/badge-{id:00}"))));

    public int GetBadgeCount() => _configs.Length;

    /// <summary>The first entry of the id; none for an id without a picture, where a screen keeps what it showed.</summary>
    public bool TryGetBadgeSprite(int id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite)
    {
        sprite = Array.Find(_configs, config => config.Id == id)?.Sprite;
        return sprite is not null;
    }

    /// <summary>The picture of an id, or none.</summary>
    public Sprite? Find(int id) => TryGetBadgeSprite(id, out var sprite) ? sprite : null;

    private sealed class BadgeConfig(int id, Func<Sprite> picture)
    {
        private Sprite? _sprite;

        public int Id => id;

        public Sprite Sprite => _sprite ??= picture();
    }
}
