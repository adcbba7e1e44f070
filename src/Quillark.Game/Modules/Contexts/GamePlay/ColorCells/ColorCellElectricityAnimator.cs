namespace Quillark.Game.GamePlay;

/// <summary>Runs two sparks round a closed path, half a lap apart.</summary>
public sealed class ColorCellElectricityAnimator(Node target, Node target2, Vector2[] waypoints) : Component
{
    private Tween? _tween;
    private Tween? _tween2;

    /// <summary>World units a second.</summary>
    public float Speed { get; init; } = 2f;

    /// <summary>The waypoint that the first spark starts from, so that neighbouring cells need not run in step.</summary>
    public int StartIndex { get; set; }

    public void Play() => this.SetActive(true);

    public void Stop() => this.SetActive(false);

    public float PathLength() => waypoints.Select((point, i) => Vector2.Distance(point, waypoints[(i + 1) % waypoints.Length])).Sum();

    public Vector2[] BuildClosedPath(int startIndex) => [.. waypoints[startIndex..], .. waypoints[..startIndex], waypoints[startIndex]];

    /// <summary>Adds where the first spark stands now to the path, for laying a path out by hand; the sparks take it when next shown.</summary>
    public void AddPosition() => waypoints = [.. waypoints, target.LocalPosition];

    // The sparks run only while they show, so a pooled cell costs nothing.
    protected override void OnEnabled() => SetupTweens();

    protected override void OnDisabled()
    {
        _tween?.Kill();
        _tween2?.Kill();
    }

    private void SetupTweens()
    {
        if (waypoints.Length >= 2)
        {
            _tween = Run(target, BuildClosedPath(StartIndex % waypoints.Length));
            _tween2 = Run(target2, BuildClosedPath((StartIndex + waypoints.Length / 2) % waypoints.Length));
        }
    }

    private Tween Run(Node spark, Vector2[] path) =>
        spark.At(path[0]).TweenThrough(path[1..], PathLength() / MathF.Max(Speed, 0.0001f), local: true)
            .Ease(Ease.Linear).Forever().Link(Node);
}
