namespace Quillark.Game.LevelEditor;

/// <summary>The details panels, on a card under the level's buttons.</summary>
internal static class DetailsTemplates
{
    private const float Width = 9f;
    private const float Height = 1.5f;

    public static Node Build(DetailsMenu menu)
    {
        var wall = new WallDetails();
        var node = new Node("Details", Wall(wall)).And(menu).At(0, -7.55f);
        menu.AddPanel(ItemTypeId.Wall, wall);
        return node;
    }

    private static Node Wall(WallDetails panel)
    {
        panel.Previous = Kit.IconButton(Symbols.Chevron, size: 0.9f).Named("WallPrevious").Turned(180);
        panel.Next = Kit.IconButton(Symbols.Chevron, size: 0.9f).Named("WallNext");
        panel.ToggleStart = Kit.Button("EditorWallStart", Palette.Green, 2.1f, 0.9f).Named("WallStart");
        panel.Delete = Kit.Button("EditorDelete", Palette.Danger, 1.8f, 0.9f).Named("WallDelete");
        panel.WallIdText = Kit.Text("1", 0.6f, TextStyles.Light);
        panel.ModeText = Kit.Text(WallDetails.NoModeText, 0.3f, TextStyles.Light, width: 2.4f);
        return new Node(
            "WallDetails",
            Kit.Card(Width, Height, Palette.Panel),
            Kit.Label("EditorWallNumber", 0.3f, TextStyles.Light).At(-3.3f, 0.45f),
            panel.Previous.At(-3.85f, -0.2f),
            panel.WallIdText.At(-3.1f, -0.2f),
            panel.Next.At(-2.35f, -0.2f),
            panel.ModeText.At(-0.65f, 0),
            panel.ToggleStart.At(1.45f, 0),
            panel.Delete.At(3.4f, 0)).And(panel);
    }
}
