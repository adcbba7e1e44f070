namespace Quillark.Game.Theme;

/// <summary>Gives a picture the look of a level's difficulty. A popup's frame dresses all of these that it holds.</summary>
public sealed class DifficultyLook(Action<LevelDifficultyType> wear) : Component
{
    public void Show(LevelDifficultyType difficulty) => wear(difficulty);
}

/// <summary>Template words for what changes with a level's difficulty.</summary>
public static class DifficultyTemplates
{
    extension(SpriteRenderer picture)
    {
        /// <summary>The sprites are sliced to the size that the picture has.</summary>
        public SpriteRenderer ByDifficulty(Sprite regular, Sprite hard, Sprite superHard) => picture.And(new DifficultyLook(difficulty =>
            (picture.Sprite, picture.Size) = (Pick(difficulty, regular, hard, superHard), picture.Size)));

        public SpriteRenderer ByDifficulty(Color regular, Color hard, Color superHard) =>
            picture.And(new DifficultyLook(difficulty => picture.Color = Pick(difficulty, regular, hard, superHard)));
    }

    private static T Pick<T>(LevelDifficultyType difficulty, T regular, T hard, T superHard) => difficulty switch
    {
        LevelDifficultyType.Hard => hard,
        LevelDifficultyType.SuperHard => superHard,
        _ => regular,
    };
}
