namespace Quillark.Game.Home;

/// <summary>
/// An album's title in its own lettering: the face over six layers stacked below it, which the album's sprite library colours, so
/// the title stands out of its plate like a block.
/// </summary>
public sealed class CollectionTitleView : Component
{
    /// <summary>How far each layer sits under the one above it, as a share of the font size.</summary>
    private const float LayerDrop = 0.035f;

    internal MultilayerText MultilayerText { get; set; } = null!;

    internal TextRenderer MainText { get; set; } = null!;

    internal TextRenderer[] Layers { get; set; } = [];

    /// <summary>A title <paramref name="width"/> wide that shrinks to fit it.</summary>
    public static CollectionTitleView Build(float fontSize, float width)
    {
        var title = new CollectionTitleView();
        title.Layers = [.. Enumerable.Range(1, 6).Select(layer =>
            Kit.Text("", fontSize, TextStyles.Flat(Color.White), width).At(0, -LayerDrop * fontSize * layer).Ordered(-layer))];
        title.MainText = Kit.Text("", fontSize, TextStyles.Light, width);
        title.MultilayerText = new MultilayerText([title.MainText, .. title.Layers]);
        return title.With([.. title.Layers.Reverse(), title.MainText]).And(title.MultilayerText);
    }

    public void SetTitle(string title, string? collectionId)
    {
        MultilayerText.SetMultilayerText(title);
        UpdateMaterial(collectionId);
    }

    public void UpdateMaterial(string? collectionId)
    {
        var library = CollectionThemeDatabase.Shipped.GetTheme(collectionId);
        MainText.Style = library.TitleMaterial;
        Color[] colors = [library.TitleColor1, library.TitleColor2, library.TitleColor3, library.TitleColor4, library.TitleColor5, library.TitleColor6];
        foreach (var (index, layer) in Layers.Index())
        {
            layer.Color = colors[index];
        }
    }
}
