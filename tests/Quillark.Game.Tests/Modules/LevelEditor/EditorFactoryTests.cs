/*
 * Checks that the level editor's factory reuses what it has spawned, and that a definition refuses
 * a kind with no item class. The first test is one chain: it spawns a door root with a unit,
 * recycles everything and spawns again from the same definition, so its later asserts rest on the
 * pool that the earlier steps left.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorFactoryTests
{
    private static readonly EditorConfig Config = new();

    [Fact]
    public void A_recycled_item_comes_back_from_its_pool_still_initialised_and_a_root_takes_its_units_back_with_it()
    {
        using var stage = new Stage(new StageOptions { Seed = 1 });
        var factory = new EditorFactory(new Node("Board"));
        var (rootDefinition, unitDefinition) = (EditorViewTemplates.DoorRoot(), EditorViewTemplates.DoorUnit(Config));
        // Nothing has been spawned yet, so this covers recycling on an empty factory.
        factory.RecycleAllActive();
        Assert.Empty(factory.ActiveEditorItems);

        var root = factory.SpawnInitialized<EditorDoorRootItem>(rootDefinition, static item => item.Initialize())!;
        root.SetLayout(Vector2.Zero, new Cell(1, 0), new Cell(2, 1), BlockColorType.Blue, isHorizontal: true);
        var unit = root.AddUnit(factory, unitDefinition, Vector2.One, new Cell(2, 0), "3", Color.White)!;
        Assert.Equal((root, new Cell(2, 0), "3"), (unit.ParentDoorRootItem, unit.UnitCoordinate, unit.UnitItemView.EditorText!.Text));
        Assert.Equal([root, unit], factory.ActiveEditorItems);

        factory.RecycleAllActive();
        Assert.Empty(factory.ActiveEditorItems);
        // A recycled unit has to let go of its root and its scene parent, or a root reused later
        // would find it still attached.
        Assert.Equal((null, null, EditorFactory.FarPosition), (unit.ParentDoorRootItem, unit.View.Node.Parent, unit.View.Node.Position));
        Assert.Empty(root.DoorUnitItems);

        // The callback fails the test if it runs, so the item must come out of the pool with its
        // first initialisation intact.
        var again = factory.SpawnInitialized<EditorDoorRootItem>(rootDefinition, static _ => Assert.Fail("initialised twice"));
        Assert.Same(root, again);
        Assert.True(again!.IsInitialized);
        Assert.Same(again, again.View.Item);
    }

    [Fact]
    public void A_kind_that_the_editor_does_not_draw_has_no_item_class()
    {
        var definition = new EditorItemDefinition(ItemDefinitionType.BlockDot, () => new EditorCellItemView());

        var error = Assert.Throws<ArgumentOutOfRangeException>(definition.GetItemType);

        Assert.Equal("_itemDefinitionType", error.ParamName);
        Assert.StartsWith("EditorItemDefinition: no editor item class registered for BlockDot. Add a case here when migrating this item type.", error.Message);
    }
}
