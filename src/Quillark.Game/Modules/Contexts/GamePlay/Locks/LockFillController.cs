namespace Quillark.Game.GamePlay;

/// <summary>Fills a picture, key by key, as a lock gets its keys.</summary>
public sealed class LockFillController(SpriteRenderer picture) : Component
{
    private float _fillDuration;
    private Ease _ease = Ease.OutQuad;
    private Tween? _fillTween;

    public int TotalKeys { get; private set; } = 1;

    public int PlacedKeys { get; private set; }

    public bool IsUnlocked => PlacedKeys >= TotalKeys;

    /// <summary>Empties the picture. <paramref name="fillDuration"/> is the seconds that filling all of it would take.</summary>
    public void Setup(int total, float fillDuration = 0.25f, Ease ease = Ease.OutQuad)
    {
        (TotalKeys, PlacedKeys, _fillDuration, _ease) = (Math.Max(total, 1), 0, fillDuration, ease);
        _fillTween?.Kill();
        ApplyFill(0);
    }

    public void PlaceKey()
    {
        PlacedKeys = Math.Min(PlacedKeys + 1, TotalKeys);
        _fillTween?.Kill();
        var to = (float)PlacedKeys / TotalKeys;
        if (_fillDuration <= 0)
        {
            ApplyFill(to);
            return;
        }

        _fillTween = picture.TweenFill(to, _fillDuration * MathF.Abs(to - picture.Fill)).Ease(_ease).Link(this);
    }

    public void ApplyFill(float fill) => picture.Fill = fill;

    protected override void OnCreated() => ApplyFill(0);
}
