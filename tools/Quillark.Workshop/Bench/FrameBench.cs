namespace Quillark.Workshop;

/// <summary>
/// Times frames on the home screen, in the journey, the world leaderboard, the collection, the wheel and a level, each seen for the
/// first time since the launch, in a game with every feature on.
/// </summary>
internal static class FrameBench
{
    private const int Rounds = 10;
    private const int FramesInARound = 60;
    private const float CircleRadiusInCells = 1.2f;

    public static void Run(int level)
    {
        using var window = new BenchWindow();
        // The right column of lobby icons has four places to share, and the first events to ask take them; without the lab and the
        // drill the wheel, whose spin is measured, is sure of one.
        using var game = GameDriver.Start(
            window.Setup.WithEveryFeature() with { Level = level, Coins = 5000, HasMagicLab = false, HasTreasureDrill = false });
        game.SettleAtHome();
        game.Advance(seconds: 2);

        List<(string Name, List<FrameCost> Frames)> scenes = [];
        scenes.Add(("home", window.Measure(() => SwipeThroughHome(game))));
        game.Open(PopUpArguments.For<JourneyPopup>());
        scenes.Add(("journey", window.Measure(() => FlingJourney(game))));
        game.Tap("Close");
        game.SettleAtHome();
        scenes.Add(("world", window.Measure(() => FrameScenes.FlingWorldLeaderboard(game))));
        scenes.Add(("collection", window.Measure(() => FrameScenes.BrowseCollection(game))));
        scenes.Add(("wheel", window.Measure(() => FrameScenes.SpinTheWheel(game))));
        scenes.Add(("chat", window.Measure(() => FrameScenes.ScrollTeamChat(game))));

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
        scenes.Insert(0, ("level", dragging));

        BenchVerb.Print("frame_ratio", Percentile(dragging, 0.5) / Percentile(bare, 0.5));
        BenchVerb.Print("frame_p99_ms", scenes.Max(scene => Percentile(scene.Frames, 0.99)));
        BenchVerb.Print("logic_ms", logic.Average(frame => frame.Milliseconds));
        BenchVerb.Print("idle_alloc_bytes", Math.Ceiling(rest.Average(frame => frame.Bytes)));
        BenchVerb.Print("level_open_ms", Percentile(opening, 1));
        BenchVerb.Print("level_images", imageCount);
        foreach (var (name, frames) in scenes.Prepend(("bare", bare)))
        {
            BenchVerb.Print($"{name}_median_ms", Percentile(frames, 0.5));
            BenchVerb.Print($"{name}_p99_ms", Percentile(frames, 0.99));
            BenchVerb.Print($"{name}_longest_ms", Percentile(frames, 1));

            // Whether the slowest frames are those that make things, such as pictures drawn for the first time.
            var slowest = Percentile(frames, 0.99);
            BenchVerb.Print($"{name}_alloc_kb", frames.Average(frame => frame.Bytes) / 1024);
            BenchVerb.Print($"{name}_slowest_alloc_kb", frames.Where(frame => frame.Milliseconds >= slowest).Average(frame => frame.Bytes) / 1024);
            PrintWhereTheSlowestWent(name, [.. frames.Where(frame => frame.Milliseconds >= slowest)]);
        }

        BenchVerb.Print("collections", GC.CollectionCount(0));
        BenchVerb.Print("full_collections", GC.CollectionCount(2));
    }

    /// <summary>
    /// What the slowest frames spent on the game's step, on painting the pictures that they waited for and putting pictures on their
    /// pages, on the rest of the drawing, and on the GPU, on average; and how many pixels they painted and placed.
    /// </summary>
    private static void PrintWhereTheSlowestWent(string name, List<FrameCost> slowest)
    {
        BenchVerb.Print($"{name}_slowest_step_ms", slowest.Average(frame => frame.StepMs));
        BenchVerb.Print($"{name}_slowest_paint_ms", slowest.Average(frame => frame.Drawing.PaintedMs));
        BenchVerb.Print($"{name}_slowest_place_ms", slowest.Average(frame => frame.Drawing.PlacedMs));
        BenchVerb.Print($"{name}_slowest_draw_ms", slowest.Average(frame => frame.Drawing.DrawnMs - frame.Drawing.PaintedMs - frame.Drawing.PlacedMs));
        BenchVerb.Print($"{name}_slowest_gpu_ms", slowest.Average(frame => frame.GpuMs));
        BenchVerb.Print($"{name}_slowest_painted_kpx", slowest.Average(frame => frame.Drawing.PaintedPixels) / 1000);
        BenchVerb.Print($"{name}_slowest_placed_kpx", slowest.Average(frame => frame.Drawing.PlacedPixels) / 1000);
        BenchVerb.Print($"{name}_slowest_kept_painted", slowest.Average(frame => frame.Drawing.KeptPainted));
    }

    public static double Percentile(List<FrameCost> frames, double share) =>
        BenchVerb.Percentile(frames.ConvertAll(frame => frame.Milliseconds), share);

    /// <summary>To the first page, across to the last and back to the home page, twice.</summary>
    private static void SwipeThroughHome(GameDriver game)
    {
        HashSet<PageType> seen = [];
        void Swipe(int direction)
        {
            var middle = Camera.Current!.Bounds.Center;
            game.Drag(middle - new Vector2(3 * direction, 0), middle + new Vector2(3 * direction, 0));
            game.Advance(seconds: 0.4f);
            seen.Add(game.Page);
        }

        void SwipeWhile(int direction, Func<bool> goesOn)
        {
            for (var (left, before) = (12, PageType.None); left > 0 && goesOn() && before != game.Page; left--)
            {
                before = game.Page;
                Swipe(direction);
            }
        }

        for (var round = 0; round < 2; round++)
        {
            SwipeWhile(1, () => true);
            SwipeWhile(-1, () => true);
            SwipeWhile(1, () => game.Page != PageType.Home);
        }

        // The collection takes the settings' place while it is on.
        if (!seen.Contains(PageType.Shop) || !seen.Overlaps([PageType.Settings, PageType.Collection]) || game.Page != PageType.Home)
        {
            throw new DriverException($"The swipes went through {string.Join(", ", seen)} and ended on {game.Page}.");
        }
    }

    private static void FlingJourney(GameDriver game) =>
        FrameScenes.Fling(game, Camera.Current!.Bounds.Center, [1, 1, 1, 1, -1, -1, -1, -1, -1, -1, 1, 1]);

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
