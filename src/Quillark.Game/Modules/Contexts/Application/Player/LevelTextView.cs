namespace Quillark.Game.Application;

/// <summary>Shows the player's next level ("Level 37") or arena round ("Round 3"), and moves on when a level is won.</summary>
public abstract class LevelNumberLabel : Component
{
    /// <summary>Follows the number directly.</summary>
    public string Appendix { get; init; } = "";

    /// <summary>Added to the number shown.</summary>
    public int Adjustment { get; init; }

    public void UpdateLevelText()
    {
        var progress = ContextsContainer.Get<PlayerService>().GetProgress();
        Show(progress.ToTitle(Adjustment) + Appendix);
    }

    protected abstract void Show(string text);

    protected override void OnCreated()
    {
        SignalBus.Get<LevelWinSignal>().Subscribe(UpdateLevelText);
        UpdateLevelText();
    }

    protected override void OnDestroyed() => SignalBus.Get<LevelWinSignal>().Unsubscribe(UpdateLevelText);
}

/// <summary>A <see cref="LevelNumberLabel"/> on a plain label.</summary>
public sealed class LevelTextView(TextRenderer levelText) : LevelNumberLabel
{
    protected override void Show(string text) => levelText.Text = text;
}

/// <summary>A <see cref="LevelNumberLabel"/> on a layered label. It also refreshes when a level is lost.</summary>
public sealed class LevelMultilayerTextView(MultilayerText levelText) : LevelNumberLabel
{
    protected override void Show(string text) => levelText.SetMultilayerText(text);

    protected override void OnCreated()
    {
        SignalBus.Get<LevelLoseSignal>().Subscribe(UpdateLevelText);
        base.OnCreated();
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<LevelLoseSignal>().Unsubscribe(UpdateLevelText);
        base.OnDestroyed();
    }
}
