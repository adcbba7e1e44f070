namespace Quillark.Game.GamePlay;

/// <summary>A popup panel's picture for each difficulty, painted at the size of the panel that wears it.</summary>
public sealed record PanelBackgrounds(
    Func<float, float, Sprite> Regular,
    Func<float, float, Sprite> Hard,
    Func<float, float, Sprite> SuperHard)
{
    public Sprite For(LevelDifficultyType difficulty, float width, float height) => (difficulty switch
    {
        LevelDifficultyType.Hard => Hard,
        LevelDifficultyType.SuperHard => SuperHard,
        _ => Regular,
    })(width, height);

    public void Dress(SpriteRenderer panel, LevelDifficultyType difficulty) => panel.Sprite = For(difficulty, panel.Size.X, panel.Size.Y);
}
