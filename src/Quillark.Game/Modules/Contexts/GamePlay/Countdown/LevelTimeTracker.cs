namespace Quillark.Game.GamePlay;

/// <summary>Measures a player's pace over one level.</summary>
public sealed class LevelTimeTracker
{
    private DateTime _levelStartTime;
    private DateTime _levelEndTime;
    private int _moveCount;

    /// <summary>Seconds from the start to the first move.</summary>
    public double FirstMoveDuration { get; private set; }

    public void OnLevelStart()
    {
        _moveCount = 0;
        _levelStartTime = Clock.UtcNow;
    }

    public void RegisterMove()
    {
        if (_moveCount++ == 0)
        {
            FirstMoveDuration = (Clock.UtcNow - _levelStartTime).TotalSeconds;
        }
    }

    /// <summary>Ends the measurement. No event carries the pace, so nothing is sent.</summary>
    public void SendLevelDurationEvent() => _levelEndTime = Clock.UtcNow;

    public double GetAverageMoveDuration() => _moveCount == 0 ? 0 : (_levelEndTime - _levelStartTime).TotalSeconds / _moveCount;
}
