/*
 * Asks the backend for its time at start, then again at growing intervals for as long as its
 * calendar day differs from the device's. Each second CustomUpdater calls SecondUpdate, which
 * counts the cool-down and starts the next request. Apart from that, Initialize compares the
 * device clock with the login time stored by an earlier run.
 */
namespace Quillark.Game.Application;

/// <summary>Knows whether the device's calendar day is the backend's, and notices a clock that was set back between runs.</summary>
public sealed class RemoteTimeService(
    HttpProxy httpProxy, BackendEnvironmentConfig config, CustomUpdater customUpdater, LastLoginTimeDataService lastLoginTimeDataService)
    : RemoteService(httpProxy, config), ISecondUpdate
{
    private const int FirstCoolDownDurationAsSeconds = 10;
    private const int MaxCoolDownDurationAsSeconds = 300;

    private int _coolDownDurationAsSeconds;
    private int _elapsedCoolDown;

    /// <summary>The backend's last answer in local time, or the earliest date before the first one.</summary>
    public DateTime RemoteTime { get; private set; }

    public bool ByPassRemoteTimeCheck { get; set; }

    public override void Initialize()
    {
        base.Initialize();
        ByPassRemoteTimeCheck = false;
        _coolDownDurationAsSeconds = FirstCoolDownDurationAsSeconds;
        _elapsedCoolDown = 0;
        RemoteTime = DateTime.MinValue;
        GetAndSetRemoteTime().Forget();
        customUpdater.AddSecondUpdate(this);
        CheckLoginTimestampForTimeManipulation();
    }

    public override void Dispose()
    {
        base.Dispose();
        customUpdater.RemoveSecondUpdate(this);
    }

    /// <summary>
    /// Before the first valid answer RemoteTime is the earliest date, so this is false unless the
    /// bypass is on.
    /// </summary>
    public bool IsRemoteDaySameWithLocalDay() => ByPassRemoteTimeCheck || RemoteTime.Date == Clock.LocalNow.Date;

    public long GetCurrentUnixTimeSeconds() => Clock.UnixSeconds;

    public Task<ApiResponse<RemoteTimeResponse>> GetRemoteTime() => GetAnonymously<RemoteTimeResponse>(Urls.GetTimeUrl);

    public async Task GetAndSetRemoteTime()
    {
        var answer = await GetRemoteTime();
        // A failed, zero or out-of-range answer leaves RemoteTime as it was; FromUnixTimeSeconds
        // would throw on seconds beyond its range.
        if (answer is { Success: true, Data.CurrentTime: > 0 and var seconds } && seconds < DateTimeOffset.MaxValue.ToUnixTimeSeconds())
        {
            RemoteTime = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(seconds), Clock.Provider.LocalTimeZone).DateTime;
        }
    }

    public void SecondUpdate()
    {
        // The counter moves only while the days differ. With a cool-down of 10, ten calls return
        // and the eleventh asks; the waits then double to 20, 40, 80 and 160 and stay at 300.
        if (IsRemoteDaySameWithLocalDay() || _elapsedCoolDown++ < _coolDownDurationAsSeconds)
        {
            return;
        }

        _coolDownDurationAsSeconds = Math.Min(2 * _coolDownDurationAsSeconds, MaxCoolDownDurationAsSeconds);
        _elapsedCoolDown = 0;
        GetAndSetRemoteTime().Forget();
    }

    private void CheckLoginTimestampForTimeManipulation()
    {
        var (current, last) = (GetCurrentUnixTimeSeconds(), lastLoginTimeDataService.GetLastLoginTimestamp());
        // An earlier clock leaves the stored time in place, so later starts report again until the
        // clock has caught up with it.
        if (current < last)
        {
            EventSender.SendLastAndCurrentLoginTimeMismatchEvent(last, current);
        }
        else
        {
            lastLoginTimeDataService.SetLastLoginTimestamp(current);
        }
    }
}
