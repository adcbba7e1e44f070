/*
 * Shows what a block leaves behind as it goes out through a door: a burst that plays at once, and
 * pieces that are emitted later from the door's pass sequence. SetColor has to run before Play,
 * which picks one set of emitters by the art toggles, places the piece emitters along the door and
 * queues their emission. The emitter arrays are coloured by position, so their order must agree
 * with the order in which DoorEffectsTemplate.Exit builds them.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The looks of a block's exit, chosen by remote configuration.</summary>
public enum DoorExitVariant
{
    Legacy = 0,
    V1 = 1,
    V2 = 2,
}

/// <summary>The burst beyond a door, and the pieces of the block that fly out of it.</summary>
public sealed class DoorExitEffectsView : Component
{
    private const float SpreadPerCell = 0.8f;
    private const float SideDoorLift = 0.1f;

    private readonly DoorAnimationConfig _animationConfig = DoorAnimationConfig.Default;

    /// <summary>A light and the particles over it.</summary>
    public required ParticleEmitter[] DoorExitFx { get; init; }

    public required ParticleEmitter[] DoorExitFxAb { get; init; }

    public required ParticleEmitter[] DoorExitFxAbV2 { get; init; }

    public required ParticleEmitter[] Particles { get; init; }

    public required ParticleEmitter[] PieceParticlesV2 { get; init; }

    public IEnumerable<ParticleEmitter> All => [.. DoorExitFx, .. DoorExitFxAb, .. DoorExitFxAbV2, .. Particles, .. PieceParticlesV2];

    /// <summary>
    /// V1 wins when both toggles are on. The toggles are read again at each call, so the answer can
    /// change between two exits.
    /// </summary>
    public static DoorExitVariant GetDoorExitVariant() => LevelServices.ArtToggles switch
    {
        { NewDoorExitEnabled: true } => DoorExitVariant.V1,
        { NewDoorExitV2Enabled: true } => DoorExitVariant.V2,
        _ => DoorExitVariant.Legacy,
    };

    public void SetColor(BlockColorType color)
    {
        var pieces = _animationConfig.GetFxSpritesForBlockColorType(color);
        // The sprites are chosen by block colour, so the start colour goes to white to leave them
        // untinted.
        Array.ForEach([.. Particles, .. PieceParticlesV2], emitter => (emitter.Sprites, emitter.StartColor) = (pieces, Color.White));
        // Index 0 is the light and index 1 the sparks, as Exit orders them.
        DoorExitFx[0].StartColor = _animationConfig.GetColorForDoorExitFxBackground(color);
        DoorExitFx[1].StartColor = _animationConfig.GetColorForDoorExitFx(color);
        foreach (var (i, emitter) in DoorExitFxAb.Index())
        {
            emitter.StartColor = _animationConfig.GetDoorExitFxAbColorsSortedForBlockColorType(color, i);
        }

        foreach (var (i, emitter) in DoorExitFxAbV2.Index())
        {
            emitter.StartColor = _animationConfig.GetDoorExitFxAbV2ColorsSortedForBlockColorType(color, i);
        }
    }

    /// <summary>Plays the burst now, and adds the pieces to the door's pass sequence.</summary>
    public void Play(Sequence pass, DoorPieceItem door, Vector2 blockSize, Vector2 blockPivot)
    {
        var variant = GetDoorExitVariant();
        var burst = variant switch { DoorExitVariant.V1 => DoorExitFxAb, DoorExitVariant.V2 => DoorExitFxAbV2, _ => DoorExitFx };
        Array.ForEach(burst, emitter => emitter.Play());
        // V1 is the burst alone: no pieces are placed or queued.
        if (variant == DoorExitVariant.V1)
        {
            return;
        }

        var isV2 = variant == DoorExitVariant.V2;
        var pieces = isV2 ? PieceParticlesV2 : Particles;
        var width = door.WidthAlongDoor(blockSize);
        SetBlockBreakFxValues(pieces, door, width, door.GetSnapPosition(blockSize, blockPivot), isV2);
        // The emitters are placed now but emit only when the pass reaches this time. The set,
        // width and variant are captured here, so a toggle that changes meanwhile cannot mix two
        // looks.
        pass.CallAt(
            isV2 ? _animationConfig.FxTimeV2 : _animationConfig.FxTime,
            () => Array.ForEach(pieces, emitter => emitter.Emit(_animationConfig.GetBurstCount(width, isV2))));
    }

    public void Clear()
    {
        // Goes through the sets of all variants, because the toggles may have changed since Play
        // chose one.
        foreach (var emitter in All)
        {
            emitter.Stop(clear: true);
        }
    }

    private void SetBlockBreakFxValues(ParticleEmitter[] pieces, DoorPieceItem door, int width, Vector2 snap, bool isV2)
    {
        var direction = door.GetDoorDirection();
        var line = door.GetDoorMiddleWorldPosition()
            + (isV2 ? _animationConfig.GetFxV2OffsetForDirection(direction) : _animationConfig.GetFxOffsetForDirection(direction));
        var start = door.IsHorizontal ? new Vector2(snap.X, line.Y) : new Vector2(line.X, snap.Y + SideDoorLift);
        foreach (var emitter in pieces)
        {
            // A block two cells wide puts the emitters two half cells along from the snap point
            // and spreads them over 2 * 0.8 = 1.6.
            emitter.Node.Position = start + door.Along.ToVector() * BoardPositionManager.HalfCell * width;
            emitter.Area = new Vector2(width * SpreadPerCell, 0.1f);
        }
    }
}
