namespace Quillark.Game.Infrastructure;

/// <summary>Asks the container to fill a member by its type or, given an id, by type and id.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class InjectAttribute(string? id = null) : Attribute
{
    public string? Id { get; } = id;
}
