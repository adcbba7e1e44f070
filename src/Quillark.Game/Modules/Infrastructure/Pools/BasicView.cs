namespace Quillark.Game.Infrastructure;

/// <summary>A view that comes from a <see cref="BaseViewFactory{T}"/> and goes back to it by being recycled.</summary>
public abstract class BasicView : Component, IInitializable
{
    public event Action<BasicView>? OnRecycleEndEvent;

    /// <summary>The id of the template that the view was built from.</summary>
    public int Id { get; set; }

    /// <summary>Called each time the view is handed out.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Hands the view back. An override resets the view first and calls this last.</summary>
    public virtual void Recycle() => OnRecycleEndEvent?.Invoke(this);
}
