namespace Quillark.Game.Home;

/// <summary>
/// One player's avatar on a leaf: picture and frame, and the tweens of its climb, fall, rock and fade. Each builder makes a tween and
/// leaves the avatar as it is until the tween plays.
/// </summary>
public sealed class SkyJumpWithStageUserView : Component
{
    private readonly SkyJumpWithStageAnimationConfig _config = SkyJumpWithStageAnimationConfig.Default;

    internal ProfileImageView ProfileImageView { get; set; } = null!;

    internal ProfileFrameView ProfileFrameView { get; set; } = null!;

    internal SpriteRenderer ProfilePictureRenderer { get; set; } = null!;

    /// <summary>The ring that tells the player's own avatar from the others'.</summary>
    internal SpriteRenderer UserDefaultFrame { get; set; } = null!;

    internal SpriteRenderer OpponentFrame { get; set; } = null!;

    /// <summary>Scales the avatar about its middle; the player's is larger.</summary>
    internal Node CenterPivot { get; set; } = null!;

    /// <summary>The corners about which the avatar rocks when it lands.</summary>
    internal Node LeftBottomAnchor { get; set; } = null!;

    internal Node RightBottomAnchor { get; set; } = null!;

    internal ParticleEmitter SplashParticle { get; set; } = null!;

    public bool IsMe { get; private set; }

    /// <summary>Set by the race view: the avatar climbs in the timeline being built.</summary>
    public bool StepCompletedThisSession { get; set; }

    public string UserID { get; private set; } = "";

    public void SetViewModel(SkyJumpWithStageLeaderboardPlayerViewModel model)
    {
        (IsMe, UserID) = (model.IsMe, model.UserId);
        UserDefaultFrame.SetActive(model.IsMe);
        OpponentFrame.SetActive(!model.IsMe);
        if (model.IsMe)
        {
            ProfileImageView.ShowOwnProfileImage();
            ProfileFrameView.ShowOwnProfileFrame();
            CenterPivot.LocalScale = _config.UserStartScale;
            return;
        }

        var picture = PictureOf(model);
        if (picture == ProfileIds.FacebookPicture)
        {
            ContextsContainer.Get<ProfileSpriteCacheService>().RequestCacheSprite(picture, model.ImageUrl, model.UserId);
        }

        ProfileImageView.ShowOthersProfileImage(model.UserId, picture);
        ProfileFrameView.ShowDefaultProfileFrame();
    }

    /// <summary>The race names a photo "fb" with its address, a built-in picture by one letter.</summary>
    public static string PictureOf(SkyJumpWithStageLeaderboardPlayerViewModel model) =>
        model.ImageID == "fb" ? ProfileIds.FacebookPicture : ProfileIds.PictureOfAvatarLetter(model.ImageID);

    public void SetSortingGroupOrder(int order) => Node.SortingGroup = new DrawOrder(default, order);

    public void IncreaseSortingGroupOrder(int amount) => SetSortingGroupOrder((Node.SortingGroup?.Order ?? 0) + amount);

    public Tween ShrinkStart() => this.TweenScale(_config.ShrinkStartScale, _config.ShrinkScaleDuration).Ease(_config.ShrinkScaleEase);

    public Tween Jump(Vector2 target) => this.TweenJump(target, _config.JumpPower, _config.JumpDuration, _config.JumpCount).Ease(Ease.Linear);

    /// <summary>Off the leaf and down into the water, by an arc of a height drawn now.</summary>
    public Tween LilyLeapJumpFall(float x)
    {
        var power = Rng.Range(_config.PlayerJumpForceMin, _config.PlayerJumpForceMax);
        var target = new Vector2(x, Node.Position.Y - _config.PlayerFallDestinationDistance);
        return this.TweenJump(target, power, _config.FallDuration).Ease(Ease.Linear);
    }

    /// <summary>An arc to a place in the world, higher for a longer drop.</summary>
    public Tween JumpFall(Vector2 target, float heightDifference)
    {
        var t = Maths.InverseLerp(_config.MinJumpYDifference, _config.MaxJumpYDifference, heightDifference);
        var power = _config.MinJumpFallPower + (_config.MaxJumpFallPower - _config.MinJumpFallPower) * t;
        return this.TweenJump(target, power, _config.JumpFallDuration).Ease(Ease.Linear);
    }

    /// <summary>The player's own jump from a step, as the settings place it. The race's screens drop the player with the others instead.</summary>
    public Tween UserJumpFall(int stepIndex)
    {
        var jump = _config.UserJumpValues[stepIndex];
        return this.TweenJump(jump.TargetPosition, jump.JumpPower, _config.JumpFallDuration).Ease(Ease.Linear);
    }

    public Tween FallScaleSampled() => Sampled(
        _config.FallScaleDuration, value => Node.LocalScale = new Vector2(_config.FallScaleCurveX.Evaluate(value), _config.FallScaleCurveY.Evaluate(value)));

    public Tween MidAirScaleSampled() => Sampled(
        _config.MidAirScaleDuration, value => Node.LocalScale = new Vector2(_config.XScaleCurve.Evaluate(value), _config.YScaleCurve.Evaluate(value)));

    public Tween MidAirRotationSampled(float sign) =>
        Sampled(_config.MidAirRotationDuration, value => Node.LocalRotation = _config.MidAirRotationEase.Evaluate(value) * sign);

    /// <summary>A whole turn, not the short way round.</summary>
    public Tween SpinRoll(float sign) => CenterPivot.TweenLocalRotate(sign * 360, _config.RollSpinDuration).Ease(_config.RollSpinCurve);

    /// <summary>Rocks about the bottom corner on the side it came from.</summary>
    public Tween RotatePivotSampled(float sign, float duration, Curve curve)
    {
        var pivot = sign < 0 ? RightBottomAnchor : LeftBottomAnchor;
        return Sampled(duration, value => pivot.LocalRotation = curve.Evaluate(value) * sign);
    }

    public Tween RelocateSitPosition(Vector2 localTarget) =>
        this.TweenLocalMove(localTarget, _config.RelocateDuration).Ease(_config.RelocateCurve);

    /// <summary>The whole avatar, picture, frame and the well behind the picture, fades as one.</summary>
    public Sequence FadeOut() => Tween.Sequence().Append(this.TweenOpacity(0, _config.UserFadeOutDuration).Ease(_config.UserFadeOutCurve));

    public void ResetAlpha()
    {
        Node.Opacity = 1;
        foreach (var renderer in (ReadOnlySpan<SpriteRenderer?>)[ProfilePictureRenderer, ProfileFrameView.GetActiveRenderer(), UserDefaultFrame, OpponentFrame])
        {
            renderer?.Color = Color.White;
        }
    }

    public void ResetFade() => ResetAlpha();

    public void ResetRotations() => CenterPivot.LocalRotation = LeftBottomAnchor.LocalRotation = RightBottomAnchor.LocalRotation = 0;

    public void PlaySplashParticle() => SplashParticle.Play();

    private Tween Sampled(float seconds, Action<float> apply) => Tween.Value(0, 1, seconds, apply).Ease(Ease.Linear).Target(this);
}
