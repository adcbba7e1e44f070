namespace Quillark.Game.LevelEditor;

/// <summary>One colour swatch of a details panel: the colour it chooses, the colour it is drawn in, and the ring shown while it is chosen.</summary>
public sealed class EditorColorView(BlockColorType colorType, Color colorCode, Node selection) : Component
{
    public BlockColorType ColorType => colorType;

    /// <summary>The colour the board draws things of this colour type in.</summary>
    public Color ColorCode => colorCode;

    public void ActivateIfColorTypeMatches(BlockColorType chosen) => selection.SetActive(chosen == colorType);

    /// <summary>The colour of the first swatch of the colour type; opaque black when there is none.</summary>
    public static Color ColorOf(IReadOnlyList<EditorColorView>? views, BlockColorType colorType) =>
        views?.FirstOrDefault(view => view.ColorType == colorType)?.ColorCode ?? new Color(0, 0, 0, 1);

    public static void Highlight(IReadOnlyList<EditorColorView> views, BlockColorType chosen)
    {
        foreach (var view in views)
        {
            view.ActivateIfColorTypeMatches(chosen);
        }
    }

    /// <summary>A row of the twelve colours, each named after the prefix and its colour; a tap calls back with the colour.</summary>
    public static Node Row(string name, string prefix, float size, List<EditorColorView> views, Action<BlockColorType> chosen)
    {
        var row = new Node(name);
        var colors = Enum.GetValues<BlockColorType>().Where(color => color != BlockColorType.None).ToArray();
        for (var i = 0; i < colors.Length; i++)
        {
            var color = colors[i];
            var ring = Kit.Picture(Skins.Round(Color.White, size + 0.14f), size + 0.14f).Named("Chosen").Hidden();
            var swatch = Kit.Touchable(size, size, ring, Kit.Picture(Skins.Round(Palette.Of(color), size), size)).Named($"{prefix}{color}");
            var view = new EditorColorView(color, Palette.Of(color), ring.Node);
            swatch.Node.Add(view);
            swatch.OnSelectSuccessEvent += () => chosen(color);
            swatch.At((i - ((colors.Length - 1) / 2f)) * (size + 0.06f), 0).Spawn(row);
            views.Add(view);
        }

        return row;
    }
}
