/*
 * Shows a lock over its block and times its reactions to an arriving key. LockTemplate.Build
 * creates the view and fills its node properties, which are null until then, and Prepare sets
 * colour, number and look for one use. The two Play methods wait for a configured time before they
 * change the picture and call back, so these delays have to agree with the flight that the caller
 * starts. Recycle drops the waits that are still pending.
 */
using static Quillark.Game.Theme.Effects.Recipes;

namespace Quillark.Game.GamePlay;

/// <summary>Draws chains, and a padlock in the colour of its keys that shows how many are missing.</summary>
public sealed class LockBlockObstacleView(BlockPieceKind kind) : BlockObstacleView
{
    private const float JoltDegrees = 22;
    private const float JoltSeconds = 0.4f;

    private Color _color;

    public Node Padlock { get; set; } = null!;

    public SpriteRenderer LockBody { get; set; } = null!;

    public SpriteRenderer KeyHole { get; set; } = null!;

    public DigitSpriteText LockCount { get; set; } = null!;

    public bool IsNewLockEnabled { get; private set; }

    public override Node Badge => Padlock;

    private static KeyCollectibleAnimationConfig Config => KeyCollectibleAnimationConfig.Default;

    public void Prepare(KeyLockColorType colorType, int count)
    {
        // Read once for each use, so the delays and effects of one lock keep to one look even if
        // the toggle changes meanwhile.
        IsNewLockEnabled = LevelServices.ArtToggles.NewLockAndKeyEnabled;
        SetLockColor(colorType);
        SetLockCount(count);
        ToggleKeyHole(false);
    }

    public void SetLockCount(int count) => LockCount.SetNumber(count);

    public void HideLock() => Hide();

    public Vector2 GetKeyTargetPosition() => KeyHole.Node.Position;

    /// <summary>Waits for a key that is not the last, and takes the number down as it lands.</summary>
    public void PlayHitLockAnimation(int remaining, Action onComplete) =>
        AtArrival(IsNewLockEnabled ? Config.NewLockCountChangeTime : Config.LockCountChangeTime, () =>
        {
            SetLockCount(remaining);
            // Another key can land within the 0.4 seconds of the last jolt. Finishing that jolt
            // first brings the body back to rest, so tilts do not add up.
            LockBody.KillTweens(complete: true);
            LockBody.PunchRotation(JoltDegrees, JoltSeconds);
            onComplete();
        });

    /// <summary>Waits for the last key, and bursts.</summary>
    public void PlayOpenLockAnimation(Action onComplete)
    {
        // Runs at the start of the wait: the old look swaps its number for the keyhole while the
        // last key is still on its way.
        ShowKeyHole();
        AtArrival(IsNewLockEnabled ? Config.NewLockBreakTime : Config.LockBreakTime, () =>
        {
            LevelServices.PlaySound(SoundType.LockBreak);
            PlayLockBreakFx();
            HideLock();
            onComplete();
        });
    }

    /// <summary>
    /// One burst at the padlock and one of links for each cell of the block, so a block of three
    /// cells plays four effects.
    /// </summary>
    public void PlayLockBreakFx()
    {
        LockTemplate.BreakFx(_color, IsNewLockEnabled).PlayOverBoard(Padlock.Position);
        foreach (var cell in kind.Cells())
        {
            LockTemplate.LinksFx().PlayOverBoard(Node.ToWorld(BlockLayout.FaceCenter(cell)));
        }
    }

    public override void Recycle()
    {
        // AtArrival tags its waits with this view, so this keeps a late callback from reaching a
        // recycled lock. The jolt runs on LockBody and is ended separately.
        Tween.KillAll(this);
        LockBody.KillTweens(complete: true);
        base.Recycle();
    }

    private void SetLockColor(KeyLockColorType colorType)
    {
        _color = Config.GetNewFxColors(colorType)[0];
        LockBody.Sprite = Config.GetLockColor(colorType);
        KeyHole.Sprite = Config.GetKeyHoleColor(colorType);
        LockCount.Style = TextStyles.On(_color);
    }

    // The new look keeps its number until the lock breaks.
    private void ShowKeyHole() => ToggleKeyHole(!IsNewLockEnabled);

    private void ToggleKeyHole(bool isOn)
    {
        KeyHole.SetActive(isOn);
        LockCount.SetActive(!isOn);
    }

    private void AtArrival(float seconds, Action action) => Tween.After(seconds, action).Id(this).Link(this);
}

internal static class LockTemplate
{
    private static readonly BlockPieceSpriteConfig Chains = new(kind => new BlockPieceSpriteItem(kind, KeyArt.Chains(kind)));

    private static readonly Sprite Link = BoardArt.Picture("ChainLink", 40, 32, canvas =>
    {
        // Drawn first, so that the narrower steel stroke lies on top: widths of 11 and 5.5 leave a
        // dark rim of 2.75 on each side.
        canvas.Stroke(BadgeArt.Bar(-13, -8, 13, 8, 8), BadgeArt.Steel.Darker(0.78f), 11);
        canvas.Stroke(BadgeArt.Bar(-13, -8, 13, 8, 8), BadgeArt.Steel, 5.5f);
    });

    public static LockBlockObstacleView Build(BlockPieceKind kind)
    {
        var view = new LockBlockObstacleView(kind);
        return view.SortedAs(GamePlaySortOrderLayer.Lock).With(
            Kit.Picture(Chains[kind]),
            view.Padlock = Kit.Group(
                view.LockBody = new SpriteRenderer().With(
                    view.KeyHole = new SpriteRenderer().At(0, -0.09f),
                    view.LockCount = new DigitSpriteText(0.43f, width: 0.52f, TextStyles.Light).At(0, -0.07f))));
    }

    /// <summary>
    /// The with expression binds to Puff alone, so Ring keeps its own burst and colours.
    /// </summary>
    public static ParticleEmitter BreakFx(Color color, bool hasRing) => new(
        hasRing ? Ring : Puff with { Burst = 5, Colors = [Color.White] },
        Shards with { Burst = 10, Size = (0.24f, 0.46f) },
        WhiteSparkles)
    { StartColor = color };

    public static ParticleEmitter LinksFx() => new(Shards with { Sprites = [Link], Burst = 4, Size = (0.28f, 0.36f) });
}
