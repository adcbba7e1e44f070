namespace Quillark.Game.Application;

/// <summary>Times the pulses of the running haptic patterns, frame by frame, and fires them on the device.</summary>
public sealed class FeedbackRunner : ILateUpdate, IInitializable
{
    private List<Feedback> _running = null!;
    private Pool<Feedback> _pool = null!;

    public void Initialize()
    {
        _running = [];
        _pool = new Pool<Feedback>(new FeedbackGenerator(), initialSize: 10);
    }

    /// <summary>Starts a pattern, unless its delays and pulses do not pair up.</summary>
    public void AddAndroidFeedback(AndroidFeedbackConfig config)
    {
        if (config is { Delays.Length: > 0, Feedbacks: not null } && config.Delays.Length == config.Feedbacks.Length)
        {
            AddFeedback(config);
        }
    }

    public static void PerformAndroidHapticFeedback(AndroidHapticFeedback pulse) =>
        PlatformServices.Current.Haptics.PerformHapticFeedback((int)pulse);

    public void LateUpdate()
    {
        foreach (var feedback in _running)
        {
            feedback.ElapsedDuration += feedback.IsNew ? 0 : (int)(Time.Delta * 1000);
            feedback.IsNew = false;
            FireDuePulses(feedback);
        }

        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].ElapsedDuration >= _running[i].TotalDuration)
            {
                _pool.Return(_running[i]);
                _running.RemoveAt(i);
            }
        }
    }

    private static void FireDuePulses(Feedback feedback)
    {
        var config = feedback.FeedbackConfig;
        for (int pulse = 0, due = 0; pulse < config.Delays.Length; pulse++)
        {
            due += config.Delays[pulse];
            if (!feedback.IsPlayedCache[pulse] && feedback.ElapsedDuration >= due)
            {
                feedback.IsPlayedCache[pulse] = true;
                PerformAndroidHapticFeedback(config.Feedbacks[pulse]);
            }
        }
    }

    private void AddFeedback(AndroidFeedbackConfig config)
    {
        var feedback = _pool.Get();
        (feedback.FeedbackConfig, feedback.ElapsedDuration, feedback.IsNew) = (config, 0, true);
        feedback.TotalDuration = config.Delays.Sum();
        feedback.IsPlayedCache.Clear();
        feedback.IsPlayedCache.AddRange(Enumerable.Repeat(false, config.Delays.Length));
        _running.Add(feedback);
        _running.Sort(static (a, b) => a.FeedbackConfig.Priority.CompareTo(b.FeedbackConfig.Priority));
    }

    private sealed class Feedback
    {
        public AndroidFeedbackConfig FeedbackConfig { get; set; } = null!;

        /// <summary>In milliseconds.</summary>
        public int ElapsedDuration { get; set; }

        public int TotalDuration { get; set; }

        /// <summary>One flag a pulse. A pooled feedback keeps its list, so a new pattern refills it.</summary>
        public List<bool> IsPlayedCache { get; } = [];

        public bool IsNew { get; set; }
    }

    /// <summary>Makes the pool's feedbacks, which carry no state until a pattern is added.</summary>
    private sealed class FeedbackGenerator : IGenerator<Feedback>
    {
        public Feedback Generate() => new();
    }
}
