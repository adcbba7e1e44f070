namespace Quillark.Game.Infrastructure;

/// <summary>Plays one clip of the player on its node, and tells whoever asked when the clip's closing event comes.</summary>
public sealed class AnimationController(string startAnimationKey) : Component
{
    public string StartAnimationKey { get; set; } = startAnimationKey;

    public Action? OnAnimationEndAction { get; set; }

    public void PlayAnimatorAnimation() => Node.Get<ClipPlayer>()!.Play(StartAnimationKey);

    /// <summary>For the template to put at the end of the clip, as an event.</summary>
    public void OnAnimationEnd() => OnAnimationEndAction?.Invoke();
}
