/*
 * Turns a command line into an exit code by way of one mutable word list. Run first takes the
 * options it knows out of that list, so that what is left can be matched whole against the verbs.
 * The words then lead to one of two hosts, which block until a signal, or to Parse, which gives
 * back a delegate that Run calls on a short-lived BackendContext. Results and error messages go to
 * the same writer, and failures travel as exceptions up to Run, which makes them exit code 1.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json;

namespace Quillark.Backend;

/// <summary>The stand-alone program: serves games, or runs one operator's verb on the data folder.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Differs from the admin port, so that serve and admin can run side by side on their defaults.
    /// </summary>
    private const int DefaultPort = 5180;
    private const int DefaultAdminPort = 5181;

    /// <summary>
    /// The ports here are typed by hand, as are the verbs: a change to DefaultPort,
    /// DefaultAdminPort or the patterns in Parse needs the same change in this text.
    /// </summary>
    private const string Usage = """
        Usage: Quillark.Backend [--data-dir DIR] [--listen ADDRESS:PORT] [--public-address URL] [--token-days DAYS] [VERB]

          --data-dir DIR          the folder that holds backend/, as for the game (default: the game's own)
          --listen ADDRESS:PORT   where to serve (default: 127.0.0.1:5180)
          --public-address URL    where players' browsers reach it, for the web shop's pages (default: where it listens)
          --token-days DAYS       how long a login's token lets its game in before it logs in again (default: 30)

        Verbs, which also work while a game or a backend is running:
          serve                     answer games until Ctrl+C (the default)
          admin                     answer level editors' solve, check, pace and deal requests until Ctrl+C (default port 5181)
          players                   list the players and their ids
          ban ID, unban ID
          force-fetch ID            make the player's game take over the backend's save
          force-update ID, allow-version ID
          fulfil-deletion ID        erase a player who asked for it
          compensate ID NAME JSON   give the player the rewards of a JSON array, once, under that name
          config NAME               show a configuration as it is served
          config NAME JSON          change the members that the JSON object names
          reset-config NAME         go back to the shipped configuration
          add-level FILE            serve a level file under its name as the seed
          add-bundle ID VERSION FILE
          events                    list the kinds of timed event and their current runnings
          end-event KIND            finish the kind's current running now
          start-next-event KIND     start the kind's next running now
          teams                     list the teams and their ids
          team-post TEAM TEXT       a computer member of the team says the text in its chat
          team-ask-lives TEAM       a computer member asks the team for lives
          team-help TEAM            a computer member answers the newest help request it can
          team-ask-to-join TEAM     a computer player asks to join the closed team
        """;

    public static int Main(string[] args) => Run(args, Console.Out);

    /// <summary>Returns the exit code: 1 when the verb failed, 2 when it was not understood.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        // A copy as a list, because TakeOption removes what it finds.
        var words = args.ToList();
        var options = new BackendOptions(Path.Combine(TakeOption(words, "--data-dir") ?? BackendOptions.DefaultGameFolder, "backend"));
        try
        {
            var listen = TakeOption(words, "--listen");
            // Only --data-dir and --listen are out of the list by now, so admin given together
            // with --public-address or --token-days does not match here and ends at the usage text
            // with 2.
            if (words is ["admin"])
            {
                ServeAdmin(new AdminOptions { EndPoint = IPEndPoint.Parse(listen ?? $"{IPAddress.Loopback}:{DefaultAdminPort}") }, output);
                return 0;
            }

            // Parsed for one-off verbs too, though only serve uses it: a malformed --listen makes
            // even "players" end with 1.
            var endPoint = IPEndPoint.Parse(listen ?? $"{IPAddress.Loopback}:{DefaultPort}");
            var publicAddress = TakeOption(words, "--public-address") is { } address ? new Uri(address, UriKind.Absolute) : null;
            // Fractions are accepted, so 0.5 means twelve hours. Text that is no number, or is out
            // of range, throws the FormatException caught below.
            if (TakeOption(words, "--token-days") is { } days)
            {
                options = options with { TokenLifetime = TimeSpan.FromDays(TokenDays(days)) };
            }

            if (words is [] or ["serve"])
            {
                Serve(options with { EndPoint = endPoint, PublicAddress = publicAddress }, output);
                return 0;
            }

            // Parsing comes before the BackendContext is opened, so a mistyped verb is answered
            // with the usage text without opening the data. "--help" matches no verb either and
            // comes through here, but counts as success.
            if (Parse(words, output) is not { } verb)
            {
                output.WriteLine(Usage);
                return words is ["--help"] ? 0 : 2;
            }

            // The verb runs inside the try and before the context is disposed, so what it throws
            // is still turned into an exit code.
            using var backend = new BackendContext(options);
            verb(new BackendOperator(backend));
            return 0;
        }
        catch (Exception error) when (error is Refusal or IOException or UnauthorizedAccessException or FormatException
            or JsonException or SocketException or SqliteException)
        {
            // Only the message is shown for these expected kinds of failure. A malformed
            // --public-address is among them, as UriFormatException derives from FormatException;
            // any other exception leaves Run unhandled.
            output.WriteLine(error.Message);
            return 1;
        }
    }

    // A lifetime of no time at all would send every game to log in again before each request.
    private static double TokenDays(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var days) && days is > 0 and <= 3650
            ? days
            : throw new FormatException("--token-days takes a number of days from above 0 to 3650.");

    /// <summary>
    /// Matches the exact number of words and does no work yet: files are read and output is written
    /// only when the returned delegate is called. Null means not understood, which covers an
    /// unknown verb, a missing or extra word, and an add-bundle version that is not an integer.
    /// </summary>
    private static Action<BackendOperator>? Parse(List<string> words, TextWriter output) => words switch
    {
        ["players"] => backend => ListPlayers(backend, output),
        ["ban", var id] => backend => backend.Ban(id),
        ["unban", var id] => backend => backend.Ban(id, banned: false),
        ["force-fetch", var id] => backend => backend.ForceFetch(id),
        ["force-update", var id] => backend => backend.ForceUpdate(id),
        ["allow-version", var id] => backend => backend.ForceUpdate(id, forced: false),
        ["fulfil-deletion", var id] => backend => backend.FulfilDeletion(id),
        ["compensate", var id, var name, var rewards] => backend => backend.Compensate(id, name, rewards),
        ["config", var name] => backend => output.WriteLine(backend.Config(name) ?? throw Refusal.NotFound($"There is no {name}.")),
        ["config", var name, var json] => backend => backend.SetConfig(name, json),
        ["reset-config", var name] => backend => backend.ResetConfig(name),
        ["add-level", var file] => backend => backend.AddLevel(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)),
        ["add-bundle", var id, var version, var file] when int.TryParse(version, out var number) =>
            backend => backend.AddBundle(id, number, File.ReadAllBytes(file)),
        ["events"] => backend => ListEvents(backend, output),
        ["end-event", var kind] => backend => Describe(backend.EndEvent(kind), backend.Now, output),
        ["start-next-event", var kind] => backend => Describe(backend.StartNextEvent(kind), backend.Now, output),
        ["teams"] => backend => ListTeams(backend, output),
        ["team-post", var team, var text] => backend => backend.TeamPost(team, text),
        ["team-ask-lives", var team] => backend => backend.TeamAskForLives(team),
        ["team-help", var team] => backend => backend.TeamHelp(team),
        ["team-ask-to-join", var team] => backend => output.WriteLine($"{backend.TeamAskToJoin(team)} asks to join."),
        _ => null,
    };

    private static string? TakeOption(List<string> words, string name)
    {
        var index = words.IndexOf(name);
        if (index < 0 || index == words.Count - 1)
        {
            return null;
        }

        var value = words[index + 1];
        words.RemoveRange(index, 2);
        return value;
    }

    private static void ListPlayers(BackendOperator backend, TextWriter output)
    {
        foreach (var player in backend.Players)
        {
            var ban = player.IsBanned ? "  banned" : "";
            var deletion = player.Deletion == DeletionState.None ? "" : $"  deletion: {player.Deletion}";

            // Players choose their names, so nothing in one may steer the terminal.
            var name = string.Concat(player.Name.Where(letter => !char.IsControl(letter)));
            output.WriteLine($"{player.PublicId}  level {player.Progress.Level,4}  {name}{ban}{deletion}");
        }
    }

    private static void ListTeams(BackendOperator backend, TextWriter output)
    {
        foreach (var team in backend.Teams)
        {
            // Padded to the width of "closed", so that the columns after it line up.
            var kind = team.IsOpen ? "open  " : "closed";
            var name = string.Concat(team.Name.Where(letter => !char.IsControl(letter)));
            output.WriteLine($"{team.Id}  {team.MemberCount,2} members  {kind}  level {team.LevelRequirement,4}  {team.Country}  {name}");
        }
    }

    private static void ListEvents(BackendOperator backend, TextWriter output)
    {
        foreach (var (kind, running) in backend.Events)
        {
            // Leaves the line open; Describe writes the rest and ends it.
            output.Write($"{kind.Name,-24}");
            Describe(running, backend.Now, output);
        }
    }

    /// <summary>
    /// Takes the time from its caller. For end-event and start-next-event the arguments are
    /// evaluated left to right, so the clock is read after the change and the wording fits the new
    /// state. The finish is printed in UTC.
    /// </summary>
    private static void Describe(ScheduledEvent running, long now, TextWriter output)
    {
        var finish = DateTimeOffset.FromUnixTimeSeconds(running.Finish).ToString("u", CultureInfo.InvariantCulture);
        output.WriteLine($"{running.Id}  {(running.IsRunningAt(now) ? "runs until" : "finished at")} {finish}");
    }

    private static void Serve(BackendOptions options, TextWriter output)
    {
        DatabaseLibrary.StopCountingAllocations();
        using var host = BackendHost.Start(options);
        // Blocks until the host is ready, so the address is printed only once that has succeeded.
        // GetResult rethrows the original exception instead of an AggregateException, which lets
        // Run's filter recognise, say, a SocketException.
        host.Ready.GetAwaiter().GetResult();
        output.WriteLine($"Serving {options.DataFolder}. Start games with --backend {host.Address}");
        WaitForStop();
    }

    private static void ServeAdmin(AdminOptions options, TextWriter output)
    {
        using var host = AdminHost.Start(options);
        host.Ready.GetAwaiter().GetResult();
        output.WriteLine($"Serving level editors. Start them with --editor --admin {host.Address}");
        WaitForStop();
    }

    /// <summary>
    /// Blocks the calling thread until SIGINT or SIGTERM, then returns so that the caller's using
    /// disposes its host. Locals are disposed in reverse order, so both registrations go before the
    /// event that their handler sets.
    /// </summary>
    private static void WaitForStop()
    {
        using var stop = new ManualResetEventSlim();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        stop.Wait();

        void Stop(PosixSignalContext signal)
        {
            // Suppresses the signal's default action, which would end the process before the host
            // is disposed.
            signal.Cancel = true;
            stop.Set();
        }
    }
}
