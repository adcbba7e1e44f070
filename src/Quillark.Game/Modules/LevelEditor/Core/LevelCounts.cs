namespace Quillark.Game.LevelEditor;

/// <summary>
/// What a level may hold in the numbers that the panels' fields take (ice, a bomb's seconds, time, layered ice, a curtain's or a brick
/// wall's count, a box's order): a whole number from 0 up to four digits, and for seconds no more than the countdown shows; and how many
/// layers a block's stack holds. A field refuses any other, and so does the editor in a level that comes in.
/// </summary>
public static class LevelCounts
{
    /// <summary>The most that the field of a term takes.</summary>
    public static int MostOf(string term) => term is "EditorBomb" or "EditorDuration" ? BlockModel.MostSeconds : LevelModel.MostCount;

    /// <summary>The rule, as the editor says it of the field or the number named, whose field is that of the term.</summary>
    public static string Takes(string name, string term) =>
        $"{name} takes a whole number from 0 to {MostOf(term).ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>Names the first count of the level that its field would not take, with the rule, by its field's name; none when every count is one.</summary>
    public static string? FindUntakable(LevelModel level)
    {
        foreach (var block in level.BlockModels.Concat(level.QueuedBlocks()))
        {
            if (block.StackedLayerBlockColorTypes is { Count: > BlockModel.MostStackedLayers } stack)
            {
                return $"the block at {block.BoardPositionModels[0].ToCell()} has a stack of {stack.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)} layers, and {StackMost}";
            }
        }

        foreach (var (what, term, value) in Counts(level))
        {
            if (value < 0 || value > MostOf(term))
            {
                var name = term.Localize();
                return $"{what} has {name} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, and {Takes(name, term)}";
            }
        }

        return null;
    }

    /// <summary>The rule of a block's stack, as the panel's Stacked row says it.</summary>
    public static string StackMost =>
        $"{"EditorStacked".Localize()} holds at most {BlockModel.MostStackedLayers.ToString(System.Globalization.CultureInfo.InvariantCulture)} layers";

    // Each count with what holds it and the term of its field, in the order of the level's lists.
    private static IEnumerable<(string What, string Term, int Value)> Counts(LevelModel level)
    {
        foreach (var block in level.BlockModels.Concat(level.QueuedBlocks()))
        {
            var what = $"the block at {block.BoardPositionModels[0].ToCell()}";
            yield return (what, "EditorIce", block.BlockIceCount);
            yield return (what, "EditorBomb", block.BombDuration);
            yield return (what, "EditorDuration", block.AdditionalDuration);
            yield return (what, "EditorLayeredIce", block.LayeredIceCount);
        }

        foreach (var door in level.DoorModels)
        {
            yield return ($"the door at {door.BoardPositionModels[0].ToCell()}", "EditorIce", door.DoorIceCount);
        }

        foreach (var curtain in level.CurtainLockModels ?? [])
        {
            yield return ($"the curtain at {curtain.BoardPositionModels[0].ToCell()}", "EditorCount", curtain.CurtainLockCount);
        }

        foreach (var curtain in level.ColorCurtainLockModels ?? [])
        {
            yield return ($"the colour curtain at {curtain.BoardPositionModels[0].ToCell()}", "EditorCount", curtain.CurtainLockCount);
        }

        foreach (var wall in level.ColorInnerWallModels ?? [])
        {
            yield return ($"the brick wall at {wall.BoardPositionModels[0].ToCell()}", "EditorCount", wall.LockCount);
        }

        foreach (var box in level.BoxKeyModels ?? [])
        {
            yield return ($"the box at {box.BoardPositionModels[0].ToCell()}", "EditorOrder", box.OrderId);
        }
    }
}
