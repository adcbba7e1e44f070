namespace Quillark.Game.GamePlay;

/// <summary>The level's name.</summary>
public sealed class InLevelTextView(TextRenderer levelProgressText) : Component
{
    public void SetLevelProgressText(string levelName) => levelProgressText.Text = levelName;
}

/// <summary>Colours the level's buttons by its difficulty, and tags a hard one.</summary>
public sealed class LevelDifficultyViewController(DifficultyTag tag, params Button[] buttons) : Component
{
    public void SetDifficultyView(LevelDifficultyType difficulty)
    {
        if (!Enum.IsDefined(difficulty))
        {
            return;
        }

        var color = difficulty == LevelDifficultyType.Regular ? Palette.Neutral : Palette.PanelFor(difficulty);
        Array.ForEach(buttons, button => button.Face.SetColor(color));
        tag.Show(difficulty);
    }
}

/// <summary>Brings the coin counter in with the first level.</summary>
public sealed class InLevelTopRightUIController(Node currencyDisplayer) : Component
{
    protected override void OnCreated() => SignalBus.Get<LevelEntranceAnimationStartedSignal>().Subscribe(ShowCurrency);

    protected override void OnDestroyed() => SignalBus.Get<LevelEntranceAnimationStartedSignal>().Unsubscribe(ShowCurrency);

    private void ShowCurrency(int _) => currencyDisplayer.SetActive(true);
}
