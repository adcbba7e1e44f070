namespace Quillark.Game.Infrastructure;

/// <summary>How a list coasts. Speeds are units a step, and there are sixty steps a second.</summary>
public sealed class InertialMovementConfig
{
    /// <summary>The feel of the game's lists: keeps up with a mouse, glides far and springs back briskly.</summary>
    public static InertialMovementConfig Lively { get; } =
        new() { DecreaseRatio = 0.95f, StopThreshold = 0.003f, RubberBack = 0.45f, MaxScrollSpeed = 2.5f };

    /// <summary>The share of its speed that the content keeps from one step to the next.</summary>
    public float DecreaseRatio { get; init; } = 0.9f;

    public float StopThreshold { get; init; } = 0.01f;

    /// <summary>The strength of the spring that pulls the content back from beyond an end.</summary>
    public float RubberBack { get; init; } = 0.01f;

    /// <summary>The longest move of one step, under the finger and coasting alike.</summary>
    public float MaxScrollSpeed { get; init; } = 0.3f;
}

/// <summary>The speed of a list's content once it has been let go.</summary>
public sealed class InertialMovement(InertialMovementConfig config)
{
    public float Velocity { get; private set; }

    /// <summary>Whether the content keeps moving after a release.</summary>
    public bool IsActive { get; init; } = true;

    public bool IsAboutToStop => MathF.Abs(Velocity) < config.StopThreshold;

    public void SetLeavingSpeed(float velocity) => Velocity = velocity;

    public float GetClampedSpeed(float speed) => Math.Clamp(speed, -config.MaxScrollSpeed, config.MaxScrollSpeed);

    public void SlowDown() => Velocity *= config.DecreaseRatio;

    public void ForceStop() => Velocity = 0;

    /// <summary>Brakes content that is still leaving by the end on the given side, and draws back content that no longer is.</summary>
    public void RubberBack(int direction, float distance)
    {
        if (direction != 0)
        {
            var pull = -direction * MathF.Log10(MathF.Max(distance, 0) + 1) * config.RubberBack;
            Velocity = Velocity * direction <= 0 ? pull : Velocity + pull;
        }
    }
}
