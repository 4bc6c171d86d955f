using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sdk.Tests.Analytics;

/// <summary>What the gateway does with the next request.</summary>
/// <summary>What the gateway does with the next request; Late takes the events but answers only after <see cref="LoopbackGateway.LateBy"/>.</summary>
public enum GatewayAnswer { Ok, BadRequest, ServerError, Unavailable, Slow, Drop, Late }

/// <summary>A scripted analytics gateway on 127.0.0.1: answers, stalls or drops each request as told.</summary>
public sealed class LoopbackGateway : IDisposable
{
    public sealed record Received(string Body, string? ContentType, string? Charset, string? App, string RawUrl, GatewayAnswer Answer = GatewayAnswer.Ok);

    readonly TcpListener _socket;
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentQueue<Received> _received = new();
    readonly ConcurrentBag<TcpClient> _held = new();
    readonly Thread _thread;

    public LoopbackGateway(int port = 0)
    {
        _socket = new TcpListener(IPAddress.Loopback, port);
        _socket.Start();
        Port = ((IPEndPoint)_socket.LocalEndpoint).Port;
        _thread = new Thread(Serve) { IsBackground = true, Name = "LoopbackGateway" };
        _thread.Start();
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/events";

    /// <summary>The answer for every request; tests change it between sends.</summary>
    public GatewayAnswer Answer { get; set; } = GatewayAnswer.Ok;

    /// <summary>When set, chooses each request's answer instead of <see cref="Answer"/> (called on the handler threads).</summary>
    public Func<GatewayAnswer>? Script { get; set; }

    public TimeSpan LateBy { get; set; } = TimeSpan.FromSeconds(1);

    public IReadOnlyList<Received> Requests => _received.ToArray();

    void Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = _socket.AcceptTcpClient(); }
            catch (SocketException) { return; }
            catch (ObjectDisposedException) { return; }
            // Own threads: blocking handlers on the pool would starve the client's continuations.
            new Thread(() => Handle(client)) { IsBackground = true }.Start();
        }
    }

    void Handle(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var (head, body) = ReadRequest(stream);
            var answer = Script?.Invoke() ?? Answer;
            if (answer == GatewayAnswer.Drop)
            {
                client.Client.LingerState = new LingerOption(true, 0);
                client.Close();
                return;
            }
            _received.Enqueue(Parse(head, body) with { Answer = answer });
            if (answer == GatewayAnswer.Slow)
            {
                _held.Add(client);
                return;
            }
            if (answer == GatewayAnswer.Late) Thread.Sleep(LateBy);
            var (code, reason) = answer switch
            {
                GatewayAnswer.Ok or GatewayAnswer.Late => (200, "OK"),
                GatewayAnswer.BadRequest => (400, "Bad Request"),
                GatewayAnswer.ServerError => (500, "Internal Server Error"),
                _ => (503, "Service Unavailable"),
            };
            var text = code == 200 ? "" : "{\"error\":\"" + reason + "\"}";
            var reply = $"HTTP/1.1 {code} {reason}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(text)}\r\nConnection: close\r\n\r\n{text}";
            var bytes = Encoding.UTF8.GetBytes(reply);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush();
            client.Close();
        }
        catch (IOException) { client.Close(); }
        catch (ObjectDisposedException) { }
    }

    static (string head, string body) ReadRequest(NetworkStream stream)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int headEnd = -1;
        while (headEnd < 0)
        {
            int n = stream.Read(chunk, 0, chunk.Length);
            if (n == 0) throw new IOException("closed before the request head");
            buffer.Write(chunk, 0, n);
            headEnd = IndexOf(buffer.GetBuffer(), (int)buffer.Length, "\r\n\r\n"u8);
        }
        var all = buffer.ToArray();
        var head = Encoding.ASCII.GetString(all, 0, headEnd);
        int length = 0;
        foreach (var line in head.Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
        var body = new MemoryStream();
        body.Write(all, headEnd + 4, all.Length - headEnd - 4);
        while (body.Length < length)
        {
            int n = stream.Read(chunk, 0, chunk.Length);
            // A sender killed mid-request leaves a short body; a server takes no such request.
            if (n == 0) throw new IOException("closed before the request body ended");
            body.Write(chunk, 0, n);
        }
        return (head, Encoding.UTF8.GetString(body.ToArray()));
    }

    static int IndexOf(byte[] data, int length, ReadOnlySpan<byte> pattern) => data.AsSpan(0, length).IndexOf(pattern);

    static Received Parse(string head, string body)
    {
        var lines = head.Split("\r\n");
        string? Header(string name) => lines.Skip(1).Where(l => l.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase))
            .Select(l => l[(name.Length + 1)..].Trim()).FirstOrDefault();
        return new Received(body, Header("Content-Type"), Header("Charset"), Header("X-Tarvo-App"), lines[0].Split(' ')[1]);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _socket.Stop();
        foreach (var c in _held) c.Close();
    }
}
