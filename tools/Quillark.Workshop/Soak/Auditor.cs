using System.Globalization;

namespace Quillark.Workshop;

/// <summary>
/// Keeps books of its own from what the game announces as won, earned and spent, and holds the game to them after every frame.
/// The books outlive kills and relaunches, so whatever a save loses or pays twice shows as a difference. They are kept for each
/// player whose save the device holds: a sign-out begins a new game's books, and a sign-in brings back the books of the account whose
/// save the device then plays.
/// </summary>
internal sealed class Auditor
{
    /// <summary>Levels up to this one are one run, which a relaunch begins again.</summary>
    private const int LastOpeningLevel = 4;

    private const float LongestRequestSeconds = 65;

    /// <summary>The audited currencies, with their names in the "earned" event.</summary>
    private static readonly Dictionary<CurrencyType, string> Currencies = new()
    {
        [CurrencyType.Coin] = "coin",
        [CurrencyType.Ufo] = "ufo",
        [CurrencyType.Rocket] = "rocket",
        [CurrencyType.TimeFreeze] = "time_freeze",
    };

    /// <summary>What the game rightly reports when the backend lets it down, and at no other time.</summary>
    private static readonly string[] NetworkErrors = ["LoadProfilePhoto No picture came", "does not open"];

    private static readonly CurrencyEarnReason[] PayoutsOfAWin =
        [CurrencyEarnReason.LevelWin, CurrencyEarnReason.Rewarded2XCoin, CurrencyEarnReason.Journey];

    private readonly GameDriver _game;
    private readonly SoakLog _log;
    private readonly Dictionary<CurrencyType, int> _balances = [];

    /// <summary>The books of the saves that the device held and gave up, by their owner.</summary>
    private readonly Dictionary<string, Books> _shelf = [];
    private string _owner = "";
    private HashSet<CurrencyEarnReason> _payoutsDue = [];
    private bool _isNewPlayer;
    private bool _isOpen;
    private bool _hasWonInThisLaunch;
    private int _levelsWon;
    private int _eventsRead;
    private int _lives;
    private double _networkErrorsEndAt;

    public Auditor(GameDriver game, SoakLog log, bool isNewPlayer)
    {
        (_game, _log, _isNewPlayer) = (game, log, isNewPlayer);
        Array.ForEach(NetworkErrors, game.ExpectError);
        game.Stepped += _ => Audit();
    }

    /// <summary>Raised when a level begins from its first move, and not from a snapshot.</summary>
    public event Action? AttemptBegan;

    /// <summary>Raised when a level goes on from a snapshot.</summary>
    public event Action? AttemptResumed;

    private PlayerService Player => _game.Get<PlayerService>();

    private int LevelsWon => Player.GetLevel() - 1 + Math.Max(0, Player.GetArenaProgress() - 1);

    /// <summary>Call between the end of one launch and the next.</summary>
    public void OnRelaunch() => (_eventsRead, _hasWonInThisLaunch) = (0, false);

    /// <summary>Lives are reckoned from a date, so a clock that is set back rightly takes some away.</summary>
    public void OnClockSetBack() => _lives = 0;

    /// <summary>The next launch is a new player's.</summary>
    public void OnDataWiped() => (_isOpen, _isNewPlayer) = (false, true);

    /// <summary>Call when the home screen has come to rest: nothing may still be on its way to a counter.</summary>
    public void AuditCoinCounter()
    {
        var (shown, due) = (_game.Label("Coins"), _balances[CurrencyType.Coin]);
        Require(string.Concat(shown.Where(char.IsAsciiDigit)) == $"{due}", $"The counter shows {shown} coins, and {due} are due.");
    }

    private static void Require(bool holds, string otherwise)
    {
        if (!holds)
        {
            throw new DriverException(otherwise);
        }
    }

    private void Audit()
    {
        while (_eventsRead < _game.Events.Count)
        {
            var (name, parameters) = _game.Events[_eventsRead++];
            Enter(name, key => Convert.ToString(parameters.First(each => each.Key == key).Value, CultureInfo.InvariantCulture)!);
        }

        AuditErrors();
        if (!_game.IsStarted)
        {
            return;
        }

        if (!_isOpen)
        {
            OpenBooks();
        }

        FollowOwner();
        AuditProgress();
        AuditWallet();
    }

    private void AuditErrors()
    {
        if (_game.Link.Condition != BackendCondition.Normal)
        {
            _networkErrorsEndAt = _log.Seconds + LongestRequestSeconds;
        }

        foreach (var error in _game.Errors)
        {
            Require(_log.Seconds < _networkErrorsEndAt, $"With a healthy backend: {error}");
            _log.Count("network errors");
        }

        _game.Errors.Clear();
    }

    private void OpenBooks()
    {
        foreach (var (type, amount) in NewGame().Balances)
        {
            _balances[type] = _isNewPlayer ? amount : _game.Wallet.GetCurrencyAmountByTypeIncludingPending(type);
        }

        (_isOpen, _levelsWon, _lives, _owner) = (true, _isNewPlayer ? 0 : LevelsWon, 0, Player.GetSaveOwnerId());
    }

    /// <summary>
    /// A save that changed hands is the one kept for the account, the account's own as these books last saw it, or a new game's;
    /// the books that agree with what the game now holds are taken, and the game is held to them from then on.
    /// </summary>
    private void FollowOwner()
    {
        var (given, owner) = (_owner, Player.GetSaveOwnerId());
        if (owner == given)
        {
            return;
        }

        // A first login, or a save still being laid down, names no owner: nothing has changed hands.
        _owner = owner;
        if (given.Length == 0 || owner.Length == 0)
        {
            return;
        }

        var held = new Books(_levelsWon, new(_balances));
        _shelf[given] = held;
        List<Books> outcomes = [held, .. _shelf.TryGetValue(owner, out var own) ? [own] : Array.Empty<Books>(), NewGame()];
        var taken = outcomes.Find(books => books.LevelsWon == LevelsWon && books.Balances.All(IsHeld))
            ?? outcomes.Find(books => books.LevelsWon == LevelsWon);
        if (taken is not null)
        {
            _levelsWon = taken.LevelsWon;
            taken.Balances.ToList().ForEach(balance => _balances[balance.Key] = balance.Value);
        }

        _lives = 0;
        _log.Count("saves changing hands");
    }

    private Books NewGame()
    {
        var economy = _game.Get<RemoteConfigs>().CloudRemoteConfigs.GameEconomyModel;
        int[] welcome = [economy.InitialCoin, economy.InitialUfoAmount, economy.InitialRocketAmount, economy.InitialTimeFreezeAmount];
        return new Books(0, Currencies.Keys.Zip(welcome).ToDictionary(pair => pair.First, pair => pair.Second));
    }

    private bool IsHeld(KeyValuePair<CurrencyType, int> balance) => balance.Value
        == _game.Wallet.GetVisibleCurrencyAmountByType(balance.Key) + _game.Wallet.GetPendingCurrencyAmountByType(balance.Key);

    private void Enter(string eventName, Func<string, string> read)
    {
        switch (eventName)
        {
            case "earned":
                _log.Note($"(earned {read("coin")} coins: {read("reason")})");
                _log.Count($"earned:{read("reason")}");
                EnterPayout(Enum.Parse<CurrencyEarnReason>(read("reason")));
                Currencies.ToList().ForEach(currency => _balances.Increment(currency.Key, int.Parse(read(currency.Value))));
                break;
            case "coin_spent":
                _log.Note($"(spent {read("amount")} coins: {read("reason")})");
                _log.Count($"spent:{read("reason")}");
                _balances.Increment(CurrencyType.Coin, -int.Parse(read("amount")));
                break;
            case "booster_purchased":
                _balances.Increment(Enum.Parse<CurrencyType>(read("booster_type")));
                break;
            case "booster_used":
                _log.Count($"used:{read("booster_type")}");
                _balances.Increment(Enum.Parse<CurrencyType>(read("booster_type")), -1);
                break;
            case "level_event":
                EnterLevelEvent((LevelState)int.Parse(read("state")));
                break;
            case "arena_finished":
                // The rounds are the arena's own: whoever leaves it is back on the level after the last, with nothing of them kept.
                _levelsWon -= int.TryParse(read("progress"), out var progress) ? Math.Max(0, -progress - 1) : 0;
                break;
            case "app_to_home_started":
                // A restart in place, as after signing in, begins the opening run again just as a relaunch does.
                _hasWonInThisLaunch = false;
                break;
        }
    }

    private void EnterPayout(CurrencyEarnReason reason)
    {
        if (PayoutsOfAWin.Contains(reason))
        {
            Require(_payoutsDue.Remove(reason), $"{reason} is paid without a win, or twice for one.");
        }
    }

    private void EnterLevelEvent(LevelState state)
    {
        _log.Note($"(level {Player.GetLevel()}: {state})");
        _log.Count($"level:{state}");
        if (state == LevelState.Win)
        {
            _hasWonInThisLaunch = true;
            _payoutsDue = [.. PayoutsOfAWin];

            // Outside the arena, the level after the last one is played again and again.
            _levelsWon += _levelsWon < PlayerService.GetMaxLevelCount() || Player.GetProgress().IsInArena ? 1 : 0;
        }
        else if (state == LevelState.Playing)
        {
            _lives--;
            AttemptBegan?.Invoke();
        }
        else if (state == LevelState.SnapShootPlay)
        {
            AttemptResumed?.Invoke();
        }
    }

    private void AuditProgress()
    {
        if (_levelsWon < LastOpeningLevel && LevelsWon == 0 && !(_hasWonInThisLaunch && ContextsContainer.IsGamePlayContext))
        {
            _levelsWon = 0;
        }

        if (LevelsWon != _levelsWon)
        {
            throw new DriverException($"Progress is lost or made up: {_levelsWon} levels were won, and the game counts {LevelsWon}.");
        }
    }

    private void AuditWallet()
    {
        var wallet = _game.Wallet;
        foreach (var (type, due) in _balances)
        {
            var (visible, pending) = (wallet.GetVisibleCurrencyAmountByType(type), wallet.GetPendingCurrencyAmountByType(type));
            if (visible + pending != due || visible < 0 || pending < 0)
            {
                throw new DriverException($"The balance of {type} is {visible} with {pending} to come, and {due} are due.");
            }
        }

        // A loading screen comes between paying for a level and announcing it.
        // A bought pass holds more lives; when it ends, what is above the usual most goes with it, and nothing under it.
        var lives = _game.Lives;
        if (_game.State != GamePlayStateType.LevelInit)
        {
            Require(lives >= Math.Min(_lives, wallet.GetMaxLifeAmount()), "A life is gone that no level was started with.");
            _lives = lives;
        }
    }
}

/// <summary>What the auditor holds one player's save to: the levels won and the audited balances.</summary>
internal sealed record Books(int LevelsWon, Dictionary<CurrencyType, int> Balances);
