namespace Quillark.Game.LevelEditor;

/// <summary>A line of news for the designer: what a file did, or why a level was refused.</summary>
public sealed class EditorInformTextSignal : Signal<string>;

/// <summary>
/// Shows the designer's news one line at a time, in the order it came, each for two seconds of game time at least. The last line
/// stays until the next, so that a failure can still be read after a glance away.
/// </summary>
public sealed class InformTextView(TextRenderer text) : Component
{
    public const float SecondsPerLine = 2;

    private readonly Queue<string> _informTextQueue = new();
    private bool _isShowing;
    private float _nextAt;

    public string Text => text.Text;

    /// <summary>Lines that wait for the one shown to have had its time.</summary>
    public int Waiting => _informTextQueue.Count;

    public void OnInformTextSignal(string news)
    {
        _informTextQueue.Enqueue(news);
        if (!_isShowing)
        {
            ShowNext();
        }
    }

    protected override void OnEnabled() => SignalBus.Get<EditorInformTextSignal>().Subscribe(OnInformTextSignal);

    protected override void OnDisabled() => SignalBus.Get<EditorInformTextSignal>().Unsubscribe(OnInformTextSignal);

    protected override void OnUpdate()
    {
        if (_isShowing && Time.Now >= _nextAt)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        if (!_informTextQueue.TryDequeue(out var news))
        {
            _isShowing = false;
            return;
        }

        (text.Text, _isShowing, _nextAt) = (news, true, Time.Now + SecondsPerLine);
    }
}
