/*
 * Checks who receives a touch: buttons by order and visibility, marked elements while input is
 * limited, system sheets while it is off, and the board for what is left over. Spawn puts a named
 * button 3 units square at the origin, and its taps add the name to a shared list. Stacked buttons
 * therefore compete for the same point, and the list shows who won and in what order. Away lies 6
 * units up, clear of a button at the origin.
 */
namespace Quillark.Game.Tests;

public sealed class TouchTests : IDisposable
{
    private static readonly Vector2 Away = new(0, 6);

    private readonly UIBench _ui = new();
    private readonly List<string> _taps = [];

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_button_squashes_while_pressed_and_sliding_off_cancels_it_for_good()
    {
        var button = Spawn("a").Scaled(0.5f);

        _ui.Press(Vector2.Zero);
        // The squash is a factor on the button's own scale: 0.5 times 0.92 gives 0.46. The release
        // must restore 0.5, not 1.
        Assert.Equal(0.46f, button.Node.LocalScale.X, 3);
        _ui.Move(Away);
        _ui.Move(Vector2.Zero);
        _ui.Release(Vector2.Zero);
        Assert.Equal(0.5f, button.Node.LocalScale.X);
        Assert.Empty(_taps);

        // A small slide of 0.3 stays on the button, so it still counts as a tap.
        _ui.Drag(Vector2.Zero, new Vector2(0.3f, 0));
        Assert.Equal(["a"], _taps);
    }

    [Fact]
    public void A_button_whose_press_is_cut_off_by_the_input_switch_springs_back()
    {
        var button = Spawn("a");

        _ui.Press(Vector2.Zero);
        // No release is ever sent here, so switching the input off has to undo the squash by
        // itself.
        SignalBus.Get<DisableInputSignal>().Invoke();

        Assert.Equal(Vector2.One, button.Node.LocalScale);
    }

    [Fact]
    public void Only_the_highest_order_that_shows_is_touched()
    {
        Spawn("low");
        Spawn("equal");
        var high = Spawn("high").TouchedFirst();
        var parent = Kit.Group(high).Spawn();
        // The mask shows one unit square around Away, so the button at the origin is hidden by it
        // although it is active.
        var mask = new Mask(Vector2.One) { Center = Away };

        _ui.Tap(Vector2.Zero);
        parent.SetActive(false);
        _ui.Tap(Vector2.Zero);
        parent.And(mask).SetActive(true);
        _ui.Tap(Vector2.Zero);

        // The first tap stops at the highest order. With that button inactive, and then masked,
        // the two of equal order both hear the tap.
        Assert.Equal(["high", "low", "equal", "low", "equal"], _taps);
    }

    // A limit keeps the others from taking a tap, not from hiding the marked element: a popup over the play button still stops it.
    [Fact]
    public void Input_is_one_switch_and_can_be_limited_to_marked_elements_that_a_cover_still_hides()
    {
        Spawn("marked").And(new Spinner(0));
        Spawn("other").At(Away);
        var cover = Spawn("cover").TouchedFirst();

        SignalBus.Get<DisableInputSignal>().Invoke();
        // Input is switched off twice and later on once. That one call is enough, so the switch
        // does not count its calls.
        SignalBus.Get<DisableInputSignal>().Invoke();
        _ui.Tap(Vector2.Zero);
        SignalBus.Get<EnableInputSignalForType>().Invoke(typeof(Spinner));
        // The cover lies over the marked button and takes no tap itself, so nothing is heard. The
        // tap at Away hits an unmarked button and is lost too.
        _ui.Tap(Vector2.Zero);
        _ui.Tap(Away);
        cover.Node.SetActive(false);
        _ui.Tap(Vector2.Zero);
        cover.Node.SetActive(true);
        SignalBus.Get<EnableInputSignal>().Invoke();
        _ui.Tap(Vector2.Zero);

        Assert.Equal(["marked", "cover"], _taps);
    }

    [Fact]
    public void A_system_sheet_is_touched_while_input_is_off_and_nothing_else_is()
    {
        Spawn("game").At(Away);
        Spawn("sheet").And(new SystemTouchLayer());
        SignalBus.Get<DisableInputSignal>().Invoke();

        _ui.Tap(Away);
        _ui.Tap(Vector2.Zero);

        Assert.Equal(["sheet"], _taps);
    }

    [Fact]
    public void The_board_gets_the_touches_that_no_element_took_and_keeps_its_drag_over_buttons()
    {
        var board = new RecordingBoard();
        _ui.Input.CurrentInputSystem = board;
        Spawn("a");

        _ui.Tap(Away);
        // The tap before this signal is not recorded, since the board hears touches only once it
        // is switched on.
        SignalBus.Get<EnableInputSystemSignal>().Invoke();
        _ui.Tap(Vector2.Zero);
        _ui.Press(Away);
        _ui.Move(Vector2.Zero);
        // A frame without a pointer event still reports a move to the board while it is being
        // dragged, hence two moves between down and up.
        _ui.Step();
        _ui.Release(Vector2.Zero);

        Assert.Equal(["down", "move", "move", "up"], board.Calls);
        Assert.Equal(["a"], _taps);
    }

    [Fact]
    public void A_sliding_switch_ignores_a_second_tap_until_it_has_arrived()
    {
        var toggle = Kit.Toggle().Spawn();
        var changes = new List<bool>();
        toggle.OnToggleChanged += changes.Add;
        // The listener is already attached, yet the expected changes begin with false, so setting
        // the switch from code raises no event.
        toggle.SetToggle(true);

        _ui.Tap(toggle);
        _ui.Tap(toggle);
        _ui.Advance(0.3f);
        _ui.Tap(toggle);

        Assert.Equal([false, true], changes);
    }

    private Button Spawn(string name) => Kit.Touchable(3, 3).OnTap(() => _taps.Add(name)).Spawn();

    private sealed class RecordingBoard : IInputSystem
    {
        public List<string> Calls { get; } = [];

        public void TouchDown(Vector2 point) => Calls.Add("down");

        public void TouchMove(Vector2 point) => Calls.Add("move");

        public void TouchUp(Vector2 point) => Calls.Add("up");

        public void OnTouchDownWorldPosition(Vector2 point)
        {
        }

        /// <summary>
        /// The pattern needs a last entry other than "up", so an empty record means no drag.
        /// </summary>
        public bool IsDragging() => Calls is [.., not "up"];
    }
}
