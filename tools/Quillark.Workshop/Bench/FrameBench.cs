namespace Quillark.Workshop;

/// <summary>Times frames on the home screen, in the journey and in a level, each seen for the first time since the launch.</summary>
internal static class FrameBench
{
    private const int Rounds = 10;
    private const int FramesInARound = 60;
    private const float CircleRadiusInCells = 1.2f;

    public static void Run(int level)
    {
        using var window = new BenchWindow();
        using var game = GameDriver.AtHome(level, window.Setup);
        game.Advance(seconds: 2);

        var home = window.Measure(() => SwipeThroughHome(game));
        game.Open(PopUpArguments.For<JourneyPopup>());
        var journey = window.Measure(() => FlingJourney(game));
        game.Tap("Close");
        game.WaitForHome();

        game.Tap("Play");
        game.WaitForPopUp<LevelEntrancePopUp>();
        var opening = window.Measure(() =>
        {
            game.Tap("EnterLevel");
            game.WaitForPlay();
            game.Advance(seconds: 3);
        });
        var rest = window.Measure(() => game.Advance(seconds: 5));

        var grip = HoldAFreeBlock(game);
        List<FrameCost> dragging = [], bare = [];
        for (var round = 0; round < Rounds; round++)
        {
            // By turns, so that whatever else the machine is doing slows both alike.
            dragging.AddRange(window.Measure(() => Circle(game, grip)));
            var images = window.Record(() => game.Step());
            bare.AddRange(window.Measure(() => window.DrawBare(images, FramesInARound)));
        }

        var imageCount = window.Record(() => game.Step()).Count;
        window.Draws = () => false;
        var logic = window.Measure(() => Circle(game, grip, turns: 5));

        BenchVerb.Print("frame_ratio", Percentile(dragging, 0.5) / Percentile(bare, 0.5));
        BenchVerb.Print("frame_p99_ms", new[] { dragging, home, journey }.Max(frames => Percentile(frames, 0.99)));
        BenchVerb.Print("logic_ms", logic.Average(frame => frame.Milliseconds));
        BenchVerb.Print("idle_alloc_bytes", Math.Ceiling(rest.Average(frame => frame.Bytes)));
        BenchVerb.Print("level_open_ms", Percentile(opening, 1));
        BenchVerb.Print("level_images", imageCount);
        foreach (var (name, frames) in new[] { ("bare", bare), ("level", dragging), ("home", home), ("journey", journey) })
        {
            BenchVerb.Print($"{name}_median_ms", Percentile(frames, 0.5));
            BenchVerb.Print($"{name}_p99_ms", Percentile(frames, 0.99));
            BenchVerb.Print($"{name}_longest_ms", Percentile(frames, 1));
        }
    }

    private static double Percentile(List<FrameCost> frames, double share) =>
        BenchVerb.Percentile(frames.ConvertAll(frame => frame.Milliseconds), share);

    /// <summary>To the first page, across to the last and back to the middle, twice.</summary>
    private static void SwipeThroughHome(GameDriver game)
    {
        int[] directions = [1, 1, -1, -1, -1, -1, 1, 1];
        HashSet<PageType> seen = [];
        foreach (var direction in directions.Concat(directions))
        {
            var middle = Camera.Current!.Bounds.Center;
            game.Drag(middle - new Vector2(3 * direction, 0), middle + new Vector2(3 * direction, 0));
            game.Advance(seconds: 0.4f);
            seen.Add(game.Page);
        }

        if (!seen.Contains(PageType.Shop) || !seen.Contains(PageType.Settings) || game.Page != PageType.Home)
        {
            throw new DriverException($"The swipes went through {string.Join(", ", seen)} and ended on {game.Page}.");
        }
    }

    private static void FlingJourney(GameDriver game)
    {
        int[] directions = [1, 1, 1, 1, -1, -1, -1, -1, -1, -1, 1, 1];
        foreach (var direction in directions)
        {
            var middle = Camera.Current!.Bounds.Center;
            game.Drag(middle - new Vector2(0, 4 * direction), middle + new Vector2(0, 4 * direction), seconds: 0.15f);
            game.Advance(seconds: 0.7f);
        }
    }

    /// <summary>Picks up a block that has room to move and no door within reach, and returns where it was taken.</summary>
    private static Vector2 HoldAFreeBlock(GameDriver game)
    {
        foreach (var block in game.Blocks)
        {
            var grip = game.CenterOf(block.BoardPositions[0]);
            game.PressAt(grip);
            if (block.IsBlockBeingDragged)
            {
                var (home, reach) = (block.GetPivotPosition(), 0f);
                Circle(game, grip, afterFrame: () => reach = MathF.Max(reach, Vector2.Distance(home, block.GetPivotPosition())));
                if (block.IsBlockBeingDragged && reach > BoardPositionManager.HalfCell.X)
                {
                    return grip;
                }

                game.MoveTo(grip, seconds: 0.1f);
            }

            game.ReleasePointer();
            game.Advance(seconds: 0.2f);
        }

        throw new DriverException("No block on this board can be dragged about.");
    }

    private static void Circle(GameDriver game, Vector2 centre, int turns = 1, Action? afterFrame = null)
    {
        for (var frame = 0; frame < turns * FramesInARound; frame++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * frame / FramesInARound);
            game.MoveTo(centre + CircleRadiusInCells * 2 * BoardPositionManager.HalfCell * new Vector2(cos, sin), GameDriver.FrameSeconds);
            afterFrame?.Invoke();
        }
    }
}
