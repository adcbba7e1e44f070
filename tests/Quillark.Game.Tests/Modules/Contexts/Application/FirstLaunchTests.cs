/*
 * Plays a player's first launch through a simulated game and checks how terms, advert consent and
 * start-up follow one another. Most tests start a GameDriver with the terms not accepted, tap and
 * advance time as a player would, then compare the analytics events that ConsentEvents filters
 * out. The order of those events is the main evidence, since it tells a gathered answer from a
 * remembered, late or skipped one. BrokenConsent replaces the platform's consent service to play a
 * failure. The tracking rule is checked without a launch, on stored preferences alone.
 */
namespace Quillark.Game.Tests;

public sealed class FirstLaunchTests
{
    [Theory]
    [InlineData("Allow", false)]
    [InlineData("No, thanks", true)]
    public void Terms_and_consent_are_asked_once(string answer, bool declinesTracking)
    {
        using var game = GameDriver.Launch(new GameSetup { HasAcceptedTerms = false });
        game.Tap("Privacy Policy");
        // Twenty seconds in quarter-second frames leave the terms unanswered for 80 frames; the
        // login must still be the only request sent, and the policy link opened once.
        game.Advance(seconds: 20, frameSeconds: 0.25f);
        Assert.Equal([LegalLinks.PrivacyPolicy], game.OpenedLinks);
        Assert.Equal([Routes.Login], game.Link.Requests);

        game.Tap("Accept");
        game.Tap(answer);
        game.WaitForStart();
        Assert.Equal(["ump_start", "ump_consent_gathered", "idfa_request_start"], ConsentEvents(game));

        game.KillAndRelaunch();
        // Nothing is tapped after the relaunch, so the start can only finish if the stored answer
        // is used; the second event changes from gathered to already gathered.
        Assert.Equal(["ump_start", "ump_consent_already_gathered", "idfa_request_start"], ConsentEvents(game));
        Assert.Equal(declinesTracking, AdConsentService.ReadUserDeclinedTrackingFromTcf());
        Assert.Equal(AppInfo.Version, Preferences.GetString(ApplicationContextInstaller.FirstInstallVersionKey));
    }

    // The consent sheet comes up a few frames after Accept and lands with "No, thanks" where Accept was: the second click of a double
    // click there, on Allow as it slides by, on "No, thanks" as it comes to rest or once it has, answers nothing.
    [Theory]
    [InlineData(15)]
    [InlineData(18)]
    [InlineData(24)]
    public void The_second_click_of_a_double_click_on_accept_leaves_the_consent_question_open(int framesApart)
    {
        using var game = GameDriver.Launch(new GameSetup { HasAcceptedTerms = false });
        game.Advance(seconds: 1);
        // Read while Accept is still on screen, because the second click must land on this same
        // point after the panel has gone.
        var accept = game.PositionOf("TermsAccept");

        game.TapAt(accept);
        game.Advance((framesApart - 2) * GameDriver.FrameSeconds);
        // Guards the premise: a button of the sheet must lie under the point just before the
        // second click. Without this, a change of layout or timing would let the click hit nothing
        // and the test would pass without proving anything.
        Assert.Contains(game.Find<StandInSheet>()!.Node.GetAllInChildren<Button>(), button => button.WorldArea.Contains(accept));
        game.TapAt(accept);
        game.Advance(seconds: 1);

        Assert.True(game.Sees("Your privacy"));
        // Required means that the question is still unanswered; the tap below then shows that the
        // sheet has not been left deaf to a real answer.
        Assert.Equal(ConsentStatus.Required, PlatformServices.Current.Consent.Status);
        game.Tap("No, thanks");
        game.WaitForStart();
        Assert.True(AdConsentService.ReadUserDeclinedTrackingFromTcf());
    }

    [Fact]
    public void The_level_editor_asks_for_the_terms_and_not_about_adverts()
    {
        using var game = GameDriver.Launch(new GameSetup { HasAcceptedTerms = false, IsEditor = true });
        game.Tap("Accept");
        game.WaitForEditor();
        // Gives a late sheet three seconds to appear, so that its absence below is not just a
        // check made too early.
        game.Advance(seconds: 3);

        Assert.Null(game.Find<StandInSheet>());
        // The editor reports the same events as a player who answered, although no sheet was
        // shown; only CanRequestAds tells the two apart.
        Assert.Equal(["ump_start", "ump_consent_gathered", "idfa_request_start"], ConsentEvents(game));
        Assert.False(PlatformServices.Current.Consent.CanRequestAds);
    }

    [Fact]
    public void The_developers_start_up_number_stays_off_the_terms_panel()
    {
        using var game = GameDriver.Launch(new GameSetup { HasAcceptedTerms = false, IsDeveloper = true });
        game.Advance(seconds: 1);
        var number = game.Find("Milestones").Get<TextRenderer>()!;
        // Shows that the terms panel is up at this moment; otherwise the hidden number would say
        // nothing about the panel.
        Assert.True(game.Sees("Accept"));
        Assert.False(number.Enabled);

        game.Tap("Accept");
        game.Advance(seconds: 0.1f);
        Assert.True(number.Enabled);
    }

    [Fact]
    public void The_start_up_does_not_wait_for_a_slow_answer_which_still_counts()
    {
        using var game = GameDriver.Launch(new GameSetup { HasAcceptedTerms = false });
        game.Tap("Accept");
        // Returns with the consent question still open, which is what lets the time-out event come
        // before the answer.
        game.WaitForStart();
        game.Advance(seconds: 2);
        // Switches the game's input off, so the tap on Allow shows that the sheet takes clicks
        // regardless of that.
        SignalBus.Get<DisableInputSignal>().Invoke();

        game.Tap("Allow");
        game.Advance(seconds: 1);

        // The time-out and the gathered answer both appear, in that order: giving up the wait does
        // not discard the answer.
        Assert.Equal(["ump_start", "ump_time_out", "ump_consent_gathered", "idfa_request_start"], ConsentEvents(game));
        Assert.Null(game.Find<StandInSheet>());
    }

    [Fact]
    public void A_click_on_the_consent_sheet_counts_while_the_first_level_starts_behind_it()
    {
        using var game = GameDriver.Launch(new GameSetup { HasAcceptedTerms = false });
        game.Tap("Accept");
        game.Advance(seconds: 1);

        // Press and release are split so that the start and the first level both fall between
        // them; a start that reset the pointer or covered the sheet would lose the click.
        game.PressAt(game.PositionOf("ConsentAllow"));
        game.WaitForStart();
        game.WaitForPlay();
        game.ReleasePointer();
        game.Advance(seconds: 1);

        Assert.Null(game.Find<StandInSheet>());
    }

    [Fact]
    public void A_failing_consent_service_still_lets_the_adverts_start()
    {
        using var game = GameDriver.Start(new GameSetup { Platform = platform => platform.Consent = new BrokenConsent() });

        // The skipped event stands where the gathered one would, and the tracking request still
        // follows it.
        Assert.Equal(["ump_start", "ump_initialization_skipped", "idfa_request_start"], ConsentEvents(game));
    }

    /// <summary>
    /// With the rules applying, "1011" passes without its second purpose, while "1110" is declined
    /// for lack of the fourth. With applies at 0, even "0000" is not a refusal.
    /// </summary>
    [Theory]
    [InlineData(1, "1011", false)]
    [InlineData(1, "1110", true)]
    [InlineData(1, "", true)]
    [InlineData(0, "0000", false)]
    public void Tracking_needs_three_purposes_where_the_rules_apply(int applies, string purposes, bool isDeclined)
    {
        using var stage = new Stage();
        Preferences.SetInt(AdConsentService.TcfGdprAppliesKey, applies);
        Preferences.SetString(AdConsentService.TcfPurposeConsentsKey, purposes);

        Assert.Equal(isDeclined, AdConsentService.ReadUserDeclinedTrackingFromTcf());
    }

    [Fact]
    public void An_unreadable_player_record_does_not_stop_the_start()
    {
        // The stored JSON breaks off after a colon, so it cannot be parsed. The expected error is
        // registered in Prepare, before the start that raises it.
        using var game = GameDriver.Start(new GameSetup
        {
            Stored = { [PlayerService.ModelName] = "{\"levelProgress\":" },
            Prepare = game => game.ExpectError("was unreadable"),
        });

        Assert.Single(game.Errors);
        Assert.Contains("was unreadable", File.ReadAllText(Path.Combine(DataFolder.Logs, "errors.jsonl")));
    }

    [Fact]
    public void The_whole_device_id_is_neither_shown_nor_logged()
    {
        using var game = GameDriver.Launch();
        // Read before the start completes, while the label is on screen; the id to compare it with
        // is fetched afterwards.
        var shown = game.Label("ClientId");
        game.WaitForStart();
        var id = UserIdService.GetUniqueDeviceID();

        // Only the last eight characters may be shown.
        Assert.Equal(id[^8..], shown);
        Assert.All(Directory.GetFiles(DataFolder.Logs), log => Assert.DoesNotContain(id, File.ReadAllText(log)));
    }

    /// <summary>
    /// Keeps the events in the order they were sent and drops unrelated ones, so the tests can
    /// compare whole lists and catch a repeated or missing step.
    /// </summary>
    private static IEnumerable<string> ConsentEvents(GameDriver game) =>
        game.Events.Select(
            each => each.Name).Where(name => name.StartsWith("ump_", StringComparison.Ordinal) || name == "idfa_request_start");

    /// <summary>
    /// Fails by answering at once with an error text, not by throwing or staying silent, and its
    /// status never leaves Unknown.
    /// </summary>
    private sealed class BrokenConsent : IConsentService
    {
        public ConsentStatus Status => ConsentStatus.Unknown;

        public bool CanRequestAds => false;

        public void RequestUpdate(Action<string?> onAnswer) => onAnswer("No network.");

        public void ShowFormIfRequired(Action<string?> onClosed) => onClosed("No form.");
    }
}
