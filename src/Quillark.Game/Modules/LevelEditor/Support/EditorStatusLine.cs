namespace Quillark.Game.LevelEditor;

/// <summary>A line of news for the designer: what a file did, or why a level was refused.</summary>
public sealed class EditorInformTextSignal : Signal<string>;

/// <summary>Shows the latest news on the editor's status line.</summary>
public sealed class EditorStatusLine(TextRenderer text) : Component
{
    public string Text => text.Text;

    protected override void OnEnabled() => SignalBus.Get<EditorInformTextSignal>().Subscribe(Show);

    protected override void OnDisabled() => SignalBus.Get<EditorInformTextSignal>().Unsubscribe(Show);

    private void Show(string news) => text.Text = news;
}
