namespace Quillark.Backend.Tests;

/// <summary>The arrays kept for the next bodies: lent again as they were given back, and never more of them than the bound holds.</summary>
public sealed class BodyArraysTests
{
    // A bound of two and a half arrays of the size keeps two of them, the last given back lent first: the third is left to the
    // collector, and is made anew when asked for again. The sizes go up by a quarter of a power of two, so that an array holds at
    // most a quarter more than it was asked for.
    [Theory]
    [InlineData(80 * 1024, 32 * 1024, 32 * 1024, 2)]
    [InlineData(50 * 1024, 20_000, 20 * 1024, 2)]
    [InlineData(3_932_160, 1_500_030, 1_572_864, 2)]
    [InlineData(3 * 1024 * 1024, 2 * 1024 * 1024, 2 * 1024 * 1024, 1)]
    public void Arrays_given_back_are_lent_again_up_to_the_bound_of_bytes(long mostKept, int asked, int length, int keptOfSize)
    {
        var arrays = new BodyArrays(mostKept);
        var lent = Enumerable.Range(0, keptOfSize + 1).Select(_ => arrays.Rent(asked)).ToArray();
        Assert.All(lent, array => Assert.Equal(length, array.Length));

        foreach (var array in lent)
        {
            arrays.Return(array);
        }

        var again = Enumerable.Range(0, keptOfSize + 1).Select(_ => arrays.Rent(asked)).ToArray();
        // The same arrays, not arrays alike.
        Assert.All(Enumerable.Range(0, keptOfSize), each => Assert.Same(lent[keptOfSize - 1 - each], again[each]));
        Assert.DoesNotContain(lent, array => ReferenceEquals(array, again[keptOfSize]));
    }
}
