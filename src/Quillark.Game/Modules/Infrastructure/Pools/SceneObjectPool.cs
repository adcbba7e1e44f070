namespace Quillark.Game.Infrastructure;

/// <summary>A pool of plain nodes, which destroys the idle ones when cleared.</summary>
public sealed class SceneObjectPool(IGenerator<Node> generator, int initialSize) : Pool<Node>(generator, initialSize)
{
    public override void Clear()
    {
        PooledObjects.ForEach(node => node.Destroy());
        PooledObjects.Clear();
    }
}

/// <summary>Makes empty nodes in the active scene.</summary>
public sealed class EmptySceneObjectGenerator : IGenerator<Node>
{
    public Node Generate() => new Node().Spawn();
}
