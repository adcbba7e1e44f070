namespace Quillark.Game.GamePlay;

/// <summary>How a power-up settles on its block; times are seconds from its landing.</summary>
public sealed record PowerUpSpawnSettings(float StartScale, float ScaleTime, float ScaleDuration, Curve ScaleCurve, float FxPlayTime)
{
    public (float Time, SoundType Type)? Sound { get; init; }
}

/// <summary>The landings of power-ups, by where they came from.</summary>
public sealed class PowerUpGrantAnimationConfig
{
    public static PowerUpGrantAnimationConfig Default { get; } = new();

    /// <summary>It has no flight, so it gathers out of light.</summary>
    public PowerUpSpawnSettings PreBooster { get; init; } =
        new(0, 0.3f, 0.45f, Curve.Overshoot(1.9f, 0.4f), 0.35f) { Sound = (0.35f, SoundType.PreBoosterSpawn) };

    public PowerUpSpawnSettings Butler { get; init; } = new(1.5f, 0, 0.25f, Curve.Of(Ease.OutBack), 0);

    public PowerUpSpawnSettings Charger { get; init; } =
        new(0.4f, 0, 0.35f, Curve.Overshoot(1.8f, 0.4f), 0.02f) { Sound = (0.1f, SoundType.SuperRocketSit) };

    public PowerUpSpawnSettings For(PowerUpGrantReason reason) => reason switch
    {
        PowerUpGrantReason.SupplyBox => Butler,
        PowerUpGrantReason.SuperRocket => Charger,
        _ => PreBooster,
    };
}

/// <summary>Draws a power-up on its block.</summary>
public abstract class PowerUpObstacleView : BlockObstacleView
{
    private const float VibrationTime = 0.15f;

    private Tween? _spawn;

    public override Node Badge => Node;

    internal Node Root { get; set; } = null!;

    public virtual void Prepare(int amount) => Root.SetScale(1);

    public void PlayPowerUpSpawnAnimation(PowerUpGrantReason grantReason)
    {
        var settings = PowerUpGrantAnimationConfig.Default.For(grantReason);
        Root.SetScale(settings.StartScale);
        if (grantReason == PowerUpGrantReason.PreBooster)
        {
            PowerUpTemplates.GatheringFx().PlayOverBoard(Node.Position);
        }

        _spawn = Tween.Sequence()
            .Insert(settings.ScaleTime, Root.TweenScale(1, settings.ScaleDuration).Ease(settings.ScaleCurve))
            .CallAt(settings.FxPlayTime, () => Effects.StarBurst().PlayOverBoard(Node.Position))
            .CallAt(VibrationTime, () => SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick))
            .CallAt(settings.Sound?.Time ?? 0, () => PlaySound(settings.Sound?.Type))
            .Link(this);
    }

    public override void Recycle()
    {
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
