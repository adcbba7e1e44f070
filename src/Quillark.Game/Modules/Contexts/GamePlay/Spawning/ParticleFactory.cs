namespace Quillark.Game.GamePlay;

/// <summary>The pooled particle effects of the board.</summary>
public enum ParticleType
{
    None = 0,
    CurtainYellow = 1,
    CurtainPurple = 2,
    GeneratorTop = 3,
    GeneratorLeft = 4,
    GeneratorRight = 5,
    GeneratorTopV2 = 6,
    GeneratorLeftV2 = 7,
    GeneratorRightV2 = 8,
    CommonBlockBreak = 9,
}

/// <summary>The way in which a generator in the rim pushes out its blocks.</summary>
public enum GeneratorExitDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}

/// <summary>One pool of effects.</summary>
public sealed record ParticleData(ParticleType ParticleType, Func<ParticleEmitter> Template, int InitialSize = 0);

/// <summary>Makes an effect for a pool.</summary>
public sealed class ParticleGenerator(Func<ParticleEmitter> template, Node parent, Vector2 initialPosition) : IGenerator<ParticleEmitter>
{
    public ParticleEmitter Generate() => template().At(initialPosition).Spawn(parent);
}

/// <summary>Plays pooled effects on the board, and takes them back when they are over.</summary>
public sealed class ParticleFactory : Component
{
    private const float EffectSeconds = 3f;

    private static readonly Vector2 FarPosition = new(0, -1000);

    private static readonly ParticleData[] Pooled =
    [
        new(ParticleType.GeneratorTop, () => BoardParticles.GeneratorBurst(Palette.Rim, heading: 270)),
        new(ParticleType.GeneratorLeft, () => BoardParticles.GeneratorBurst(Palette.Rim, heading: 0)),
        new(ParticleType.GeneratorRight, () => BoardParticles.GeneratorBurst(Palette.Rim, heading: 180)),
        new(ParticleType.GeneratorTopV2, () => BoardParticles.GeneratorBurst(Palette.Gold, heading: 270)),
        new(ParticleType.GeneratorLeftV2, () => BoardParticles.GeneratorBurst(Palette.Gold, heading: 0)),
        new(ParticleType.GeneratorRightV2, () => BoardParticles.GeneratorBurst(Palette.Gold, heading: 180)),
        new(ParticleType.CommonBlockBreak, BoardParticles.BlockBreak, InitialSize: 4),
    ];

    private Dictionary<ParticleType, Pool<ParticleEmitter>> _particlePools = [];

    public ParticleEmitter? Generate(ParticleType particleType, Vector2 position, Color? tint = null)
    {
        if (_particlePools.GetValueOrDefault(particleType)?.Get() is not { } effect)
        {
            return null;
        }

        effect.Node.Position = position;
        effect.StartColor = tint ?? effect.StartColor;
        effect.Order = LevelServices.Get<SortOrderManager>().GetSortOrder(GamePlaySortOrderLayer.BombFx);
        effect.Play();
        return effect;
    }

    public void Recycle(ParticleType particleType, ParticleEmitter effect)
    {
        if (!_particlePools.TryGetValue(particleType, out var pool))
        {
            effect.Node.Destroy();
            return;
        }

        effect.Stop(clear: true);
        effect.Node.Position = FarPosition;
        pool.Return(effect);
    }

    /// <summary>The burst of a generator that breaks open. The effects are named after the side that the generator stands on.</summary>
    public void PlayGeneratorParticle(Vector2 transformPosition, GeneratorExitDirection exitDirection)
    {
        var isReworked = LevelServices.ArtToggles.NewGeneratorEnabled;
        PlayAndRecycle(transformPosition, exitDirection switch
        {
            GeneratorExitDirection.Left => isReworked ? ParticleType.GeneratorRightV2 : ParticleType.GeneratorRight,
            GeneratorExitDirection.Right => isReworked ? ParticleType.GeneratorLeftV2 : ParticleType.GeneratorLeft,
            _ => isReworked ? ParticleType.GeneratorTopV2 : ParticleType.GeneratorTop,
        });
    }

    /// <summary>Shatters one cell of a block, given by the cell's world position, into pieces painted in the block's colour.</summary>
    public void PlayBlockBreakParticle(Vector2 targetPosition, BlockColorType colorType)
    {
        if (PlayAndRecycle(targetPosition + BoardPositionManager.HalfCell, ParticleType.CommonBlockBreak) is not { } effect)
        {
            return;
        }

        effect.Sprites = DoorAnimationConfig.Default.GetFxSpritesForBlockColorType(colorType);

        // The flash and the sparkles under the pieces take the block's colour.
        var glow = effect.Node.Children[0].Get<ParticleEmitter>()!;
        (glow.StartColor, glow.Order) = (Palette.Of(colorType), effect.Order - 1);
    }

    protected override void OnCreated() => _particlePools = Pooled.ToDictionary(
        data => data.ParticleType,
        data => new Pool<ParticleEmitter>(new ParticleGenerator(data.Template, Node, FarPosition), data.InitialSize));

    private ParticleEmitter? PlayAndRecycle(Vector2 position, ParticleType particleType)
    {
        var effect = Generate(particleType, position);
        if (effect is not null)
        {
            Tween.After(EffectSeconds, () => Recycle(particleType, effect)).Unscaled().Link(effect);
        }

        return effect;
    }
}

internal static class BoardParticles
{
    /// <summary>Pieces of a block, which take the pictures of the block's own colour, over a flash and sparkles.</summary>
    public static ParticleEmitter BlockBreak() => new ParticleEmitter(Effects.Recipes.Shards with { Burst = 9, Size = (0.22f, 0.5f) })
        .With(new ParticleEmitter(Effects.Recipes.Flash with { Size = 1.8f }, Effects.Recipes.WhiteSparkles with { Burst = 3 }));

    public static ParticleEmitter GeneratorBurst(Color color, float heading)
    {
        var mouth = Vector2.Abs(Maths.Direction(heading + 90)) * 2.4f + new Vector2(0.3f);
        return new ParticleEmitter(
            Effects.Recipes.Puff with { Burst = 12, Area = mouth, Colors = [Color.White] },
            Effects.Recipes.Shards with { Burst = 26, Area = mouth, Heading = (heading - 75, heading + 75) })
        { StartColor = color };
    }
}
