namespace Quillark.Game.GamePlay;

/// <summary>The seeds whose files one level store holds.</summary>
public sealed class LevelCatalog
{
    public List<string> Seeds { get; set; } = [];
}

/// <summary>The seeds of a tutorial experiment, which have to ship with the game although no level list names them.</summary>
public sealed class TutorialABTestLevelList
{
    public List<string> Seeds { get; set; } = [];
}
