namespace Quillark.Backend;

/// <summary>
/// How much of what a game reports (a level, a round, a score or a count) the backend believes. Every bound comes from what the
/// backend keeps, the player's stored progress or what an entry stored at its join, never from the report itself, and the
/// arithmetic saturates, so that no 64-bit number a client sends can wrap a cap round.
/// </summary>
internal static class Believed
{
    /// <summary>
    /// The level that the game says it has reached, believed up to one past the stored progress: the level just won, whose upload
    /// may still be on its way. A player with nothing stored is believed level 1 at most.
    /// </summary>
    public static long Level(Player player, long reported) => Math.Min(reported, FurthestLevel(player));

    /// <summary>The furthest level that the player is believed to have come to: one past the stored progress.</summary>
    public static long FurthestLevel(Player player) => Plus(Math.Max(0, player.Progress.Level), 1);

    /// <summary>The level to count an entry's wins from: the one reported, within the stored progress and the level just won.</summary>
    public static long JoinLevel(Player player, long reported) => Math.Clamp(reported, Math.Max(0, player.Progress.Level), FurthestLevel(player));

    /// <summary>
    /// The arena round that the game reports, believed up to one past the stored one: the round just won. The game sends a round
    /// below zero, as minus the round.
    /// </summary>
    public static long Round(Player player, long reportedAsNegative) =>
        Math.Max(reportedAsNegative, -Math.Max(1, Plus(player.Progress.ArenaProgress, 1)));

    /// <summary>The round to count an entry's wins from, as minus the round: within the stored one and the round just won.</summary>
    public static long JoinRound(Player player, long reportedAsNegative) => Math.Clamp(
        reportedAsNegative, -Math.Max(1, Plus(player.Progress.ArenaProgress, 1)), -Math.Max(1, player.Progress.ArenaProgress));

    /// <summary>The levels won from one level to a later one, and none when it is not later.</summary>
    public static long WinsBetween(long from, long to) => to > from ? Saturated((Int128)to - from) : 0;

    /// <summary>What so many wins can give at most, at <paramref name="perWin"/> each.</summary>
    public static long Times(long wins, long perWin) => Saturated((Int128)Math.Max(0, wins) * Math.Max(0, perWin));

    /// <summary>Two counts added, held at the largest one instead of wrapping.</summary>
    public static long Plus(long count, long more) => Saturated((Int128)count + more);

    /// <summary>A reported score or count within 0 and <paramref name="most"/>; a negative most allows nothing.</summary>
    public static long Within(long reported, long most) => Math.Clamp(reported, 0, Math.Max(0, most));


    private static long Saturated(Int128 value) => (long)Int128.Clamp(value, long.MinValue, long.MaxValue);
}
