namespace Quillark.Game.Theme;

// A popup's content is a list. The first item starts a stack and each one marked Below() continues it; an unmarked item is placed from
// the centre of the last stacked one, so it can decorate that item or stand in for it. The frame is reached through popup.Frame.
public static partial class Kit
{
    public const float PopupWidth = 8.1f;

    /// <summary>A panel as tall as its content, over the dimmed scene.</summary>
    /// <param name="title">A term. Null leaves out the plate; "" leaves it for the view to fill.</param>
    /// <param name="closable">Whether there is a cross that closes it, when the content lists no <see cref="CloseButton()"/>.</param>
    public static T Popup<T>(
        string? title, Func<T, ISceneItem?[]> content, bool closable = true, Color? color = null, float width = PopupWidth)
        where T : Component, IPopUp, new()
    {
        var popup = new T();
        var (items, close) = SetCloseButtonApart(content(popup), closable);
        var layout = new PanelLayout(items);
        var panel = Panel(width, width, color);
        var plate = TitlePlate(title, width - 2);
        var body = Group(panel, layout.Content, plate, close);
        var frame = new PopUpFrame { Backdrop = Dim(), Body = body, Panel = panel, Plate = plate, CloseButton = close, Layout = layout };
        frame.SetColor(color ?? Palette.Panel);
        layout.Arrange(frame, skipHidden: false);
        return Framed(popup, frame);
    }

    /// <summary>A page that covers the view, with its title on a band across the top. Content is placed from the view's centre.</summary>
    public static T FullScreen<T>(string? title, Func<T, ISceneItem?[]> content, bool closable = true, SpriteRenderer? background = null)
        where T : Component, IPopUp, new()
    {
        const float titleY = View.Height / 2 - 1.25f;
        var popup = new T();
        var (items, close) = SetCloseButtonApart(content(popup), closable);
        Stacking.Arrange(items);
        var plate = TitlePlate(title, 5.9f)?.At(0, titleY);
        var band = plate is null ? null : Panel(View.Width + 3, 4).At(0, titleY + 0.65f);
        var body = Group(Group(items), band, plate, close?.At(View.Width / 2 - 0.85f, titleY));
        return Framed(popup, new PopUpFrame { Backdrop = background ?? Sky(), Body = body, Plate = plate, CloseButton = close });
    }

    /// <summary>Content straight on the dimmed scene, placed from the view's centre: a cheer, a prize, instructions.</summary>
    public static T Overlay<T>(Func<T, ISceneItem?[]> content, bool tapToClose = false)
        where T : Component, IPopUp, new()
    {
        var popup = new T();
        var items = content(popup);
        Stacking.Arrange(items);
        var close = tapToClose ? TapAnywhere<ClosePopUpButton>() : null;
        return Framed(popup, new PopUpFrame { Backdrop = Dim(), Body = Group(items), CloseButton = close }).With(close);
    }

    /// <summary>A group whose items are stacked as a popup's are, centred on its node from top to bottom.</summary>
    public static Node Stack(params ISceneItem?[] items)
    {
        var covered = Stacking.Arrange(items);
        return Group(Group(items).At(0, -covered.Center.Y)).And(new BasicUIElement(covered)).Named("Stack");
    }

    /// <summary>Empty room in a stack, with anything that is placed in it by hand.</summary>
    public static Node Space(float height, params ReadOnlySpan<ISceneItem?> children) =>
        Group(children).And(new BasicUIElement(Rect.Around(Vector2.Zero, new Vector2(InsetWidth, height))));

    private static Caption? TitlePlate(string? title, float width) =>
        title is null ? null : Plate(title == "" ? null : title, width).Named("Title");

    private static (ISceneItem?[] Items, Button? Close) SetCloseButtonApart(ISceneItem?[] items, bool closable)
    {
        var close = items.OfType<Button>().FirstOrDefault(button => button.Node.Get<CornerMark>() is not null);
        return ([.. items.Where(item => item != close)], (close ?? (closable ? CloseButton<ClosePopUpButton>() : null))?.TouchedFirst());
    }

    private static T Framed<T>(T popup, PopUpFrame frame)
        where T : Component => popup.With(frame.Backdrop, Blocker(), frame.Body.Named("Body")).And(frame);
}
