/*
 * Checks how the popup service stacks, closes, reuses and reports popups, by tapping through a
 * simulated stage. The constructor first puts a simple popup with one button in place of the
 * registered templates, so any name opens a Sample whose button lies at the same spot. Tests open
 * popups through the Open helper, which lets the opening run for 0.3 seconds and hands back the
 * popup with its unfinished task. Taps on the buttons collect in one shared list, whose order and
 * contents show which popup a touch reached.
 */
namespace Quillark.Game.Tests;

public sealed class PopUpStackTests : IDisposable
{
    private const string Kept = "StuckPopup";

    private readonly UIBench _ui = new();
    private readonly List<Sample> _tapped = [];

    public PopUpStackTests()
    {
        var templates = _ui.PopUps.PopUpConfigs.PopUpTemplates;
        // The names are copied into a list first, because the loop writes into the same collection
        // whose keys it walks.
        foreach (var name in templates.Keys.Append(nameof(Sample)).ToList())
        {
            templates[name] = () => Kit.Popup<Sample>("Level", popup =>
            [
                Kit.Inset(height: 3),
                popup.Button = Kit.Button("Round").OnTap(() => _tapped.Add(popup)).Below(),
            ]);
        }
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Each_popup_blocks_all_behind_it_until_it_is_closed()
    {
        var screenTaps = 0;
        Kit.Touchable(View.Width, View.Height).OnTap(() => screenTaps++).Spawn();
        var (lower, lowerFlow) = Open();
        var (upper, upperFlow) = Open();

        _ui.Tap(upper.Button);
        // This point misses both buttons but is still covered by the open popups, so the screen's
        // tap count must stay at zero.
        _ui.Tap(new Vector2(0, 9));
        _ui.Tap(upper.Frame.CloseButton!);
        _ui.Tap(lower.Button);

        Assert.Equal([upper, lower], _tapped);
        Assert.Equal((0, true, false), (screenTaps, upperFlow.IsCompleted, lowerFlow.IsCompleted));
        Assert.True(upper.IsDestroyed);

        // Only the lower popup is left by now. Once it goes, its task completes and the next tap
        // gets through to the screen.
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        _ui.Tap(Vector2.Zero);
        Assert.Equal((1, true), (screenTaps, lowerFlow.IsCompleted));
    }

    [Fact]
    public void A_press_on_a_popup_that_closes_never_lands_on_the_one_behind()
    {
        Open();
        var place = Open().PopUp.Button.Node.Position;

        _ui.Press(place);
        // The popup closes between press and release, so the release comes where the lower popup's
        // button now lies uncovered. An empty list proves that a press does not pass to another
        // popup.
        _ui.PopUps.ClosePopUp();
        _ui.Release(place);

        Assert.Empty(_tapped);
    }

    [Fact]
    public void The_second_click_of_a_double_click_that_closes_a_popup_reaches_nothing_under_it()
    {
        var screenTaps = 0;
        Kit.Touchable(View.Width, View.Height).OnTap(() => screenTaps++).Spawn();
        Open();
        var close = Open().PopUp.Frame.CloseButton!.Node.Position;

        // The lower popup's close lies under the upper one's, and the screen under both.
        _ui.Tap(close);
        _ui.Tap(close);
        Assert.Single(_ui.PopUps.PopUps);
        // Waiting 0.4 seconds outlasts the guard against double clicks, so the third tap closes
        // the lower popup and the fourth is swallowed over the bare screen.
        _ui.Advance(0.4f);
        _ui.Tap(close);
        _ui.Tap(close);
        Assert.Equal((0, 0), (_ui.PopUps.PopUps.Count, screenTaps));

        // Only the place of the closing click is kept, and only for the moment of a double click.
        _ui.Tap(Vector2.Zero);
        Assert.Equal(1, screenTaps);
        _ui.Advance(0.4f);
        _ui.Tap(close);
        Assert.Equal(2, screenTaps);
    }

    [Fact]
    public void A_kept_popup_is_reused_and_survives_being_reopened_by_whoever_awaited_it()
    {
        _ui.PopUps.PreloadPopUps();
        // The test does not wait for this flow. Its second open follows as soon as the first
        // closing completes the awaited task, so the kept popup is asked for again right out of
        // its own closing.
        OpenTwiceInARowAsync().Forget();
        var popup = _ui.PopUps.GetPopUp<Sample>()!;

        _ui.PopUps.ClosePopUp();
        _ui.Advance(0.3f);
        _ui.Tap(popup.Button);
        _ui.PopUps.ClosePopUp();
        // After the second closing the button must be dead, so the list holds just the one tap
        // made while the popup was open again.
        _ui.Tap(popup.Button);

        Assert.Equal([popup], _tapped);
        Assert.Same(popup, Open(Kept).PopUp);

        async Task OpenTwiceInARowAsync()
        {
            await _ui.PopUps.OpenPopupAsync(new PopUpArguments { Name = Kept });
            await _ui.PopUps.OpenPopupAsync(new PopUpArguments { Name = Kept });
        }
    }

    [Fact]
    public void A_popup_that_fails_to_hide_is_reported_and_still_goes()
    {
        var reports = new List<Exception>();
        CrashReportingWrapper.Reported += reports.Add;
        var popup = Open().PopUp;
        popup.FailsToHide = true;

        _ui.PopUps.ClosePopUp();

        Assert.StartsWith("PopUpService ClosePopUpAsync", Assert.Single(reports).Message);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Nothing_is_pushed_for_an_unknown_name_or_for_missing_art()
    {
        // The template itself builds, but its added component answers that its art could not be
        // applied. The call must then complete at once and leave the stack empty.
        _ui.PopUps.PopUpConfigs.PopUpTemplates["Bare"] = () => new Sample().And(new MissingArt());

        Assert.Throws<ArgumentException>(new PopUpArguments { Name = "Unknown" }.Open);
        Assert.True(_ui.PopUps.OpenPopupAsync(new PopUpArguments { Name = "Bare" }).IsCompleted);
        Assert.Empty(_ui.PopUps.PopUps);
    }

    /// <summary>
    /// The task is returned without being awaited, since it completes only when the popup closes.
    /// Awaiting it here would hang the test.
    /// </summary>
    private (Sample PopUp, Task Flow) Open(string name = nameof(Sample))
    {
        var flow = _ui.PopUps.OpenPopupAsync(new PopUpArguments { Name = name });
        _ui.Advance(0.3f);
        return (_ui.PopUps.GetPopUp<Sample>()!, flow);
    }

    private sealed class Sample : APopup
    {
        public Button Button { get; set; } = null!;

        public bool FailsToHide { get; set; }

        public override void Show(PopUpArguments arguments)
        {
        }

        /// <summary>
        /// The exception is thrown straight out of the call, before any task exists, so the service
        /// has to cope with a failure that is not a faulted task.
        /// </summary>
        public override Task Hide() => FailsToHide ? throw new InvalidOperationException("Stuck.") : base.Hide();
    }

    private sealed class MissingArt : Component, IRemoteAssetHolder
    {
        public bool ApplyRemoteAssets() => false;
    }
}
