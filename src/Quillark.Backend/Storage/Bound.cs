namespace Quillark.Backend;

/// <summary>
/// What a query binds, handed down by value: most queries name one or two ids, which bound from a plain number need neither the
/// array of values nor a box for each, about 56 bytes a query that every small route made several times.
/// </summary>
internal interface IBound
{
    void Bind(KeptStatement statement);
}

/// <summary>Where values are put one by one, each at its place, ?1 the first: a statement's own binds, or an array.</summary>
internal interface IPlaces
{
    void Put(int place, long number);

    void Put(int place, string? text);
}

/// <summary>Values put into an array, for a text that only the library's command runs.</summary>
internal readonly struct ArrayPlaces(object?[] values) : IPlaces
{
    public void Put(int place, long number) => values[place - 1] = number;

    public void Put(int place, string? text) => values[place - 1] = text;
}

/// <summary>Values of any kind, in the order of their places.</summary>
internal readonly struct BoundValues(object?[] values) : IBound
{
    public void Bind(KeptStatement statement) => statement.Start(values);
}

internal readonly struct BoundNumber(long value) : IBound
{
    public void Bind(KeptStatement statement) => statement.Start(value);
}

internal readonly struct BoundNumbers(long first, long second) : IBound
{
    public void Bind(KeptStatement statement) => statement.Start(first, second);
}

/// <summary>A text and a number, as a key and a moment are looked up by.</summary>
internal readonly struct BoundTextAndNumber(string? text, long number) : IBound
{
    public void Bind(KeptStatement statement) => statement.Start(text, number);
}
