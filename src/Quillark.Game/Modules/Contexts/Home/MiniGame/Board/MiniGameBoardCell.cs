/*
 * Keeps the health of each cover and shows what hits do to it, for the board's cells and for the
 * pebbles between them. State and picture change apart: OnHit lowers the health at once, and the
 * caller then runs UpdateVisual or one of the hit animations to show it. A cell with a coral
 * passes the first hit's picture to the coral, and breaks its own cover at the next. Pebbles read
 * the health of their four cells whenever UpdateVisibility is called.
 */
namespace Quillark.Game.Home;

/// <summary>One cell of the dig board: a cover of rock that breaks when its health runs out, with perhaps a coral on it.</summary>
public sealed class MiniGameBoardCell : Component
{
    internal SpriteRenderer Cover { get; set; } = null!;

    internal Button Button { get; set; } = null!;

    internal ParticleEmitter DestroyParticle { get; set; } = null!;

    internal ParticleEmitter BoosterHitParticle { get; set; } = null!;

    public event Action<int>? OnCellSelected;

    public int Id { get; private set; }

    public int Health { get; private set; }

    public MiniGameBoardOverItem? OverItem { get; private set; }

    public bool IsBroken => Health < 1;

    private static MiniGameAnimationConfig Config => MiniGameAnimationConfig.Default;

    /// <summary>
    /// Sets the health back to 1, so it must run before AddOverItem adds the coral's point. Each
    /// call also adds a button handler, and Dispose takes off one.
    /// </summary>
    public void Initialize(int id)
    {
        (Id, Health) = (id, 1);
        Button.OnSelectSuccessEvent += OnCellButtonClicked;
    }

    public void Dispose() => Button.OnSelectSuccessEvent -= OnCellButtonClicked;

    /// <summary>A coral takes the first hit for the cover under it.</summary>
    public void OnHit()
    {
        if (IsBroken)
        {
            return;
        }

        // With a coral the health starts at 2. The first hit breaks the coral and leaves 1; the
        // second finds the coral broken and takes the cover to 0.
        if (OverItem is { IsBroken: false } coral)
        {
            coral.OnHit();
        }

        Health--;
    }

    public void AddOverItem(MiniGameBoardOverItem overItem)
    {
        OverItem = overItem;
        Health++;
    }

    /// <summary>Shows at once what the stored hits have done.</summary>
    public void UpdateVisual()
    {
        // Used to show a state without playing it: health 1 under a broken coral gives the broken
        // picture, and health 0 hides cover and coral together.
        if (Health > 0)
        {
            OverItem?.UpdateVisual();
        }
        else
        {
            Hide();
        }
    }

    public void Hide()
    {
        Cover.SetActive(false);
        OverItem?.SetActive(false);
    }

    public int GetSortingOrder() => Cover.Order;

    public void SetSortingOrder(int order) => Cover.Order = order;

    /// <summary>After the hit has been applied.</summary>
    public Sequence PlayHitAnimation(bool isLastHit, bool isRevealSequence)
    {
        // Health left after the hit means that the coral took it, so the cover stays and the coral
        // cracks.
        if (Health > 0 && OverItem is { } coral)
        {
            return coral.PlayHitAnimation();
        }

        var at = isLastHit ? Config.CellDestroyLastHitParticleDelay : Config.CellDestroyParticleDelay;
        var sequence = Tween.Sequence().CallAt(at, DestroyParticle.Play);
        // A reveal plays without sound or vibration.
        if (!isRevealSequence)
        {
            sequence.CallAt(at, () => Feel(isLastHit));
        }

        return sequence.CallAt(at + Config.CellDestroyDisableDelay, Hide);
    }

    public Sequence PlayBoosterHitAnimation(bool isLastHit)
    {
        // The second test covers a coral cell whose health reached 0 before its crack was shown.
        // This call then plays the crack, and the cover breaks on a later call, once the broken
        // picture is in place.
        if (OverItem is { } coral && (Health > 0 || coral.ShouldBoosterHitAnimationPlay()))
        {
            return coral.PlayBoosterHitAnimation();
        }

        return Tween.Sequence()
            .CallAt(0, () =>
            {
                DestroyParticle.Play();
                BoosterHitParticle.Play();
                Feel(isLastHit);
            })
            .CallAt(Config.CellDestroyDisableDelay, Hide)
            .Link(this);
    }

    private static void Feel(bool isLastHit)
    {
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.BottleFillEnd);
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(isLastHit ? SoundType.MiniGameTridentHitBreak : SoundType.MiniGameTridentHit);
    }

    private void OnCellButtonClicked() => OnCellSelected?.Invoke(Id);
}

/// <summary>A pebble where four covers meet. It holds while all four are whole, and drops with the first that breaks.</summary>
public sealed class MiniGameBoardItemHider : Component
{
    private List<MiniGameBoardCell> _cells = [];
    /// <summary>
    /// Once set, later updates leave the pebble alone, until Initialize clears it.
    /// </summary>
    private bool _isDisabled;

    internal SpriteRenderer View { get; set; } = null!;

    public void Initialize(List<MiniGameBoardCell> cells)
    {
        (_cells, _isDisabled) = (cells, false);
        UpdateVisibility();
    }

    public void UpdateVisibility()
    {
        if (_isDisabled)
        {
            return;
        }

        // One broken cover of the four is enough. A cell whose coral has gone still has health 1
        // and keeps the pebble up.
        if (_cells.Exists(cell => cell.Health <= 0))
        {
            _isDisabled = true;
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void Hide() => View.SetActive(false);

    public void Show() => View.SetActive(true);
}
