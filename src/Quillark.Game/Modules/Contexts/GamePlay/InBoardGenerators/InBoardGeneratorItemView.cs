namespace Quillark.Game.GamePlay;

/// <summary>A belt between two rails, under a hood that carries the count. Its origin is its bottom-left corner.</summary>
public sealed class InBoardGeneratorItemView(Cell facing, int width) : AnItemView
{
    private readonly InBoardGeneratorAnimationConfig _config = new();
    private Tween? _beltTween;
    private Sequence? _destroySequence;

    public Cell Facing => facing;

    /// <summary>All that is drawn, around the machine's middle.</summary>
    public Node Root { get; } = new("Machine");

    public SpriteRenderer Housing { get; } = new();

    public TextRenderer CountText { get; } = FurnitureArt.Count();

    public required SpriteRenderer BeltRenderer { get; init; }

    /// <summary>Fills the machine's cells, for every block but its own.</summary>
    public required Collider ExitCollider { get; init; }

    /// <summary>The thin back and sides that guide the machine's own block.</summary>
    public required Node Rails { get; init; }

    public required Collider DivideCollider { get; init; }

    /// <summary>On the line behind which the block is cut off.</summary>
    public required Node RectMaskTransform { get; init; }

    /// <summary>On the line past which the tail of a long block turns solid.</summary>
    public required Node ColliderThresholdPoint { get; init; }

    /// <summary>On the line past which the block is out.</summary>
    public required Node ExitThresholdPoint { get; init; }

    private SortOrderView SortOrderView => Node.Get<SortOrderView>()!;

    public void Prepare()
    {
        Root.Scaled(1).SetActive(true);
        SortOrderView.UpdateSortOrders();
        Housing.Sprite = InBoardGeneratorArt.Housing(facing, width, LevelServices.ArtToggles.NewInBoardGeneratorEnabled);
        ToggleExitCollider(true);
    }

    public void SetCountText(int count)
    {
        CountText.Text = $"{count}";
        CountText.CompleteTweens();
        CountText.TweenScale(_config.TextTargetScale, _config.TextScaleDuration).Ease(_config.TextScaleCurve).Link(this);
    }

    public void PlayBeltMove()
    {
        var slat = BeltRenderer.Sprite!.Size.Y;
        LevelServices.PlaySound(SoundType.GeneratorBlockExit);
        _beltTween?.Kill();
        _beltTween = Tween.Value(0, _config.BeltTileAmount, _config.BeltTileDuration, slats => BeltRenderer.At(0, slats % 1 * slat))
            .Ease(_config.BeltTileCurve)
            .OnKill(() => BeltRenderer.At(Vector2.Zero))
            .Link(this);
    }

    public Sequence PlayDestroy()
    {
        ExitCollider.SetActive(false);
        return _destroySequence = Tween.Sequence()
            .Append(Root.TweenScale(_config.ViewCenterRootTargetScale, _config.ViewCenterRootTargetScaleDuration)
                .Ease(_config.ViewCenterRootScaleCurve))
            .CallAt(_config.DestroyFxTime, Burst)
            .Link(this);
    }

    public void ToggleExitCollider(bool isOn)
    {
        ExitCollider.SetActive(isOn);
        Rails.SetActive(!isOn);
    }

    public void ToggleDivideCollider(bool isOn) => DivideCollider.SetActive(isOn);

    public void ActivateBoosterSelectMode() => SortOrderView.ChangeSortingLayers(Layers.BlocksAnimating);

    public void DeactivateBoosterSelectMode() => SortOrderView.ChangeSortingLayers(Layers.Default);

    public override void Recycle()
    {
        _destroySequence?.Kill();
        _beltTween?.Kill();
        DeactivateBoosterSelectMode();
    }

    private void Burst()
    {
        Root.SetActive(false);
        LevelServices.PlaySound(SoundType.GeneratorBreak);
        InBoardGeneratorTemplate.DestroyFx(LevelServices.ArtToggles.NewInBoardGeneratorEnabled).PlayOverBoard(Root.Position);
    }
}
