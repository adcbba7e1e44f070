namespace Quillark.Engine;

/// <summary>
/// The pictures of whole texts, shared among texts that would paint the same one: the same style, at the same size, with the same
/// characters in the same places. A row of a list that is used again for another entry shows a wording that some row painted
/// before, and need not draw it letter by letter until it has stood still again.
/// </summary>
internal static class TextPictures
{
    /// <summary>Wordings kept; the one shown longest ago goes first.</summary>
    private const int MostKept = 512;

    private static readonly Dictionary<Key, LinkedListNode<(Key Key, Entry Entry)>> Kept = [];
    private static readonly LinkedList<(Key Key, Entry Entry)> ByUse = [];

    static TextPictures() => Statics.OnReset(() =>
    {
        Kept.Clear();
        ByUse.Clear();
    });

    public static Entry? Find(Key key)
    {
        if (!Kept.TryGetValue(key, out var node))
        {
            return null;
        }

        ByUse.Remove(node);
        ByUse.AddFirst(node);
        return node.Value.Entry;
    }

    public static void Keep(Key key, Entry entry)
    {
        if (Kept.Remove(key, out var old))
        {
            ByUse.Remove(old);
        }
        else if (Kept.Count >= MostKept && ByUse.Last is { } oldest)
        {
            Kept.Remove(oldest.Value.Key);
            ByUse.RemoveLast();
        }

        Kept[key] = ByUse.AddFirst((key, entry));
    }

    /// <summary>A picture and the area of the node's space that it covers.</summary>
    internal sealed record Entry(Sprite Picture, Rect Area);

    /// <summary>Everything that the picture of a text is painted from. Tints and poses are applied when it is drawn.</summary>
    internal sealed class Key : IEquatable<Key>
    {
        private readonly TextStyle _style;
        private readonly float _fontSize;
        private readonly Part[] _parts;
        private readonly int _hash;

        public Key(TextStyle style, float fontSize, ReadOnlySpan<Glyph> glyphs)
        {
            (_style, _fontSize, _parts) = (style, fontSize, new Part[glyphs.Length]);
            var hash = HashCode.Combine(style, fontSize);
            for (var i = 0; i < glyphs.Length; i++)
            {
                ref readonly var glyph = ref glyphs[i];
                _parts[i] = new Part(glyph.CodePoint, glyph.Center, glyph.RelativeSize, glyph.Face, glyph.Picture);
                hash = HashCode.Combine(hash, _parts[i]);
            }

            _hash = hash;
        }

        public bool Equals(Key? other) =>
            other is not null && _hash == other._hash && ReferenceEquals(_style, other._style) && _fontSize == other._fontSize
            && _parts.AsSpan().SequenceEqual(other._parts);

        public override bool Equals(object? obj) => Equals(obj as Key);

        public override int GetHashCode() => _hash;

        private readonly record struct Part(int CodePoint, Vector2 Center, float RelativeSize, Color? Face, Sprite? Picture);
    }
}
