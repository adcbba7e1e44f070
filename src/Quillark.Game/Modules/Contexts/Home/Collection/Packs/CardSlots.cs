namespace Quillark.Game.Home;

/// <summary>Where the cards of an opened pack stand: in rows of three at most, the fuller row on top.</summary>
internal static class CardSlots
{
    /// <summary>From one card's middle to the next, for the cards of a pack.</summary>
    public static readonly Vector2 PackPitch = new(2.25f, 2.85f);

    private static readonly Vector2 Centre = new(0, 0.3f);

    /// <summary>Up to three cards in a row, more in two rows, the upper one the longer.</summary>
    public static Vector2[] For(int count, Vector2 pitch)
    {
        int[] rows = count <= 3 ? [count] : [(count + 1) / 2, count / 2];
        return
        [
            .. rows.SelectMany((length, row) => Enumerable.Range(0, length).Select(column =>
                Centre + pitch * new Vector2(column - (length - 1) / 2f, (rows.Length - 1) / 2f - row))),
        ];
    }
}
