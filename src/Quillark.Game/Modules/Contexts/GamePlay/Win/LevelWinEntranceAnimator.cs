namespace Quillark.Game.GamePlay;

/// <summary>The amount of coins that a win pays, with the stars that burst when it is given.</summary>
public sealed class LevelWinMultilayerCoinRewardView(TextRenderer text, ParticleEmitter particles) : Component
{
    private const float CountSeconds = 0.3f;

    public void SetCoinRewardAmount(int amount) => text.Text = $"+{amount}";

    public Tween PlayAmount(int oldAmount, int amount) =>
        Tween.Value(oldAmount, amount, CountSeconds, value => SetCoinRewardAmount((int)MathF.Round(value)));

    public void PlayParticleAnimation() => particles.Play();
}

/// <summary>Brings in the win popup's cheer, and its coins with their amount counting up.</summary>
public sealed class LevelWinEntranceAnimator : Component
{
    private const float CoinsAt = 0.1f;
    private const float CoinsSeconds = 0.35f;
    private const float ShowX2CoinSeconds = 0.45f;
    private static readonly Vector2 X2CoinStartOffset = new(2, 2.6f);

    private Tween? _showX2CoinTween;

    internal Node Cheer { get; set; } = null!;

    internal Node Lark { get; set; } = null!;

    internal TextSequenceAnimator Headline { get; set; } = null!;

    internal SpriteRenderer Coins { get; set; } = null!;

    internal LevelWinMultilayerCoinRewardView Amount { get; set; } = null!;

    internal TextRenderer X2CoinText { get; set; } = null!;

    /// <summary>The arena's badges that a won round earns, beside the coins.</summary>
    internal Node ArenaReward { get; set; } = null!;

    internal TextRenderer ArenaAmount { get; set; } = null!;

    /// <summary>Where the coins stand alone, and where they stand beside the badges.</summary>
    internal Vector2 CoinsAlone { get; set; }

    internal Vector2 CoinsBeside { get; set; }

    public static int GetCoinRewardAmount() => LevelInfo.JustWon.WinCoins;

    public void SelectDifficultyAssets(LevelDifficultyType difficulty)
    {
        Headline.SetText($"WinHeadline{difficulty}".Localize(), TextSequenceFontType.YellowPlain);
        Coins.Sprite = LevelScreenTemplates.WinPile(difficulty);
    }

    /// <param name="titlePosition">The cheer stands on the title, whose place depends on the panel's height.</param>
    public Sequence PlayAnimation(Vector2 titlePosition)
    {
        const float landing = CoinsAt + CoinsSeconds / 2;
        Cheer.At(titlePosition);
        X2CoinText.SetActive(false);
        Amount.SetCoinRewardAmount(0);
        var withBadges = IsWithCauldron();
        var coins = withBadges ? CoinsBeside : CoinsAlone;
        Coins.At(coins.X, Coins.Node.LocalPosition.Y);
        Amount.At(coins.X, Amount.Node.LocalPosition.Y);
        ArenaReward.SetActive(withBadges);
        ArenaAmount.Text = $"+{ArenaService.CollectablesFor(LevelInfo.JustWon.Difficulty)}";
        LevelServices.PlaySound(SoundType.CoinsAppear);
        var entrance = Tween.Sequence()
            .Append(Headline.MoveAndScale())
            .Insert(CoinsAt, Coins.TweenScale(1, CoinsSeconds).From(0).Ease(Ease.OutBack))
            .Insert(landing, Amount.PlayAmount(0, GetCoinRewardAmount()))
            .CallAt(landing, Amount.PlayParticleAnimation);
        if (withBadges)
        {
            entrance.Insert(landing, ArenaReward.TweenScale(1, CoinsSeconds).From(0).Ease(Ease.OutBack));
        }

        return entrance.Link(this);
    }

    /// <summary>Drops a "x2" on the amount, which doubles.</summary>
    public void PlayEarned2XCoinAnimation()
    {
        var target = Amount.Node.LocalPosition;
        _showX2CoinTween?.Kill();
        X2CoinText.At(target + X2CoinStartOffset).SetActive(true);
        LevelServices.PlaySound(SoundType.CoinsAppear);
        _showX2CoinTween = Tween.Sequence()
            .Append(X2CoinText.TweenLocalMove(target, ShowX2CoinSeconds).Ease(Ease.InBack))
            .Call(OnX2CoinArrived)
            .Append(Amount.PlayAmount(GetCoinRewardAmount(), 2 * GetCoinRewardAmount()))
            .Link(this);
    }

    public void OnHide() => _showX2CoinTween?.Kill();

    /// <summary>The headline is the win's cheer, so no separate "perfect" text plays over it.</summary>
    public void PlayPerfectText()
    {
    }

    /// <summary>A round won in a running arena pays its badges beside the coins.</summary>
    public bool IsWithCauldron() => ContextsContainer.Get<ArenaStateService>().ShouldEarnArenaCollectable();

    private void OnX2CoinArrived()
    {
        X2CoinText.SetActive(false);
        Amount.PlayParticleAnimation();
        LevelServices.PlaySound(SoundType.CoinCounts);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition);
    }
}
