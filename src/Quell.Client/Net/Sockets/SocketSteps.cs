using System.Net;
using System.Net.Sockets;

namespace Quell.Client;

/// <summary>The steps that both socket clients take alike.</summary>
internal static class SocketSteps
{
    /// <summary>Resolves the host, blocking, and makes a socket for its first address.</summary>
    public static Socket Open(string host, int port, out IPEndPoint server)
    {
        server = new IPEndPoint(Dns.GetHostAddresses(host).First(), port);
        return new Socket(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    }

    /// <summary>Releases the socket, which cancels whatever is pending on it.</summary>
    public static void Close(Socket socket)
    {
        using (socket)
        {
            try
            {
                if (socket.Connected)
                    socket.Shutdown(SocketShutdown.Both);
            }
            catch (SocketException error)
            {
                Log.Info($"NetWork, Close err:{error.Message}");
            }
        }
    }
}
