using System.Runtime.CompilerServices;

namespace Quillark.Game.Infrastructure;

/// <summary>Finds and creates the game's classes by type.</summary>
public static class ReflectionUtils
{
    private static Type[] GameTypes => typeof(ReflectionUtils).Assembly.GetTypes();

    /// <summary>A zeroed instance: no constructor and no field initialiser runs.</summary>
    public static object CreateInstanceByType(Type type) => RuntimeHelpers.GetUninitializedObject(type);

    public static List<Type> GetTypesInheritedFrom<T>() => GetTypesInheritedFrom(typeof(T));

    public static List<Type> GetTypesInheritedFrom(Type type) =>
        [.. GameTypes.Where(each => each is { IsClass: true, IsAbstract: false } && each.IsAssignableTo(type))];
}
