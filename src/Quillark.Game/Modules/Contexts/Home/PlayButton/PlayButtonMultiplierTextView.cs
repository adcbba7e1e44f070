namespace Quillark.Game.Home;

/// <summary>Says how many times the usual coins a level of this difficulty pays.</summary>
public sealed class PlayButtonMultiplierTextView(LevelDifficultyType difficulty, TextRenderer text) : Component
{
    protected override void OnEnabled() =>
        text.Text = $"x{ContextsContainer.Get<AdConfigService>().GetAdConfigModel().GetLevelMultiplierByDifficulty(difficulty)}";
}
