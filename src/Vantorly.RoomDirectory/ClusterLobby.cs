using System.Net;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.DependencyInjection;

namespace Vantorly.RoomDirectory;

/// <summary>
/// One room service's place in the cluster: a silo of its own (so the lobby and directory grains live on whichever
/// process Orleans picks, and survive any one process), and calls to the two grains in the name of this service.
/// </summary>
public sealed class ClusterLobby : IAsyncDisposable
{
    readonly IHost host;
    readonly IRoomDirectoryGrain directory;
    readonly ILobbyGrain lobby;

    ClusterLobby(IHost host, string self)
    {
        this.host = host;
        Self = self;
        var grains = host.Services.GetRequiredService<IGrainFactory>();
        directory = grains.GetGrain<IRoomDirectoryGrain>(0);
        lobby = grains.GetGrain<ILobbyGrain>(0);
    }

    /// <summary>This service as the others send players to it: "host:port" of its UDP endpoint.</summary>
    public string Self { get; }

    /// <summary>Starts this process's silo and joins the cluster.</summary>
    /// <param name="self">This room service's "host:port", as players reach it.</param>
    public static async Task<ClusterLobby> Start(ClusterOptions o, string self, CancellationToken cancel = default)
    {
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { DisableDefaults = true });
        builder.Logging.ClearProviders();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.UseOrleans(silo =>
        {
            if (o.Redis == null) silo.UseLocalhostClustering(o.SiloPort, o.GatewayPort, o.Primary, o.ServiceId, o.ClusterId);
            else
            {
                silo.UseRedisClustering(o.Redis);
                silo.Configure<Orleans.Configuration.ClusterOptions>(c => { c.ClusterId = o.ClusterId; c.ServiceId = o.ServiceId; });
                if (o.Advertise == null) silo.ConfigureEndpoints(o.SiloPort, o.GatewayPort);
                else silo.ConfigureEndpoints(o.Advertise, o.SiloPort, o.GatewayPort, listenOnAnyHostAddress: !IPAddress.IsLoopback(o.Advertise));
            }
        });
        var host = builder.Build();
        await host.StartAsync(cancel);
        return new ClusterLobby(host, self);
    }

    /// <summary>The service that holds <paramref name="room"/>: an existing one, else this one, which now does.</summary>
    public Task<string> Claim(string room) => directory.Claim(room, Self);

    /// <summary>The service that holds <paramref name="room"/>, or null when no service does.</summary>
    public Task<string?> Find(string room) => directory.Find(room);

    /// <summary>Tells the cluster which rooms this service holds now; returns every service's rooms.</summary>
    public async Task<ListedRoom[]> Publish(ListedRoom[] mine)
    {
        await directory.Holds(Self, mine.Select(r => r.Name).ToArray());
        await lobby.Publish(Self, mine);
        return await lobby.List();
    }

    public async ValueTask DisposeAsync()
    {
        try { await host.StopAsync(TimeSpan.FromSeconds(5)); }
        finally { host.Dispose(); }
    }
}
