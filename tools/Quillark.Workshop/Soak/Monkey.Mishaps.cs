using Quillark.Backend;

namespace Quillark.Workshop;

// What befalls a player: the window, the power, the clock and the network.
internal sealed partial class Monkey
{
    private const double MishapChance = 0.06;

    private static readonly TimeSpan[] Absences =
    [
        TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(5), TimeSpan.FromMinutes(2), TimeSpan.FromMinutes(40), TimeSpan.FromHours(7),
        TimeSpan.FromDays(1), TimeSpan.FromDays(9), TimeSpan.FromDays(45),
    ];

    private static readonly float[] Delays = [0.5f, 2, 6, 20, 60];

    /// <summary>How long after its start the backend lets players into an arena.</summary>
    private static readonly TimeSpan ArenaJoinWindow = TimeSpan.FromDays(5);

    /// <summary>Longer than the game waits between two tries to sign in, and then between asking whether the arena takes players.</summary>
    private const float ArenaNewsSeconds = 240;

    /// <summary>Until then an answer from a slow backend may still be awaited.</summary>
    private double _slowUntil;

    /// <summary>Support relents once the monkey has seen its verdict.</summary>
    private bool IsBarred => _screen is nameof(BanPopup) or nameof(ForceUpdatePopup);

    /// <summary>True when something happened.</summary>
    private bool MaybeSuffer(double rarity = 1)
    {
        if (_screen == nameof(AccountDeletionCancelPopup) && Chance(0.2))
        {
            HearFromSupport();
            return true;
        }

        if (_game.Link.Condition != BackendCondition.Normal && Chance(0.03))
        {
            SetBackend(BackendCondition.Normal);
        }

        if (!Chance(MishapChance / rarity))
        {
            return false;
        }

        Choose<Action>(
            (3, () => Relaunch(isKill: true)),
            (2, () => Relaunch(isKill: false)),
            (3, Minimise),
            (1, LoseFocus),
            (1, Stutter),
            (1.5, SetClock),
            (0.3, HearFromSupport),
            (2.5, () => SetBackend(OneOf(Enum.GetValues<BackendCondition>()))))();
        return true;
    }

    private void Relaunch(bool isKill)
    {
        var isDeleted = _game.IsStarted && _game.Get<AccountDeleteService>().IsDeleted();
        _log.Did(isKill ? "kills" : "closes");
        if (isKill)
        {
            _game.Kill();
        }
        else
        {
            _game.Close();
        }

        if (isDeleted && !Directory.EnumerateFileSystemEntries(Path.Combine(_game.Folder, "game")).Any())
        {
            _log.Count("data wipes");
            _auditor.OnDataWiped();
        }

        foreach (var player in IsBarred ? _game.Backend.Players : [])
        {
            _game.Backend.Ban(player.PublicId, banned: false);
            _game.Backend.ForceUpdate(player.PublicId, forced: false);
        }

        _game.Calendar.Advance(Chance(0.7) ? Absences[0] : OneOf(Absences));
        _auditor.OnRelaunch();
        _game.Relaunch(waitForStart: false);
    }

    private void Minimise()
    {
        var time = OneOf(Absences);
        _log.Did("minimisings", $"for {time}");
        if (Chance(0.8))
        {
            _game.MinimiseFor(time);
            return;
        }

        _game.Stage.SetPaused(true);
        _game.Calendar.Advance(time);
        Relaunch(isKill: Chance(0.5));
    }

    private void LoseFocus()
    {
        _log.Did("losses of focus");
        _game.Stage.SetFocus(false);
        Idle(Between(0, 1));
        _game.Stage.SetFocus(true);
    }

    private void Stutter()
    {
        _log.Did("long frames");
        _game.Step(Between(0.3f, 3));
    }

    private void SetClock()
    {
        var skew = _game.DeviceClock.Skew != TimeSpan.Zero && Chance(0.6) ? TimeSpan.Zero : OneOf(Absences) * (Chance(0.5) ? 1 : -1);
        _log.Did("clock jumps", $"to {skew} off");
        if (skew < _game.DeviceClock.Skew)
        {
            _auditor.OnClockSetBack();
        }

        _game.DeviceClock.Skew = skew;
    }

    private void SetBackend(BackendCondition condition)
    {
        _game.Link.SlowSeconds = OneOf(Delays);
        _game.Link.Condition = condition;
        _log.Did($"backend:{condition}", condition == BackendCondition.Slow ? $"by {_game.Link.SlowSeconds} s" : "");
    }

    /// <summary>Carries out a deletion that was asked for, or else bans the player or demands an update.</summary>
    private void HearFromSupport()
    {
        // Let a request that is still on its way land first: a deletion called off a moment ago is no longer there to carry out.
        _game.Step();
        // Support hears from the monkey, and leaves its teammate alone.
        foreach (var player in _game.Backend.Players.Where(player => player.PublicId != _teammate?.PublicId))
        {
            if (player.Deletion == DeletionState.InProgress)
            {
                Fulfil(player.PublicId);
            }
            else if (Chance(0.5))
            {
                _log.Did("bans");
                _game.Backend.Ban(player.PublicId);
            }
            else
            {
                _log.Did("forced updates");
                _game.Backend.ForceUpdate(player.PublicId);
            }
        }

        Relaunch(isKill: false);
    }

    /// <summary>
    /// The backend answers the game on threads of its own, so a cancel that a slow link held back may land between looking the player up
    /// and fulfilling the deletion. The backend then rightly refuses, as it would a real operator.
    /// </summary>
    private void Fulfil(string publicId)
    {
        try
        {
            _game.Backend.FulfilDeletion(publicId);
            _log.Did("deletions");
        }
        catch (Exception) when (!_game.Backend.Players.Any(player => player.PublicId == publicId && player.Deletion == DeletionState.InProgress))
        {
            _log.Did("deletions withdrawn in time");
        }
    }

    /// <summary>The game rightly keeps out a player who is barred, has no lives, or cannot call off a deletion.</summary>
    private void RemoveGoodReasonsNotToPlay()
    {
        if (_game.Link.Condition != BackendCondition.Normal)
        {
            SetBackend(BackendCondition.Normal);
        }

        if (IsBarred)
        {
            Relaunch(isKill: false);
        }

        if (_game.IsStarted && _game.Lives == 0)
        {
            _log.Did("waits for lives");
            _game.MinimiseFor(Absences[^1]);
        }

        if (_game.IsStarted && ArenaOpensIn() is { } wait)
        {
            _log.Did("waits for the next arena");
            _game.MinimiseFor(wait);
            AwaitTheArenasDoors();
        }
    }

    /// <summary>
    /// The game asks after the arena only every so often, and takes up a sign-in that failed only while the player rests on the home
    /// page; so the monkey goes there and rests until the game says that the arena takes players.
    /// </summary>
    private void AwaitTheArenasDoors()
    {
        bool IsClosed() => !_game.IsStarted || _game.Get<ArenaStateService>().GetState() == ArenaState.LevelsFinished;
        for (var since = _log.Seconds; IsClosed();)
        {
            if (_log.Seconds - since > ArenaNewsSeconds)
            {
                throw new DriverException($"The next arena has opened, and the game has not heard of it. {Scene()}");
            }

            if (IsBarred)
            {
                Relaunch(isKill: false);
            }
            else if (!_game.IsStarted || (IsAtHome && _game.Page == PageType.Home))
            {
                Idle(seconds: 1);
            }
            else
            {
                Act(() => PressOneOf([.. GameDriver.WaysPast, "HomeTab"]));
            }
        }
    }

    /// <summary>
    /// Past the last level only the arena has levels, and it takes players in the first days of its week alone: the time until the
    /// next one starts, or null while there is a level to play.
    /// </summary>
    private TimeSpan? ArenaOpensIn()
    {
        var player = _game.Get<PlayerService>();
        if (player.GetProgress().IsInArena || player.GetLevel() <= PlayerService.GetMaxLevelCount())
        {
            return null;
        }

        var running = _game.Backend.Events.Single(each => each.Kind == EventKind.MastersArena).Running;
        // The backend's time: the device's clock may be set wrong.
        var now = _game.Calendar.GetUtcNow().ToUnixTimeSeconds();
        return now < Math.Min(running.Finish, running.Start + (long)ArenaJoinWindow.TotalSeconds)
            ? null
            : TimeSpan.FromSeconds(running.Finish - now) + TimeSpan.FromMinutes(1);
    }
}
