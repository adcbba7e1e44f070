using System.Diagnostics;
using System.Reflection;

namespace Quillark.Workshop;

/// <summary>Marks a <c>static int Run(string[] arguments)</c> as a verb of the Workshop; it returns the exit code.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class VerbAttribute(string name, string usage) : Attribute
{
    public string Name { get; } = name;

    /// <summary>The arguments, and what the verb does.</summary>
    public string Usage { get; } = usage;
}

/// <summary>The developer's tools, one verb each.</summary>
internal static class Program
{
    public const int UsageError = 2;

    /// <summary>The Workshop's static methods that carry an attribute, once for each time that they carry it.</summary>
    public static IEnumerable<(T Mark, MethodInfo Method)> FindMarked<T>()
        where T : Attribute =>
        from type in typeof(Program).Assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
        from mark in method.GetCustomAttributes<T>()
        select (mark, method);

    /// <summary>How to start the Workshop again in another process, whose output is to be read.</summary>
    public static ProcessStartInfo CopyOfItself(IEnumerable<string> arguments)
    {
        var program = Environment.ProcessPath!;
        string[] assembly = Path.GetFileNameWithoutExtension(program) == "dotnet" ? [typeof(Program).Assembly.Location] : [];
        return new ProcessStartInfo(program, [.. assembly, .. arguments]) { RedirectStandardOutput = true };
    }

    private static int Main(string[] arguments)
    {
        var verbs = FindMarked<VerbAttribute>().OrderBy(verb => verb.Mark.Name).ToList();
        if (verbs.Find(verb => verb.Mark.Name == arguments.FirstOrDefault()).Method is { } run)
        {
            return run.CreateDelegate<Func<string[], int>>()(arguments[1..]);
        }

        Console.Error.WriteLine("The Workshop's verbs:");
        verbs.ForEach(verb => Console.Error.WriteLine($"  {verb.Mark.Name} {verb.Mark.Usage}"));
        return UsageError;
    }
}
