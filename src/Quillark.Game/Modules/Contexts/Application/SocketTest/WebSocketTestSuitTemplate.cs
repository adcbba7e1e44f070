/*
 * Builds the pop-up for trying out a web socket: a scrolling log, a text field with a send button,
 * start, join and close buttons, and an echo toggle. Controls assigns the log, the lines, the
 * input and the toggle to the screen while it lays them out, and the buttons call the screen's own
 * methods.
 */
namespace Quillark.Game.Application;

internal static class WebSocketTestSuitTemplate
{
    private const float Width = 8.6f;
    private const float LogHeight = 11f;
    private const float LinePitch = 1.5f;

    [PopUpTemplate]
    public static WebSocketTestSuit Build() =>
        Kit.FullScreen<WebSocketTestSuit>("SocketTestTitle", screen => [Controls(screen).At(0, -1.1f)]);

    /// <summary>
    /// The rows share the log's width of 8.6. The three lower buttons, 2.7 wide and centred at
    /// -2.95, 0 and 2.95, span -4.3 to 4.3 with gaps of 0.25.
    /// </summary>
    private static Node Controls(WebSocketTestSuit screen) => Kit.Stack(
    [
        Kit.Well(Width, LogHeight).With(
            screen.Log = Kit.ScrollBar(Width, LogHeight - 0.3f, screen.Lines = new(new Vector2(Width, LinePitch), Line))),
        Kit.Space(
            height: 1.2f,
            screen.Input = Kit.TextField("SocketTestPlaceholder", limit: 60, width: 6f).At(-1.3f, 0),
            Kit.Button("SocketTestSend", width: 2.4f, height: 1.2f).OnTap(screen.Send).At(3.1f, 0)).Below(),
        Kit.Space(
            Kit.ButtonHeight,
            Kit.Button("SocketTestStart", width: 2.7f).OnTap(screen.StartTest).At(-2.95f, 0),
            Kit.Button("SocketTestJoin", Palette.Blue, width: 2.7f).OnTap(screen.Join),
            Kit.Button("SocketTestClose", Palette.Danger, width: 2.7f).OnTap(screen.Disconnect).At(2.95f, 0)).Below(),
        Kit.Space(
            height: 1f,
            Kit.Label("SocketTestEcho", size: 0.5f, width: 5.4f).At(-1.3f, 0),
            screen.UseEcho = Kit.Toggle().At(2.8f, 0)).Below(),
    ]);

    private static WebSocketTestMessageView Line()
    {
        // A height of 1.4 in a pitch of 1.5 keeps neighbouring messages apart.
        var text = Kit.Paragraph(null, Width - 0.5f, height: 1.4f, size: 0.31f, TextStyles.Flat(Color.White), TextAlign.Left);
        // Messages are arbitrary text, so markup in them must show as plain characters.
        text.RichText = false;
        return new WebSocketTestMessageView(text).With(text.At(0.25f - Width / 2, 0));
    }
}
