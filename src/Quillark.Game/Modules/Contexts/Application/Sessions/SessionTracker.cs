using System.Globalization;

namespace Quillark.Game.Application;

/// <summary>Counts the player's sessions and the seconds of this one. A session survives a relaunch and up to half an hour away.</summary>
public sealed class SessionTracker : Component
{
    public const string LastApplicationQuitTimeKey = "last_application_quit";
    public const string LastSessionDurationKey = "last_session_duration";
    public const string SessionCounterKey = "orvel_session_counter";
    private const string TimeFormat = "MM/dd/yyyy HH:mm:ss";

    private static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    private float _sessionDuration;
    private int _session;
    private DateTime _lastQuitTime;

    public int GetSession() => _session;

    public int GetSessionDurationInSeconds() => (int)_sessionDuration;

    protected override void OnCreated()
    {
        // A text that is no time leaves the earliest one, so a new session starts.
        var stored = Preferences.GetString(LastApplicationQuitTimeKey);
        DateTime.TryParseExact(stored, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _lastQuitTime);
        _sessionDuration = Preferences.GetFloat(LastSessionDurationKey);
        _session = Preferences.GetInt(SessionCounterKey);
        Stage.FocusChanged += OnFocusChanged;
        Stage.Quitting += SaveLastData;
    }

    // The window opens with the focus, and no change announces that.
    protected override void OnStarted() => CheckAndStartSession();

    protected override void OnUpdate() => _sessionDuration += Time.RealDelta;

    protected override void OnDestroyed()
    {
        Stage.FocusChanged -= OnFocusChanged;
        Stage.Quitting -= SaveLastData;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            CheckAndStartSession();
            return;
        }

        SaveLastData();
        EventSender.SendAppFocusLostEvent();
    }

    private void CheckAndStartSession()
    {
        if (Clock.UtcNow - _lastQuitTime > SessionTimeout)
        {
            StartNewSession();
        }
    }

    private void StartNewSession()
    {
        _session = Preferences.GetInt(SessionCounterKey) + 1;
        _sessionDuration = 0;
        Preferences.SetInt(SessionCounterKey, _session);
        SaveLastData();
    }

    private void SaveLastData()
    {
        _lastQuitTime = Clock.UtcNow;
        Preferences.SetString(LastApplicationQuitTimeKey, _lastQuitTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        Preferences.SetFloat(LastSessionDurationKey, _sessionDuration);
        Preferences.Save();
    }
}
