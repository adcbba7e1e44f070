using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Application;

/// <summary>A section that can tell whether it is usable. One unusable section discards the whole remote set.</summary>
public interface IRemoteConfigValidatable
{
    bool IsValid();
}

/// <summary>Tests that many sections share.</summary>
public static class RemoteConfigValidation
{
    public static bool IsNullOrHasNullElement<T>([NotNullWhen(false)] IEnumerable<T>? items) =>
        items is null || items.Any(item => item is null);
}
