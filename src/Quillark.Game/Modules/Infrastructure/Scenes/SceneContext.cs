namespace Quillark.Game.Infrastructure;

/// <summary>Owns a scene's container. It sits on the same node as the scene's installer.</summary>
public sealed class SceneContext : Component
{
    public Container Container { get; } = new();

    public void SetContextAsChild(SceneContext other) => Container.ChildContainer = other.Container;

    public void SetContextAsParent(SceneContext other) => Container.ParentContainer = other.Container;

    public void Dispose() => Container.Dispose();
}
