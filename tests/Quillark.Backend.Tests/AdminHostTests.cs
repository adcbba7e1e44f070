using System.Net;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;
using Quillark.Puzzles;

namespace Quillark.Backend.Tests;

public sealed class AdminHostTests
{
    // Each block goes straight up to its door.
    private const string TwoBlocks = """
        #R#B#
        #...#
        #r.b#
        #####
        """;

    // The blue block has no door of its colour.
    private const string NoBlueDoor = """
        #R###
        #...#
        #r.b#
        #####
        """;

    // Each block stands before the other's door, so one has to step aside first.
    private const string Crossed = """
        ##B##
        #.r.#
        #.b.#
        ##R##
        """;

    [Theory]
    [InlineData(TwoBlocks, 1_000_000, 2, HttpStatusCode.OK, true)]
    [InlineData(Crossed, 1_000_000, 2, HttpStatusCode.OK, true)]
    [InlineData(NoBlueDoor, 1_000_000, 2, HttpStatusCode.OK, false)]
    [InlineData(Crossed, 1, 2, HttpStatusCode.UnprocessableEntity, null)]
    [InlineData(TwoBlocks, 1_000_000, 0, HttpStatusCode.ServiceUnavailable, null)]
    public async Task A_solve_says_yes_no_or_fails_when_its_budget_runs_out_or_every_solver_is_busy(
        string picture, int positions, int solvers, HttpStatusCode status, bool? isSolvable)
    {
        using var admin = await Start(new AdminOptions { SolvePositions = positions, MaxSolves = solvers });
        using var answer = await Post(admin, AdminRoutes.Solve, SolveBody(new LevelSketch(picture)));

        Assert.Equal(status, answer.StatusCode);
        if (isSolvable is { } expected)
        {
            Assert.Equal(expected, Verdict(answer).IsSolvable);
        }
    }

    [Fact]
    public async Task Feasibility_names_the_checkers_problem_and_its_cell()
    {
        using var admin = await Start(new AdminOptions());

        var fine = Verdict(await Post(admin, AdminRoutes.Feasibility, SolveBody(new LevelSketch(TwoBlocks))));
        var wrong = Verdict(await Post(admin, AdminRoutes.Feasibility, SolveBody(new LevelSketch(NoBlueDoor))));

        Assert.True(fine.IsSolvable);
        Assert.Null(fine.Problem);
        var expected = LevelCheck.Inspect(new LevelSketch(NoBlueDoor))[0];
        Assert.False(wrong.IsSolvable);
        Assert.Equal(expected.What, wrong.Problem);
        Assert.Equal(expected.Where, wrong.Cell?.ToCell());
    }

    [Fact]
    public async Task The_pace_of_a_solved_level_is_a_png_and_an_unsolvable_one_has_none()
    {
        using var admin = await Start(new AdminOptions());
        var levelText = LevelModelUtils.Write(new LevelSketch(TwoBlocks));

        using var pace = await Post(admin, AdminRoutes.Pace, PaceAnalyzerRequestModel.Body(levelText));
        using var none = await Post(admin, AdminRoutes.Pace, PaceAnalyzerRequestModel.Body(LevelModelUtils.Write(new LevelSketch(NoBlueDoor))));

        Assert.Equal(HttpStatusCode.OK, pace.StatusCode);
        Assert.Equal("image/png", pace.Content.Headers.ContentType?.MediaType);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], (await pace.Content.ReadAsByteArrayAsync())[..4]);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, none.StatusCode);
        Assert.Equal([0, 2, 0, 1], PacePicture.AsidePerExit(
        [
            new PuzzleMove(Cell.Zero, [Cell.One], Cell.Up),
            new PuzzleMove(Cell.Zero, [Cell.One], Cell.Zero),
            new PuzzleMove(Cell.Zero, [Cell.One], Cell.Zero),
            new PuzzleMove(Cell.Zero, [Cell.One], Cell.Up),
            new PuzzleMove(Cell.Zero, [Cell.One], Cell.Up),
            new PuzzleMove(Cell.Zero, [Cell.One], Cell.Zero),
            new PuzzleMove(Cell.Zero, [Cell.One], Cell.Up),
        ]));
    }

    [Fact]
    public void The_pace_picture_numbers_its_moves_up_the_left_and_its_blocks_along_the_bottom_without_crowding()
    {
        var (moves, exits) = PacePicture.AxisValues([0, 2, 0, 1]);
        Assert.Equal([0, 1, 2], moves);
        Assert.Equal([1, 2, 3, 4], exits);
        List<int> many = [.. Enumerable.Range(0, 30).Select(exit => exit == 7 ? 23 : exit % 4)];
        (moves, exits) = PacePicture.AxisValues(many);
        Assert.Equal([0, 5, 10, 15, 20], moves);
        Assert.Equal([5, 10, 15, 20, 25, 30], exits);

        // The numbers are drawn in cream, which nothing else in the picture is: left of the bars, and under them.
        var pixels = Pixels(PacePicture.Draw(many));
        bool Cream(int x, int y) => pixels[(y * PacePicture.Width) + x] == 0xFFF8E6;
        var inLeftMargin = Enumerable.Range(0, PacePicture.Height - 60).Count(y => Enumerable.Range(0, 80).Any(x => Cream(x, y)));
        var inBottomMargin = Enumerable.Range(90, PacePicture.Width - 90).Count(x => Enumerable.Range(PacePicture.Height - 60, 60).Any(y => Cream(x, y)));
        Assert.InRange(inLeftMargin, 5 * 10, 5 * 30);
        Assert.InRange(inBottomMargin, 6 * 10, 6 * 45);
    }

    [Fact]
    public async Task A_template_is_a_walled_floor_with_one_start_that_fits_a_level()
    {
        using var admin = new AdminHostClient(AdminHost.Start(new AdminOptions()));
        for (var deal = 0; deal < 12; deal++)
        {
            using var answer = await admin.Client.GetAsync(new Uri(admin.Host.Address, AdminRoutes.RandomTemplate));
            var level = LevelModelUtils.Read(await answer.Content.ReadAsStringAsync());

            var floor = level.CellModels.Select(cell => cell.BoardPositionModel.ToCell()).ToHashSet();
            var walls = level.WallModels.Select(wall => wall.BoardPositionModel.ToCell()).ToHashSet();
            Assert.NotEmpty(floor);
            Assert.Single(level.BoardStartingPositions);
            Assert.All(level.WallModels, wall => Assert.Equal(1, wall.BoardId));
            Assert.All(floor, cell => Assert.All(Cell.Sides, side => Assert.True(floor.Contains(cell + side) || walls.Contains(cell + side))));
            Assert.All(walls, cell => Assert.True(cell is { X: >= 0 and < LevelModel.MaxColumns, Y: >= 0 and < LevelModel.MaxRows }));
            Assert.Null(LevelSpawnCheck.FindImpossible(level));
        }
    }

    [Fact]
    public async Task Random_doors_replace_the_old_ones_in_the_blocks_colours_and_are_refused_when_they_do_not_fit()
    {
        using var admin = await Start(new AdminOptions { Seed = 3 });
        var level = (LevelModel)new LevelSketch("""
            ##########
            #........#
            #r.......#
            #.......b#
            #........#
            #.r......#
            #........#
            ##########
            """);

        var dealt = LevelModelUtils.Read(await (await Post(admin, AdminRoutes.RandomDoor, LevelObject(level), "doors=4")).Content.ReadAsStringAsync());
        using var tooMany = await Post(admin, AdminRoutes.RandomDoor, LevelObject(level), "doors=40");
        using var none = await Post(admin, AdminRoutes.RandomDoor, LevelObject(level), "doors=0");

        Assert.Equal(4, dealt.DoorModels.Count);
        Assert.Equal([BlockColorType.Red, BlockColorType.Blue, BlockColorType.Red, BlockColorType.Blue], dealt.DoorModels.Select(door => door.BlockColorType));
        var doorCells = dealt.DoorModels.SelectMany(door => door.BoardPositionModels).Select(cell => cell.ToCell()).ToHashSet();
        Assert.DoesNotContain(dealt.WallModels, wall => doorCells.Contains(wall.BoardPositionModel.ToCell()));
        Assert.Equal(level.WallModels.Count - doorCells.Count, dealt.WallModels.Count);
        Assert.Null(LevelSpawnCheck.FindImpossible(dealt));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, tooMany.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, none.StatusCode);
    }

    [Theory]
    [InlineData(AdminRoutes.Solve, "{\"level_model\": [1]}")]
    [InlineData(AdminRoutes.Feasibility, "not json")]
    [InlineData(AdminRoutes.RandomDoor, "{\"BMS\": 3}")]
    public async Task A_body_that_is_no_level_is_refused(string path, string body)
    {
        using var admin = await Start(new AdminOptions());
        using var answer = await Post(admin, path, body, path == AdminRoutes.RandomDoor ? "doors=2" : "");
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }

    [Fact]
    public async Task A_body_over_the_largest_taken_is_refused_as_too_large_and_is_no_fault()
    {
        var faults = new List<Exception>();
        using var admin = await Start(new AdminOptions { OnError = faults.Add });
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(admin.Host.Address, AdminRoutes.Solve))
        {
            Content = new ByteArrayContent(new byte[10 * 1024 * 1024]),
        };
        request.Headers.ExpectContinue = true;

        using var answer = await admin.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
        Assert.Empty(faults);
    }

    [Fact]
    public async Task A_body_in_chunks_past_the_largest_taken_is_answered_413_on_every_route()
    {
        var faults = new List<Exception>();
        using var admin = await Start(new AdminOptions { OnError = faults.Add });
        (string Method, string Path)[] routes =
        [
            ("POST", AdminRoutes.Solve), ("POST", AdminRoutes.Feasibility), ("POST", AdminRoutes.Pace),
            ("POST", AdminRoutes.RandomDoor + "?doors=2"), ("GET", AdminRoutes.RandomTemplate),
        ];

        foreach (var (method, path) in routes)
        {
            using var connection = await RawConnection.Open(admin.Host.Address);
            var status = await connection.SendChunked(method, path, 10 * 1024 * 1024, token: null, Waits.Patience);
            Assert.Equal((path, 413), (path, status));
        }

        Assert.Empty(faults);
    }

    private static string LevelObject(LevelModel level)
    {
        var json = JObject.Parse(LevelModelUtils.Write(level));
        json.Remove("$type");
        return json.ToString(Formatting.None);
    }

    private static string SolveBody(LevelModel level) =>
        JsonConvert.SerializeObject(new GetSolutionRequestModel { LevelModel = JObject.Parse(LevelObject(level)) });

    private static GetSolutionResponseModel Verdict(HttpResponseMessage answer) =>
        JsonConvert.DeserializeObject<GetSolutionResponseModel>(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;

    private static async Task<AdminHostClient> Start(AdminOptions options)
    {
        var admin = new AdminHostClient(AdminHost.Start(options));
        await admin.Host.Ready;
        return admin;
    }

    private static Task<HttpResponseMessage> Post(AdminHostClient admin, string path, string body, string query = "") =>
        admin.Client.PostAsync(
            new UriBuilder(admin.Host.Address) { Path = path, Query = query }.Uri,
            new StringContent(body, Encoding.UTF8, "application/json"));

    private sealed class AdminHostClient(AdminHost host) : IDisposable
    {
        public AdminHost Host => host;

        public HttpClient Client { get; } = new();

        public void Dispose()
        {
            Client.Dispose();
            host.Dispose();
        }
    }

    // The picture's colours without their alpha, row by row; the service writes every row unfiltered.
    private static int[] Pixels(byte[] png)
    {
        var (data, at) = (new MemoryStream(), 8);
        while (at < png.Length)
        {
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (Encoding.ASCII.GetString(png, at + 4, 4) == "IDAT")
            {
                data.Write(png, at + 8, length);
            }

            at += 12 + length;
        }

        data.Position = 0;
        using var rows = new MemoryStream();
        using (var zlib = new System.IO.Compression.ZLibStream(data, System.IO.Compression.CompressionMode.Decompress))
        {
            zlib.CopyTo(rows);
        }

        var bytes = rows.ToArray();
        var stride = 1 + (PacePicture.Width * 4);
        return [.. Enumerable.Range(0, PacePicture.Width * PacePicture.Height).Select(i =>
        {
            var pixel = ((i / PacePicture.Width) * stride) + 1 + ((i % PacePicture.Width) * 4);
            return (bytes[pixel] << 16) | (bytes[pixel + 1] << 8) | bytes[pixel + 2];
        })];
    }
}
