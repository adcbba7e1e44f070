namespace Quillark.Game.GamePlay;

/// <summary>A slot of the crate, for one kind of power-up.</summary>
public sealed class SupplyBoxGrantView(PowerUpItemType itemType) : Component
{
    public PowerUpItemType ItemType => itemType;

    public bool ContainerIsTaken { get; set; }
}

/// <summary>The crate's slots. The tiers come from the remote settings, so they are laid out for whatever one holds.</summary>
public sealed class SupplyBoxGrantsView : Component
{
    private const float SlotsWidth = 2.7f;
    private const float FanDegreesPerUnit = -14;

    public List<SupplyBoxGrantView> GrantContainers { get; } = [];

    public void ResetGrantContainers(IReadOnlyList<ButlerGrant> grants)
    {
        Node.DestroyChildren();
        GrantContainers.Clear();
        foreach (var (index, grant) in grants.Index())
        {
            var x = SlotsWidth * ((index + 0.5f) / grants.Count - 0.5f);
            var slot = new SupplyBoxGrantView(grant.ButlerGrantItemType).At(x, 0).Turned(x * FanDegreesPerUnit).Scaled(1.4f);
            GrantContainers.Add(slot.Spawn(Node));
        }
    }
}

/// <summary>The crate that drops into a level at its start, with a slot for each of its power-ups.</summary>
public sealed class SupplyBoxGamePlayView : Component
{
    public const string ClipName = "SupplyBoxEnter";

    private const float EnterSoundTime = 0.25f;
    private const float ExitSoundTime = 1.6f;

    internal ClipPlayer Animator { get; set; } = null!;

    internal SpriteRenderer Case { get; set; } = null!;

    internal SpriteRenderer Lid { get; set; } = null!;

    internal SupplyBoxGrantsView GrantsView { get; set; } = null!;

    public void PlaySupplyBoxCaseAnimation(int progress, IReadOnlyList<ButlerGrant> grants)
    {
        GrantsView.ResetGrantContainers(grants);
        SetCaseView(progress);
        Animator.SetActive(true);
        Animator.Play(ClipName);
        Tween.After(EnterSoundTime, () => LevelServices.PlaySound(SoundType.SupplyBoxEnter)).Unscaled().Link(this);
        Tween.After(ExitSoundTime, () => LevelServices.PlaySound(SoundType.SupplyBoxExit)).Unscaled().Link(this);
    }

    /// <summary>Takes the first free slot for a kind of power-up.</summary>
    public Node? GetGrantObject(PowerUpItemType itemType)
    {
        var slot = GrantsView.GrantContainers.Find(each => !each.ContainerIsTaken && each.ItemType == itemType);
        slot?.ContainerIsTaken = true;
        return slot?.Node;
    }

    protected override void OnDisabled() => Animator.SetActive(false);

    private void SetCaseView(int progress) => (Case.Sprite, Lid.Sprite) = (SupplyBoxArt.Case(progress), SupplyBoxArt.Lid(progress));
}
