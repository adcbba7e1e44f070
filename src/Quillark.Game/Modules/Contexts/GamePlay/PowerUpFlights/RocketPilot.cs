/*
 * Flies a rocket by turning its heading a little on each tick and moving it along that heading.
 * The caller ticks TickFlight while there is a target and TickOrbit while there is none, and calls
 * RebaseFlight when a target is given. A flight may first back away from a target that is too
 * near, then homes in. Every mode moves through Advance, which applies screen containment, speed,
 * turn and step in that order. Position, heading and speed carry over between modes, so a change
 * of target causes no jump.
 */
namespace Quillark.Game.GamePlay;

/// <summary>What a rocket that has a block is doing about it.</summary>
public enum FlightMode
{
    None = 0,
    Homing = 1,
    FlyOut = 2,
}

/// <summary>Steers one flight of a super rocket. It turns at a limited rate, so it flies in arcs, and it keeps within the view.</summary>
public sealed class RocketPilot
{
    private const float Tiny = 0.0001f;
    private const float ReversalDegrees = 179;
    /// <summary>
    /// Turning faster than the circle needs leaves some turn over for correcting the radius.
    /// </summary>
    private const float OrbitTurnSafety = 1.2f;

    private readonly SuperRocketAnimationConfig _config = SuperRocketAnimationConfig.Default;
    private readonly bool _isSettling;
    private readonly float _startScale;
    /// <summary>
    /// One random side, kept for the whole flight: it sets the launch angle, the fly-out swirl and
    /// the way round when the target is dead behind.
    /// </summary>
    private readonly int _flightDeviationSign = Rng.Value < 0.5f ? 1 : -1;
    private FlightMode _flightMode;
    private Orbit? _orbit;
    private float _modeElapsed;
    /// <summary>
    /// Runs on through new targets and orbits, so a rocket that has gathered speed does not start
    /// slowly again.
    /// </summary>
    private float _speedElapsed;
    private float _speed;
    private float _flightInitialDistance;
    /// <summary>
    /// Runs from 0 to 1, with the midway scale at 0.5.
    /// </summary>
    private float _scaleProgress;

    public RocketPilot(Vector2 start, Vector2 target, PowerUpAnimationType animationType)
    {
        _isSettling = animationType == PowerUpAnimationType.SuperRocketSpawn;
        _speed = _config.MinSpeed;
        Position = start;
        Scale = _startScale = _isSettling ? _config.SpawnStartScale : _config.HitStartScale;
        Heading = GetLaunchHeading(target - start);
        RebaseFlight(target);
    }

    public Vector2 Position { get; private set; }

    public Vector2 Heading { get; private set; }

    public float Scale { get; private set; }

    /// <summary>
    /// An orbit has been easing the scale towards midway, so the approach after it resumes at 0.5;
    /// this is read before the orbit is cleared. A change of target in mid-flight keeps its
    /// progress.
    /// </summary>
    public void RebaseFlight(Vector2 target)
    {
        _scaleProgress = _orbit is null ? _scaleProgress : 0.5f;
        _orbit = null;
        _modeElapsed = 0;
        _flightInitialDistance = Vector2.Distance(Position, target);
        _flightMode = _flightInitialDistance < _config.CloseTargetEngageDistance ? FlightMode.FlyOut : FlightMode.Homing;
    }

    /// <summary>True once the rocket is on its target.</summary>
    public bool TickFlight(float seconds, Vector2 target, Rect? screen)
    {
        var distance = Vector2.Distance(Position, target);
        var towards = distance > Tiny ? (target - Position) / distance : Heading;
        UpdateScaleByApproach(distance);
        _modeElapsed += seconds;
        if (_flightMode == FlightMode.FlyOut)
        {
            // Fly-out ends at enough distance or after its time limit, whichever comes first.
            // Homing then starts within the same tick.
            if (distance < _config.FlyOutExitDistance && _modeElapsed < _config.FlyOutMaxSeconds)
            {
                var away = -towards - towards.Rotated(90) * _flightDeviationSign * _config.FlyOutSwirl;
                Advance(away.Normalized(), _config.TurnRateDegrees, seconds, distance, screen);
                return false;
            }

            (_flightMode, _modeElapsed) = (FlightMode.Homing, seconds);
        }

        // When lined up, the reach grows by one tick's travel: a hit distance of 0.2 at speed 10
        // over 0.02 s gives 0.4.
        var isLinedUp = Vector2.Dot(towards, Heading) > _config.HitAlignment;
        if (distance > _config.HitDistance + (isLinedUp ? seconds * _speed : 0))
        {
            var from = Position;
            Advance(towards, GetHomingTurnRate(distance), seconds, distance, screen);
            if (DistanceToStep(target, from, Position) > _config.HitDistance)
            {
                return false;
            }
        }

        Position = target;
        return true;
    }

    /// <summary>Circles the board, in whichever sense the rocket was already going.</summary>
    public void TickOrbit(float seconds, PowerUpSky sky)
    {
        // Beginning an orbit resets the mode's clock, so it has to come before the time is added.
        var orbit = _orbit ??= BeginOrbit(sky);
        _modeElapsed += seconds;
        var wobble = _config.OrbitWobbleAmplitude * MathF.Sin(_modeElapsed * _config.OrbitWobbleFrequency + orbit.WobblePhase);
        var radius = orbit.BaseRadius * (1 + wobble);
        var outwards = Position.Length() > Tiny ? Position.Normalized() : Heading;
        // 0 steers along the circle, 1 straight outwards and -1 straight inwards. With a radius of
        // 3, a position 2.5 out and a strength of 1, it is 0.5, which steers 45 degrees off
        // outwards.
        var correction = Math.Clamp(_config.OrbitRadiusCorrectionStrength * (radius - Position.Length()), -1, 1);
        var turnRate = MathF.Max(_config.OrbitTurnRateDegrees, TurnRateForCircle(MathF.Max(radius, 0.1f)) * OrbitTurnSafety);
        Advance(outwards.Rotated(90 * orbit.DirectionSign * (1 - correction)), turnRate, seconds, float.MaxValue, sky.ScreenRect);
        Scale = Maths.Lerp(orbit.ScaleStart, _config.MidwayScale, Share(_modeElapsed, _config.OrbitScaleDuration));
    }

    /// <summary>From 0 to 1; a whole of nothing is reached at once.</summary>
    private static float Share(float part, float whole) => whole > 0 ? Maths.Clamp01(part / whole) : 1;

    // A fast rocket may pass right through its target between two frames.
    private static float DistanceToStep(Vector2 point, Vector2 from, Vector2 to)
    {
        // For a step from (0, 0) to (2, 0) and a target at (1, 0.1), the share is 0.5 and the
        // distance 0.1, although the step ends about 1 away.
        var along = Share(Vector2.Dot(point - from, to - from), Vector2.DistanceSquared(from, to));
        return Vector2.Distance(point, Vector2.Lerp(from, to, along));
    }

    private Vector2 GetLaunchHeading(Vector2 toTarget) => _isSettling || toTarget.LengthSquared() < Tiny
        ? Vector2.UnitY
        : Maths.Direction(toTarget.Angle() + _config.LaunchDeviationDegrees * _flightDeviationSign);

    private Orbit BeginOrbit(PowerUpSky sky)
    {
        var wanted = Rng.Range(_config.OrbitRadiusFactorMinMax.X, _config.OrbitRadiusFactorMinMax.Y) * sky.BoardOrbitRadius;
        // Dividing by the wobble's peak keeps the widest swing in view: 0.9 * 5.5 / 1.1 gives 4.5,
        // which peaks at 4.95.
        var widest = _config.OrbitScreenSafeFactor * sky.MaxOrbitRadius / (1 + _config.OrbitWobbleAmplitude);
        var sense = Position.X * Heading.Y - Position.Y * Heading.X >= 0 ? 1 : -1;
        _modeElapsed = 0;
        return new Orbit(MathF.Min(wanted, widest), sense, Rng.Value * MathF.Tau, Scale);
    }

    /// <summary>
    /// Speed over radius is the turn in radians per second: speed 6 on radius 2 needs 3, about 172
    /// degrees.
    /// </summary>
    private float TurnRateForCircle(float radius) => float.RadiansToDegrees(_speed / radius);

    /// <summary>
    /// The capture rate is what a circle as wide as the distance needs, so the rocket does not end
    /// up circling its target; the floor on the distance keeps it finite. After the failsafe time
    /// the whole rate is multiplied.
    /// </summary>
    private float GetHomingTurnRate(float distance)
    {
        var boost = Maths.Lerp(_config.CloseRangeTurnBoostMultiplier, 1, Share(distance, _config.CloseRangeTurnBoostDistance));
        var capture = _config.CaptureTurnSafety * TurnRateForCircle(MathF.Max(distance, 2 * _config.HitDistance));
        var failsafe = _modeElapsed >= _config.HomingFailsafeSeconds ? _config.FailsafeTurnMultiplier : 1;
        return MathF.Max(_config.TurnRateDegrees * boost, capture) * failsafe;
    }

    private void UpdateScaleByApproach(float distance)
    {
        // Taking the maximum keeps the scale from running backwards when the rocket swings away
        // from its target.
        _scaleProgress = MathF.Max(_scaleProgress, 1 - Share(distance, _flightInitialDistance));
        Scale = _scaleProgress < 0.5f
            ? Maths.Lerp(_startScale, _config.MidwayScale, _config.ScaleToMidwayCurve.Evaluate(2 * _scaleProgress))
            : Maths.Lerp(_config.MidwayScale, _config.TargetScale, _config.ScaleToTargetCurve.Evaluate(2 * _scaleProgress - 1));
    }

    private void Advance(Vector2 desired, float turnRate, float seconds, float distance, Rect? screen)
    {
        if (screen is { } bounds)
        {
            ApplyScreenContainment(ref desired, ref turnRate, distance, bounds);
        }

        _speedElapsed += seconds;
        _speed = GetArrivalSpeedFactor(distance) * EvaluateSpeed();

        // With the target dead behind, either side would do, and the rocket would waver between them.
        var turn = Maths.Repeat(desired.Angle() - Heading.Angle() + 180, 360) - 180;
        // Only the sign of 180 counts, since the clamp below cuts the turn to what this tick
        // allows.
        turn = MathF.Abs(turn) > ReversalDegrees ? _flightDeviationSign * 180 : turn;
        Heading = Maths.Direction(Heading.Angle() + Math.Clamp(turn, -turnRate * seconds, turnRate * seconds));
        Position += Heading * _speed * seconds;
    }

    private float EvaluateSpeed() =>
        Maths.Lerp(_config.MinSpeed, _config.MaxSpeed, _config.SpeedCurve.Evaluate(Share(_speedElapsed, _config.DurationToReachMaxSpeed)));

    private float GetArrivalSpeedFactor(float distance) =>
        _isSettling ? Maths.Lerp(_config.SpawnArrivalSpeedFactor, 1, Share(distance, _config.SpawnArrivalSlowdownDistance)) : 1;

    private void ApplyScreenContainment(ref Vector2 desired, ref float turnRate, float distance, Rect screen)
    {
        // The push is measured in margins: 0.25 beyond the inner edge with a margin of 0.5 gives
        // 0.5. It fades near the target, so that a block by the edge can still be reached.
        var margin = MathF.Max(_config.ScreenEdgeMargin, 0.01f);
        var inside = screen.Grown(-margin);
        var push = (Vector2.Clamp(Position, inside.Min, inside.Max) - Position) / margin * Share(distance, _config.ContainmentFadeDistance);
        if (push != Vector2.Zero)
        {
            var steered = desired + push * _config.ScreenContainmentStrength;
            // If the push cancels the wanted direction, the push alone decides, as a zero vector
            // has no direction.
            desired = (steered.LengthSquared() > Tiny ? steered : push).Normalized();
            turnRate *= Maths.Lerp(1, _config.ScreenEdgeTurnBoost, MathF.Min(push.Length(), 1));
        }
    }

    private sealed record Orbit(float BaseRadius, int DirectionSign, float WobblePhase, float ScaleStart);
}
