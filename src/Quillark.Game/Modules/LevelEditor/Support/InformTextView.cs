namespace Quillark.Game.LevelEditor;

/// <summary>A line of news for the designer: what a button did, or why a level was refused.</summary>
public sealed class EditorInformTextSignal : Signal<string>;

/// <summary>
/// Why a tap changed nothing. It shows at once, as the tap's answer, and holds only while the level and the frame stay as they were:
/// once either changes, the line goes.
/// </summary>
public sealed class EditorRefusalSignal : Signal<string>;

/// <summary>
/// The answer to something the designer asked and waits for, such as a solve: it shows as it comes, ahead of news that waits its turn.
/// </summary>
public sealed class EditorVerdictSignal : Signal<string>;

/// <summary>A line of news no longer holds; it goes if it is still shown or waiting.</summary>
public sealed class EditorNewsWithdrawnSignal : Signal<string>;

/// <summary>What the tool or mode in hand does. It holds only while that lasts: any newer line replaces it.</summary>
public sealed class EditorHintSignal : Signal<string>;

/// <summary>The tool or mode of a hint has ended; the hint goes, if it is still shown or waiting.</summary>
public sealed class EditorHintEndedSignal : Signal<string>;

/// <summary>
/// The status line. News comes one line at a time, in the order it came, each for two seconds of game time at least, and the last
/// line stays until the next, so that a failure can still be read after a glance away. A hint never holds anything back: news
/// replaces it at once, a newer hint replaces one that waits for news to have had its time, and it goes when its tool or mode ends.
/// News that no longer holds goes at once, and the hint of the tool in hand comes back in its place. A verdict does not wait: it shows
/// as it comes, ahead of news that waits its turn. A line said again while it waits keeps only its newest place.
/// </summary>
public sealed class InformTextView(TextRenderer text) : Component
{
    public const float SecondsPerLine = 2;

    private readonly List<string> _informTextQueue = [];
    private bool _isShowing;
    private float _nextAt;
    private string? _waitingHint;
    private string? _shownHint;
    // The hint of the tool or mode in hand, until it ends, whether it is shown or not.
    private string? _heldHint;

    public string Text => text.Text;

    /// <summary>Lines of news that wait for the one shown to have had its time.</summary>
    public int Waiting => _informTextQueue.Count;

    public void OnInformTextSignal(string news)
    {
        _waitingHint = null;
        if (_isShowing && _shownHint is null && text.Text == news)
        {
            return;
        }

        _informTextQueue.Remove(news);
        _informTextQueue.Add(news);
        if (!_isShowing)
        {
            ShowNext();
        }
    }

    // The line that it cuts short has been seen: shown again after it, that line would stand last over the answer awaited.
    public void OnVerdictSignal(string verdict)
    {
        _informTextQueue.Remove(verdict);
        _waitingHint = null;
        _informTextQueue.Insert(0, verdict);
        ShowNext();
    }

    public void OnHintSignal(string hint)
    {
        _heldHint = hint;
        if (_isShowing)
        {
            _waitingHint = hint;
            return;
        }

        (text.Text, _shownHint) = (hint, hint);
    }

    public void OnHintEndedSignal(string hint)
    {
        if (_heldHint == hint)
        {
            _heldHint = null;
        }

        if (_waitingHint == hint)
        {
            _waitingHint = null;
        }

        if (_shownHint == hint)
        {
            (text.Text, _shownHint) = ("", null);
        }
    }

    public void OnNewsWithdrawnSignal(string news)
    {
        _informTextQueue.Remove(news);
        if (_shownHint is null && text.Text == news)
        {
            if (_informTextQueue.Count > 0)
            {
                ShowNext();
                return;
            }

            var hint = _waitingHint ?? _heldHint;
            (text.Text, _shownHint, _waitingHint, _isShowing) = (hint ?? "", hint, null, false);
        }
    }

    protected override void OnEnabled()
    {
        SignalBus.Get<EditorInformTextSignal>().Subscribe(OnInformTextSignal);
        SignalBus.Get<EditorVerdictSignal>().Subscribe(OnVerdictSignal);
        SignalBus.Get<EditorHintSignal>().Subscribe(OnHintSignal);
        SignalBus.Get<EditorHintEndedSignal>().Subscribe(OnHintEndedSignal);
        SignalBus.Get<EditorNewsWithdrawnSignal>().Subscribe(OnNewsWithdrawnSignal);
    }

    protected override void OnDisabled()
    {
        SignalBus.Get<EditorInformTextSignal>().Unsubscribe(OnInformTextSignal);
        SignalBus.Get<EditorVerdictSignal>().Unsubscribe(OnVerdictSignal);
        SignalBus.Get<EditorHintSignal>().Unsubscribe(OnHintSignal);
        SignalBus.Get<EditorHintEndedSignal>().Unsubscribe(OnHintEndedSignal);
        SignalBus.Get<EditorNewsWithdrawnSignal>().Unsubscribe(OnNewsWithdrawnSignal);
    }

    protected override void OnUpdate()
    {
        if (_isShowing && Time.Now >= _nextAt)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        if (_informTextQueue.Count > 0)
        {
            var news = _informTextQueue[0];
            _informTextQueue.RemoveAt(0);
            (text.Text, _shownHint, _isShowing, _nextAt) = (news, null, true, Time.Now + SecondsPerLine);
            return;
        }

        _isShowing = false;
        if (_waitingHint is { } hint)
        {
            (text.Text, _shownHint, _waitingHint) = (hint, hint, null);
        }
    }
}
