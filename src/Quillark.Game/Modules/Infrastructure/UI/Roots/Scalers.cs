namespace Quillark.Game.Infrastructure;

/// <summary>Follows the ratio of the camera's view to the reference view.</summary>
public interface IScalable
{
    bool IsScalable { get; }

    void Scale(Vector2 scaleRatio);
}

/// <summary>Which axis of the ratio, if any, drives both axes of an element.</summary>
public enum AspectRatioSettings
{
    None,
    BasedOnXScaling,
    BasedOnYScaling,
}

/// <summary>Scales its node by the view's ratio, always starting from the scale that the node had at first.</summary>
public sealed class UIElementScaler : Component, IScalable
{
    private Vector2? _firstScale;

    public bool IsScalable { get; init; } = true;

    public bool ScaleX { get; init; } = true;

    public bool ScaleY { get; init; } = true;

    public AspectRatioSettings AspectRatioSettings { get; init; }

    public void Scale(Vector2 scaleRatio)
    {
        _firstScale ??= Node.LocalScale;
        var factor = new Vector2(ScaleX ? scaleRatio.X : 1, ScaleY ? scaleRatio.Y : 1);
        Node.LocalScale = _firstScale.Value * AspectRatioSettings switch
        {
            AspectRatioSettings.BasedOnXScaling => factor.WithY(scaleRatio.X),
            AspectRatioSettings.BasedOnYScaling => factor.WithX(scaleRatio.Y),
            _ => factor,
        };
    }
}

/// <summary>Resizes a tiled or sliced sprite by the view's ratio, so that it covers more without stretching.</summary>
public sealed class TiledSpriteScaler(SpriteRenderer spriteRenderer) : Component, IScalable
{
    private Vector2? _originalSize;

    public bool IsScalable { get; init; } = true;

    public bool ScaleX { get; init; } = true;

    public bool ScaleY { get; init; } = true;

    public void Scale(Vector2 scaleRatio)
    {
        _originalSize ??= spriteRenderer.Size;
        spriteRenderer.Size = _originalSize.Value * new Vector2(ScaleX ? scaleRatio.X : 1, ScaleY ? scaleRatio.Y : 1);
    }
}

/// <summary>Scales a group that is made after its scene's root has done the rest.</summary>
public sealed class AutoUIElementScaler(params UIElementScaler[] uiElementScalers) : Component
{
    public bool InitializeAtCreation { get; init; } = true;

    public bool InitializeAtFirstActivation { get; init; }

    public void ScaleAllElementScalers()
    {
        var ratio = ContextsContainer.Get<IUIRoot>().GetScaleRatio();
        Array.ForEach(uiElementScalers, scaler => scaler.Scale(ratio));
    }

    protected override void OnCreated()
    {
        if (InitializeAtCreation)
        {
            ScaleAllElementScalers();
        }
    }

    protected override void OnStarted()
    {
        if (InitializeAtFirstActivation)
        {
            ScaleAllElementScalers();
        }
    }
}
