namespace Quillark.Game.GamePlay;

/// <summary>How a generator in the rim opens, counts and breaks, in seconds and world units.</summary>
public sealed class GeneratorBlockExitAnimationConfig
{
    public float DoorOpenDuration { get; init; } = 0.12f;

    public float DoorCloseDuration { get; init; } = 0.2f;

    public float BlockSpawnDelay { get; init; } = 0.04f;

    public float ShakeDuration { get; init; } = 0.35f;

    public float ShakeStrength { get; init; } = 0.1f;

    public int Vibrato { get; init; } = 22;

    public Curve ShakeEase { get; init; } = Curve.Linear;

    // Not read: a generator that breaks shakes itself, never the camera.
    public float CameraShakeDuration { get; init; } = 0.2f;
    public float CameraShakeStrength { get; init; } = 0.05f;
    public int CameraShakeVibrato { get; init; } = 10;

    public float ScaleTarget { get; init; } = 1.06f;

    public float ScaleDuration { get; init; } = 0.2f;

    public Curve ScaleCurve { get; init; } = Curve.Pulse(0.35f);

    public float TextPunchScale { get; init; } = 0.35f;

    public float TextPunchDuration { get; init; } = 0.3f;

    public int TextPunchVibrato { get; init; } = 1;

    public float TextPunchElasticity { get; init; } = 0.5f;

    /// <summary>Where the next block sits on the screen, and at what size, for each way out and each shape.</summary>
    public IReadOnlyList<GeneratorScreenBlockInfoContainer> GeneratorScreenBlockInfoContainers { get; init; } =
        GeneratorScreenBlockInfoContainer.Fitted;

    // A shape that the table lacks shows at full size in the middle, rather than not at all.
    public float GetScreenBlockScale(GeneratorExitDirection direction, BlockPieceKind kind) =>
        Find(direction)?.GeneratorScreenBlockScales is { } scales && (int)kind < scales.Count ? scales[(int)kind] : 1;

    public Vector2 GetScreenBlockPosition(GeneratorExitDirection direction, BlockPieceKind kind) =>
        Find(direction)?.GeneratorScreenBlockPositions is { } positions && (int)kind < positions.Count ? positions[(int)kind] : Vector2.Zero;

    private GeneratorScreenBlockInfoContainer? Find(GeneratorExitDirection direction)
    {
        foreach (var container in GeneratorScreenBlockInfoContainers)
        {
            if (container.GeneratorExitDirection == direction)
            {
                return container;
            }
        }

        return null;
    }
}

/// <summary>The placing of the next block on the screens of the generators that send blocks one way.</summary>
/// <param name="GeneratorScreenBlockPositions">By shape, the local position of the block's corner.</param>
/// <param name="GeneratorScreenBlockScales">By shape.</param>
public sealed record GeneratorScreenBlockInfoContainer(
    GeneratorExitDirection GeneratorExitDirection,
    IReadOnlyList<Vector2> GeneratorScreenBlockPositions,
    IReadOnlyList<float> GeneratorScreenBlockScales)
{
    /// <summary>The room for the next block on the screen of a generator that lies level, in world units.</summary>
    private static readonly Vector2 ScreenBlockBox = new(1.2f, 0.78f);

    private const float LargestScreenBlockScale = 0.6f;

    /// <summary>Every shape as large as fits the screen, and no larger than a block looks through the gate, centred.</summary>
    public static IReadOnlyList<GeneratorScreenBlockInfoContainer> Fitted { get; } =
    [
        .. new[] { GeneratorExitDirection.Up, GeneratorExitDirection.Down, GeneratorExitDirection.Left, GeneratorExitDirection.Right }
            .Select(Fit),
    ];

    private static GeneratorScreenBlockInfoContainer Fit(GeneratorExitDirection direction)
    {
        var isLevel = direction is GeneratorExitDirection.Up or GeneratorExitDirection.Down;
        var box = isLevel ? ScreenBlockBox : new Vector2(ScreenBlockBox.Y, ScreenBlockBox.X);
        var kinds = Enum.GetValues<BlockPieceKind>();
        float[] scales = [.. kinds.Select(kind => box / (2 * kind.Center()))
            .Select(fit => MathF.Min(LargestScreenBlockScale, MathF.Min(fit.X, fit.Y)))];
        return new GeneratorScreenBlockInfoContainer(direction, [.. kinds.Select(kind => -kind.Center() * scales[(int)kind])], scales);
    }
}

/// <summary>One half of a generator's gate, which slides aside from the middle.</summary>
public sealed class GeneratorDoorView(float travel) : Component
{
    public Tween PlayDoorOpenAnimation(GeneratorBlockExitAnimationConfig config) => Slide(travel, config.DoorOpenDuration);

    public Tween PlayDoorCloseAnimation(GeneratorBlockExitAnimationConfig config) => Slide(0, config.DoorCloseDuration);

    public void CloseDoorInstantly()
    {
        this.KillTweens();
        this.At(Vector2.Zero);
    }

    private Tween<float> Slide(float x, float seconds)
    {
        this.KillTweens();
        return this.TweenLocalMoveX(x, seconds).Ease(Ease.Linear).Link(this);
    }
}

/// <summary>
/// A generator's housing, with a screen for the next block, a counter, a lamp and a gate. Its origin is its first cell's corner.
/// </summary>
public sealed class GeneratorItemView : AnItemView
{
    // Over the ivy of any row, and over the generator in the row above.
    private const int SideSortLift = 32;

    private readonly GeneratorBlockExitAnimationConfig _config = new();
    private Sequence? _sequence;

    /// <summary>The way in which its blocks slide out.</summary>
    public required Cell GeneratorDirection { get; init; }

    public required Node ScaleRoot { get; init; }

    public required SpriteRenderer SpriteRendererForBoardBounds { get; init; }

    public required Node GeneratorScreenBlockParentTransform { get; init; }

    public required SpriteRenderer GeneratorLampSpriteRenderer { get; init; }

    /// <summary>The second lamp, by the gate, on the housings that have one.</summary>
    public required SpriteRenderer? GeneratorLampSpriteRendererBottom { get; init; }

    public required TextRenderer RemainingText { get; init; }

    public required GeneratorDoorView GeneratorLeftDoorView { get; init; }

    public required GeneratorDoorView GeneratorRightDoorView { get; init; }

    /// <summary>The rim cell behind which a sliding block is cut off.</summary>
    public Node GeneratorBlockSpawnOffset => Node;

    public Node GetGeneratorBlockParent() => GeneratorScreenBlockParentTransform;

    public Vector2 GetParticleSpawnPosition() => ScaleRoot.Position;

    public void ActivateGreenLamp() => SetLamps(GeneratorArt.GreenSprite, GeneratorArt.GreenSpriteBottom);

    public void ActivateYellowLamp() => SetLamps(GeneratorArt.YellowSprite, GeneratorArt.YellowSpriteBottom);

    public void ActivateRedLamp() => SetLamps(GeneratorArt.RedSprite, GeneratorArt.RedSpriteBottom);

    public void UpdateSortOrders(int boardPositionY)
    {
        var orders = LevelServices.Get<SortOrderManager>();
        ScaleRoot.Grouped(GeneratorDirection.X == 0
            ? orders.GetSortOrder(GamePlaySortOrderLayer.GeneratorTop)
            : orders.GetSortOrder(GamePlaySortOrderLayer.IvyTop) - 2 * boardPositionY + SideSortLift);
    }

    public void UpdateGeneratorRemainingText(int remaining, bool withAnimation)
    {
        RemainingText.Text = $"{remaining}";
        if (withAnimation)
        {
            RemainingText.CompleteTweens();
            RemainingText
                .PunchScale(_config.TextPunchScale, _config.TextPunchDuration, _config.TextPunchVibrato, _config.TextPunchElasticity)
                .Link(this);
        }
    }

    public void ShowOnScreen(BlockPieceItem preview, GeneratorExitDirection exitDirection)
    {
        var view = preview.PieceItemView;
        preview.SetParent(GetGeneratorBlockParent());
        view.At(_config.GetScreenBlockPosition(exitDirection, preview.BlockPieceKind))
            .Scaled(_config.GetScreenBlockScale(exitDirection, preview.BlockPieceKind));
        view.ToggleRootSortingGroup(true);
        view.SetRootSortOrderView(GamePlaySortOrderLayer.GeneratorPreviewBlock, 0);
        view.DisableShadows();
    }

    public void OpenDoors(Action onOpen) => _sequence = Tween.Sequence()
        .Append(GeneratorLeftDoorView.PlayDoorOpenAnimation(_config))
        .Join(GeneratorRightDoorView.PlayDoorOpenAnimation(_config))
        .Wait(_config.BlockSpawnDelay)
        .OnComplete(onOpen)
        .Link(this);

    public void CloseDoors()
    {
        GeneratorLeftDoorView.PlayDoorCloseAnimation(_config);
        GeneratorRightDoorView.PlayDoorCloseAnimation(_config);
    }

    public void CloseDoorsInstantly()
    {
        GeneratorLeftDoorView.CloseDoorInstantly();
        GeneratorRightDoorView.CloseDoorInstantly();
    }

    public Tween PlayGeneratorShake() =>
        ScaleRoot.ShakeScale(_config.ShakeStrength, _config.ShakeDuration, _config.Vibrato, fadeOut: false).Ease(_config.ShakeEase);

    public Tween PlayGeneratorScale() =>
        ScaleRoot.TweenScale(_config.ScaleTarget, _config.ScaleDuration).Ease(_config.ScaleCurve).OnKill(() => ScaleRoot.SetScale(1));

    public void OnGeneratorBroke(Action onComplete, GeneratorExitDirection direction) => _sequence = Tween.Sequence()
        .Call(() => LevelServices.PlaySound(SoundType.GeneratorBreak))
        .Append(PlayGeneratorShake())
        .Call(() => Burst(direction))
        .OnComplete(onComplete)
        .Link(this);

    public override void Recycle()
    {
        _sequence?.Kill();
        ScaleRoot.KillTweens();
        ScaleRoot.SetScale(1);
        CloseDoorsInstantly();
    }

    private void SetLamps(Sprite top, Sprite bottom)
    {
        GeneratorLampSpriteRenderer.Sprite = top;
        if (GeneratorLampSpriteRendererBottom is { } lamp)
        {
            lamp.Sprite = bottom;
        }
    }

    private void Burst(GeneratorExitDirection direction)
    {
        LevelServices.Get<ParticleFactory>().PlayGeneratorParticle(GetParticleSpawnPosition(), direction);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.BlockerBreak);
    }
}
