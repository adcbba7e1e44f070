/*
 * Keeps each item's position from before stacking, so that Arrange can start afresh every time:
 * first for Kit.Popup, then for PopUpFrame.Refit once items are hidden or shown.
 */
namespace Quillark.Game.Theme;

/// <summary>Stacks a popup's items, and puts its panel, title and cross around them.</summary>
internal sealed class PanelLayout(ISceneItem?[] items)
{
    private const float Footroom = 0.78f;

    private readonly (Node Node, Vector2 Offset)[] _items =
        [.. items.OfType<ISceneItem>().Select(item => (item.Node, item.Node.LocalPosition))];

    public Node Content { get; } = Kit.Group(items);

    public void Arrange(PopUpFrame frame, bool skipHidden)
    {
        // Stacking adds to positions, so without this reset a second run would shift the items
        // twice.
        Array.ForEach(_items, item => item.Node.LocalPosition = item.Offset);
        var covered = Stacking.Arrange(_items.Select(item => item.Node).Where(node => node.ActiveSelf || !skipHidden));
        var headroom = frame.Plate is null ? 0.55f : 1.32f;
        // With a plate and 4 units of items, (1.32 + 4 + 0.78) / 2 = 3.05.
        var top = (headroom + covered.Height + Footroom) / 2;

        Content.At(0, top - headroom - covered.Top);
        frame.SetHeight(2 * top);
        frame.Plate?.At(0, top - 0.08f);
        frame.CloseButton?.At(frame.Panel!.Size.X / 2 - 0.32f, top - 0.32f);
    }
}
