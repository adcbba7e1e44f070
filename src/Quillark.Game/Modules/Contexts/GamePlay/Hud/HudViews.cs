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

/// <summary>
/// Chooses between the level's two sets of controls. Against the clock there are pause and retry, and the pause menu has the switches.
/// With no clock to stop, a gear folds the switches out in place.
/// </summary>
public sealed class TimerConfigAssetSelectorView(Node viewWithTimer, Node viewWithoutTimer) : Component
{
    public void Select(bool hasTimer)
    {
        viewWithTimer.SetActive(hasTimer);
        viewWithoutTimer.SetActive(!hasTimer);
    }

    protected override void OnCreated() => Select(hasTimer: true);
}

/// <summary>The sky behind the board.</summary>
public sealed class InLevelBackgroundController(SpriteRenderer renderer, Sprite defaultSprite) : Component
{
    public void UpdateBackground() => renderer.Sprite = defaultSprite;

    protected override void OnCreated() => UpdateBackground();
}
