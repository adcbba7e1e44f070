namespace Quillark.Backend;

/// <summary>One row of the players' table. Change a copy with <c>with</c> and hand it to <see cref="PlayerStore.Save"/>.</summary>
public sealed record Player
{
    public long Id { get; init; }

    /// <summary>The only id that other players see.</summary>
    public required string PublicId { get; init; }

    public required string Name { get; init; }

    public int NameChangeCount { get; init; }

    public string Country { get; init; } = "";

    public string ImageId { get; init; } = "";

    public string ImageUrl { get; init; } = "";

    public string TokenId { get; init; } = "";

    public Cosmetic Frame { get; init; } = Cosmetic.None;

    public Cosmetic NameStyle { get; init; } = Cosmetic.None;

    public PlayerProgress Progress { get; init; } = PlayerProgress.None;

    /// <summary>A computer player: it has no device and never logs in.</summary>
    public bool IsBot { get; init; }

    public bool IsBanned { get; init; }

    public bool ForceFetch { get; init; }

    public bool ForceUpdate { get; init; }

    public DeletionState Deletion { get; init; }

    /// <summary>What the player chose to show, for the player's own devices: the frame and style with their ends, worn out or not.</summary>
    public ChosenLooks Looks => new()
    {
        ImageId = ImageId,
        TokenId = TokenId,
        FrameId = Frame.Id,
        FrameIdExpiresAt = Frame.ExpiresAt,
        NameStyle = NameStyle.Id,
        NameStyleExpiresAt = NameStyle.ExpiresAt,
    };

    /// <summary>Dresses a row of this player as they look now: their picture and token, and the frame and name style still worn.</summary>
    public T Dress<T>(T row, long now)
        where T : IPlayerLooks
    {
        row.ImageUrl = ImageUrl;
        row.ImageId = ImageId;
        row.FrameId = Frame.IdAt(now);
        row.NameStyle = NameStyle.IdAt(now);
        row.TokenId = TokenId;
        return row;
    }
}

/// <summary>A frame or name style, worn until a time in Unix seconds, or for good when that is 0.</summary>
public readonly record struct Cosmetic(string Id, long ExpiresAt)
{
    public static Cosmetic None => new("", 0);

    public string IdAt(long now) => ExpiresAt == 0 || now < ExpiresAt ? Id : "";
}

/// <summary>How far a player has come, ordered by level, then arena, then round.</summary>
public readonly record struct PlayerProgress(long Level, int ArenaSequentialId, long ArenaProgress)
{
    /// <summary>Behind every real player, so a game never downloads from an account that has uploaded nothing.</summary>
    public static PlayerProgress None => new(0, -1, -1);

    /// <summary>The game's last level, and one more for a player who has won them all. The game keeps its progress within it.</summary>
    public static long MaxLevel => 1200;

    /// <summary>
    /// Whether a game could have come this far: a stored progress beyond it would make every later real upload look behind. The arena's
    /// numbers are the game's 32-bit ones, -1 while it is not in one.
    /// </summary>
    public bool IsPossible => Level >= 1 && Level <= MaxLevel && ArenaSequentialId >= -1 && ArenaProgress is >= -1 and <= int.MaxValue;

    public bool IsBehind(PlayerProgress other) =>
        (Level, ArenaSequentialId, ArenaProgress).CompareTo((other.Level, other.ArenaSequentialId, other.ArenaProgress)) < 0;
}

/// <summary>One installation of the game, and the player it belongs to.</summary>
internal sealed record Device(string IdHash, Player Player);
