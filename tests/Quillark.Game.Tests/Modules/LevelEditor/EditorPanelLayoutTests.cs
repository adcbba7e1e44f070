using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorPanelLayoutTests
{
    private const int SmallestWindowHeight = 640;

    [Fact]
    public void Every_panel_keeps_its_title_and_texts_on_its_card_and_clear_of_one_another_in_the_smallest_window()
    {
        using var game = GameDriver.AtEditor();
        var board = game.EditorBoard;
        var misfits = new List<string>();
        foreach (var controller in board.ItemEditControllerRegistry.All)
        {
            if (board.Details.GetPanel(controller.TypeId) is not Component panel)
            {
                continue;
            }

            board.Details.OpenForPlacement(controller);
            game.Step();
            using var picture = game.Capture(SmallestWindowHeight);
            var card = panel.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false)[0].Bounds;
            var texts = panel.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Where(text => text.Text.Length > 0).ToList();
            misfits.AddRange(texts.Where(text => !Within(card, text.Bounds)).Select(text => $"{panel.Node.Name}: \"{text.Text}\" leaves its card"));
            misfits.AddRange(
                from text in texts
                from other in texts
                where text != other && string.CompareOrdinal(text.Node.Name, other.Node.Name) < 0 && text.Bounds.Overlaps(other.Bounds)
                select $"{panel.Node.Name}: \"{text.Text}\" runs into \"{other.Text}\"");
            misfits.AddRange(
                from text in texts
                from button in panel.Node.GetAllInChildren<UITouchableElement>(includeInactive: false)
                where !IsWithin(text.Node, button.Node) && text.Bounds.Overlaps(button.WorldArea)
                select $"{panel.Node.Name}: \"{text.Text}\" runs under {button.Node.Name}");
        }

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    [Theory]
    [InlineData("Not feasible: a block of a colour that no door takes, nor any layer of it, can never leave at (10, 15).")]
    [InlineData("Could not read level-0030-my-very-long-copy.json, so the level is as it was: Unexpected character encountered while parsing value: l. Path '', line 0, position 0.")]
    public void A_long_line_of_news_stays_in_the_status_line(string news)
    {
        using var game = GameDriver.AtEditor();
        SignalBus.Get<EditorInformTextSignal>().Invoke(news);
        game.Step();
        using var picture = game.Capture(SmallestWindowHeight);

        var line = game.Find("StatusLine");
        var text = line.GetInChildren<TextRenderer>()!;
        Assert.Equal(news, text.Text);
        Assert.True(Within(line.GetInChildren<SpriteRenderer>()!.Bounds, text.Bounds), $"{text.Bounds} leaves the status line");
    }

    [Fact]
    public void The_pace_popup_keeps_its_title_and_caption_on_its_face_clear_of_the_picture_and_of_the_lip()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(CatalogueFiles.Read([30])[0].Level);
        game.Tap("EditorPace");
        game.WaitFor("EditorPaceGraph");
        game.Step();
        using var picture = game.Capture(SmallestWindowHeight);

        // The face ends above the panel's lip, a tenth of the panel's painted depth of 26 pixels and its trim.
        var panel = game.Find("EditorPacePanel").GetInChildren<SpriteRenderer>()!.Bounds;
        var face = new Rect(panel.Left + 0.16f, panel.Bottom + 0.42f, panel.Right - 0.16f, panel.Top - 0.16f);
        var well = game.Find("EditorPacePicture").GetInChildren<SpriteRenderer>()!.Bounds;
        foreach (var name in new[] { "EditorPaceCaption", "EditorPaceTitle" })
        {
            var text = game.Find(name).GetInChildren<TextRenderer>()!.Bounds;
            Assert.True(Within(face, text), $"{name} at {text} leaves the face {face}");
            Assert.False(text.Overlaps(well), $"{name} at {text} runs into the picture at {well}");
        }
    }

    private static bool IsWithin(Node? node, Node ancestor) => node is not null && (node == ancestor || IsWithin(node.Parent, ancestor));

    private static bool Within(Rect outer, Rect inner) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Bottom >= outer.Bottom && inner.Top <= outer.Top;
}
