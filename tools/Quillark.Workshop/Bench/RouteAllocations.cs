using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Reflection;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quillark.Desktop;

namespace Quillark.Workshop;

/// <summary>
/// In the bench's backend: what each request allocates, summed by its route. The web host tells of each request's start and end
/// (<see cref="AllocationTally"/> counts what lies between, on every thread), and the runtime samples one allocated object in about
/// every hundred kilobytes, at random, with its type and size, from which the objects a request are told. A chat socket counts as one
/// request for as long as it stays open.
/// </summary>
internal sealed class RouteAllocations : IDisposable
{
    private const string HostListener = "Microsoft.AspNetCore";
    private const string RequestBegins = "Microsoft.AspNetCore.Hosting.BeginRequest";
    private const string RequestEnds = "Microsoft.AspNetCore.Hosting.EndRequest";
    private const string NoRoute = "(no route)";
    private const int SwitchingProtocols = 101;

    // Time for the samples of the last requests to be handed over by the runtime, which does so a moment later on a thread of its own.
    private static readonly TimeSpan SamplesArrive = TimeSpan.FromMilliseconds(500);

    private readonly ConcurrentDictionary<Type, PropertyInfo> _contexts = new();
    private readonly List<IDisposable> _subscriptions = [];
    private readonly Samples _samples = new();
    private ConcurrentDictionary<(string Route, bool Socket), RouteSums> _routes = new();

    public RouteAllocations() => _subscriptions.Add(DiagnosticListener.AllListeners.Subscribe(new Observer<DiagnosticListener>(Listen)));

    /// <summary>Starts the sums again from now.</summary>
    public void Reset() => (_routes, _samples.Outside) = (new(), new());

    /// <summary>
    /// Tells the sums since the last <see cref="Reset"/>, a route a line (its pattern, requests, bytes, sampled objects and the bytes
    /// that those stand for), each followed by its most allocated types.
    /// </summary>
    public void Tell(TextWriter to)
    {
        Thread.Sleep(SamplesArrive);
        foreach (var ((route, socket), sums) in _routes)
        {
            lock (sums)
            {
                Line(to, "route", socket ? route + RouteAllocation.SocketMark : route, sums.Requests, sums.Bytes, sums.Objects, sums.SampledBytes);
                TellTypes(to, sums);
            }
        }

        var outside = _samples.Outside;
        lock (outside)
        {
            Line(to, "route", RouteAllocation.Outside, 0, 0, outside.Objects, outside.SampledBytes);
            TellTypes(to, outside);
        }
    }

    private static void TellTypes(TextWriter to, RouteSums sums)
    {
        foreach (var (type, (bytes, objects)) in sums.Types.OrderByDescending(type => type.Value.Bytes).Take(RouteAllocation.TypesKept))
        {
            Line(to, "type", type, bytes, objects);
        }
    }

    public void Dispose()
    {
        _subscriptions.ForEach(subscription => subscription.Dispose());
        _samples.Dispose();
    }

    private static void Line(TextWriter to, string kind, string name, params double[] figures) => to.WriteLine(
        string.Join('\t', [kind, name, .. figures.Select(figure => figure.ToString(CultureInfo.InvariantCulture))]));

    private void Listen(DiagnosticListener listener)
    {
        if (listener.Name == HostListener)
        {
            // Only the two events: the request's own activity, which the host makes when asked, would be allocated for the count.
            _subscriptions.Add(listener.Subscribe(new Observer<KeyValuePair<string, object?>>(Heard), name => name is RequestBegins or RequestEnds));
        }
    }

    // Both are told on the request's own thread, inside its execution context, by the host's start and end of it.
    private void Heard(KeyValuePair<string, object?> told)
    {
        switch (told.Key)
        {
            case RequestBegins:
                AllocationTally.Begin();
                break;
            case RequestEnds when told.Value is { } payload && AllocationTally.End() is { } tally:
                var context = (HttpContext)_contexts.GetOrAdd(payload.GetType(), ContextOf).GetValue(payload)!;
                var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? NoRoute;
                var sums = _routes.GetOrAdd((route, context.Response.StatusCode == SwitchingProtocols), _ => new RouteSums());
                tally.SumInto(sums);
                lock (sums)
                {
                    sums.Requests++;
                    sums.Bytes += tally.Bytes;
                }

                break;
        }
    }

    /// <summary>
    /// How many objects of its size a sample stands for: the runtime takes each allocated byte with the same small chance, so an
    /// object is taken with the chance that one of its bytes is.
    /// </summary>
    public static double ObjectsSampledAs(long size) => 1 / -double.ExpM1(-size / Samples.MeanBytesBetween);

    private static PropertyInfo ContextOf(Type payload) =>
        payload.GetProperty("HttpContext", BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase)
        ?? throw new LaunchException($"The web host's {payload.Name} no longer names its request's context.");

    /// <summary>One route's sums; taken as its own lock.</summary>
    private sealed class RouteSums : AllocationTally.ISampled
    {
        public long Requests { get; set; }

        public long Bytes { get; set; }

        /// <summary>The objects that the samples stand for, each sample as many as its chance of being taken says.</summary>
        public double Objects { get; private set; }

        /// <summary>The bytes that the samples stand for, to set against <see cref="Bytes"/>, which were counted.</summary>
        public double SampledBytes { get; private set; }

        public Dictionary<string, (double Bytes, double Objects)> Types { get; } = [];

        public void Sampled(string type, long size)
        {
            var objects = ObjectsSampledAs(size);
            lock (this)
            {
                Objects += objects;
                SampledBytes += size * objects;
                var (typeBytes, typeObjects) = Types.GetValueOrDefault(type);
                Types[type] = (typeBytes + (size * objects), typeObjects + objects);
            }
        }
    }

    /// <summary>The runtime's samples of allocated objects, each handed to the tally whose work allocated it.</summary>
    private sealed class Samples : EventListener
    {
        /// <summary>The runtime's mean distance between two sampled bytes.</summary>
        public const double MeanBytesBetween = 100 * 1024;

        private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
        private const EventKeywords AllocationSampling = (EventKeywords)0x80000000000;

        /// <summary>Where the samples of what no request allocated are summed: the connections' own work, the relay, the rounds.</summary>
        public RouteSums Outside { get; set; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == RuntimeEvents)
            {
                EnableEvents(source, EventLevel.Informational, AllocationSampling);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs written)
        {
            if (written.EventName != "AllocationSampled" || written.PayloadNames is not { } names || written.Payload is not { } payload)
            {
                return;
            }

            var (type, size) = ((string)payload[names.IndexOf("TypeName")]!, Convert.ToInt64(payload[names.IndexOf("ObjectSize")], CultureInfo.InvariantCulture));
            if (AllocationTally.Find(written.ActivityId) is { } tally)
            {
                tally.Sampled(type, size);
            }
            else
            {
                Outside.Sampled(type, size);
            }
        }
    }

    private sealed class Observer<T>(Action<T> next) : IObserver<T>
    {
        public void OnNext(T value) => next(value);

        public void OnCompleted()
        {
        }

        public void OnError(Exception error)
        {
        }
    }
}

/// <summary>What a route's requests allocated over the timed crowds, as the bench's backend tells it.</summary>
internal sealed record RouteAllocation(string Route, long Requests, long Bytes, double SampledObjects, double SampledBytes)
{
    /// <summary>The types told for each route, the most allocated first.</summary>
    public const int TypesKept = 4;

    public List<(string Type, double Bytes)> Types { get; } = [];

    /// <summary>Reads what <see cref="RouteAllocations.Tell"/> wrote.</summary>
    public static List<RouteAllocation> Read(IEnumerable<string> lines)
    {
        var routes = new List<RouteAllocation>();
        foreach (var fields in lines.Select(line => line.Split('\t')))
        {
            double Figure(int at) => double.Parse(fields[at], CultureInfo.InvariantCulture);
            if (fields[0] == "route")
            {
                routes.Add(new RouteAllocation(fields[1], (long)Figure(2), (long)Figure(3), Figure(4), Figure(5)));
            }
            else
            {
                routes[^1].Types.Add((fields[1], Figure(2)));
            }
        }

        return routes;
    }

    /// <summary>The name that what no request allocated is told under, as sampled.</summary>
    public const string Outside = "(outside requests)";

    /// <summary>What follows the route of a chat socket, which counts as one request for as long as it stays open.</summary>
    public const string SocketMark = " (socket)";

    public bool IsSocket => Route.EndsWith(SocketMark, StringComparison.Ordinal);

    public double KbPerRequest => Bytes / 1024.0 / Requests;

    /// <summary>The objects a request: the counted bytes over the mean size of the sampled objects, or 0 when none was sampled.</summary>
    public double ObjectsPerRequest => SampledBytes == 0 ? 0 : Bytes * (SampledObjects / SampledBytes) / Requests;

    /// <summary>The route as a figure's name: <c>/v2/data/sync</c> is <c>data_sync</c>.</summary>
    public string FigureName
    {
        get
        {
            var path = string.Join('/', Route.Split(' ')[0].Split('/').Where(part => part.Length > 0 && part[0] != '{'));
            var name = new string([.. (path.StartsWith("v2/", StringComparison.Ordinal) ? path[3..] : path)
                .Select(letter => char.IsAsciiLetterOrDigit(letter) ? letter : '_')]);
            return IsSocket ? $"{name}_socket" : name;
        }
    }
}
