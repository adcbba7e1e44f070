namespace Quillark.Game.GamePlay;

/// <summary>Brings in the win popup's cheer, and its coins with their amount counting up.</summary>
public sealed class LevelWinEntranceAnimator : Component
{
    private const float CoinsAt = 0.1f;
    private const float CoinsSeconds = 0.35f;
    private const float CountSeconds = 0.5f;

    internal Node Cheer { get; set; } = null!;

    internal TextSequenceAnimator Headline { get; set; } = null!;

    internal SpriteRenderer Coins { get; set; } = null!;

    internal TextRenderer Amount { get; set; } = null!;

    internal ParticleEmitter Burst { get; set; } = null!;

    /// <param name="titlePosition">The cheer stands on the title, whose place depends on the panel's height.</param>
    public Sequence PlayAnimation(LevelInfo level, Vector2 titlePosition)
    {
        Cheer.At(titlePosition);
        Headline.SetText($"WinHeadline{level.Difficulty}".Localize(), TextSequenceFontType.YellowPlain);
        Coins.Sprite = LevelScreenTemplates.WinPile(level.Difficulty);
        ShowAmount(0);
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.CoinsAppear);

        return Tween.Sequence()
            .Append(Headline.MoveAndScale())
            .Insert(CoinsAt, Coins.TweenScale(1, CoinsSeconds).From(0).Ease(Ease.OutBack))
            .Insert(CoinsAt, Tween.Value(0, level.WinCoins, CountSeconds, ShowAmount))
            .CallAt(CoinsAt + CoinsSeconds / 2, () => Burst.Play())
            .Link(this);
    }

    private void ShowAmount(float amount) => Amount.Text = $"+{MathF.Round(amount)}";
}
