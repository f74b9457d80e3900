using Vantorly.Engine.Core;

namespace Vantorly.Engine.Networking;

/// <summary>
/// The networked identity of an object made by <see cref="INetService.NetInstantiate"/>: which player owns it and the
/// remote calls it sends and receives by name. Only the owner sends calls (the service drops a peer that calls on
/// another's object). Ownership is set before the object's creation callbacks run. A view the service never bound
/// (a template instantiated offline) counts as the local player's, and its calls to <see cref="RpcTarget.All"/> run
/// locally only.
/// </summary>
public sealed class NetView : Behaviour
{
    readonly Dictionary<string, Action<object[], NetMessageInfo>> handlers = new(StringComparer.Ordinal);
    internal NetServiceBase? service;
    NetPlayer? unboundOwner;

    /// <summary>The service's id of this object; 0 while not networked.</summary>
    public int ViewId { get; internal set; }
    /// <summary>Id of the owning player; 0 while not networked.</summary>
    public int OwnerId { get; internal set; }
    /// <summary>The local player owns this object.</summary>
    public bool IsMine { get; internal set; } = true;
    /// <summary>Bound to a service and in its room.</summary>
    public bool IsNetworked => service != null;

    /// <summary>Sends a call by name to the members of <paramref name="to"/>; arguments are text, bool, int or float.</summary>
    public void Rpc(string method, RpcTarget to, params object[] args)
    {
        if (!IsMine)
        {
            Log.Error($"call \"{method}\" on {Object.Name}: only the owner of a networked object calls on it");
            return;
        }
        var local = service?.LocalPlayer ?? (unboundOwner ??= new NetPlayer(0, "", true));
        bool masterHere = service?.CurrentRoom is not { } room || room.MasterClientId == local.Id;
        service?.SendRpc(this, method, to, args);
        if (to == RpcTarget.All || (to == RpcTarget.MasterClient && masterHere))
            Deliver(method, args, new NetMessageInfo(local, service?.Clock ?? 0, this));
    }

    /// <summary>Registers the handler of a call by name (one per name; a later one replaces it).</summary>
    public void Handle(string method, Action<object[], NetMessageInfo> handler) => handlers[method] = handler;

    internal void Deliver(string method, object[] args, NetMessageInfo info)
    {
        if (handlers.TryGetValue(method, out var h)) h(args, info);
        else Log.Info($"call \"{LogText.Clean(method)}\" on {Object.Name} has no handler");
    }

    protected internal override void OnRemoved() => service?.ViewRemoved(this);
}
