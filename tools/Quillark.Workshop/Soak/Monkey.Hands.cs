/*
 * Turns the monkey's choices into clicks, drags, wheel turns and typing. FiddleWithAnything picks
 * the kind of input, PressOneOf follows a list of wishes, and PressSomethingNew favours what was
 * pressed least; the two that choose buttons end in Press, which varies the manner of the click.
 * The press counts in the log are shared by them all, so each press changes later choices.
 */
namespace Quillark.Workshop;

// Pressing, dragging and typing, on whichever screen is showing.
internal sealed partial class Monkey
{
    private static readonly string[] ThingsToType =
    [
        "Quill", "a", "   ", "Ünï Çødé", "猫と犬", "🙂🙂",
        "<color=red>x", "{0}%s\\\"'", "line\nbreak", "player_1", new('W', 300),
    ];

    /// <summary>
    /// Names that tell nothing about a button; NameOf climbs to the parent instead.
    /// </summary>
    private static readonly string[] GenericNames = ["", "Group", nameof(Button), nameof(ActivateInputFieldButton)];

    /// <summary>
    /// A node "Group" under "ShopTab" is called "ShopTab". A node without a parent keeps its own
    /// name, which ends the climb.
    /// </summary>
    private static string NameOf(Node node) => GenericNames.Contains(node.Name) && node.Parent is { } parent ? NameOf(parent) : node.Name;

    private void FiddleWithAnything()
    {
        if (Keyboard.WantsText && Chance(0.7))
        {
            TypeAnything();
        }
        else if (IsUncovered && ContextsContainer.IsGamePlayContext && Chance(0.5))
        {
            FiddleWithBoard();
        }
        else
        {
            // The weights add up to 20.3, so about 79 in 100 turns press a button and between one
            // and two type unasked.
            Choose<Action>((16, PressSomethingNew), (1, ClickAnywhere), (2, DragAnywhere), (1, TurnWheel), (0.3, TypeAnything))();
        }
    }

    /// <summary>Presses the first of these that begins a button's name. It strays now and then, to leave a loop.</summary>
    private void PressOneOf(params string[] wishes)
    {
        var buttons = _game.Tappables();
        // One list for each wish, in the order of the wishes: an early wish wins over a later one,
        // however many buttons the later one matches.
        var wanted = wishes.Select(wish => buttons.FindAll(button => NameOf(button.Node).StartsWith(wish, StringComparison.Ordinal)));
        if (!Chance(0.1) && wanted.FirstOrDefault(found => found.Count > 0) is { } best)
        {
            Press(OneOf(best));
        }
        else
        {
            FiddleWithAnything();
        }
    }

    /// <summary>The less a button has been pressed the likelier it is, which is what leads into the corners of the game.</summary>
    private void PressSomethingNew()
    {
        var buttons = _game.Tappables().GroupBy(KeyOf).ToList();
        if (buttons.Count == 0)
        {
            ClickAnywhere();
            return;
        }

        // A button never pressed weighs 1 and one pressed three times 0.25. Buttons with the same
        // key share one weight before one of them is drawn, so a long list of alike buttons does
        // not crowd out the rest.
        Press(OneOf([.. Choose([.. buttons.Select(alike => (1.0 / (1 + _log.Presses.GetValueOrDefault(alike.Key)), alike))])]));
    }

    /// <summary>
    /// The screen is part of the key, so a "Close" on one popup does not wear out the "Close" on
    /// another.
    /// </summary>
    private string KeyOf(TappableElement button) => $"{_screen}/{NameOf(button.Node)}";

    private void Press(TappableElement button)
    {
        // Both are read before anything is touched, since a press may change the screen or move
        // the button.
        var (key, place) = (KeyOf(button), button.WorldArea.Center);
        _log.Presses.Increment(key);
        // Four times in five the checkout is answered before going back; otherwise the player
        // returns with it left open.
        if (NameOf(button.Node) == "CheckoutBack" && Chance(0.8))
        {
            AnswerCheckout();
        }

        // Of 25 throws, four are double clicks, one a long press and one a hasty pair. With fewer
        // than two buttons the pair falls through to a plain click.
        switch (_dice.Next(25))
        {
            case < 4:
                _log.Did("double clicks", key);
                _game.TapAt(place);
                _game.Advance(Between(0, 0.2f));
                _game.TapAt(place);
                break;
            case 4:
                _log.Did("long presses", key);
                _game.PressAt(place);
                Idle(Between(0.3f, 2));
                _game.ReleasePointer();
                break;
            case 5 when _game.Tappables() is { Count: > 1 } others && OneOf(others) is var other:
                _log.Did("hasty pairs", $"{key} and {KeyOf(other)}");
                // Taken before the first tap, which may move or remove the other button.
                var otherPlace = other.WorldArea.Center;
                _game.TapAt(place);
                _game.TapAt(otherPlace);
                break;
            default:
                _log.Did("clicks", key);
                _game.TapAt(place);
                break;
        }
    }

    private void AnswerCheckout()
    {
        var answer = Chance(0.7) ? "pay" : "cancel";
        _log.Did("checkouts", answer);
        _game.AnswerCheckout(answer);
    }

    private Vector2 Anywhere() => Camera.Current!.ViewToWorld(new Vector2(Between(0, 1), Between(0, 1)) * View.PointSize);

    private void ClickAnywhere()
    {
        var place = Anywhere();
        _log.Did("blind clicks", $"{place:0.0}");
        _game.TapAt(place);
    }

    private void DragAnywhere()
    {
        var (from, to) = (Anywhere(), Anywhere());
        _log.Did("drags", $"{from:0.0} to {to:0.0}");
        _game.Drag(from, to, Between(0.02f, 0.4f));
    }

    private void TurnWheel()
    {
        _log.Did("wheel turns");
        _game.Scroll(Anywhere(), Between(-12, 12));
    }

    private void TypeAnything()
    {
        // Deletion asks for an exact phrase that random text would never hit, so on that screen it
        // is typed as required.
        var text = _screen == nameof(AccountDeleteConfirmationPopup) ? AccountDeleteConfirmationPopup.Phrase : OneOf(ThingsToType);
        var key = Chance(0.5) ? Key.Enter : OneOf(Enum.GetValues<Key>());
        // The log gets at most 20 characters on a single line, which keeps the long and the broken
        // texts readable.
        _log.Did("typings", $"{text[..Math.Min(text.Length, 20)].ReplaceLineEndings(" ")} and {key}");
        Keyboard.Clipboard.Text = OneOf(ThingsToType);
        _game.Type(text);
        _game.Press(key);
    }
}
