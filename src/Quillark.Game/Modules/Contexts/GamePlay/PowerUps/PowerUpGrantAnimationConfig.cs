/*
 * Holds the timing and scale of a power-up's landing for each place it can come from. For gathers
 * the values for one grant reason into a PowerUpSpawnSettings, which PowerUpObstacleView plays as
 * a tween that ends at scale 1.
 */
namespace Quillark.Game.GamePlay;

/// <summary>How a power-up settles on its block; times are seconds from its landing.</summary>
public readonly record struct PowerUpSpawnSettings(
    float SpawnStartScale,
    float SpawnScaleTime,
    float SpawnScaleDuration,
    Curve SpawnScaleCurve,
    float SpawnFxPlayTime,
    (float Time, SoundType Type)? Sound = null);

/// <summary>The landings of power-ups, by where they came from.</summary>
public sealed class PowerUpGrantAnimationConfig
{
    /// <summary>
    /// Shared by the obstacle views. Its properties can be set only during construction, so no view
    /// can change the landings of another.
    /// </summary>
    public static PowerUpGrantAnimationConfig Default { get; } = new();

    /// <summary>It has no flight, so it gathers out of light.</summary>
    public float PreBoosterSpawnStartScale { get; init; }
    /// <summary>
    /// The start scale is left at 0, so nothing shows for 0.3 s; the growth then ends at 0.75 s,
    /// and the burst at 0.35 s falls just after it begins.
    /// </summary>
    public float PreBoosterSpawnScaleTime { get; init; } = 0.3f;
    public float PreBoosterSpawnScaleDuration { get; init; } = 0.45f;
    public Curve PreBoosterSpawnScaleCurve { get; init; } = Curve.Overshoot(1.9f, 0.4f);
    public float PreBoosterSpawnFxPlayTime { get; init; } = 0.35f;

    /// <summary>
    /// Used for the SupplyBox reason. It starts too large and shrinks from 1.5 to 1 in 0.25 s, at
    /// once, as the start time is left at 0.
    /// </summary>
    public float ButlerSpawnStartScale { get; init; } = 1.5f;
    public float ButlerSpawnScaleTime { get; init; }
    public float ButlerSpawnScaleDuration { get; init; } = 0.25f;
    public Curve ButlerSpawnScaleCurve { get; init; } = Curve.Of(Ease.OutBack);
    public float ButlerSpawnFxPlayTime { get; init; }

    public float ChargerSpawnStartScale { get; init; } = 0.4f;
    public float ChargerSpawnScaleTime { get; init; }
    public float ChargerSpawnScaleDuration { get; init; } = 0.35f;
    public Curve ChargerSpawnScaleCurve { get; init; } = Curve.Overshoot(1.8f, 0.4f);
    public float ChargerSpawnFxPlayTime { get; init; } = 0.02f;

    /// <summary>
    /// Supply box landings have no sound. PreBooster has no arm of its own and shares the last one
    /// with None.
    /// </summary>
    public PowerUpSpawnSettings For(PowerUpGrantReason reason) => reason switch
    {
        PowerUpGrantReason.SupplyBox => new(
            ButlerSpawnStartScale, ButlerSpawnScaleTime, ButlerSpawnScaleDuration, ButlerSpawnScaleCurve, ButlerSpawnFxPlayTime),
        PowerUpGrantReason.SuperRocket => new(
            ChargerSpawnStartScale, ChargerSpawnScaleTime, ChargerSpawnScaleDuration, ChargerSpawnScaleCurve,
            ChargerSpawnFxPlayTime, (0.1f, SoundType.SuperRocketSit)),
        _ => new(
            PreBoosterSpawnStartScale, PreBoosterSpawnScaleTime, PreBoosterSpawnScaleDuration, PreBoosterSpawnScaleCurve,
            PreBoosterSpawnFxPlayTime, (0.35f, SoundType.PreBoosterSpawn)),
    };
}
