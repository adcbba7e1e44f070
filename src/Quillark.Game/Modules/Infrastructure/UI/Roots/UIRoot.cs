namespace Quillark.Game.Infrastructure;

/// <summary>The top of a scene's interface.</summary>
public interface IUIRoot : IInitializable, IDisposable
{
    void Show();

    void Hide();

    /// <summary>The camera's view divided by the view that the interface was laid out for.</summary>
    Vector2 GetScaleRatio();

    /// <summary>The scale at which a popup looks its designed size through this scene's camera.</summary>
    Vector2 GetCameraScaleRatio();
}

/// <summary>The size of a view, in world units.</summary>
public readonly record struct WorldViewUI(Vector2 WorldViewSize)
{
    public float HalfHeight => WorldViewSize.Y / 2;

    public float GetAspectRatio() => WorldViewSize.X / WorldViewSize.Y;
}

/// <summary>Fits a scene's interface to its camera: widens a view that is too narrow, and tells the scalable pieces the ratio.</summary>
public abstract class UIRoot : Component, IUIRoot
{
    private List<IScalable> _scalables = [];

    public Camera Camera { get; set; } = null!;

    public WorldViewUI ReferenceWorldViewUI { get; set; } = new(View.Size);

    public WorldViewUI CurrentWorldViewUI { get; private set; }

    public float ReferenceOrthoSize => ReferenceWorldViewUI.HalfHeight;

    public float ReferenceWidth => ReferenceWorldViewUI.WorldViewSize.X;

    public float ReferenceHeight => ReferenceWorldViewUI.WorldViewSize.Y;

    public float CurrentHeight { get; private set; } = View.Height;

    public virtual void Initialize()
    {
    }

    public virtual void Show() => Node.SetActive(true);

    public virtual void Hide() => Node.SetActive(false);

    public Vector2 GetScaleRatio() =>
        ReferenceWidth == 0 || ReferenceHeight == 0 ? Vector2.Zero : ViewUtils.GetViewSize(Camera) / ReferenceWorldViewUI.WorldViewSize;

    public virtual Vector2 GetCameraScaleRatio() => Vector2.One;

    public void RecalculateReferenceSize() => ReferenceWorldViewUI = new WorldViewUI(ViewUtils.GetViewSize(Camera));

    public virtual void Dispose()
    {
    }

    protected override void OnCreated()
    {
        CurrentWorldViewUI = ReferenceWorldViewUI;
        CacheUIElements();
        ChangeOrthoForSmallScreens();
        ScaleUIElements();
    }

    protected void CacheUIElements() => _scalables = Node.GetAllInChildren<IScalable>();

    protected void ChangeOrthoForSmallScreens()
    {
        var widthRatio = GetScaleRatio().X;
        if (widthRatio is > 0 and < 1 && !Maths.Approximately(widthRatio, 1))
        {
            Camera.Size = ViewUtils.GetOrthoSizeFromTheWidth(Camera, ReferenceWidth);
            CurrentWorldViewUI = new WorldViewUI(Camera.ViewSize);
            CurrentHeight = Camera.ViewSize.Y;
        }
    }

    protected void ScaleUIElements()
    {
        var ratio = GetScaleRatio();
        _scalables.ForEach(scalable => scalable.Scale(ratio));
    }
}

/// <summary>The root of an interface that is laid out on the view itself and needs no fitting.</summary>
public sealed class CanvasUIRoot : Component, IUIRoot
{
    public void Initialize()
    {
    }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    public Vector2 GetScaleRatio() => Vector2.One;

    public Vector2 GetCameraScaleRatio() => Vector2.One;

    public Vector2 CalculateScaleRatioFromReference() => Vector2.One;

    public bool IsSmallScreen() => false;

    public void Dispose()
    {
    }
}

/// <summary>Converts between a camera's size and the size of what it sees.</summary>
public static class ViewUtils
{
    public static Vector2 GetViewSize(Camera camera) => camera.ViewSize;

    public static float GetOrthoSizeFromTheWidth(Camera camera, float width) => width / camera.Aspect / 2;

    public static float GetOrthoSizeFromTheHeight(float height) => height / 2;
}

/// <summary>Limits for fitting the home screen to a small display.</summary>
public sealed class HomeScaleConfig
{
    public float SmallScreenScaleLimit { get; init; } = 0.9f;

    public float MinimumScaleRatio { get; init; } = 0.95f;

    public float CameraSizeForSmallScreen { get; init; } = 10.8f;
}
