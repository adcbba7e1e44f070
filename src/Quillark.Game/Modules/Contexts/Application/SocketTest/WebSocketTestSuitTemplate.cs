namespace Quillark.Game.Application;

internal static class WebSocketTestSuitTemplate
{
    private const float Width = 8.6f;
    private const float LogHeight = 11f;

    [PopUpTemplate]
    public static WebSocketTestSuit Build() => Kit.FullScreen<WebSocketTestSuit>("SocketTestTitle", screen =>
    [
        Kit.Well(Width, LogHeight).At(0, 2f),
        screen.Log = Kit.ScrollList<WebSocketTestMessageViewModel>(Width, LogHeight - 0.3f, 1.7f, Line).At(0, 2f),
        screen.Input = Kit.TextField("SocketTestPlaceholder", limit: 60, width: 6f).At(-1.3f, -4.5f),
        Kit.Button("SocketTestSend", width: 2.4f, height: 1.2f).OnTap(screen.Send).At(3.1f, -4.5f),
        Kit.Row(
            pitch: 2.95f,
            Kit.Button("SocketTestStart", width: 2.7f).OnTap(screen.StartTest),
            Kit.Button("SocketTestJoin", Palette.Blue, width: 2.7f).OnTap(screen.Join),
            Kit.Button("SocketTestClose", Palette.Danger, width: 2.7f).OnTap(screen.Disconnect)).At(0, -6.3f),
        Kit.Label("SocketTestEcho", size: 0.5f, width: 5.4f).At(-1.3f, -8.1f),
        screen.UseEcho = Kit.Toggle().At(2.6f, -8.1f),
    ]);

    private static WebSocketTestMessageView Line()
    {
        var text = Kit.Paragraph(null, Width - 0.5f, height: 1.55f, size: 0.31f, TextStyles.Flat(Color.White), TextAlign.Left);
        text.RichText = false;
        return new WebSocketTestMessageView(text).With(text);
    }
}
