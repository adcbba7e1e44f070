namespace Quillark.Game.Home;

/// <summary>Something on a picture that can be set off.</summary>
public abstract class SimpleAnimation : Component
{
    public abstract void PlayAnimation();
}

/// <summary>Plays one clip; with <see cref="PingPong"/>, forwards and backwards by turns.</summary>
public sealed class AnimationPlayer(ClipPlayer animation, string animationName) : SimpleAnimation
{
    public float Speed { get; init; } = 1;

    public bool PingPong { get; init; }

    /// <summary>The direction of the next play.</summary>
    public bool IsReversed { get; set; }

    public override void PlayAnimation()
    {
        PlayInternal(IsReversed);
        IsReversed ^= PingPong;
    }

    /// <summary>Shows the clip's first pose, at rest.</summary>
    public void Reset() => animation.Show(animationName);

    private void PlayInternal(bool reversed)
    {
        animation.Speed = reversed ? -Speed : Speed;
        animation.Play(animationName, from: reversed ? animation[animationName].Length : 0);
    }
}

/// <summary>Sets off several effects together.</summary>
public sealed class ParticleAnimationPlayer(params ParticleEmitter[] particleSystems) : SimpleAnimation
{
    public override void PlayAnimation() => Array.ForEach(particleSystems, effect => effect.Play());
}

/// <summary>Lets a clip's events set off effects by number.</summary>
public sealed class AnimatedParticleSystemPlayer(params ParticleEmitter[] particleSystems) : Component
{
    public void Play(int index) => particleSystems[index].Play();
}

/// <summary>Sets off a few of its animations, chosen at random.</summary>
public sealed class CollaborativeAnimationPlayer(SimpleAnimation[] animations, int animationsToPlayAtSameTime = 1) : Component
{
    /// <summary>Different numbers from <paramref name="min"/> to <paramref name="max"/>, both included, in random order.</summary>
    public static int[] GenerateUniqueRandomNumbers(int min, int max, int count)
    {
        if (count > max - min + 1)
        {
            throw new ArgumentException("Count cannot be greater than the range of numbers.");
        }

        var numbers = Enumerable.Range(min, max - min + 1).ToArray();
        Rng.Source.Shuffle(numbers);
        return numbers[..count];
    }

    public void PlayRandomAnimation() => Array.ForEach(
        GenerateUniqueRandomNumbers(0, animations.Length - 1, animationsToPlayAtSameTime), index => animations[index].PlayAnimation());
}
