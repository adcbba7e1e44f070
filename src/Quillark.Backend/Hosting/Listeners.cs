using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace Quillark.Backend;

/// <summary>What the game backend and the admin service share of listening: a port taken at once, and a bare web host on it.</summary>
internal static class Listeners
{
    /// <summary>Takes the port now, so that the address is known before the host has started.</summary>
    public static Socket Listen(IPEndPoint endPoint)
    {
        var listener = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(endPoint);
            listener.Listen();
            return listener;
        }
        catch (SocketException)
        {
            listener.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A host with routing and nothing else, serving on the listener that was taken, to so many connections, which it closes when they
    /// stay silent.
    /// </summary>
    public static WebApplicationBuilder Builder(Socket listener, HostLimits limits, Action<string> log)
    {
        var gate = new ConnectionGate(limits, log);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().UseSockets(sockets =>
        {
            sockets.CreateBoundListenSocket = _ => listener;

            // The transport's own bound is a megabyte a connection, which a few hundred strangers' bodies read away on a busy machine
            // filled, uncounted by any bound of the bodies in flight. Every connection reads a request's worth ahead from its first
            // byte, and only a player's upload more (ReadAhead).
            sockets.MaxReadBufferSize = limits.ReadAheadBytesPerConnection;
        });
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = BackendHost.MaxBodyBytes;

            // The gate closes a connection that says nothing at first; one that has been answered waits longer for its next request.
            kestrel.Limits.KeepAliveTimeout = limits.IdleConnectionTimeout;
            kestrel.Limits.RequestHeadersTimeout = limits.SilentConnectionTimeout;
            kestrel.Listen(listener.LocalEndPoint!, listening => listening.Use(gate.Guard));
        });
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton(gate);
        return builder;
    }

    /// <summary>The host of the builder, whose every request the gate sees served, before anything else of the host sees it.</summary>
    public static WebApplication Build(WebApplicationBuilder builder)
    {
        var app = builder.Build();
        app.Use(app.Services.GetRequiredService<ConnectionGate>().Track);
        return app;
    }
}
