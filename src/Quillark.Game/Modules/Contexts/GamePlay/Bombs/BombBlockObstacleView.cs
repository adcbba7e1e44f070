namespace Quillark.Game.GamePlay;

/// <summary>How a bomb appears and goes off. Times are seconds from the start of its appearance.</summary>
public sealed class BombAnimationConfig
{
    public static BombAnimationConfig Default { get; } = new();

    /// <summary>Where a bomb sits on a block of each shape, by <see cref="BlockPieceKind"/> value, when it has the face to itself.</summary>
    public List<Vector2> BombLocalOffsetsOnBlock { get; } = [.. Enum.GetValues<BlockPieceKind>().Select(BlockLayout.Anchor)];

    public float CamerShakeDuration { get; init; } = 0.6f;
    public float CameraShakeStrength { get; init; } = 0.3f;
    public int CameraShakeVibrato { get; init; } = 28;

    public float BombSpawnStartTime { get; init; } = 0.08f;
    public float BombSpawnInitialScale { get; init; } = 2.2f;
    public float BombSpawnScaleDuration { get; init; } = 0.22f;
    public Curve BombSpawnScaleCurve { get; init; } = Curve.Of(Ease.InQuad);
    public float SpawnFxTime { get; init; } = 0.3f;
    public float SpawnClipTime { get; init; } = 0.3f;
    public float LoopClipTime { get; init; } = 0.7f;

    /// <summary>A shape that the table does not know gets the block's own origin.</summary>
    public Vector2 GetBombLocalOffsetOnBlock(BlockPieceKind pieceKind) => BombLocalOffsetsOnBlock.ElementAtOrDefault((int)pieceKind);
}

/// <summary>The names of a bomb's clips.</summary>
internal static class BombClips
{
    public const string Unlit = "BombIdleWithoutSpark";
    public const string Spawn = "BombIdleSpawn";
    public const string Idle = "BombIdleWithSpark";
    public const string Anticipation = "BombAnticipation";
    public const string Explode = "BombExplode";
    public const string NewSpawn = "BombV2Spawn";
    public const string OneByOne = "BombV2-OneByOne";
    public const string PreExplode = "BombV2-PreExplode";
}

/// <summary>Draws a bomb with its seconds, ever more restless as they run out. The two looks differ in how it moves.</summary>
public sealed class BombBlockObstacleView : BlockObstacleView
{
    private const int LastSeconds = 7;

    private static readonly BombAnimationConfig Config = BombAnimationConfig.Default;

    private bool _isNewBombEnabled;
    private Sequence? _spawnSequence;

    public Node ViewRoot { get; set; } = null!;

    public DigitSpriteText TimerText { get; set; } = null!;

    public ClipPlayer Animation { get; set; } = null!;

    /// <summary>The flame on the fuse.</summary>
    public Node Spark { get; set; } = null!;

    public override Node Badge => Node;

    public override Vector2 GetLoneBadgeSpot(BlockPieceKind kind) => Config.GetBombLocalOffsetOnBlock(kind);

    private bool IsCountdownShowing =>
        Animation.Current?.Name is BombClips.Anticipation or BombClips.Explode or BombClips.OneByOne or BombClips.PreExplode;

    public void Prepare(int duration)
    {
        _isNewBombEnabled = LevelServices.ArtToggles.NewBombEnabled;
        UpdateTimer(duration);
        ToggleBombView(true);
        Play(BombClips.Idle);
    }

    public void UpdateTimer(int timer)
    {
        TimerText.SetNumber(timer);
        TimerText.Style = timer > LastSeconds ? TextStyles.Light : TextStyles.Gold;
    }

    public void UpdateAnimation(int timer)
    {
        if (timer is < 1 or > LastSeconds)
        {
            return;
        }

        LevelServices.PlaySound(SoundType.BombCountdown);
        var clip = (_isNewBombEnabled, timer) switch
        {
            (true, 1) => BombClips.PreExplode,
            (true, _) => BombClips.OneByOne,
            (false, 1) => BombClips.Explode,
            (false, _) => timer < LastSeconds ? BombClips.Anticipation : BombClips.Idle,
        };
        if (_spawnSequence is not { IsAlive: true } && Animation.Current?.Name != clip)
        {
            Play(clip);
        }
    }

    /// <summary>Drops the countdown's clip, until the next second starts it again.</summary>
    public void ResetAnimationStates() => Play(BombClips.Idle);

    /// <summary>Calms the classic bomb before it is dropped in again; the new one starts from its spawn.</summary>
    public void OnPlayOnResetAnimation()
    {
        if (!_isNewBombEnabled)
        {
            Play(BombClips.Idle);
        }
    }

    /// <summary>Holds the countdown's clip; a calm bomb goes on fizzing.</summary>
    public void OnTimerPause() => Animation.Speed = IsCountdownShowing ? 0 : 1;

    public void OnTimerResume() => Animation.Speed = 1;

    public void ToggleBombVfx(bool isOn) => Spark.SetActive(isOn);

    public void ToggleBombView(bool isOn) => ViewRoot.SetActive(isOn);

    /// <summary>Drops the bomb onto its block.</summary>
    public void PlayBombSpawnAnimation()
    {
        StopBombSpawnAnimation();
        Play(BombClips.Unlit);
        ToggleBombView(false);
        var drop = ViewRoot.TweenScale(1, Config.BombSpawnScaleDuration)
            .From(Config.BombSpawnInitialScale)
            .Ease(Config.BombSpawnScaleCurve);
        _spawnSequence = Tween.Sequence()
            .Call(() => LevelServices.PlaySound(SoundType.BombSpawn))
            .CallAt(Config.BombSpawnStartTime, () => ToggleBombView(true))
            .Insert(Config.BombSpawnStartTime, drop)
            .CallAt(Config.SpawnFxTime, PlaySpawnFx)
            .CallAt(Config.SpawnClipTime, () => Play(_isNewBombEnabled ? BombClips.NewSpawn : BombClips.Spawn))
            .CallAt(Config.LoopClipTime, ResetAnimationStates)
            .Link(this)
            .OnKill(() => ViewRoot.Scaled(1).SetActive(true));
    }

    public void StopBombSpawnAnimation() => _spawnSequence?.Kill();

    public void PlayLoseBombObstacle() => BombTemplate.RingFx().PlayOverBoard(Node.Position);

    public void PlayBombFx()
    {
        LevelServices.PlaySound(SoundType.BombExplosion);
        Effects.Explosion().PlayOverBoard(Node.Position);
        BombTemplate.CasingFx().PlayOverBoard(Node.Position);
        LevelServices.Get<CameraService>()
            .PlayCameraShake(Config.CamerShakeDuration, Config.CameraShakeStrength, Config.CameraShakeVibrato);
    }

    public override void Recycle()
    {
        StopBombSpawnAnimation();
        base.Recycle();
    }

    private void Play(string clip)
    {
        Animation.Speed = 1;
        Animation.Play(clip);
    }

    private void PlaySpawnFx()
    {
        if (Node.ActiveInTree)
        {
            BombTemplate.LandingFx().PlayOverBoard(Node.Position);
        }
    }
}
