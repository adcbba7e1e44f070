namespace Quillark.Game.GamePlay;

/// <summary>The seeds whose files one level store holds.</summary>
public sealed class LevelCatalog
{
    public List<string> Seeds { get; set; } = [];
}
