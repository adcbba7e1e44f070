/*
 * Measures the editor's panels, status line and pace popup as they are drawn, by comparing the
 * bounds of texts, cards, buttons and masks. The first test opens the panel of each registered
 * controller and passes it to Misfits, which scrolls it to both ends and yields a message for each
 * fault. Misfits relies on Shown, which clips an area by the masks around it, and on Within, which
 * the other tests use directly. Bounds depend on what has been laid out, so steps, waits and
 * captures come before the measuring.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorPanelLayoutTests
{
    /// <summary>
    /// The height given to each Capture here, so that texts are measured with the window at its
    /// smallest.
    /// </summary>
    private const int SmallestWindowHeight = 640;

    [Fact]
    public void Every_panel_keeps_its_title_and_texts_on_its_card_and_clear_of_one_another_as_it_opens_and_with_each_toggle_on()
    {
        using var game = EditorLevels.AtRing();
        EditorLevels.PaintEveryKind(game);
        var board = game.EditorBoard;
        // Faults are gathered over all the panels and reported together, so one run shows the
        // whole list and not just the first.
        var misfits = new List<string>();
        foreach (var controller in board.ItemEditControllerRegistry.All)
        {
            // A controller whose kind has no panel component has nothing to measure.
            if (board.Details.GetPanel(controller.TypeId) is not Component panel)
            {
                continue;
            }

            board.Details.OpenForPlacement(controller);
            game.Step();
            misfits.AddRange(Misfits(game, panel, "as it opens"));
            // Open needs a record, so a kind with none in the painted level is measured only as it
            // opens for placement.
            if (controller.GetModels(board.Level).FirstOrDefault() is not { } model)
            {
                continue;
            }

            // One toggle at a time, each switched back after, so that each shows the rows that it brings.
            foreach (var toggle in panel.Node.GetAllInChildren<Button>().Select(button => button.Node).Where(IsToggle).ToList())
            {
                // The panel is opened anew for each toggle, so that each one starts from the
                // record's own panel whatever the last tap left showing.
                board.Details.Open(controller, model);
                game.Step();
                // Some toggles are hidden in the record's present state and can't be tapped.
                if (!GameDriver.Shows(toggle))
                {
                    continue;
                }

                // Remembered so that the second tap comes only when the first turned the toggle
                // from off to on. A toggle that was on already, or that the tap did not turn on,
                // is not tapped again.
                var wasOn = GameDriver.Shows(Tick(toggle));
                game.TapInEditorPanel(panel, toggle.Name);
                misfits.AddRange(Misfits(game, panel, $"with {toggle.Name} on"));
                if (!wasOn && GameDriver.Shows(Tick(toggle)))
                {
                    game.TapInEditorPanel(panel, toggle.Name);
                }
            }
        }

        // A fault seen at both ends of the scroll gives the same message twice, which Distinct
        // folds into one.
        Assert.True(misfits.Count == 0, string.Join("\n", misfits.Distinct()));
    }

    [Fact]
    public void A_panel_with_more_rows_than_its_card_has_room_for_scrolls_them_up_under_its_header()
    {
        using var game = GameDriver.AtEditor();
        var taps = new List<int>();
        var panel = new ColorCellDetails();
        // Each button adds its own row number to taps, so the [11] checked below proves that the
        // tap reached row 11 and no other.
        ISceneItem?[] rows = [.. Enumerable.Range(1, 11).Select(row => DetailsKit.Button($"Row{row}", "EditorDone", Palette.Neutral, 1.6f, () => taps.Add(row)).At(0, DetailsKit.Row(row)))];
        var card = DetailsKit.Card("TallDetails", "EditorColorCell", panel, 12, rows).Spawn(game.Find("Details"));
        game.Step();
        panel.Open(null, game.EditorBoard);
        game.Step();

        // Its first rows show on a card of the usual height, the last ones wait under its foot.
        var cardBounds = card.GetInChildren<SpriteRenderer>()!.Bounds;
        // The card has to keep the usual height, within 0.3, and not stretch to hold its eleven
        // rows.
        Assert.Equal(DetailsKit.Height, cardBounds.Height, 0.3f);
        Assert.True(game.CanTap("Row1"));
        Assert.False(game.CanTap("Row11"));

        // Scrolls a notch at a time, with 0.3 seconds to settle, until the last row can be tapped.
        // The assert on the displacement ends the test if the rows run on past 20 without getting
        // there.
        while (!game.CanTap("Row11"))
        {
            game.Scroll(cardBounds.Center, -1);
            game.Advance(0.3f);
            Assert.True(game.Find("TallDetailsRows").GetInChildren<SimpleScrollBar>()!.TotalDisplacement.Y < 20, "the rows scroll on past their last");
        }

        game.Tap("Row11");
        Assert.Equal([11], taps);
        Assert.True(Within(cardBounds, game.Find("Row11").GetInChildren<TextRenderer>()!.Bounds));
        Assert.False(game.CanTap("Row1"));

        // The header stays where it was.
        game.Tap("TallDetailsNext");
    }

    [Theory]
    [InlineData("Not feasible: a block of a colour that no door takes, nor any layer of it, can never leave at (10, 15).")]
    [InlineData("Could not read level-0030-my-very-long-copy.json, so the level is as it was: Unexpected character encountered while parsing value: l. Path '', line 0, position 0.")]
    public void A_long_line_of_news_stays_in_the_status_line(string news)
    {
        using var game = GameDriver.AtEditor();
        // The signal is sent directly, so the line of news needs no failed check or unreadable
        // file to bring it about.
        SignalBus.Get<EditorInformTextSignal>().Invoke(news);
        game.Step();
        using var picture = game.Capture(SmallestWindowHeight);

        var line = game.Find("StatusLine");
        var text = line.GetInChildren<TextRenderer>()!;
        // The whole text is compared as well as its bounds, since news cut short would pass the
        // bounds check alone.
        Assert.Equal(news, text.Text);
        Assert.True(Within(line.GetInChildren<SpriteRenderer>()!.Bounds, text.Bounds), $"{text.Bounds} leaves the status line");
    }

    [Theory]
    [InlineData(false, "Moves aside before each block leaves")]
    [InlineData(true, "Moves aside before each exit: connected blocks at their doors leave as one, in one bar")]
    public void The_pace_popup_says_what_its_bars_count_and_keeps_its_title_and_caption_on_its_face_clear_of_the_picture_and_of_the_lip(
        bool connected, string caption)
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(connected ? BlockFixtures.Connected().Level : CatalogueFiles.Read([30])[0].Level);
        game.Tap("EditorPace");
        // The graph need not be there on the frame of the tap, so the test waits for it before it
        // reads the caption or any bounds.
        game.WaitFor("EditorPaceGraph");
        game.Step();
        Assert.Equal(caption, game.Find("EditorPaceCaption").GetInChildren<TextRenderer>()!.Text);
        using var picture = game.Capture(SmallestWindowHeight);

        // The face ends above the panel's lip, a tenth of the panel's painted depth of 26 pixels and its trim.
        var panel = game.Find("EditorPacePanel").GetInChildren<SpriteRenderer>()!.Bounds;
        // The face is the panel less 0.16 at the left, right and top, and 0.42 at the bottom.
        var face = new Rect(panel.Left + 0.16f, panel.Bottom + 0.42f, panel.Right - 0.16f, panel.Top - 0.16f);
        var well = game.Find("EditorPacePicture").GetInChildren<SpriteRenderer>()!.Bounds;
        foreach (var name in new[] { "EditorPaceCaption", "EditorPaceTitle" })
        {
            var text = game.Find(name).GetInChildren<TextRenderer>()!.Bounds;
            Assert.True(Within(face, text), $"{name} at {text} leaves the face {face}");
            Assert.False(text.Overlaps(well), $"{name} at {text} runs into the picture at {well}");
        }
    }

    // Each text must show whole on the card at one end of its rows' scroll or the other, and none may run into another.
    private static IEnumerable<string> Misfits(GameDriver game, Component panel, string when)
    {
        // The first active sprite under the panel is taken as its card. The method is a lazy
        // iterator, so its scrolling happens only as the caller enumerates, and it must be
        // enumerated to the end for the panel to be scrolled back.
        var card = panel.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false)[0].Bounds;
        var texts = panel.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Where(text => text.Text.Length > 0).ToList();
        var seen = new HashSet<TextRenderer>();
        // Ten notches up and then ten down, to reach both ends of the rows.
        foreach (var notches in new[] { 10f, -10f })
        {
            game.Scroll(card.Center, notches);
            game.Advance(0.5f);
            using var picture = game.Capture(SmallestWindowHeight);
            // A text passes if it shows whole at either end, so a last row hidden at the top is no
            // fault once the bottom shows it.
            seen.UnionWith(texts.Where(text => Within(card, text.Bounds) && ShowsWhole(text)));
            var shown = texts.Select(text => (Text: text, Area: Shown(text.Node, text.Bounds))).Where(text => text.Area is not null).ToList();
            // The scroll view is left out because it lies behind all the rows and would count as
            // running into each of their texts.
            var buttons = panel.Node.GetAllInChildren<UITouchableElement>(includeInactive: false).Where(button => button is not ScrollView)
                .Select(button => (Button: button, Area: Shown(button.Node, button.WorldArea))).Where(button => button.Area is not null).ToList();
            foreach (var (text, area) in shown)
            {
                // The order of the names lets each pair through once: for nodes A and B, only A
                // reports.
                foreach (var other in shown.Where(other => text != other.Text && string.CompareOrdinal(text.Node.Name, other.Text.Node.Name) < 0 && area!.Value.Overlaps(other.Area!.Value)))
                {
                    yield return $"{panel.Node.Name} {when}: \"{text.Text}\" runs into \"{other.Text.Text}\"";
                }

                // A text that lies inside a button is that button's own label, so only buttons
                // that are not above it in the tree count.
                foreach (var (button, _) in buttons.Where(button => !IsWithin(text.Node, button.Button.Node) && area!.Value.Overlaps(button.Area!.Value)))
                {
                    yield return $"{panel.Node.Name} {when}: \"{text.Text}\" runs under {button.Node.Name}";
                }
            }
        }

        // Back to the top, so that the next tap or measurement finds the rows where they were.
        game.Scroll(card.Center, 10);
        game.Advance(0.5f);
        foreach (var text in texts.Where(text => !seen.Contains(text)))
        {
            yield return $"{panel.Node.Name} {when}: \"{text.Text}\" leaves its card";
        }
    }

    /// <summary>
    /// Exact equality is enough: with nothing cut off, Shown gives back the same corners, and a
    /// wholly hidden text gives null, which never equals its bounds.
    /// </summary>
    private static bool ShowsWhole(TextRenderer text) => Shown(text.Node, text.Bounds) == text.Bounds;

    // What the masks around a node let show of an area of it; none when they hide it all.
    private static Rect? Shown(Node node, Rect area)
    {
        // Starts at the node itself and goes up to the root, since each enabled mask on the way
        // clips what the inner ones left.
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Get<Mask>() is not { Enabled: true } mask)
            {
                continue;
            }

            // An area from x 0 to 4 under a mask from 1 to 3 is left with 1 to 3. When the two
            // only share an edge, min equals max and the area counts as hidden.
            var (min, max) = (Vector2.Max(area.Min, mask.Bounds.Min), Vector2.Min(area.Max, mask.Bounds.Max));
            if (min.X >= max.X || min.Y >= max.Y)
            {
                return null;
            }

            area = new Rect(min, max);
        }

        return area;
    }

    private static bool IsToggle(Node node) => node.Children.Any(child => child.Name == $"{node.Name}Tick");

    /// <summary>
    /// First throws when there is no tick, so call this only on a node that IsToggle has accepted.
    /// </summary>
    private static Node Tick(Node toggle) => toggle.Children.First(child => child.Name == $"{toggle.Name}Tick");

    /// <summary>
    /// A node counts as within itself; the climb ends with false when it runs out of parents.
    /// </summary>
    private static bool IsWithin(Node? node, Node ancestor) => node is not null && (node == ancestor || IsWithin(node.Parent, ancestor));

    /// <summary>
    /// Shared edges count as inside, and there is no tolerance.
    /// </summary>
    private static bool Within(Rect outer, Rect inner) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Bottom >= outer.Bottom && inner.Top <= outer.Top;
}
