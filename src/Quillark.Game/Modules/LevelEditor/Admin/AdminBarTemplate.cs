namespace Quillark.Game.LevelEditor;

/// <summary>The row at the top that asks the admin service about the level, beside the test button, and what it shows of the answers.</summary>
internal static class AdminBarTemplate
{
    private const float Height = 0.8f;
    private const float Width = 0.98f;
    private const float Pitch = 1.03f;
    private const float LampSize = 0.24f;

    /// <summary>The row's left end, at the view's edge; the test button takes its right end.</summary>
    public const float Left = -(View.Width / 2) + 0.05f;

    public static Node Build(EditorDrawingButtons buttons)
    {
        buttons.SolveLamp = Lamp();
        buttons.FeasibleLamp = Lamp();
        buttons.DoorCountField = Kit.TextField("EditorDoorCount", limit: 2, width: 0.95f).Named("EditorDoorCount");
        buttons.DoorCountField.Overflowed += () =>
            SignalBus.Get<EditorInformTextSignal>().Invoke("Doors deals at most 99 doors, so the field takes no more digits.");
        buttons.BlockCountText = Kit.Text("", 0.28f, TextStyles.Light, width: 8.4f).Named("EditorItemCountText");
        (string Term, Action Press, SpriteRenderer? Lamp)[] row =
        [
            ("EditorSolve", buttons.SolveLevelButton, buttons.SolveLamp),
            ("EditorFeasible", buttons.FeasibleLevelButton, buttons.FeasibleLamp),
            ("EditorPace", buttons.GeneratePaceGraph, null),
            ("EditorTemplate", buttons.CreateTemplateTestLevel, null),
            ("EditorDoors", buttons.CreateRandomDoorTestLevel, null),
            ("EditorCount", buttons.SetItemCountButton, null),
        ];
        var bar = new Node("AdminBar");
        for (var i = 0; i < row.Length; i++)
        {
            var (term, press, lamp) = row[i];
            var button = Kit.Button(term, Palette.Neutral, Width, Height).Named(term);
            button.OnSelectSuccessEvent += press;
            var x = Left + (Width / 2) + (i * Pitch);
            button.At(x, 0).Spawn(bar);
            lamp?.At(x + (Width / 2) - 0.2f, (Height / 2) - 0.16f).Spawn(bar);
        }

        buttons.DoorCountField.At(Left + (row.Length * Pitch) + 0.5f, 0).Spawn(bar);
        return bar;
    }

    /// <summary>The item count, on a strip over the top of the board while it is switched on.</summary>
    public static Node ItemCount(EditorDrawingButtons buttons)
    {
        var strip = new Node("EditorItemCount", Kit.Pill("", 8.6f, 0.5f), buttons.BlockCountText);
        buttons.BlockCountText.Node.SetActive(true);
        buttons.ItemCountStrip = strip;
        strip.SetActive(false);
        return strip;
    }

    private static SpriteRenderer Lamp() =>
        Kit.Picture(Skins.Round(Color.White, LampSize), LampSize).Tinted(Palette.Disabled).Named("Lamp");

    // Laid over the board, which it explains, as wide as the view allows: the service's picture in a well, under the title and over
    // the caption, both on the panel's face and clear of its lip.
    public static Node PaceGraph(EditorDrawingButtons buttons, float width)
    {
        const float titleRoom = 1.05f;
        const float captionRoom = 0.6f;
        const float lipRoom = 0.5f;
        var picture = Kit.Picture(null).Named("EditorPacePicture");
        var room = new Vector2(width - 0.8f, (width - 0.8f) * PaceGraphView.PictureAspect);
        var height = titleRoom + room.Y + 0.3f + captionRoom + lipRoom;
        var top = height / 2;
        var wellMiddle = top - titleRoom - ((room.Y + 0.3f) / 2);
        // A caption that names a level's connections wraps onto a second line, and shrinks only when two do not hold it.
        var caption = Kit.Label("EditorPaceCaption", 0.3f, TextStyles.Light, width: room.X).Named("EditorPaceCaption");
        (caption.Box, caption.Wrap, caption.MinFontSize) = (new Vector2(room.X, captionRoom), true, 0.22f);
        var view = new PaceGraphView(picture, room, caption);
        buttons.PaceGraph = view;
        var close = Kit.CloseButton().Named("EditorPaceClose");
        close.OnSelectSuccessEvent += buttons.ClosePaceGraph;
        return new Node(
            "EditorPaceGraph",
            Kit.Panel(width, height, Palette.Panel).Named("EditorPacePanel"),
            Kit.Label("EditorPaceTitle", 0.45f).At(0, top - 0.6f),
            Kit.Well(room.X + 0.3f, room.Y + 0.3f).At(0, wellMiddle),
            picture.At(0, wellMiddle),
            caption.At(0, -top + lipRoom + (captionRoom / 2)),
            close.At((width / 2) - 0.45f, top - 0.1f)).And(view).Grouped(0, Layers.PopUp);
    }
}
