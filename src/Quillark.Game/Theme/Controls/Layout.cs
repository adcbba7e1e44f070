namespace Quillark.Game.Theme;

/// <summary>Template words for the kit's controls.</summary>
public static class ControlTemplates
{
    extension<T>(T item)
        where T : ISceneItem
    {
        /// <summary>In a popup or a <see cref="Kit.Stack"/>: goes under the item stacked before it, keeping its own x.</summary>
        public T Below(float gap = 0.42f) => item.And(new BelowMark(gap));

        /// <summary>Takes touches before whatever it overlaps, as a small button on a larger one must.</summary>
        public T TouchedFirst(int order = 1) => item.And(new TouchLayer(order));
    }

    extension(Button button)
    {
        /// <summary>The pieces of a button that the kit dressed.</summary>
        public ButtonFace Face =>
            button.Node.Get<ButtonFace>() ?? throw new InvalidOperationException($"'{button.Node}' is no kit button.");
    }

    extension<T>(T button)
        where T : Button
    {
        public T OnTap(Action action)
        {
            button.OnSelectSuccessEvent += action;
            return button;
        }

        public T Sounding(ButtonSfxType sound)
        {
            button.ButtonSfxType = sound;
            return button;
        }
    }

    extension(IPopUp popUp)
    {
        /// <summary>The frame of a popup that the kit built.</summary>
        public PopUpFrame Frame => popUp.Node.Get<PopUpFrame>() ?? throw new InvalidOperationException($"'{popUp.Node}' is no kit popup.");
    }
}

internal sealed class BelowMark(float gap) : Component
{
    public float Gap => gap;
}

internal sealed class CornerMark : Component;

/// <summary>Measures template items and stacks them downwards.</summary>
internal static class Stacking
{
    /// <summary>
    /// The first item stays where it is and each one marked as below follows; any other is placed from the centre of the last stacked
    /// one. Returns what the stacked items cover.
    /// </summary>
    public static Rect Arrange(IEnumerable<ISceneItem?> items)
    {
        Rect? covered = null;
        var anchor = Vector2.Zero;
        foreach (var node in items.OfType<ISceneItem>().Select(item => item.Node))
        {
            if (covered is { } above)
            {
                if (node.Get<BelowMark>() is not { } mark)
                {
                    node.LocalPosition += anchor;
                    continue;
                }

                node.LocalPosition += new Vector2(0, above.Bottom - mark.Gap - (Measure(node)?.Top ?? node.LocalPosition.Y));
            }

            var box = Measure(node) ?? new Rect(node.LocalPosition, node.LocalPosition);
            (covered, anchor) = (covered?.Union(box) ?? box, node.LocalPosition);
        }

        return covered ?? default;
    }

    // A surface or a control is as large as itself, whatever sticks out of it; a group is as large as its children.
    private static Rect? Measure(Node node)
    {
        Rect? own = node.Get<UITouchableElement>()?.TouchArea ?? node.Get<Renderer>() switch
        {
            TextRenderer { Box.Y: > 0, Anchor: TextAnchor.Middle } text => Rect.Around(text.LocalBounds.Center, text.Box),
            { } renderer => renderer.LocalBounds,
            null when node.Get<UIElement>() is { } element => Rect.Around(Vector2.Zero, element.Size),
            null => node.Children.Select(Measure).Aggregate((Rect?)null, (all, box) => box is null ? all : all?.Union(box.Value) ?? box),
        };
        return own?.Transformed(Matrix3x2.CreateScale(node.LocalScale) * Matrix3x2.CreateTranslation(node.LocalPosition));
    }
}
