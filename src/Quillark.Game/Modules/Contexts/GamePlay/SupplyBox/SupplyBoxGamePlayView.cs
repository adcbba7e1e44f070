namespace Quillark.Game.GamePlay;

/// <summary>The crate that drops into a level at its start, with a slot for each of its power-ups.</summary>
public sealed class SupplyBoxGamePlayView : Component
{
    public const string ClipName = "SupplyBoxEnter";
    private const float EnterSoundTime = 0.25f;
    private const float ExitSoundTime = 1.6f;
    private const float SlotsWidth = 2.7f;
    private const float FanDegreesPerUnit = -14;

    private readonly List<(Node View, PowerUpItemType ItemType)> _freeSlots = [];

    internal ClipPlayer Animator { get; set; } = null!;

    internal SpriteRenderer Case { get; set; } = null!;

    internal SpriteRenderer Lid { get; set; } = null!;

    internal Node GrantContainers { get; set; } = null!;

    public void PlaySupplyBoxCaseAnimation(int progress, IReadOnlyList<ButlerGrant> grants)
    {
        ResetGrantContainers(grants);
        (Case.Sprite, Lid.Sprite) = (SupplyBoxArt.Case(progress), SupplyBoxArt.Lid(progress));
        Animator.SetActive(true);
        Animator.Play(ClipName);
        Tween.After(EnterSoundTime, () => LevelServices.PlaySound(SoundType.SupplyBoxEnter)).Unscaled().Link(this);
        Tween.After(ExitSoundTime, () => LevelServices.PlaySound(SoundType.SupplyBoxExit)).Unscaled().Link(this);
    }

    /// <summary>Takes the first free slot for a kind of power-up.</summary>
    public Node? GetGrantObject(PowerUpItemType itemType)
    {
        var slot = _freeSlots.Find(each => each.ItemType == itemType);
        _freeSlots.Remove(slot);
        return slot.View;
    }

    protected override void OnDisabled() => Animator.SetActive(false);

    // The tiers come from the remote settings, so the slots are laid out for whatever this one holds.
    private void ResetGrantContainers(IReadOnlyList<ButlerGrant> grants)
    {
        GrantContainers.DestroyChildren();
        _freeSlots.Clear();
        foreach (var (index, grant) in grants.Index())
        {
            var x = SlotsWidth * ((index + 0.5f) / grants.Count - 0.5f);
            _freeSlots.Add(
                (Kit.Group().At(x, 0).Turned(x * FanDegreesPerUnit).Scaled(1.4f).Spawn(GrantContainers), grant.ButlerGrantItemType));
        }
    }
}
