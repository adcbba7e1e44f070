namespace Quillark.Game.GamePlay;

/// <summary>An item that the factory takes from its pool and fills from the one level model that places it.</summary>
public interface IPreparedItem<in TModel>
{
    void Prepare(ItemFactory itemFactory, TModel model);
}
