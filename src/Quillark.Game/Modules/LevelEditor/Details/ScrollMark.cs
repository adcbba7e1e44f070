namespace Quillark.Game.LevelEditor;

/// <summary>The thin bar at a panel's edge that shows how far its rows are scrolled, for a panel whose rows do not all show at once.</summary>
internal sealed class ScrollMark(SimpleScrollBar window, float travel) : Component
{
    private const float Thickness = 0.07f;

    /// <summary>A mark for rows this tall in a window this tall; none when they all show.</summary>
    public static ScrollMark? For(SimpleScrollBar window, float windowHeight, float rowsHeight)
    {
        if (rowsHeight <= windowHeight + 0.01f)
        {
            return null;
        }

        var length = windowHeight * windowHeight / rowsHeight;
        var mark = new ScrollMark(window, windowHeight - length);
        Kit.Picture(Skins.Card(Palette.InsetTop.WithAlpha(0.7f), Thickness, length, Thickness / 2)).Named("ScrollMark").Spawn(mark);
        return mark;
    }

    protected override void OnUpdate()
    {
        // At rest the first row shows and the mark is at the top; scrolled to the end, at the foot.
        var limits = window.Limits;
        var share = limits.Max > limits.Min ? (window.TotalDisplacement.Y - limits.Min) / (limits.Max - limits.Min) : 0;
        var y = (travel / 2) - (Math.Clamp(share, 0, 1) * travel);
        if (Node.Children.Count > 0 && Node.Children[0].LocalPosition.Y != y)
        {
            Node.Children[0].LocalPosition = new Vector2(0, y);
        }
    }
}
