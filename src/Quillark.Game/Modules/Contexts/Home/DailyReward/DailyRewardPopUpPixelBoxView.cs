/*
 * Plays one box of the shelf: its blinking corners, its opening and the prize inside. The popup
 * wires the tap on Button, sets the picked box's corners blinking, and fills each box through
 * RevealReward just before its opening clip starts. The opening clips run at speeds of their own,
 * so the two length methods give the popup the real seconds by which it times its sequence.
 */
namespace Quillark.Game.Home;

/// <summary>One gift box of the daily reward's popup.</summary>
public sealed class DailyRewardPopUpPixelBoxView : Component
{
    internal const string OpenClip = "Open";
    internal const string OpenImmediateClip = "OpenImmediate";
    internal const string GlowClip = "Glow";

    private const float OpenImmediateSpeedMultiplier = 1.2f;
    private const float SelectedAnimationSpeedMultiplier = 0.75f;
    private const float DarkenSeconds = 0.3f;
    private const float BlinkSeconds = 0.25f;
    private static readonly Color Darkened = new(0.6f, 0.6f, 0.6f);

    private Tween? _cornerSpriteSequence;

    public Button Button { get; internal set; } = null!;

    public RewardModel? RevealedReward { get; private set; }

    internal CurrencyView RewardView { get; set; } = null!;

    internal ClipPlayer Animation { get; set; } = null!;

    internal Node UnlockParticle { get; set; } = null!;

    internal Node CornerSprites { get; set; } = null!;

    internal SpriteRenderer[] HatSpriteRenderers { get; set; } = [];

    /// <summary>
    /// Playing time, not clip length: a clip of 0.6 seconds at speed 1.2 lasts 0.5. The divisor
    /// must stay the speed that OpenImmediate plays at, or the picked box opens too early or too
    /// late.
    /// </summary>
    public float GetUnselectedOpeningClipLength() => Animation[OpenImmediateClip].Length / OpenImmediateSpeedMultiplier;

    public float GetSelectedOpeningClipLength() => Animation[OpenClip].Length / SelectedAnimationSpeedMultiplier;

    public void SetSortOrder(int sortOrder) => this.Grouped(sortOrder);

    /// <summary>Puts the reward in the box; it shows when the box opens.</summary>
    public void RevealReward(RewardModel reward, bool isParticleActive)
    {
        RevealedReward = reward;
        RewardView.Show(reward);
        UnlockParticle.SetActive(isParticleActive);
    }

    public void OpenImmediate()
    {
        Button.SetActive(false);
        Play(OpenImmediateClip, OpenImmediateSpeedMultiplier);
    }

    public void PlayOpenAnimationWithoutDarkening()
    {
        ToggleCornerSpriteTween(false);
        Play(OpenClip, SelectedAnimationSpeedMultiplier);
    }

    public void PlayOpenAnimation(bool darkenRewards)
    {
        Play(OpenClip, speed: 1);
        RewardView.SetColor(darkenRewards ? Darkened : Color.White);
    }

    public void PlayRewardGlowAnimation() => Play(GlowClip, speed: 1);

    public void DarkenHatViews()
    {
        Array.ForEach(HatSpriteRenderers, piece => piece.TweenColor(Darkened, DarkenSeconds).Link(this));
        RewardView.TweenColor(Darkened, DarkenSeconds).Link(this);
    }

    public void ToggleCornerSpriteTween(bool isBlinking)
    {
        // The popup turns the blinking on twice for one pick, before it asks the backend and again
        // when the pick plays. Without this, two endless loops would toggle the same corners.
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

    private void Play(string clip, float speed)
    {
        // Set for each clip, because the clips share one player and would otherwise run at the
        // last one's speed.
        Animation.Speed = speed;
        Animation.Play(clip);
    }
}
