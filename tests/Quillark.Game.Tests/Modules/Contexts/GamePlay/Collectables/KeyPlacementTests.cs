/*
 * Checks where keys and bombs sit on blocks and how flying keys are pooled. The placement test
 * reads node positions from a running level and compares them with the offset table and the cell
 * faces of the shape, using a Board where one shape carries a key alone and its twin a key and a
 * bomb. The other tests question the factory and the animation configs directly.
 */
namespace Quillark.Game.Tests;

public sealed class KeyPlacementTests
{
    // Two blocks of one bent shape side by side, below their doors, and a lock for both keys.
    private static LevelSketch Board() => new LevelSketch("""
        #B#G#R#
        #.....#
        #b.g..#
        #bbggr#
        #######
        """)
        .Block((1, 1), block => block.KeyId = 4)
        .Block((3, 1), block => (block.KeyId, block.BombDuration) = (5, 30))
        .Block((5, 1), block => (block.LockId, block.LockKeyIds) = (2, [4, 5]));

    [Fact]
    public void A_key_alone_sits_where_its_table_puts_it_for_the_shape_and_shares_the_face_with_a_bomb()
    {
        using var game = GameDriver.Playing(Board());
        var (alone, shared) = (game.BlockAt((1, 1))!, game.BlockAt((3, 1))!);
        Vector2 KeyOn(BlockPieceItem block) => block.PieceItemView.Node.GetInChildren<KeyCollectableView>()!.Node.LocalPosition;

        var kind = alone.BlockPieceKind;
        Assert.Equal(kind, shared.BlockPieceKind);
        Assert.Equal(KeyCollectibleAnimationConfig.Default.GetKeyLocalOffsetOnBlock(kind), KeyOn(alone));
        Assert.Equal(kind.Anchor(), KeyOn(alone));

        var bomb = shared.PieceItemView.Node.GetInChildren<BombBlockObstacleView>()!.Node.LocalPosition;
        // Two items on one block must each take the face centre of a cell, and not the same one; a
        // key alone goes to the shape's anchor instead.
        var faces = kind.Cells().Select(BlockLayout.FaceCenter).ToList();
        Assert.Contains(KeyOn(shared), faces);
        Assert.Contains(bomb, faces);
        Assert.NotEqual(bomb, KeyOn(shared));
    }

    [Fact]
    public void Flying_keys_are_pooled_once_for_each_kind_by_its_first_entry_and_never_for_none()
    {
        using var game = GameDriver.Playing(Board());
        var parent = new Node("FlyingKeys").Spawn();
        var factory = new AnimatingKeyFactory(
            [
                new(CollectableKind.Key, KeyTemplates.Key, InitialSize: 2),
                new(CollectableKind.Key, KeyTemplates.BoxKey, InitialSize: 5),
                new(CollectableKind.None, KeyTemplates.Key, InitialSize: 3),
            ],
            parent);

        // The two children come from the first Key entry; counting the second would give 7, and
        // the None entry would add 3. BoxKey yields null because its template is listed under the
        // Key kind.
        Assert.Equal(2, parent.Children.Count);
        Assert.IsType<KeyCollectableView>(factory.GenerateAnimatingKey(CollectableKind.Key)!.View);
        Assert.Null(factory.GenerateAnimatingKey(CollectableKind.None));
        Assert.Null(factory.GenerateAnimatingKey(CollectableKind.BoxKey));
    }

    [Fact]
    public void A_shape_beyond_the_tables_puts_a_key_or_a_bomb_on_the_blocks_origin()
    {
        // The values 99 and -1 lie outside the tables on either side. C# lets such casts through,
        // so the lookup itself must fall back to zero.
        Assert.Equal(Vector2.Zero, KeyCollectibleAnimationConfig.Default.GetKeyLocalOffsetOnBlock((BlockPieceKind)99));
        Assert.Equal(Vector2.Zero, BoxKeyCollectableAnimationConfig.Default.GetKeyLocalOffsetOnBlock((BlockPieceKind)(-1)));
        Assert.Equal(Vector2.Zero, BombAnimationConfig.Default.GetBombLocalOffsetOnBlock((BlockPieceKind)99));
    }
}
