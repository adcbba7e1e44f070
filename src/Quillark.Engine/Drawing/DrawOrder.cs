namespace Quillark.Engine;

/// <summary>A named band of the draw order; a higher rank is drawn later. The default layer has rank 0.</summary>
public readonly record struct SortingLayer(string? Name, short Rank);

/// <summary>A place in the draw order: by layer, then by order. Ties are drawn in tree order.</summary>
public readonly record struct DrawOrder(SortingLayer Layer, int Order)
{
    public DrawOrder(int order)
        : this(default, order)
    {
    }
}
