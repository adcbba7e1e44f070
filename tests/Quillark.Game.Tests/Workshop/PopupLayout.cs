namespace Quillark.Game.Tests;

/// <summary>What of a popup's texts runs out of the inset that it is written on.</summary>
internal static class PopupLayout
{
    // The kit's inset: the cream area sunk into a panel.
    private const string InsetSprite = "Inset";

    // Glyphs' outlines may reach a hair past a box that fits the letters.
    private const float Slack = 0.02f;

    /// <summary>One line for each text of an open popup that leaves its inset, or that its scroll's mask does not cut to it.</summary>
    public static IEnumerable<string> Misfits(GameDriver game) =>
        ((ContextsContainer.Find<IPopUpService>() as PopUpService)?.PopUps ?? []).SelectMany(popup => Misfits(popup.Node));

    public static IEnumerable<string> Misfits(Node popup) =>
        from inset in popup.GetAllInChildren<SpriteRenderer>(includeInactive: false)
        where inset.Sprite?.Name == InsetSprite && inset is { IsLive: true, Alpha: > 0.01f }
        from text in inset.Node.GetAllInChildren<TextRenderer>(includeInactive: false)
        where text.Text.Length > 0 && text is { IsLive: true, Alpha: > 0.01f } && SurfaceOf(text) == inset
        let shown = Shown(text, text.WorldClip is { } clip ? Clip(text.Bounds, clip) : text.Bounds)
        where shown is not null && !Within(inset.Bounds, shown.Value)
        select $"{popup.Name}: \"{text.Text}\" ({text.Node.Name}) runs out of its inset ({shown.Value} on {inset.Bounds})";

    // What the masks around a text let show of it; none when they hide it all.
    private static Rect? Shown(TextRenderer text, Rect? area)
    {
        if (text.IgnoresMasks)
        {
            return area;
        }

        if (text.Mask is { } own)
        {
            return Clip(area, own.Bounds);
        }

        for (var at = text.Node; at is not null && area is not null; at = at.Parent)
        {
            if (at.Get<Mask>() is { Enabled: true } mask)
            {
                area = Clip(area, mask.Bounds);
            }
        }

        return area;
    }

    // What a text is written on: the nearest picture under its middle, beside it or above it. A bubble, a card or a button on an
    // inset is a surface of its own.
    private static SpriteRenderer? SurfaceOf(TextRenderer text)
    {
        var middle = text.Bounds.Center;
        for (var at = text.Node; at.Parent is { } parent; at = parent)
        {
            var beside = parent.Children.Where(child => child != at).Select(child => child.Get<SpriteRenderer>())
                .FirstOrDefault(picture => picture is { IsLive: true } && picture.Bounds.Contains(middle));
            if ((beside ?? parent.Get<SpriteRenderer>()) is { } surface)
            {
                return surface;
            }
        }

        return null;
    }

    private static Rect? Clip(Rect? area, Rect clip)
    {
        if (area is not { } inner)
        {
            return null;
        }

        var (min, max) = (Vector2.Max(inner.Min, clip.Min), Vector2.Min(inner.Max, clip.Max));
        return min.X >= max.X || min.Y >= max.Y ? null : new Rect(min, max);
    }

    private static bool Within(Rect outer, Rect inner) =>
        inner.Left >= outer.Left - Slack && inner.Right <= outer.Right + Slack
        && inner.Bottom >= outer.Bottom - Slack && inner.Top <= outer.Top + Slack;
}
