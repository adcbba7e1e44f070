namespace Quillark.Game.LevelEditor;

/// <summary>What the editor shows around a test: the way back over the game, and why a test ended by itself.</summary>
internal static class TestPlayTemplates
{
    /// <summary>Sits beside the countdown, clear of the HUD's buttons and the board.</summary>
    public static Node ReturnButton(out ReturnToEditorSceneButton view)
    {
        var button = Kit.Button("EditorBackToEditor", Palette.Title, 2.5f, 0.95f, Symbols.Pencil).Named("EditorBackToEditor");
        view = new ReturnToEditorSceneButton(button, new Vector2(-3.3f, 7.65f));
        return new Node("ReturnToEditor", button).And(view).Grouped(0, Layers.Overlay);
    }

    public static Node ErrorPanel(out EditorTestErrorPanel panel)
    {
        var text = Kit.Text("", 0.34f, TextStyles.Light, width: 7.6f);
        var close = Kit.CloseButton().Named("EditorErrorClose");
        panel = new EditorTestErrorPanel(text, close);
        return new Node(
            "TestErrorPanel",
            Kit.Blocker(),
            Kit.Panel(8.6f, 4.6f, Palette.Danger),
            Kit.Label("EditorTestFailed", 0.5f).At(0, 1.55f),
            Kit.Well(7.9f, 2.6f).At(0, -0.35f),
            text.At(0, -0.35f),
            close.At(4.05f, 2.05f)).And(panel).At(0, 2.2f).Grouped(0, Layers.PopUp);
    }
}
