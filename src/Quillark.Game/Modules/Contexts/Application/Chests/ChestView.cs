/*
 * Controls one chest: its resting picture, unlock clips, claimed tick, contents bubble and reward
 * reveal. Show prepares all of it from one reward, after which the Play methods can be called; the
 * separate setters allow the same in steps. The clips call back into ShowLid, which swaps the
 * picture and switches the light. The parts marked internal are filled in by ChestTemplate.Build,
 * and nothing here works before that.
 */
namespace Quillark.Game.Application;

/// <summary>A chest on an event's track: it unlocks, lets its contents out, gets a tick once claimed, and lists them on a tap.</summary>
public sealed class ChestView : Component, IDisposable
{
    internal const string UnlockClip = "ChestUnlockAnimation";
    internal const string QuickUnlockClip = "ChestUnlockAnimationV2";
    internal const string OpenIdleClip = "ChestOpenIdleAnimation";

    private const float TickScale = 0.8f;

    /// <summary>
    /// Needed by PlayRevealAnimations alone; the picture and the bubble are set separately.
    /// </summary>
    private RewardModel? _rewardModel;
    /// <summary>
    /// The running tick animation, kept so that a new one or Dispose can end it.
    /// </summary>
    private Tween? _tween;
    /// <summary>
    /// The closed and open pictures for the clips. It begins as the first chest, so a clip has
    /// pictures even before a type is set.
    /// </summary>
    private ChestSpriteLibraryModel _chestSpriteLibrary = ChestSpriteConfig.GetSpriteLibrary(1);

    public ToolbarButton ToolbarButton { get; internal set; } = null!;

    internal SpriteRenderer Picture { get; set; } = null!;

    /// <summary>The light that pours out while the lid is up.</summary>
    internal Node Radiance { get; set; } = null!;

    internal SpriteRenderer GreenTick { get; set; } = null!;

    internal ParticleEmitter RevealParticle { get; set; } = null!;

    internal RevealAnimationView RevealAnimationView { get; set; } = null!;

    internal ClipPlayer Animator { get; set; } = null!;

    /// <summary>Stands for a chest reward: its picture, its clips, its contents and its bubble.</summary>
    public void Show(RewardModel chest, string? text = null)
    {
        SetChestSprite(chest.ChestType);
        SetChestTypeForAnimation(chest.ChestType);
        SetRewardModel(chest);
        SetChestToolbarModel(chest, text);
    }

    /// <summary>Shows the chest closed and at rest.</summary>
    public void SetChestSprite(int chestId)
    {
        // The player is stopped first, as a running clip would go on setting the sprite and the
        // light. Resetting the pose then clears any tilt, hop or stretch it was stopped in.
        Animator.Stop();
        Picture.Node.ResetPose();
        Picture.Sprite = ChestSpriteConfig.GetSprite(chestId);
        Radiance.SetActive(false);
    }

    /// <summary>
    /// Must be given the same id as SetChestSprite, or the chest turns into another one as soon as
    /// a clip plays. Show passes one id to both.
    /// </summary>
    public void SetChestTypeForAnimation(int chestType) => _chestSpriteLibrary = ChestSpriteConfig.GetSpriteLibrary(chestType);

    public void SetRewardModel(RewardModel reward) => _rewardModel = reward;

    public void SetChestToolbarModel(RewardModel reward, string? text) => ToolbarButton.SetToolbarModel(text, reward);

    /// <summary>
    /// The reward is taken out of the bubble, which from then on shows only the text.
    /// </summary>
    public void SetChestToolbarModelOnClaimed(string text)
    {
        ToolbarButton.SetToolbarModel(text, null);
        ToolbarButton.OverrideToolbarContext(ToolbarContext.PlainText);
    }

    public void OpenToolbar() => ToolbarButton.OpenToolbar();

    /// <summary>
    /// Sets the resting scale along with the visibility, with no animation.
    /// </summary>
    public void ToggleGreenTick(bool on) => GreenTick.Scaled(TickScale).SetActive(on);

    public void PlayGreenTick(Vector2 startScale, Vector2 endScale, float duration, Curve curve)
    {
        // An unfinished animation is ended first, or two tweens would set the tick's scale at
        // once.
        _tween?.Kill();
        GreenTick.SetActive(true);
        _tween = GreenTick.TweenScale(endScale, duration).From(startScale).Ease(curve);
    }

    public void PlayParticle() => RevealParticle.Play();

    /// <summary>Rattles, then bursts open.</summary>
    public void PlayChestUnlockAnimation() => Animator.Play(UnlockClip);

    /// <summary>Hops open at once.</summary>
    public void PlayChestUnlockAnimationV2() => Animator.Play(QuickUnlockClip);

    public void PlayChestOpenAnimation() => Animator.Play(OpenIdleClip);

    /// <summary>
    /// Throws unless Show or SetRewardModel has run, since the reveal is built from the reward's
    /// contents.
    /// </summary>
    public Sequence PlayRevealAnimations(bool shouldParent) => RevealAnimationView.PlayRevealAnimations(
        _rewardModel ?? throw new InvalidOperationException("The chest has not been given its reward."), shouldParent);

    public void Dispose()
    {
        RevealAnimationView.Dispose();
        _tween?.Kill();
    }

    /// <summary>
    /// Called by the clips with their current time, so the lid follows the clip: in the long unlock
    /// it is closed at 0.5 s and open from 0.55 s. Light and lid change together, which keeps the
    /// radiance dark while the chest is shut.
    /// </summary>
    internal void ShowLid(bool isOpen)
    {
        Picture.Sprite = isOpen ? _chestSpriteLibrary.Open : _chestSpriteLibrary.Closed;
        Radiance.SetActive(isOpen);
    }
}
