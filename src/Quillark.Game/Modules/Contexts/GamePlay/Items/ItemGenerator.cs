namespace Quillark.Game.GamePlay;

/// <summary>Makes an item and its view for a pool.</summary>
public sealed class ItemGenerator(Type itemClass, Func<AnItemView> viewTemplate, Node parent, Vector2 initialPosition) : IGenerator<AnItem>
{
    public AnItem Generate()
    {
        var item = (AnItem)Activator.CreateInstance(itemClass)!;
        item.SetView(viewTemplate().Spawn(parent));
        ItemInstantiationCounter.TotalCount++;
        item.SetPosition(initialPosition);
        return item;
    }
}

/// <summary>How many item views have been built; it should stand still while a level is played.</summary>
public static class ItemInstantiationCounter
{
    static ItemInstantiationCounter() => Statics.OnReset(() => TotalCount = 0);

    public static int TotalCount { get; internal set; }
}
