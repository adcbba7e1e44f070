/*
 * Splits a reward into pieces, gives each a flight on one shared sequence, and pays it through
 * RewardLandings on arrival. Starting an animation raises the playing flag, AddFlights schedules
 * the pieces and Fly prepares each view. The flag, which holds back the home page's idle flow,
 * falls when the sequence is killed or when building it fails.
 */
namespace Quillark.Game.Application;

/// <summary>Flies one reward to its counter in small pieces, without any screen. Each piece is paid as it lands.</summary>
public sealed class OrderedRewardAnimationService(
    CurrencyViewFactory currencyViewFactory, RewardLandings landings, CurrencyAnimationConfig config) : IHomeIdleInterrupter
{
    private bool _isAnimationPlaying;

    public Sequence PlayRewardAnimationAndEarnOnAnimationComplete(RewardModel reward, Vector2? startPosition = null)
    {
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.CoinsAppear);
        // Reset hangs on the kill and not on completion, so flights that are cut short also lower
        // the flag.
        var flights = Tween.Sequence().OnKill(Reset);
        _isAnimationPlaying = true;
        try
        {
            config.Reseed();
            AddFlights(flights, reward, startPosition);
        }
        catch (Exception error)
        {
            // What could not fly stays pending, and is paid at the next start.
            Reset();
            // The error goes no further: the caller still gets the sequence, with the flights that
            // were added before the failure.
            CrashReportingWrapper.LogException(error);
        }

        return flights;
    }

    public Task PlayRewardAnimationAndEarnOnAnimationCompleteAsync(RewardModel reward, Vector2? startPosition = null) =>
        PlayRewardAnimationAndEarnOnAnimationComplete(reward, startPosition).WhenEnded();

    /// <summary>
    /// Inside AddFlights this exception ends in the log; a direct caller has to handle it.
    /// </summary>
    public CurrencyRewardTarget GetCurrencyRewardTarget(CurrencyType type) =>
        landings.FindTarget(type) ?? throw new InvalidOperationException($"There is no counter for {type} to fly to.");

    public bool IsInterrupting() => _isAnimationPlaying;

    public void Reset() => _isAnimationPlaying = false;

    private void AddFlights(Sequence flights, RewardModel reward, Vector2? start)
    {
        if (reward.IsDurationBased())
        {
            // A duration is not split: one flight carries the whole reward.
            flights.Insert(0, Fly(reward, index: 1, start));
            return;
        }

        if (reward.Amount == 0)
        {
            return;
        }

        var type = reward.CurrencyType;
        var pieces = type == CurrencyType.Coin ? RewardPieces.OfCoins(reward.Amount, config) : RewardPieces.OfBoosters(reward.Amount);
        var time = 0f;
        foreach (var (index, amount) in pieces.Index())
        {
            var flight = Fly(RewardModel.Of(type, amount), index, start);
            flights.Insert(time, flight.OnComplete(() => SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition)));
            // Delays add up, so gaps of 0.05 and 0.08 would start three pieces at 0, 0.05 and
            // 0.13.
            time += config.GetRandomDelayBetweenRewards;
        }
    }

    private Sequence Fly(RewardModel piece, int index, Vector2? start)
    {
        var target = GetCurrencyRewardTarget(piece.CurrencyType);

        // A shower of coins reads better without a number on each.
        var view = piece.CurrencyType == CurrencyType.Coin
            ? currencyViewFactory.Get((int)CurrencyType.Coin)
            : currencyViewFactory.Get(piece);
        // Neither move call below is given a destination, so the view must know its target first.
        view.SetTarget(target.CurrencyImage);
        return start is { } position
            ? view.PlayMoveToCurrencyDisplayerAnimation(index, position, Land)
            : view.PlayMoveToCurrencyDisplayerAnimationWithDefaultSpawnPosition(index, Land);

        void Land() => landings.Land(piece);
    }
}
