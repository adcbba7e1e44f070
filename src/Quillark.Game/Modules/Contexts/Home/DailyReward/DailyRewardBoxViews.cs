/*
 * Gift boxes that hold one reward and play an opening clip over it. RevealReward fills the reward
 * view, and one of the opening methods then plays a clip through Play, which sets the speed as
 * well. The base class works on whatever view its subclass returns as RewardView. The pixel box
 * changes the speeds and adds blinking corners and a glow, while the hat box keeps the base
 * behaviour.
 */
namespace Quillark.Game.Home;

/// <summary>What every kind of gift box does: it takes a tap, opens on a reward, and darkens when another is picked.</summary>
public abstract class DailyRewardBoxView : Component
{
    internal const string OpenClip = "Open";
    internal const string OpenImmediateClip = "OpenImmediate";

    protected const float DarkenSeconds = 0.3f;

    public Button Button { get; internal set; } = null!;

    /// <summary>
    /// Null until RevealReward has run.
    /// </summary>
    public RewardModel? RevealedReward { get; private set; }

    internal ClipPlayer Animation { get; set; } = null!;

    internal Node UnlockParticle { get; set; } = null!;

    internal SpriteRenderer[] HatSpriteRenderers { get; set; } = [];

    protected static Color Darkened { get; } = Color.Black.Mix(Color.White, DailyRewardRibbonSpriteConfig.Default.DarkenValue);

    protected abstract CurrencyView RewardView { get; }

    public Node GetRewardParent() => RewardView.Node.Parent!;

    /// <summary>Puts the reward in the box; it shows when the box opens.</summary>
    public void RevealReward(RewardModel reward, bool isParticleActive)
    {
        RevealedReward = reward;
        RewardView.Show(reward);
        UnlockParticle.SetActive(isParticleActive);
    }

    public virtual void OpenImmediate() => OpenImmediate(speed: 1);

    public virtual void PlayOpenAnimationWithoutDarkening() => Play(OpenClip, speed: 1);

    /// <summary>
    /// Runs at speed 1 for both kinds of box, so the pixel box's GetSelectedOpeningClipLength does
    /// not describe it. Passing false sets white, which also clears an earlier tint.
    /// </summary>
    public void PlayOpenAnimation(bool darkenRewards)
    {
        Play(OpenClip, speed: 1);
        RewardView.SetColor(darkenRewards ? Darkened : Color.White);
    }

    public virtual void DarkenHatViews() =>
        Array.ForEach(HatSpriteRenderers, piece => piece.TweenColor(Darkened, DarkenSeconds).Link(this));

    protected void OpenImmediate(float speed)
    {
        // An opened box takes no more taps. The methods that play the Open clip leave the button
        // alone.
        Button.SetActive(false);
        Play(OpenImmediateClip, speed);
    }

    protected void Play(string clip, float speed)
    {
        // The speed stays on the player between clips, so each play sets it; otherwise a glow
        // after a selected opening would still run at 0.75.
        Animation.Speed = speed;
        Animation.Play(clip);
    }
}

/// <summary>One gift box of the daily reward's popup.</summary>
public sealed class DailyRewardPopUpPixelBoxView : DailyRewardBoxView
{
    internal const string GlowClip = "Glow";

    private const float OpenImmediateSpeedMultiplier = 1.2f;
    private const float SelectedAnimationSpeedMultiplier = 0.75f;
    private const float BlinkSeconds = 0.25f;

    private Tween? _cornerSpriteSequence;

    public CurrencyView PixelatedRevealedRewardCurrencyView { get; internal set; } = null!;

    internal Node CornerSprites { get; set; } = null!;

    protected override CurrencyView RewardView => PixelatedRevealedRewardCurrencyView;

    /// <summary>
    /// Playing faster shortens the clip: one of 1.2 seconds lasts 1 second at speed 1.2. The
    /// divisor must stay the speed that OpenImmediate passes.
    /// </summary>
    public float GetUnselectedOpeningClipLength() => Animation[OpenImmediateClip].Length / OpenImmediateSpeedMultiplier;

    /// <summary>
    /// Matches PlayOpenAnimationWithoutDarkening: a clip of 1.5 seconds lasts 2 seconds at speed
    /// 0.75.
    /// </summary>
    public float GetSelectedOpeningClipLength() => Animation[OpenClip].Length / SelectedAnimationSpeedMultiplier;

    public void SetSortOrder(int sortOrder) => this.Grouped(sortOrder);

    public override void OpenImmediate() => OpenImmediate(OpenImmediateSpeedMultiplier);

    public override void PlayOpenAnimationWithoutDarkening()
    {
        ToggleCornerSpriteTween(false);
        Play(OpenClip, SelectedAnimationSpeedMultiplier);
    }

    public void PlayRewardGlowAnimation() => Play(GlowClip, speed: 1);

    public override void DarkenHatViews()
    {
        base.DarkenHatViews();
        RewardView.TweenColor(Darkened, DarkenSeconds).Link(this);
    }

    public void ToggleCornerSpriteTween(bool isBlinking)
    {
        // A second call would otherwise leave two blinks switching the same node. Corners begin
        // visible, then alternate a quarter second on and a quarter second off; passing false
        // leaves them hidden.
        _cornerSpriteSequence?.Kill();
        CornerSprites.SetActive(isBlinking);
        if (isBlinking)
        {
            _cornerSpriteSequence = Tween.Sequence()
                .Wait(BlinkSeconds)
                .Call(() => CornerSprites.SetActive(false))
                .Wait(BlinkSeconds)
                .Call(() => CornerSprites.SetActive(true))
                .Forever()
                .Link(this);
        }
    }
}

/// <summary>The other kind of box: a parcel seen from above, whose ribbons and bow come off before its lid.</summary>
public sealed class DailyRewardPopUpHatView : DailyRewardBoxView
{
    public CurrencyView RevealedRewardCurrencyView { get; internal set; } = null!;

    protected override CurrencyView RewardView => RevealedRewardCurrencyView;

    /// <summary>
    /// Needs no division, since this box opens at the base class's speed of 1.
    /// </summary>
    public float GetClipLength() => Animation[OpenClip].Length;
}
