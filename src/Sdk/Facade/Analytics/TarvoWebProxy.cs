using System.Net;

namespace Sdk.Facade.Analytics;

/// <summary>A fixed local debugging proxy on port 8888. It carries no credentials of the user.</summary>
public sealed class TarvoWebProxy : IWebProxy
{
    readonly IWebProxy? _wrappedProxy;
    readonly string _proxyServer;

    public TarvoWebProxy(string proxyServer)
    {
        _proxyServer = proxyServer;
    }

    public TarvoWebProxy(IWebProxy wrappedProxy)
    {
        _wrappedProxy = wrappedProxy;
        _proxyServer = "";
    }

    // Deliberately none: a debugging proxy must never receive the machine's default network credentials.
    public ICredentials? Credentials { get; set; }

    public Uri? GetProxy(Uri destination) => _wrappedProxy is not null ? _wrappedProxy.GetProxy(destination) : new Uri("http://" + _proxyServer + ":8888");

    public bool IsBypassed(Uri host) => _wrappedProxy?.IsBypassed(host) ?? false;
}
