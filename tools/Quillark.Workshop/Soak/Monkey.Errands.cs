/*
 * Holds the monkey's errands between levels. Most go home first and give up quietly if that fails,
 * then open a place by its buttons' names and wander there with random input. Presses go through
 * Act, and a button that is missing is passed over, so an errand may end early or somewhere else.
 * Only the counter check judges the game, by handing over to the auditor once the home screen is
 * at rest.
 */
namespace Quillark.Workshop;

// What there is to do outside a level.
internal sealed partial class Monkey
{
    private void Wander()
    {
        _log.Note("-- wanders");
        // The upper bound is exclusive: 5 to 24 actions.
        for (var left = _dice.Next(5, 25); left > 0 && !IsTimeUp; left--)
        {
            Act(FiddleWithAnything);
        }
    }

    private void LookRoundHome()
    {
        if (GoHome())
        {
            Wander();
        }
    }

    private void Shop()
    {
        if (!GoHome())
        {
            return;
        }

        Act(() => PressOneOf("ShopTab"));
        // Turns the wheel by 0 to 7 notches, so the purchases below start from different parts of
        // the shop.
        Act(() => _game.Scroll(Camera.Current!.Node.Position, notches: -_dice.Next(8)));
        for (var left = _dice.Next(4, 10); left > 0; left--)
        {
            // The order is a priority: a buy button in an open checkout goes before the continue
            // button of a result, and that before a new product.
            Act(() => PressOneOf("BillingBuy", "PurchaseResultContinue", "quillark."));
        }
    }

    /// <summary>Presses one of the events' buttons on the home screen, and goes about what opens.</summary>
    private void VisitAnEvent()
    {
        if (!GoHome())
        {
            return;
        }

        // Events are known only by the ending of their button's name, so a button named otherwise
        // is not visited from here.
        var events = _game.Tappables().FindAll(button => NameOf(button.Node).EndsWith("LobbyButton", StringComparison.Ordinal));
        if (events.Count > 0)
        {
            _log.Note("-- visits an event");
            Act(() => Press(OneOf(events)));
            Wander();
        }
    }

    private void VisitTheTeams()
    {
        if (GoHome())
        {
            Follow("TeamsTab");
            Wander();
        }
    }

    private void VisitTheCollection()
    {
        if (GoHome())
        {
            Follow("CollectionTab");
            Wander();
        }
    }

    private void EditProfile()
    {
        if (GoHome())
        {
            Follow("HomeTab", "ProfileButton", "Edit");
            Wander();
        }
    }

    private void RunOutOfLives()
    {
        // Lives go by starting levels and giving them up, so the wishes lead round that circle.
        // The bound ends it when 25 presses were not enough, and the refill below is then tried
        // all the same.
        for (var left = 25; left > 0 && _game.IsStarted && _game.Lives > 0; left--)
        {
            Act(() => PressOneOf("TryAgain", "Quit", "GiveUp", "Retry", "EnterLevel", "Play", "Continue", "Close"));
        }

        Follow("TryAgain", "RefillLives", Chance(0.7) ? "LifeForAdvert" : "Refill");
    }

    private void AskForDeletion()
    {
        if (GoHome())
        {
            // The first delete button opens the confirmation and the placeholder takes the focus.
            // TypeAnything enters the required phrase only while that popup is the current screen,
            // and so has to come between the two presses of delete.
            Follow("SettingsTab", "DeleteAccount", "DeleteAccountDelete", "DeleteConfirmationPlaceholder");
            Act(TypeAnything);
            Follow("DeleteAccountDelete");
        }
    }

    /// <summary>Presses each of these that it finds within a moment.</summary>
    private void Follow(params string[] buttons)
    {
        foreach (var name in buttons)
        {
            // The wait comes before the search because the press before may still be opening the
            // screen that holds this button.
            Idle(seconds: 0.5f);
            Act(() =>
            {
                if (_game.Tappables().Find(button => NameOf(button.Node).StartsWith(name, StringComparison.Ordinal)) is { } found)
                {
                    Press(found);
                }
            });
        }
    }

    /// <summary>The opening levels have no home screen, and the monkey does not insist on one elsewhere.</summary>
    private bool GoHome()
    {
        _log.Note("-- goes home");
        // Tries at most 15 actions, and none up to level 4. Callers must heed the result, since
        // the monkey may still be elsewhere.
        for (var left = 15; left > 0 && !IsAtHome && _game.IsStarted && _game.Get<PlayerService>().GetLevel() > 4; left--)
        {
            Act(() => PressOneOf("Quit", "GiveUp", "Continue", "Pause", "TapAnywhere", "ClaimRewards", "Close"));
        }

        if (IsAtHome && Chance(0.3))
        {
            CheckCounterAtRest();
        }

        return IsAtHome;
    }

    private void CheckCounterAtRest()
    {
        // Coins still flying to the counter would make it differ from the books, so they get time
        // to land.
        Idle(seconds: 6);

        // What waits for a tap, such as a purchase brought home, is on the counter only once the player has claimed it.
        for (var left = 3; left > 0 && IsAtHome && _game.Sees("Tap to claim") && _game.CanTap("ClaimRewards"); left--)
        {
            _log.Did("claims before counting");
            _game.Tap("ClaimRewards");
            Idle(seconds: 4);
        }

        // Asked again because the waits and claims above may have led away from home or set off
        // another sequence.
        if (IsAtHome && !_game.Get<ReturnToHomeSequenceService>().IsInterrupting() && _game.Page == PageType.Home)
        {
            _log.Count("counter checks");
            _auditor.AuditCoinCounter();
        }
    }
}
