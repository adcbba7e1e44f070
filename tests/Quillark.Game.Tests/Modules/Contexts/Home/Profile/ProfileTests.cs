/*
 * Checks the player's profile from end to end: editing name, picture, frame, style and token, the
 * forced name change, the cards of the player and of rivals, and the small views that draw names
 * and frames. Most tests drive a running game by tapping named nodes and then compare labels, the
 * saved profile, the backend and the sent events. Those on editing start from InEditor, which
 * opens the profile and then its editor, and read the result through Saved or AssertShows. The
 * last three need no game and put single views on a bare Stage.
 */
namespace Quillark.Game.Tests;

public sealed class ProfileTests
{
    [Fact]
    public void Picks_are_previewed_survive_a_rename_and_are_kept_here_and_on_the_backend()
    {
        using var game = InEditor();
        game.Tap("panda");
        game.Tap("ProfileFrameTab");
        game.Tap("Frame:candy_frame");
        game.Tap("ProfileStyleTab");
        game.Tap("Style:frost_name");
        // Three picks are made by now, yet the saved picture is still empty: picks live in the
        // editor until ProfileSave.
        Assert.Equal("", Saved(game).imageId);

        game.Tap("EditName");
        Retype(game, "Juniper");
        game.Press(Key.Enter);
        // Enter confirms the name and leads back to the editor, where the unsaved picks must still
        // be on show beside the new name.
        game.WaitForPopUp<EditProfilePopup>();
        AssertShows(game, "panda", "candy_frame", "frost_name", "Juniper");
        game.Tap("ProfileSave");
        game.WaitForPopUp<ProfilePopup>();
        Assert.Single(game.Events, sent => sent.Name == "name_changed");

        // After the relaunch the card can only show what was stored, not what the closed popups
        // still held.
        game.KillAndRelaunch();
        game.Tap("ProfileButton");

        AssertShows(game, "panda", "candy_frame", "frost_name", "Juniper");
        Assert.Equal("12", game.Label("ProfileLevel"));
        // The backend is read directly, since the card alone would look right even if the save had
        // stayed on the device.
        var known = game.Backend.Players.Single();
        Assert.Equal(("Juniper", "panda", "candy_frame", "frost_name"), (known.Name, known.ImageId, known.Frame.Id, known.NameStyle.Id));
    }

    [Fact]
    public void A_save_that_the_backend_refuses_changes_nothing_and_its_picks_are_dropped_on_closing()
    {
        using var game = InEditor();
        game.Link.RouteConditions[Routes.ChangeProfile] = BackendCondition.Failing;
        game.Tap("owl");
        game.Tap("ProfileSave");
        game.WaitFor("NoConnectionText".Localize());
        // A refused save leaves the editor open; it is the Close below that drops the pick.
        Assert.Equal(nameof(EditProfilePopup), game.OpenPopUp);

        game.Tap("Close");
        game.Tap("EditProfile");

        Assert.Equal("", Saved(game).imageId);
        // With no picture saved the editor marks "lark", so finding it here shows that "owl" did
        // not outlive the closing.
        Assert.Equal("lark", game.Find<ProfileSpriteSelectionContainer>()!.ActiveSpriteId);
    }

    [Fact]
    public void Bad_names_are_refused_and_bad_words_and_emojis_never_stay_in_the_field()
    {
        using var game = InEditor();
        game.Tap("EditName");

        // The last one turns into a bad word only once its neighbour is masked.
        foreach (var name in new[] { "Al", "A l", "    ", "<b>Ann", "assfuck" })
        {
            Retype(game, name);
            game.Tap("SaveName");
            game.WaitFor("ProfileNameWarning".Localize());
            // The refusal comes before anything is sent, so the route must be absent from the
            // requests after each of the names.
            Assert.DoesNotContain(Routes.ChangeProfile, game.Link.Requests);
        }

        // The emoji is removed and the word masked letter for letter, digit included, which gives
        // four stars after "Big ".
        Retype(game, "Big😀 sh1t");
        Assert.Equal("Big ****", game.Find<InputField>()!.Text);
    }

    [Fact]
    public void A_full_name_field_says_so_shows_its_count_and_shakes_at_each_letter_more()
    {
        using var game = InEditor();
        game.Tap("EditName");
        Retype(game, "Marvellous");
        Assert.Equal("10/16", game.Label("LimitCount"));
        Assert.Contains("ChangeNameInfo".Localize(), game.Texts);

        // The resting place is noted before the field overflows, as the shake is measured against
        // it.
        var field = game.Find<InputField>()!;
        var place = field.Node.Position;
        // These are 15 characters on top of 10, with room for 16: the first six, " Pinec", go in
        // and nine are turned away.
        game.Type(" Pinecone Alpha");
        Assert.Equal("Marvellous Pinec", field.Text);
        Assert.Equal("16/16", game.Label("LimitCount"));
        Assert.Contains("NameLimit".Localize(16), game.Texts);
        // At 0.1 seconds the field is off its place, and half a second later it must be back
        // exactly, so that repeated shakes don't make it drift.
        game.Advance(0.1f);
        Assert.NotEqual(place, field.Node.Position);
        game.Advance(0.5f);
        Assert.Equal(place, field.Node.Position);

        // One letter less ends the full state: the count falls to 15 and the usual hint replaces
        // the limit's.
        game.Press(Key.Backspace);
        Assert.Equal("15/16", game.Label("LimitCount"));
        Assert.Contains("ChangeNameInfo".Localize(), game.Texts);
    }

    [Fact]
    public void An_expired_frame_is_not_worn_and_cannot_be_picked()
    {
        // The same expired frame is both owned and worn, so the test covers the portrait as well
        // as the picker.
        var expired = new ProfileFrameInfo { FrameId = "candy_frame", ExpireTime = 1 };
        using var game = InEditor(player =>
        {
            player.FrameInfos = [expired, new() { FrameId = ProfileIds.MagicPassFrame }];
            player.ProfileInfo.frameInfo = expired;
        });

        game.Tap("ProfileFrameTab");
        game.Tap("Frame:candy_frame");

        // The empty id is the plain frame. It holds both for the frame worn at the start and for
        // the tap just made on the expired one.
        Assert.Equal("", game.Find<UserProfileImageView>()!.FrameView.FrameId);
        // The pass's frame is not offered although it stands in the player's frame list, and
        // without tokens the token tab is not there either.
        Assert.False(game.Sees($"Frame:{ProfileIds.MagicPassFrame}"));
        Assert.False(game.Sees("ProfileTokenTab"));
    }

    [Fact]
    public void A_token_is_put_on_and_taken_off_through_its_popup()
    {
        // The unknown token comes first in the list, so the editor has to get past an id it has no
        // art for to offer the comet.
        using var game = InEditor(player => player.Tokens = ["unknown", "token_comet"]);
        Choose("TokenEquip");
        Assert.Equal("token_comet", Saved(game).tokenId);

        game.Tap("EditProfile");
        Choose("TokenUnequip");
        Assert.Equal("", Saved(game).tokenId);

        // Runs the whole path from the token tab to the save. It ends on the profile popup, which
        // holds the EditProfile button that the second round starts from.
        void Choose(string button)
        {
            Array.ForEach(["ProfileTokenTab", "token_comet", button, "ProfileSave"], name => game.Tap(name));
            game.WaitForPopUp<ProfilePopup>();
        }
    }

    [Fact]
    public void The_forced_name_change_leads_from_the_win_through_name_and_picture_and_never_returns()
    {
        using var game = GameDriver.AtHome(18, new GameSetup { IsAskedForName = true });
        game.ComeHomeFromAWin();
        game.WaitForPopUp<ProfileForceNameChangeArrowPopup>();
        // While the arrow is up the rest of home is blocked, so the player can only follow it to
        // the profile.
        Assert.False(game.CanTap("Play"));

        game.Tap("ProfileButton");
        game.WaitForPopUp<ProfileEnterNamePopup>();
        game.Type("Wren");
        // The emoji brings a warning and leaves "Wren" untouched, as the name saved at the end
        // shows.
        game.Type("\U0001F426");
        Assert.True(game.Sees("Names can't hold emoji"));
        game.Tap("SaveName");
        game.WaitForPopUp<EditProfilePopup>();
        // Saving without a picture is refused with a warning in this flow; the same button works
        // once "dragon" is picked.
        game.Tap("ProfileSave");
        game.WaitFor("ProfilePictureWarning".Localize());
        game.Tap("dragon");
        game.Tap("ProfileSave");
        game.WaitForPopUp<ProfilePopup>();
        game.Tap("Close");
        game.WaitForHome();

        Assert.Equal(("Wren", "dragon"), (Saved(game).userName, Saved(game).imageId));
        // Comparing the whole filtered list checks the order too, and that none of the three
        // events was sent twice.
        Assert.Equal(
            ["forced_name_impression", "forced_name_changed", "forced_name_picture_changed"],
            game.Events.Select(sent => sent.Name).Where(name => name.StartsWith("forced_name", StringComparison.Ordinal)));
        game.Tap("SettingsButton");
        Assert.False(game.CanTap("ProfileButton"));
        // Coming home after the relaunch without meeting the arrow is the check that the question
        // does not return.
        game.CloseAndRelaunch();
        game.WaitForHome();
    }

    [Fact]
    public void A_player_who_keeps_the_given_name_is_asked_twice_at_most()
    {
        using var game = GameDriver.Start(new GameSetup { Level = 19, IsAskedForName = true });
        game.WaitForPopUp<ProfileForceNameChangeArrowPopup>();
        // First asking: the player follows the arrow but closes his way out without giving a name.
        Array.ForEach(["ProfileButton", "Close", "Close", "Close"], name => game.Tap(name));

        // A link restarts the game from the settings page, and the arrow must not point at a button that is out of view.
        game.GoTo(PageType.Settings);
        Array.ForEach(["AppleSignIn", "Jay Heron", "SignInResultButton"], name => game.Tap(name));
        // Second asking, after the sign-in has restarted the game. The relaunch at the end is a
        // third start and must reach home unasked.
        game.WaitForPopUp<ProfileForceNameChangeArrowPopup>();
        game.Advance(1);
        Assert.True(game.CanTap("ProfileButton"));

        game.CloseAndRelaunch();
        game.WaitForHome();
    }

    [Fact]
    public void A_row_opens_its_players_profile_or_gives_the_input_back()
    {
        using var game = GameDriver.AtHome();
        // The rival with the highest level is taken from the backend, so the card's name and level
        // can be compared with what the backend holds.
        var rival = game.Backend.ComputerPlayers.MaxBy(player => player.Progress.Level)!;
        var row = Kit.PlayerRow(ShowProfileCommandSource.PlayerLeaderboard, width: 6).Named("Rival").TouchedFirst(100).Spawn();

        row.Initialize(isMe: false, rival.PublicId, isClickable: true);
        game.Tap("Rival");
        game.WaitForPopUp<OtherUserProfilePopup>();
        game.Advance(0.4f);
        // Renaming the player while a rival's card is open must not write the new name on that
        // card; the comparison below still expects the rival's.
        game.Get<PlayerService>().UpdateUserName("Me");
        Assert.Equal(
            (rival.Name, $"{rival.Progress.Level}", "-"), (game.Label("PlayerName"), game.Label("ProfileLevel"), game.Label("ArenaWins")));
        Assert.NotEqual("-", game.Label("FirstTryWins"));
        game.Tap("Close");

        // No player has this id, so no card can open. The row must then let go of the input, or
        // home would stay blocked.
        row.Initialize(isMe: false, "nobody", isClickable: true);
        game.Tap("Rival");
        game.WaitForHome();

        row.Initialize(isMe: true, game.Get<PlayerService>().GetUserPublicId(), isClickable: true);
        game.Tap("Rival");
        game.WaitForPopUp<ProfilePopup>();
        // Three taps but two events: the one on "nobody" opened no profile and must not be
        // counted.
        Assert.Equal(2, game.Events.Count(sent => sent.Name == "user_profile_opened"));
    }

    [Fact]
    public void The_own_card_counts_every_event_won_and_a_race_won_reads_alike_on_it_and_on_the_card_a_rival_opens()
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClaimJetpackRaceWon();
        game.Tap("Close");
        game.WaitForHome();

        using var rival = game.SecondPlayer();
        // The rival asks the backend for the player's card, as opening it would, so the win must
        // have reached the backend and not just this device.
        var look = new GetUserPlayerProfileRequest { UserPublicId = game.Get<PlayerService>().GetUserPublicId() };
        Assert.Equal(1, rival.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look).Profile.Stats.JetpackWinCount);
        game.Tap("ProfileButton");
        game.WaitForPopUp<ProfilePopup>();
        Assert.Equal("1", game.Label("JetpackRaceWins"));
        game.Tap("Close");
        game.WaitForHome();

        // The ladders and streaks that the player won count on the card too, each on its own line.
        game.Get<SkyJumpWithStageDataService>().IncreaseWinRecord();
        game.Get<ZynDataService>().SetZynWinCount(3);
        // SetZynWinCount takes the total, while IncreaseWinCount adds one at a time, hence four
        // rounds for the "4" expected below.
        for (var wins = 0; wins < 4; wins++)
        {
            game.Get<UfoRiseDataService>().IncreaseWinCount();
        }

        game.Tap("ProfileButton");
        game.WaitForPopUp<ProfilePopup>();
        game.Advance(0.5f);
        Assert.Equal(("1", "3", "1", "4"), (game.Label("SkyJumpWins"), game.Label("ZynWins"), game.Label("JetpackRaceWins"), game.Label("UfoRiseWins")));
    }

    [Fact]
    public void Key_streaks_and_ufo_rises_won_read_alike_on_the_player_s_own_card_and_on_the_card_that_a_rival_opens()
    {
        using var game = GameDriver.AtHome(30);
        using var rival = game.SecondPlayer();

        // The rival's game uploads its save, which holds what it won, as it does after a level.
        rival.Synchronise(40, 100, others: new Dictionary<string, string>
        {
            [ZynDataService.ModelName] = JsonDefaults.Serialize(new ZynModel { ZynWinCount = 2 }),
            [UfoRiseDataService.ModelName] = JsonDefaults.Serialize(new UfoRiseModel { MaxWinCountRecord = 6 }),
        });
        // The command is run directly, as a tap on a team's row would need a team first.
        game.Await(new ShowUserProfileCommand(rival.PublicId, ShowProfileCommandSource.TeamsInfo).ExecuteAsync());
        game.WaitForPopUp<OtherUserProfilePopup>();
        game.Advance(0.5f);
        Assert.Equal(("2", "6"), (game.Label("ZynWins"), game.Label("UfoRiseWins")));
        game.Tap("Close");
        game.WaitForHome();

        game.Get<ZynDataService>().SetZynWinCount(3);
        for (var wins = 0; wins < 4; wins++)
        {
            game.Get<UfoRiseDataService>().IncreaseWinCount();
        }

        game.Advance(0.1f);
        // The wins were only recorded on this device. They have to be uploaded before the rival
        // asks, or the backend would answer with the older counts.
        game.Get<SyncService>().TrySyncAllData(shouldFetchSegment: false);
        game.Advance(0.5f);
        var look = new GetUserPlayerProfileRequest { UserPublicId = game.Get<PlayerService>().GetUserPublicId() };
        var seen = rival.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look).Profile.Stats;
        game.Tap("ProfileButton");
        game.WaitForPopUp<ProfilePopup>();
        game.Advance(0.5f);
        // The numbers are turned into text so that both cards are held against the same pair.
        Assert.Equal(("3", "4"), ($"{seen.ZynWinCount}", $"{seen.UfoRiseMaxWinCount}"));
        Assert.Equal(("3", "4"), (game.Label("ZynWins"), game.Label("UfoRiseWins")));
    }

    [Fact]
    public void Names_are_shown_as_typed_cut_in_the_middle_where_they_do_not_fit_and_never_empty()
    {
        using var stage = new Stage();
        var view = Kit.PlayerName(TextStyles.SmallestSize, width: 1.3f);
        var text = view.Node.GetInChildren<TextRenderer>()!;

        (string Name, string Shown)[] whole = [("", "Player"), ("Ann", "Ann"), ("<b>Jo", "<b>Jo")];
        foreach (var (name, shown) in whole)
        {
            // The style id is unknown, so the view must report the empty one. The glyph count
            // equals the length, 5 for "<b>Jo", which shows that the tag is drawn as text and not
            // taken as markup.
            view.Initialize("from_a_later_build", name);
            Assert.Equal((shown, shown.Length, ""), (view.Text, text.Glyphs.Length, view.NameStyleId));
        }

        // Names the game gives share their start: what is left of them keeps their ends apart, whole words where they fit, and fits.
        var cut = new[] { "player_67f7f", "player_ab12c", "Ann Wetherington", "WWWWWWWWWWWWWWWWWWWW" }.Select(name =>
        {
            view.Initialize("", name);
            // The small allowance is for rounding in the float widths.
            Assert.InRange(text.Size.X, 0, text.Box.X + 0.001f);
            Assert.Contains("..", view.Text, StringComparison.Ordinal);
            // The first letter and the last two characters must survive the cut.
            Assert.Equal((name[0], name[^2..]), (view.Text[0], view.Text[^2..]));
            return view.Text;
        }).ToList();
        // The two "player_" names differ only after the shared start, so a cut that dropped their
        // ends would make them equal and leave fewer than four.
        Assert.Equal(4, cut.Distinct().Count());

        // However narrow the room, the number after "player_" stays whole once a letter of the start fits beside it.
        for (var width = 0.7f; width < 1.3f; width += 0.05f)
        {
            // The width is set before the name, so that the cut is made for the new room. Results
            // under eight characters, the length of "p..67f7f", are let through because the start
            // no longer fits beside the number.
            view.SetWidth(width);
            view.Initialize("", "player_67f7f");
            Assert.True(view.Text.Length < "p..67f7f".Length || view.Text.EndsWith("..67f7f", StringComparison.Ordinal), view.Text);
        }
    }

    [Fact]
    public void A_name_shows_in_one_style_at_a_time_and_every_style_keeps_it()
    {
        using var stage = new Stage();
        var view = Kit.PlayerName(size: 0.5f, width: 4).Spawn();
        // The view holds several text nodes of this name, one of which is active at a time; they
        // are gathered once, inactive ones included, and checked after each change.
        var styles = view.Node.GetAllInChildren<TextRenderer>().Where(text => text.Node.Name == "PlayerName").ToList();

        foreach (var (asked, name) in new[] { ("frost_name", "Ada"), ("", "Bo"), ("ember_name", "Cy") })
        {
            view.Initialize(asked, name);
            var shown = Assert.Single(styles, text => text.Node.ActiveSelf);
            Assert.Equal((asked, ProfileArt.NameStyle(asked), name), (view.NameStyleId, shown.Style, view.Text));
            // The hidden texts carry the name too, so a change of style can never bring up an
            // earlier player's name.
            Assert.All(styles, text => Assert.Equal(name, text.Text));
        }
    }

    [Fact]
    public void A_frame_view_wears_exactly_one_frame_and_the_plain_one_for_an_unknown_id()
    {
        using var stage = new Stage();
        var view = Kit.ProfileFrame(size: 2).Spawn();
        var plain = view.GetDefaultRenderer();

        // The known frame goes first, so the unknown id and the null each have to take it off or
        // keep it off, not merely leave a fresh view alone.
        foreach (var (asked, shown) in new[] { ("candy_frame", "candy_frame"), ("from_a_later_build", ""), (null, "") })
        {
            view.Initialize(asked);
            var worn = view.Node.GetAllInChildren<SpriteRenderer>().Where(frame => frame.Node.ActiveSelf).ToList();
            Assert.Equal((shown, view.GetActiveRenderer()), (view.FrameId, Assert.Single(worn)));
            Assert.Equal(ProfileArt.Frame(shown), worn[0].Sprite);
        }

        // After the null the view is back on the very renderer it called its default at the start,
        // not on another one with the same sprite.
        Assert.Same(plain, view.GetActiveRenderer());
    }

    /// <summary>
    /// Starts at level 12, the number that the card is expected to show. The optional action
    /// changes the player's model as part of the setup, before the popups are opened.
    /// </summary>
    private static GameDriver InEditor(Action<PlayerModel>? player = null) =>
        GameDriver.AtHome(12, new GameSetup { Player = player }).Then(game =>
    {
        game.Tap("ProfileButton");
        game.Tap("EditProfile");
    });

    private static ProfileInfo Saved(GameDriver game) => game.Get<PlayerService>().GetProfileInfo();

    /// <summary>
    /// Backspace removes what stands before the caret, so the caret goes to the end first and the
    /// loop runs until the field is empty. Without that the new text would join the old name.
    /// </summary>
    private static void Retype(GameDriver game, string name)
    {
        game.Tap("NamePlaceholder");
        game.Press(Key.End);
        while (game.Find<InputField>()!.Text != "")
        {
            game.Press(Key.Backspace);
        }

        game.Type(name);
    }

    /// <summary>
    /// Serves the editor and the profile popup alike, since it looks the portrait and the name up
    /// by type in whichever is open.
    /// </summary>
    private static void AssertShows(GameDriver game, string picture, string frame, string style, string name)
    {
        var (portrait, label) = (game.Find<UserProfileImageView>()!, game.Find<ProfileNameStyleView>()!);
        Assert.Equal(
            (ProfileArt.Picture(picture), frame, style, name),
            (portrait.Sprite, portrait.FrameView.FrameId, label.NameStyleId, label.Text));
    }
}
