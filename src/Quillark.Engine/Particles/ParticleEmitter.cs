namespace Quillark.Engine;

/// <summary>
/// An effect: gives off and draws the particles of its recipes, back to front. Playing and stopping reach the emitters below it
/// too. Being disabled stops and clears it.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private readonly ParticleStream[] _streams;
    private bool _endsWithItsParticles;

    public ParticleEmitter(params IEnumerable<ParticleRecipe> recipes) =>
        _streams = [.. recipes.Select(recipe => new ParticleStream(recipe, this))];

    /// <summary>The colour of new particles whose recipe names none.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Replaces the recipes' own areas, so that one effect fits things of any size.</summary>
    public Vector2? Area { get; set; }

    /// <summary>Replaces the recipes' own pictures, so that one effect can take on the look of what it breaks.</summary>
    public IReadOnlyList<Sprite>? Sprites { get; set; }

    public bool PlaysOnEnable { get; set; }

    /// <summary>Whether it is still giving off particles, or some are still alive.</summary>
    public bool IsPlaying => Array.Exists(_streams, static stream => stream.IsEmitting || stream.Count > 0);

    public int Count => _streams.Sum(static stream => stream.Count);

    public override Rect LocalBounds
    {
        get
        {
            var bounds = default(Rect);
            foreach (var stream in _streams)
            {
                bounds = stream.Around(bounds);
            }

            return bounds;
        }
    }

    /// <summary>Starts from the beginning; particles already in the air go on.</summary>
    public void Play()
    {
        foreach (var emitter in Node.GetAllInChildren<ParticleEmitter>())
        {
            emitter.Start();
        }
    }

    /// <summary>Plays now and whenever it is enabled.</summary>
    public ParticleEmitter Playing()
    {
        PlaysOnEnable = true;
        Start();
        return this;
    }

    /// <summary>Spawns a new emitter at a world position, plays it, and destroys it when the last particle is gone.</summary>
    public ParticleEmitter PlayOnce(Vector2 position, ISceneItem? parent = null)
    {
        _endsWithItsParticles = true;
        this.Spawn(parent).Node.Position = position;
        Play();
        return this;
    }

    /// <summary>Gives off no more; those in the air live out their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        foreach (var emitter in Node.GetAllInChildren<ParticleEmitter>())
        {
            emitter.Halt(clear);
        }
    }

    /// <summary>Gives off this many of each recipe now, playing or not.</summary>
    public void Emit(int count)
    {
        foreach (var stream in _streams)
        {
            stream.Emit(count);
        }
    }

    protected internal override void Draw(DrawContext context)
    {
        foreach (var stream in _streams)
        {
            stream.Draw(context);
        }
    }

    protected override void OnEnabled()
    {
        if (PlaysOnEnable)
        {
            Start();
        }
    }

    // Late, so that a trail starts from where this frame's tweens have put the emitter.
    protected override void OnLateUpdate()
    {
        foreach (var stream in _streams)
        {
            stream.Advance(Time.Delta);
        }

        if (_endsWithItsParticles && !IsPlaying)
        {
            Node.Destroy();
        }
    }

    protected override void OnDisabled() => Halt(clear: true);

    private void Start() => Array.ForEach(_streams, static stream => stream.Start());

    private void Halt(bool clear)
    {
        foreach (var stream in _streams)
        {
            stream.IsEmitting = false;
            if (clear)
            {
                stream.Clear();
            }
        }
    }
}
