/*
 * Walks the live nodes depth first, files each visible renderer in a group under a sort key, then
 * sorts each group and flattens them into one back-to-front list. A node with a sorting group
 * takes one place in its parent's group, so nothing from outside can fall between its contents.
 * Groups and lists are reused between builds, so a returned span holds only until the next Build
 * on the same instance.
 */
using System.Runtime.InteropServices;

namespace Quillark.Engine;

/// <summary>Everything that is live, back to front: by layer, then order, then tree order, with sorting groups kept together.</summary>
internal sealed class DrawList
{
    private readonly List<Entry> _sorted = [];
    private readonly List<Group> _groups = [];
    private int _groupsInUse;

    public ReadOnlySpan<Entry> Build()
    {
        var top = Begin();
        foreach (var scene in Scenes.LoadedList)
        {
            foreach (var root in scene.RootList)
            {
                Collect(root, top, 1f, null);
            }
        }

        return Sorted(top);
    }

    /// <summary>What is live under one node, as if nothing else were.</summary>
    public ReadOnlySpan<Entry> Build(Node root)
    {
        var top = Begin();
        Collect(root, top, 1f, null);
        return Sorted(top);
    }

    private Group Begin()
    {
        _groupsInUse = 0;
        return NewGroup();
    }

    private ReadOnlySpan<Entry> Sorted(Group top)
    {
        _sorted.Clear();
        Flatten(top);
        return CollectionsMarshal.AsSpan(_sorted);
    }

    private void Collect(Node node, Group group, float opacity, Mask? mask)
    {
        // Opacity multiplies down the tree: 0.5 under 0.5 gives 0.25, and at zero the whole
        // subtree is skipped.
        opacity *= node.Opacity;
        if (!node.ActiveInTree || opacity <= 0)
        {
            return;
        }

        if (node.SortingGroup is { } place)
        {
            var inner = NewGroup();
            group.Add(place, new Entry(null!, 0, null, inner));
            group = inner;
        }

        // The nearest enabled mask replaces the inherited one; a disabled mask leaves the
        // inherited one in force.
        mask = node.Get<Mask>() is { Enabled: true } own ? own : mask;
        foreach (var component in node.ComponentList)
        {
            if (component is Renderer { IsLive: true, Alpha: > 0 } renderer)
            {
                var cutBy = renderer.IgnoresMasks ? null : renderer.Mask ?? mask;
                group.Add(new DrawOrder(renderer.Layer, renderer.Order), new Entry(renderer, opacity, cutBy, null));
            }
        }

        foreach (var child in node.ChildList)
        {
            Collect(child, group, opacity, mask);
        }
    }

    private void Flatten(Group group)
    {
        var keys = CollectionsMarshal.AsSpan(group.Keys);
        // Only the keys move; Index still finds each entry in its unsorted list.
        keys.Sort();
        foreach (var key in keys)
        {
            var entry = group.Entries[key.Index];
            if (entry.Inner is null)
            {
                _sorted.Add(entry);
            }
            else
            {
                Flatten(entry.Inner);
            }
        }
    }

    private Group NewGroup()
    {
        if (_groupsInUse == _groups.Count)
        {
            _groups.Add(new Group());
        }

        var group = _groups[_groupsInUse++];
        group.Keys.Clear();
        group.Entries.Clear();
        return group;
    }

    internal readonly record struct Entry(Renderer Renderer, float Opacity, Mask? Mask, Group? Inner);

    internal readonly record struct SortKey(long Place, int Index) : IComparable<SortKey>
    {
        /// <summary>
        /// Span sorting is not stable, so the index, which follows tree order, settles ties.
        /// </summary>
        public int CompareTo(SortKey other) => Place != other.Place ? Place.CompareTo(other.Place) : Index - other.Index;
    }

    internal sealed class Group
    {
        public List<SortKey> Keys { get; } = [];

        public List<Entry> Entries { get; } = [];

        public void Add(DrawOrder place, Entry entry)
        {
            // Added rather than OR-ed, so that a negative order borrows from the rank: rank 1 with
            // order -1 gives 4294967295, still above rank 0's highest, 2147483647.
            Keys.Add(new SortKey(((long)place.Layer.Rank << 32) + place.Order, Entries.Count));
            Entries.Add(entry);
        }
    }
}
