using static Quillark.Game.GamePlay.DifficultySpriteConfig;

namespace Quillark.Game.GamePlay;

/// <summary>Draws an are-you-sure popup's panel as two mirrored halves in the look of the level's difficulty.</summary>
public sealed class AreYouSureBackground(SpriteRenderer left, SpriteRenderer right) : Component
{
    public void Dress(SpriteRenderer panel, LevelDifficultyType difficulty)
    {
        var (width, height) = (panel.Size.X, panel.Size.Y);

        // The panel keeps its size, which lays the popup out, and leaves the picture to its halves.
        panel.Sprite = null;
        Wear(left, AreYouSureLeftBackgrounds.For(difficulty, width, height), -width / 4, panel.Size);
        Wear(right, AreYouSureRightBackgrounds.For(difficulty, width, height), width / 4, panel.Size);
    }

    private static void Wear(SpriteRenderer half, Sprite sprite, float x, Vector2 panelSize)
    {
        half.Sprite = sprite;
        half.Size = panelSize with { X = panelSize.X / 2 };
        half.At(x, 0);
    }
}
