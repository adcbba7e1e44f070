using System.Diagnostics;
using Google.Protobuf;
using Microsoft.Data.Sqlite;
using Quillark.Backend;

namespace Quillark.Workshop;

/// <summary>
/// Times the team leaderboard and suggestions on a backend of 100 teams and on one of 10,000, three members a team, called in turns;
/// each list's growth is its p50 on the larger over that on the smaller, and <c>team_list_growth</c> the larger of the two.
/// </summary>
internal static class TeamListBench
{
    private const int FewTeams = 100;
    private const int ManyTeams = 10_000;
    private const int MembersPerTeam = 3;
    private const int WarmUpCalls = 40;
    private const int TimedCalls = 300;
    private const long AskerLevel = 400;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("quillark-bench-teams-").FullName;
        try
        {
            using var few = TeamsBackend.Start(Path.Combine(folder, "few"), FewTeams);
            using var many = TeamsBackend.Start(Path.Combine(folder, "many"), ManyTeams);
            var growths = new List<double>();
            foreach (var (path, name) in new[] { (Routes.TeamLeaderboard, "leaderboard"), (Routes.TeamsSuggests, "suggestions") })
            {
                for (var call = 0; call < WarmUpCalls; call++)
                {
                    few.Time(path);
                    many.Time(path);
                }

                few.WaitForCompiler();
                many.WaitForCompiler();

                var (fewWaits, manyWaits) = (new List<double>(), new List<double>());
                for (var call = 0; call < TimedCalls; call++)
                {
                    fewWaits.Add(few.Time(path));
                    manyWaits.Add(many.Time(path));
                }

                var (fewP50, manyP50) = (BenchVerb.Percentile(fewWaits, 0.5), BenchVerb.Percentile(manyWaits, 0.5));
                BenchVerb.Print($"team_{name}_p50_ms", manyP50);
                BenchVerb.Print($"team_{name}_growth", manyP50 / fewP50);
                growths.Add(manyP50 / fewP50);
            }

            BenchVerb.Print("team_list_growth", growths.Max());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A backend holding the given number of teams, and a player of it who asks for the lists.</summary>
    private sealed class TeamsBackend : IDisposable
    {
        private readonly BenchBackend _host;
        private readonly HttpClient _client;
        private readonly string _token;

        private TeamsBackend(BenchBackend host, string token)
        {
            _host = host;
            _client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = host.Address };
            _token = token;
        }

        /// <summary>
        /// The teams are written into the file between a first start, which makes the tables, and a second, which serves them as the
        /// crowds' backend does, in a process of its own: through the routes, ten thousand teams would take longer than the rest of the
        /// bench.
        /// </summary>
        public static TeamsBackend Start(string folder, int teams)
        {
            using (var first = BackendHost.Start(new BackendOptions(folder)))
            {
                first.Ready.GetAwaiter().GetResult();
            }

            Plant(Path.Combine(folder, "backend.db"), teams);
            var host = BenchBackend.Start(folder);
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = host.Address };
            var login = LoginResponse.Parser.ParseFrom(Post(client, null, Routes.Login, new LoginRequest { UserId = "bench-teams" }));
            Post(client, login.Token, Routes.Sync, new SyncDataRequest
            {
                Data = ByteString.CopyFromUtf8("{}"), LevelProgress = AskerLevel, ArenaSequentialId = -1, ArenaProgress = -1,
            });
            return new TeamsBackend(host, login.Token);
        }

        public void WaitForCompiler() => _host.WaitForCompiler();

        /// <summary>How long one call took, in milliseconds.</summary>
        public double Time(string path)
        {
            var clock = Stopwatch.StartNew();
            Post(_client, _token, path, null);
            return clock.Elapsed.TotalMilliseconds;
        }

        public void Dispose()
        {
            _client.Dispose();
            _host.Dispose();
        }

        private static byte[] Post(HttpClient client, string? token, string path, IMessage? body)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path)
            {
                Content = new ByteArrayContent(body?.ToByteArray() ?? []),
            };
            request.Headers.Authorization = token is null ? null : new("Bearer", token);
            using var response = client.Send(request);
            return response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        }

        /// <summary>
        /// Puts the number of teams in place of those that a fresh backend has, half of them of the country that every player logs in
        /// with and the rest of four others, two in three open, a few asking for a level, each with a leader and two members of their
        /// own levels. The asker's country then has a whole leaderboard and a whole list of suggestions at 100 teams as at 10,000, so
        /// that both backends answer as many teams and only the number that they keep differs.
        /// </summary>
        private static void Plant(string file, int teams)
        {
            var address = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, ForeignKeys = true }.ToString();
            using var connection = new SqliteConnection(address);
            connection.Open();
            using var transaction = connection.BeginTransaction();
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = """
                DELETE FROM teams;
                CREATE TEMP TABLE planted AS
                    WITH RECURSIVE counted(n) AS (SELECT 0 UNION ALL SELECT n + 1 FROM counted WHERE n + 1 < $teams)
                    SELECT n, 'bench-team-' || n AS public_id,
                        CASE WHEN n % 2 = 0 THEN 'US' ELSE substr('DETRBRGB', 1 + 2 * (n / 2 % 4), 2) END AS country
                    FROM counted;
                INSERT INTO teams (
                        public_id, name, search_name, badge, description, level_requirement, country, is_open, activity, created_at)
                    SELECT public_id, 'Bench Team ' || n, 'bench team ' || n, 1 + n % 20, '', CASE WHEN n % 7 = 0 THEN 50 ELSE 0 END,
                        country, n % 3 > 0, n % 4, 0
                    FROM planted;
                WITH RECURSIVE seats(seat) AS (SELECT 0 UNION ALL SELECT seat + 1 FROM seats WHERE seat + 1 < $members)
                INSERT INTO players (public_id, created_at, name, name_change_count, country, image_id, image_url, token_id, frame_id,
                        frame_expires_at, name_style, name_style_expires_at, level_progress, arena_sequential_id, arena_progress, is_bot,
                        is_banned, force_fetch, force_update, deletion_state)
                    SELECT 'bench-player-' || n || '-' || seat, 0, 'Bench ' || n || '-' || seat, 0, country, '', '', '', '', 0, '', 0,
                        1 + (n * 37 + seat * 101) % 900, -1, -1, 1, 0, 0, 0, 0
                    FROM planted, seats;
                WITH RECURSIVE seats(seat) AS (SELECT 0 UNION ALL SELECT seat + 1 FROM seats WHERE seat + 1 < $members)
                INSERT INTO team_members (player_id, team, role, joined_at, weekly_help, help_week, help_asked_at)
                    SELECT players.id, teams.id, CASE WHEN seat = 0 THEN 1 ELSE 3 END, 0, 0, 0, 0
                    FROM planted, seats
                    JOIN teams ON teams.public_id = planted.public_id
                    JOIN players ON players.public_id = 'bench-player-' || planted.n || '-' || seat;
                DROP TABLE planted;
                """;
            command.Parameters.AddWithValue("$teams", teams);
            command.Parameters.AddWithValue("$members", MembersPerTeam);
            command.ExecuteNonQuery();
            transaction.Commit();
        }
    }
}
