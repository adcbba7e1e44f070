namespace Quillark.Game.GamePlay;

/// <summary>Small pictures of each obstacle on a board. The Workshop's <c>stills</c> verb takes them from the running game.</summary>
public static class ObstacleStills
{
    public const string Folder = "Art/ObstacleStills";

    private static readonly Dictionary<string, Sprite> Loaded = [];

    public static string FileName(ObstacleKind kind, bool isOldLook) => isOldLook ? $"{kind}-old.webp" : $"{kind}.webp";

    /// <summary>The obstacle in the look that the player's boards have.</summary>
    public static Sprite Of(ObstacleKind kind)
    {
        var rework = ObstacleMigrationService.ToObstacleMigrationKind(kind);
        var isOldLook = rework != ObstacleMigrationKind.None && !ContextsContainer.Get<ObstacleMigrationService>().IsV2Enabled(rework);
        var name = FileName(kind, isOldLook);

        // An old look that pictures the same as the new one is kept once, under the new look's name.
        if (isOldLook && !Content.Exists($"{Folder}/{name}"))
        {
            name = FileName(kind, isOldLook: false);
        }

        if (!Loaded.TryGetValue(name, out var still))
        {
            Loaded[name] = still = Sprite.FromImage(name, Content.ReadBytes($"{Folder}/{name}"))
                ?? throw new InvalidDataException($"'{name}' is no picture.");
        }

        return still;
    }
}
