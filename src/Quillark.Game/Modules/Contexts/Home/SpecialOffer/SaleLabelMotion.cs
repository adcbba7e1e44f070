namespace Quillark.Game.Home;

/// <summary>How a "sale" label on a lobby icon hops and then swings on its two pins. Seconds and degrees.</summary>
public interface ISaleLabelMotionSettings
{
    Vector2 RandomStartDelayMinMax { get; }

    float SaleTextJumpDuration { get; }

    Curve SaleTextSampleYPosition { get; }

    Curve SaleTextSampleZRotation { get; }

    Curve SaleTextFirstPivotZRotation { get; }

    Curve SaleTextSecondPivotZRotation { get; }

    float FirstPivotRotationDuration { get; }

    float SecondPivotRotationDuration { get; }

    float FirstPivotRotationMultiplier { get; }

    float SecondPivotRotationMultiplier { get; }
}

/// <summary>The label hangs from a left pin, which holds a right pin, which holds the label's centre.</summary>
public sealed record SaleLabelMotion(Node Centre, Node LeftPivot, Node RightPivot, ISaleLabelMotionSettings Settings)
{
    /// <summary>The hop with its tilt, then the swing on the right pin, then the one on the left.</summary>
    public Sequence SaleTextSequence(ISceneItem owner)
    {
        var settings = Settings;
        var jump = settings.SaleTextJumpDuration;
        return Tween.Sequence().Link(owner)
            .Append(Tween.Value(0, 1, jump, v => Centre.LocalPosition = Centre.LocalPosition.WithY(settings.SaleTextSampleYPosition.Evaluate(v))))
            .Join(Tween.Value(0, 1, jump, v => Centre.LocalRotation = settings.SaleTextSampleZRotation.Evaluate(v)))
            .Append(Tween.Value(0, 1, settings.FirstPivotRotationDuration,
                v => RightPivot.LocalRotation = settings.SaleTextFirstPivotZRotation.Evaluate(v) * settings.FirstPivotRotationMultiplier))
            .Append(Tween.Value(0, 1, settings.SecondPivotRotationDuration,
                v => LeftPivot.LocalRotation = settings.SaleTextSecondPivotZRotation.Evaluate(v) * settings.SecondPivotRotationMultiplier));
    }

    /// <summary>A fresh pause before each round, drawn once for as long as the icon stays shown.</summary>
    public float DrawPause() => Rng.Range(Settings.RandomStartDelayMinMax.X, Settings.RandomStartDelayMinMax.Y);

    /// <summary>Upright, and back where the label was made.</summary>
    public void ResetSaleTextTransform(Vector2 centreRest)
    {
        LeftPivot.LocalRotation = RightPivot.LocalRotation = Centre.LocalRotation = 0;
        Centre.LocalPosition = centreRest;
    }
}
