namespace Quillark.Game.GamePlay;

/// <summary>Names a level's difficulty between two emblems. A regular level has no tag.</summary>
public sealed class DifficultyTag(SpriteRenderer back, TextRenderer label, SpriteRenderer[] emblems) : Component
{
    public void Show(LevelDifficultyType difficulty)
    {
        var emblem = DifficultySpriteConfig.Emblem(difficulty);
        Node.SetActive(emblem is not null);
        if (emblem is not null)
        {
            back.Sprite = Skins.Well(Palette.PanelFor(difficulty).Darker(0.45f), back.Size.X, back.Size.Y);
            label.Text = difficulty.ToString().Localize();
            Array.ForEach(emblems, each => each.Sprite = emblem);
        }
    }
}
