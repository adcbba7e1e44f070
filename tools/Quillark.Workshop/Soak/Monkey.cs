/*
 * Steers one game by weighted dice: Play starts errands until the turn's time is up, and the
 * teammate may act after each. Act wraps a single step, in which a mishap may strike first, then
 * the monkey waits until something can be pressed, acts and pauses. OnFrame runs as the game is
 * stepped and moves on _log.Seconds and _screen, so waits must step the game or they would not
 * end. Time limits are in game time. The choices draw on one shared _dice, so adding or removing a
 * draw shifts the later choices of the same seed.
 */
namespace Quillark.Workshop;

/// <summary>
/// A player with dice for a mind. It goes on one errand after another, and now and then something befalls it. It does everything
/// through the pointer and the keyboard, and throws when the game leaves it with no way on.
/// </summary>
internal sealed partial class Monkey
{
    private const float WaitingFrameSeconds = 1f / 20;
    private const float SecondsBetweenPictures = 45;
    private const int PictureHeight = 128;

    /// <summary>Longer than any advert or celebration.</summary>
    private const float PatienceSeconds = 45;

    private readonly GameDriver _game;
    private readonly Random _dice;
    private readonly SoakLog _log;
    private readonly Auditor _auditor;
    private readonly Teammate? _teammate;
    private double _endsAt;
    private double _drawnAt;
    private string _screen = "";
    private double _teammateActsAt;

    /// <param name="teammate">A second player on the same backend, who acts between the monkey's errands.</param>
    public Monkey(GameDriver game, Random dice, SoakLog log, Auditor auditor, Teammate? teammate = null)
    {
        (_game, _dice, _log, _auditor, _teammate) = (game, dice, log, auditor, teammate);
        game.Stepped += OnFrame;
        auditor.AttemptBegan += () => _moves = null;
        auditor.AttemptResumed += () => _resumedAt = _log.Seconds;
    }

    /// <summary>
    /// A system layer on top counts as input even while the game's own input service is inactive.
    /// </summary>
    private static bool IsInputOn => SystemTouchLayer.Top is not null || ContextsContainer.Find<InputService>()?.IsActive == true;

    private bool IsTimeUp => _log.Seconds >= _endsAt;

    private bool IsRunOver => _game.Stage.IsQuitRequested || (_game.IsStarted && _game.OpenPopUp == nameof(AccountDeletedPopup));

    private bool IsUncovered => _game.IsStarted && IsInputOn && SystemTouchLayer.Top is null && _game.OpenPopUp is null;

    private bool IsAtHome => IsUncovered && ContextsContainer.IsHomeContext && !CommandExecutor.IsExecuting();

    private bool IsAtBoard => IsUncovered && _game.State == GamePlayStateType.ActivePlayState;

    public void Play(float seconds)
    {
        // The log's clock restarts at zero for each player, so the length of the turn is also its
        // end. It is checked between errands, so an errand may run past it.
        _endsAt = seconds;
        while (!IsTimeUp)
        {
            Choose<Action>(
                (10, PlayToWin), (3, PlayBadly), (3, PlayToLose), (1, TakeABreak), (5, LookRoundHome), (2, Wander), (1, Shop),
                (1, EditProfile), (1, RunOutOfLives), (0.4, AskForDeletion), (2, VisitAnEvent), (1.5, VisitTheTeams),
                (1, VisitTheCollection))();
            LetTheTeammateAct();
        }
    }

    private void LetTheTeammateAct()
    {
        if (_teammate is not null && _log.Seconds >= _teammateActsAt)
        {
            _teammateActsAt = _log.Seconds + Between(10, 40);
            _teammate.Act();
        }
    }

    /// <summary>Suffers what may befall it, waits for input, and acts. The pause after it is often too short.</summary>
    private void Act(Action action)
    {
        MaybeSuffer();
        AwaitSomethingToPress();
        if (_screen == "Advert" && Chance(0.6))
        {
            _log.Did("adverts watched");
            // OnFrame renews _screen while this wait steps the game.
            _game.WaitUntil(() => _screen != "Advert", PatienceSeconds, "the advert to end");
            AwaitSomethingToPress();
        }

        action();
        // Two times in nine there is no pause at all; otherwise it lasts from 0.05 to 1.5 seconds.
        Idle(Choose((2, 0f), (2, 0.1f), (3, 0.4f), (2, 1f)) * Between(0.5f, 1.5f));
    }

    private void AwaitSomethingToPress()
    {
        var (since, mayBeInterrupted) = (_log.Seconds, true);
        while (IsRunOver || !CanPressSomething())
        {
            if (IsRunOver)
            {
                Relaunch(isKill: false);
                // A new launch gets the full patience again.
                since = _log.Seconds;
            }
            else if (_log.Seconds - Math.Max(since, _slowUntil) > PatienceSeconds)
            {
                throw new DriverException($"Nothing can be pressed; input is {(IsInputOn ? "on" : "off")}. {Scene()}");
            }
            else if (_log.Seconds - since > PatienceSeconds && _game.Link.Condition == BackendCondition.Slow)
            {
                // Each slow frame pushes _slowUntil ahead of the clock, so the exception above
                // cannot come while the link stays slow. Restoring the link lets patience run out:
                // with a wait begun at 100 s and a delay of 20 s, the link recovers just after 145
                // s, and the wait fails some 45 s after about 165 s.
                SetBackend(BackendCondition.Normal);
            }
            else if (Chance(0.15))
            {
                ClickAnywhere();
            }

            Idle(seconds: 0.25f);

            // A relaunch would hide a hang, so it may only come early in the wait.
            if (mayBeInterrupted && _log.Seconds - since < 3 && MaybeSuffer())
            {
                // One mishap per wait is enough; more could keep putting off the input awaited.
                mayBeInterrupted = false;
            }
        }
    }

    private bool CanPressSomething() =>
        IsInputOn && (IsAtBoard || (IsUncovered && _game.State == GamePlayStateType.GamePauseState) || _game.Tappables().Count > 0);

    private void Idle(float seconds) => _game.Advance(seconds, WaitingFrameSeconds);

    private void OnFrame(float seconds)
    {
        _log.Seconds += seconds;
        if (_game.Link.Condition == BackendCondition.Slow)
        {
            _slowUntil = _log.Seconds + _game.Link.SlowSeconds;
        }

        var screen = ScreenName();
        if (screen != _screen)
        {
            // The assignment inside the text is what updates _screen, so removing the note would
            // leave it stale.
            _log.Note($"[{_screen = screen}]");
        }

        // Only drawing finds a picture that is missing or a renderer in a bad state.
        if (_log.Screens.Add(screen) || _log.Seconds - _drawnAt > SecondsBetweenPictures)
        {
            _drawnAt = _log.Seconds;
            _game.Capture(PictureHeight).Dispose();
        }
    }

    /// <summary>
    /// The topmost thing names the screen: a system layer, then start-up, a popup, and last the
    /// page or level.
    /// </summary>
    private string ScreenName() =>
        SystemTouchLayer.Top?.Node.Name
        ?? (!_game.IsStarted ? "StartUp" : _game.OpenPopUp ?? (ContextsContainer.IsHomeContext ? $"{_game.Page}Page" : "Level"));

    private string Scene() => $"On {_screen} in the state {_game.State}, with these texts: {string.Join(" | ", _game.Texts)}";

    private bool Chance(double chance) => _dice.NextDouble() < chance;

    private float Between(float least, float most) => least + (_dice.NextSingle() * (most - least));

    private T OneOf<T>(IReadOnlyList<T> options) => options[_dice.Next(options.Count)];

    private T Choose<T>(params (double Weight, T Option)[] options)
    {
        // Weights need not add up to one. With weights 3 and 2, a roll of 3.5 leaves 0.5 after the
        // first, which is skipped, and falls below zero at the second, which is taken. The last
        // option stands in if rounding leaves a remainder.
        var roll = _dice.NextDouble() * options.Sum(each => each.Weight);
        return options.SkipWhile(each => (roll -= each.Weight) > 0).DefaultIfEmpty(options[^1]).First().Option;
    }
}
