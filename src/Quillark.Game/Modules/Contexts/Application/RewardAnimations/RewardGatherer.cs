/*
 * Builds the flight of a displayed reward as a sequence for the caller to play or nest. Gather
 * sends coins to Burst, which scatters new coin views on the stage under FloatAmount's text, and
 * moves anything else whole. The land callback receives one piece at a time, so it must pay just
 * that piece.
 */
namespace Quillark.Game.Application;

/// <summary>Carries a reward that is on show to its counter: coins burst into a shower, anything else flies as it is.</summary>
internal sealed class RewardGatherer(Node stage, CurrencyViewFactory coinFactory, BulkRewardAnimationConfig config)
{
    public Sequence Gather(CurrencyView view, RewardModel reward, Vector2 aim, Action<RewardModel> land) =>
        reward.CurrencyType == CurrencyType.Coin
            ? Burst(view, reward.Amount, aim, land)
            : Tween.Sequence().Join(view.TextScaleOut()).Join(view.RewardMoveSequenced(aim, () => land(reward)));

    private Sequence Burst(CurrencyView view, int amount, Vector2 aim, Action<RewardModel> land)
    {
        // Coins and text are spawned under the stage, so the starting point has to be in its local
        // space.
        var origin = stage.ToLocal(view.Node.Position);
        var burst = Tween.Sequence().Insert(0, FloatAmount(amount, origin)).Insert(0, view.ScaleOut());
        // With the default ranges, 1010 coins lie halfway between 20 and 2000, giving 14 views;
        // the last leaves at 13 * 0.04 = 0.52 seconds.
        foreach (var (index, piece) in RewardPieces.Evenly(amount, config.GetFlyingCoinCount(amount)).Index())
        {
            var scatter = config.CoinSpawnRandomRange * new Vector2(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            var coin = coinFactory.Get((int)CurrencyType.Coin).Spawn(stage).At(origin + scatter);
            var flight = coin.CoinMoveTriangularWave(index, aim, () => land(RewardModel.Of(CurrencyType.Coin, piece)));
            burst.Insert(index * config.CoinSpawnDelayConsecutive, flight);
        }

        return burst;
    }

    private Sequence FloatAmount(int amount, Vector2 origin)
    {
        var text = BulkRewardTemplate.CoinAmount($"+{amount}").At(origin).Spawn(stage);
        var curve = config.CoinAmountTextCurve;
        // Hidden until the fade-in at 0.05; by default the fade-out ends at 0.95, just before the
        // one-second move does.
        text.Alpha = 0;
        return Tween.Sequence()
            .Insert(0, text.TweenLocalMove(origin + config.CoinAmountTextOffset, config.CoinAmountTextMoveDuration).Ease(curve))
            .Insert(0, text.TweenScale(1, config.CoinAmountTextScaleDuration).From(0).Ease(curve))
            .Insert(config.CoinAmountTextFadeInTime, text.TweenFade(1, config.CoinAmountTextFadeDuration))
            .Insert(config.CoinAmountTextFadeOutTime, text.TweenFade(0, config.CoinAmountTextFadeDuration))
            .OnKill(text.Node.Destroy);
    }
}
