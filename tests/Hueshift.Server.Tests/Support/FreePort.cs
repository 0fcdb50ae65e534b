/*
 * Binds port 0 so the system picks a loopback port, then releases it without reserving it.
 */
using System.Net;
using System.Net.Sockets;

namespace Hueshift.Server.Tests.Support;

internal static class FreePort
{
    public static int Next()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
