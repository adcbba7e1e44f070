namespace Quillark.Game.Infrastructure;

/// <summary>Shows the sprite on its node from the bottom up.</summary>
public sealed class SpriteCutoutReveal : Component
{
    /// <summary>From 0, hidden, to 1, whole.</summary>
    public float Progress
    {
        get;
        set
        {
            field = Maths.Clamp01(value);
            Apply();
        }
    } = 1f;

    public void Apply()
    {
        if (Node.Get<SpriteRenderer>() is { } sprite)
        {
            sprite.FillDirection = FillDirection.Up;
            sprite.Fill = Progress;
        }
    }

    protected override void OnEnabled() => Apply();
}
