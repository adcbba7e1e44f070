/*
 * Shows a power-up on the block that carries it. Prepare sets the picture for an amount and resets
 * the scale, PlayPowerUpSpawnAnimation runs the landing with the settings of its grant, and
 * Recycle stops that landing. The scaling acts on Root, which PowerUpTemplates fills in when it
 * builds the view.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Draws a power-up on its block.</summary>
public abstract class PowerUpObstacleView : BlockObstacleView
{
    private const float VibrationTime = 0.15f;

    private Tween? _spawn;

    public override Node Badge => Node;

    /// <summary>
    /// Null until PowerUpTemplates.OnBlock assigns it; Prepare and the spawn animation both need
    /// it.
    /// </summary>
    internal Node Root { get; set; } = null!;

    /// <summary>
    /// A view recycled in the middle of its landing may have been left at another scale.
    /// </summary>
    public virtual void Prepare(int amount) => Root.SetScale(1);

    public void PlayPowerUpSpawnAnimation(PowerUpGrantReason grantReason)
    {
        var settings = PowerUpGrantAnimationConfig.Default.For(grantReason);
        // Set at once and not by the tween, whose scaling may start later: a pre-level booster has
        // to stay at 0 for its first 0.3 s.
        Root.SetScale(settings.SpawnStartScale);
        if (grantReason == PowerUpGrantReason.PreBooster)
        {
            PowerUpTemplates.GatheringFx().PlayOverBoard(Node.Position);
        }

        // Without a sound the last callback still runs, at time 0, and PlaySound ignores the null.
        _spawn = Tween.Sequence()
            .Insert(settings.SpawnScaleTime, Root.TweenScale(1, settings.SpawnScaleDuration).Ease(settings.SpawnScaleCurve))
            .CallAt(settings.SpawnFxPlayTime, () => Effects.StarBurst().PlayOverBoard(Node.Position))
            .CallAt(VibrationTime, () => SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick))
            .CallAt(settings.Sound?.Time ?? 0, () => PlaySound(settings.Sound?.Type))
            .Link(this);
    }

    public override void Recycle()
    {
        // Otherwise callbacks still to come could play effects and sounds for a view that has left
        // its block.
        _spawn?.Kill();
        base.Recycle();
    }

    private static void PlaySound(SoundType? sound)
    {
        if (sound is { } type)
        {
            LevelServices.PlaySound(type);
        }
    }
}

/// <summary>Shows one rocket or a pair.</summary>
public sealed class RocketPowerUpObstacleView(Node singleRocketContainer, Node doubleRocketContainer) : PowerUpObstacleView
{
    public override void Prepare(int amount)
    {
        base.Prepare(amount);
        // Goes by odd and even, not by the exact number: 1 and 3 show the single rocket, 2 and 4
        // the pair.
        singleRocketContainer.SetActive(amount % 2 != 0);
        doubleRocketContainer.SetActive(amount % 2 == 0);
    }
}

/// <summary>Shows an hourglass and the seconds that it is worth.</summary>
public sealed class DurationPowerUpObstacleView(TextRenderer durationText) : PowerUpObstacleView
{
    public override void Prepare(int amount)
    {
        base.Prepare(amount);
        durationText.Text = $"+{amount}";
    }
}

/// <summary>The rocket power-up's own settings. It has none: how it lands comes from the settings of its grant.</summary>
public sealed class RocketObstacleAnimationConfig;
