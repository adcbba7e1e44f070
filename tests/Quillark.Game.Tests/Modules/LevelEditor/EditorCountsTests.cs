using System.Reflection;
using Newtonsoft.Json;
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

// A count that a kind stored on a record, with no line in LevelCounts, came into the editor as -1 by Paste and Load and went out so
// by Save, and every editor test passed: only Check named it. So each whole number of each record, wherever a level holds that
// record, is set to -1 in turn, and the editor must refuse the level.
public sealed class EditorCountsTests
{
    // Whole numbers that count nothing: the ids that pair keys with locks and boxes, the outline that a door or a wall is on, and an
    // in-board generator's width, which its panel picks from two.
    private static readonly string[] Identities =
    [
        "BlockModel.KeyId", "BlockModel.BoxKeyId", "BlockModel.LockId", "BlockModel.LockKeyIds", "BoxKeyModel.LockId",
        "BoxKeyModel.LockKeyIds", "DoorModel.BoardId", "WallModel.BoardId", "InBoardGeneratorModel.InBoardGeneratorSize",
    ];

    [Fact]
    public void Every_count_that_a_record_holds_wherever_the_level_holds_it_is_refused_below_0()
    {
        var numbers = NumbersOf(typeof(LevelModel), []).ToList();
        Assert.Contains(numbers, path => path[^1].Name == nameof(BlockModel.BlockIceCount) && path.Length > 2);

        Faults.None(numbers
            .Where(path => !Identities.Contains(Name(path[^1])))
            .Where(path => LevelCounts.FindUntakable(LevelWithMinusOne(path)) is null)
            .Select(path => $"{Name(path[^1])} (\"{Written(path[^1])}\", at {string.Join('.', path.Select(Step))}): a level with -1 " +
                "there comes in by Paste and Load and goes out by Save; give the count its line in LevelCounts.Counts " +
                "(src/Quillark.Game/Modules/LevelEditor/Core/LevelCounts.cs), with what holds it and the term of its field, or, if " +
                "it counts nothing (an id, an outline), add it to the identities of this test"));
    }

    // Each whole number, or list of them, that a record holds, by the properties that lead to it from the level; cells are the board's
    // to judge, and a record is not walked into again below itself.
    private static IEnumerable<PropertyInfo[]> NumbersOf(Type record, PropertyInfo[] path)
    {
        foreach (var property in record.GetProperties().Where(property => property.CanWrite))
        {
            var type = Entry(property.PropertyType) ?? property.PropertyType;
            if (type == typeof(int))
            {
                yield return [.. path, property];
            }
            else if (type.IsClass && type != typeof(string) && type != typeof(BoardPositionModel) && path.All(step => step.DeclaringType != type))
            {
                foreach (var number in NumbersOf(type, [.. path, property]))
                {
                    yield return number;
                }
            }
        }
    }

    // An empty level that holds one record of each kind along the path, the number at its end -1.
    private static LevelModel LevelWithMinusOne(PropertyInfo[] path)
    {
        var level = LevelModel.Create();
        object holder = level;
        foreach (var step in path[..^1])
        {
            var record = Record(Entry(step.PropertyType) ?? step.PropertyType);
            if (Entry(step.PropertyType) is null)
            {
                step.SetValue(holder, record);
            }
            else
            {
                var list = (System.Collections.IList?)step.GetValue(holder) ?? (System.Collections.IList)Activator.CreateInstance(step.PropertyType)!;
                list.Add(record);
                step.SetValue(holder, list);
            }

            holder = record;
        }

        path[^1].SetValue(holder, path[^1].PropertyType == typeof(int) ? -1 : new List<int> { -1 });
        return level;
    }

    // A record with a cell wherever it holds cells, and its other lists empty.
    private static object Record(Type type)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var property in type.GetProperties().Where(property => property.CanWrite))
        {
            if (property.PropertyType == typeof(BoardPositionModel))
            {
                property.SetValue(record, new BoardPositionModel());
            }
            else if (Entry(property.PropertyType) == typeof(BoardPositionModel))
            {
                property.SetValue(record, new List<BoardPositionModel> { new() });
            }
            else if (Entry(property.PropertyType) is not null)
            {
                property.SetValue(record, Activator.CreateInstance(property.PropertyType));
            }
        }

        return record;
    }

    private static Type? Entry(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static string Name(PropertyInfo property) => $"{property.DeclaringType!.Name}.{property.Name}";

    private static string Written(PropertyInfo property) => property.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName ?? property.Name;

    private static string Step(PropertyInfo property) => Entry(property.PropertyType) is null ? property.Name : $"{property.Name}[0]";
}
