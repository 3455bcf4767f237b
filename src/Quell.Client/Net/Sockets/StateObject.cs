using System.Net.Sockets;

namespace Quell.Client;

/// <summary>One receive: its socket, and a buffer from the pool that all connections share.</summary>
public readonly struct StateObject(Socket socket)
{
    public const int BufferSize = 5000;

    private static readonly Stack<byte[]> bufferPools = [];

    public readonly Socket workSocket = socket;
    public readonly byte[] buffer = SpawnBuffer();

    public static byte[] SpawnBuffer()
    {
        lock (TcpClient.m_Locked)
            return bufferPools.TryPop(out var pooled) ? pooled : new byte[BufferSize];
    }

    public static void RecycleBuffer(byte[] b)
    {
        lock (TcpClient.m_Locked)
            bufferPools.Push(b);
    }
}
