namespace Quillark.Game.Infrastructure;

/// <summary>Where this run's backend is, the network that leads there, and whether it is getting through.</summary>
public static class BackendConnection
{
    private const float ProbeIntervalSeconds = 2;

    private static readonly Uri Nowhere = new("http://backend.invalid");
    private static readonly ExchangeLimits ProbeLimits = new(Seconds: 3, ConnectSeconds: 2);

    private static bool _isReachable;
    private static float _nextProbeTime;

    static BackendConnection() =>
        Statics.OnReset(() => (Address, Network, _isReachable, _nextProbeTime) = (Nowhere, new NoNetwork(), false, 0));

    public static Uri Address { get; private set; } = Nowhere;

    public static INetwork Network { get; private set; } = new NoNetwork();

    /// <summary>
    /// Whether the last exchange got any answer. While it did not, asking sends a probe now and then, except in a game started offline,
    /// where nothing could answer it and the login's retry asks every frame.
    /// </summary>
    public static bool IsReachable
    {
        get
        {
            if (!_isReachable && Time.RealNow >= _nextProbeTime && Network is not NoNetwork)
            {
                _ = Probe();
            }

            return _isReachable;
        }
    }

    /// <summary>Call it before the game starts; without it the game is offline.</summary>
    public static void Use(Uri address, INetwork network) =>
        (Address, Network, _isReachable) = (address, network, network is not NoNetwork);

    internal static async Task<HttpResponseMessage> SendAsync(
        HttpRequestMessage request, ExchangeLimits limits, CancellationToken cancellation)
    {
        // Pictures come from other hosts, whose failures say nothing about the backend, and which another player named.
        var isForBackend = request.RequestUri?.Authority == Address.Authority;
        if (!isForBackend)
        {
            request.Options.Set(Reach.PublicOnly, true);
        }

        try
        {
            var response = await Network.SendAsync(request, limits, cancellation);
            _isReachable |= isForBackend;
            return response;
        }
        catch (HttpRequestException) when (isForBackend)
        {
            _isReachable = false;
            _nextProbeTime = Time.RealNow + ProbeIntervalSeconds;
            throw;
        }
    }

    private static async Task Probe()
    {
        _nextProbeTime = float.PositiveInfinity;
        using var request = new HttpRequestMessage(HttpMethod.Get, BackendEnvironmentConfig.For(Address).CurrentSettings.GetTimeUrl);
        try
        {
            using var response = await SendAsync(request, ProbeLimits, CancellationToken.None);
        }
        catch (HttpRequestException)
        {
            _isReachable = false;
        }
    }
}
