/*
 * Moves, retires, gives off and draws the particles of one recipe, all held in one list. Start
 * rewinds the clock to minus the delay, and Advance then steps the living particles, squeezes out
 * the dead and, while emitting, lets GiveOff add new ones. Emit adds a batch at once, whatever the
 * clock says. Particles are stored in world space when the recipe is InWorld and in the node's
 * space otherwise, so Add, Around and Draw must agree on which it is.
 */
using System.Runtime.InteropServices;

namespace Quillark.Engine;

/// <summary>The particles of one recipe in one emitter.</summary>
internal sealed class ParticleStream(ParticleRecipe recipe, ParticleEmitter emitter)
{
    private const int MostParticles = 600;

    private readonly List<Particle> _particles = [];
    private float _clock;
    /// <summary>
    /// The fraction of a particle carried between frames: a Rate of 30 at 60 frames a second adds
    /// 0.5 each frame, so one appears every second frame.
    /// </summary>
    private float _owed;
    private bool _hasBurst;
    private Vector2? _lastPlace;

    public bool IsEmitting { get; set; }

    public int Count => _particles.Count;

    public void Start() => (IsEmitting, _clock, _owed, _hasBurst, _lastPlace) = (true, -recipe.Delay, 0, false, null);

    public void Clear() => _particles.Clear();

    public void Advance(float seconds)
    {
        var particles = CollectionsMarshal.AsSpan(_particles);
        // Exponential decay, so drag takes the same share of speed over a second however it is cut
        // into frames.
        var slowing = MathF.Exp(-recipe.Drag * seconds);
        var kept = 0;
        foreach (ref var particle in particles)
        {
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity - new Vector2(0, recipe.Gravity * particle.Scale * seconds)) * slowing;
            particle.Position += particle.Velocity * seconds;
            if (particle.Age < particle.Life)
            {
                // Survivors slide down over the dead in their old order; kept never passes the
                // read position, so nothing unread is overwritten.
                particles[kept++] = particle;
            }
        }

        // Trim before GiveOff, which appends to the same list; the span must not be used once the
        // list can grow.
        CollectionsMarshal.SetCount(_particles, kept);
        if (IsEmitting)
        {
            GiveOff(seconds);
        }
    }

    public void Emit(int count)
    {
        // Each takes its own slice of the headings, or a burst would come out lopsided.
        for (var i = 0; i < count; i++)
        {
            // With a count of 4 over 0 to 360, the second particle (i = 1) falls between 90 and
            // 180.
            Add(Vector2.Zero, Maths.Lerp(recipe.Heading.Min, recipe.Heading.Max, (i + Rng.Value) / count));
        }
    }

    public Rect Around(Rect bounds)
    {
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            var place = recipe.InWorld ? emitter.Node.ToLocal(particle.Position) : particle.Position;
            bounds = bounds.Union(Rect.Around(place, new Vector2(particle.Size)));
        }

        return bounds;
    }

    public void Draw(DrawContext context)
    {
        var space = recipe.InWorld ? Matrix3x2.Identity : emitter.Node.LocalToWorld;
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            // Stays below 1, because Advance drops a particle once its age reaches its life, and
            // Add keeps life above zero.
            var t = particle.Age / particle.Life;
            var scale = particle.Size * particle.Scale * recipe.SizeOverLife.Evaluate(t) / particle.Sprite.Size.X;
            var turn = recipe.FacesTravel ? particle.Velocity.Angle() : particle.Rotation + particle.Spin * particle.Age;
            // Flutter squeezes the height by a cosine: at one turn a second it is edge-on at age
            // 0.25 and upside down at 0.5.
            var pose = Matrix3x2.CreateScale(scale, scale * MathF.Cos(MathF.Tau * particle.Flutter * particle.Age))
                * Matrix3x2.CreateRotation(float.DegreesToRadians(turn));
            pose.Translation = particle.Position;
            var color = recipe.EndColor is { } end ? Color.Lerp(particle.Color, end, t) : particle.Color;
            context.Draw(particle.Sprite, pose * space, color.WithAlpha(color.A * recipe.AlphaOverLife.Evaluate(t)));
        }
    }

    private void GiveOff(float seconds)
    {
        var place = emitter.Node.Position;
        var travelled = place - (_lastPlace ?? place);
        // Noted during the delay too, so travel made before the start is not owed afterwards.
        _lastPlace = place;
        _clock += seconds;
        if (_clock < 0)
        {
            return;
        }

        Emit(_hasBurst ? 0 : recipe.Burst);
        _hasBurst = true;
        _owed += recipe.Rate * seconds + recipe.PerUnit * travelled.Length();
        var due = (int)_owed;
        _owed -= due;

        // Strung out along the frame's travel, or a fast trail would come in clumps.
        for (var i = Math.Min(due, MostParticles) - 1; i >= 0; i--)
        {
            // With 4 due, the shifts are 3/4, 1/2, 1/4 and 0 of the travel back from the present
            // place. Add applies them only to InWorld particles.
            Add(-travelled * i / due, recipe.Heading.Pick());
        }

        // A recipe with neither rate stops here straight after its burst.
        IsEmitting = _clock < recipe.Duration && (recipe.Rate > 0 || recipe.PerUnit > 0);
    }

    private void Add(Vector2 worldShift, float degrees)
    {
        // When full, new particles are dropped and the living ones are left alone.
        if (_particles.Count >= MostParticles)
        {
            return;
        }

        var heading = Maths.Direction(degrees);
        var inArea = (emitter.Area ?? recipe.Area) * new Vector2(Rng.Value - 0.5f, Rng.Value - 0.5f);
        var particle = new Particle
        {
            Sprite = Rng.Pick(emitter.Sprites is { Count: > 0 } sprites ? sprites : recipe.Sprites),
            Position = inArea + heading * recipe.Radius.Pick(),
            Velocity = heading * recipe.Speed.Pick(),
            Life = MathF.Max(1e-3f, recipe.Life.Pick()),
            Size = recipe.Size.Pick(),
            Scale = 1,
            Rotation = recipe.Rotation.Pick(),
            Spin = recipe.Spin.Pick(),
            Flutter = recipe.Flutter.Pick(),
            Color = recipe.Colors.Count > 0 ? Rng.Pick(recipe.Colors) : emitter.StartColor,
        };
        if (recipe.InWorld)
        {
            var toWorld = emitter.Node.LocalToWorld;
            particle.Position = Vector2.Transform(particle.Position, toWorld) + worldShift;
            particle.Velocity = Vector2.TransformNormal(particle.Velocity, toWorld);
            // The node's mean scale: doubled both ways, the determinant is 4 and this gives 2. The
            // absolute value allows for mirrored nodes.
            particle.Scale = MathF.Sqrt(MathF.Abs(toWorld.GetDeterminant()));
        }

        _particles.Add(particle);
    }

    private struct Particle
    {
        public Sprite Sprite;
        public Vector2 Position;
        public Vector2 Velocity;
        public Color Color;
        public float Age;
        public float Life;
        public float Size;
        public float Scale;
        public float Rotation;
        public float Spin;
        public float Flutter;
    }
}
