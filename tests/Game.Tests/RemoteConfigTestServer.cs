using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// A one-answer HTTP server on the loopback address: every request gets the same canned response, or
/// none at all (a server that does not answer). Stops when disposed.
/// </summary>
internal sealed class RemoteConfigTestServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _response;
    private readonly List<TcpClient> _held = new();

    /// <param name="response">The whole HTTP response; null: accept and never answer.</param>
    private RemoteConfigTestServer(string response)
    {
        _response = response == null ? null : Encoding.UTF8.GetBytes(response);
        _listener.Start();
        Task.Run(Serve);
    }

    public static RemoteConfigTestServer Answering(int status, string body, string extraHeaders = "")
        => new($"HTTP/1.1 {status} Status\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n" +
               $"{extraHeaders}Connection: close\r\n\r\n{body}");

    public static RemoteConfigTestServer Silent() => new(null);

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url => $"http://127.0.0.1:{Port}/remote-config.json?token=abc";
    public int Requests { get; private set; }

    private async Task Serve()
    {
        try
        {
            for (int served = 0; served < 20 && !_stop.IsCancellationRequested; served++)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                Requests++;
                if (_response == null) { lock (_held) _held.Add(client); continue; }
                using (client)
                {
                    var stream = client.GetStream();
                    await ReadRequestHead(stream);
                    await stream.WriteAsync(_response, _stop.Token);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException) { }
    }

    /// <summary>Reads up to the blank line that ends the request's head; what it says does not matter.</summary>
    private async Task ReadRequestHead(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var seen = new StringBuilder();
        while (seen.Length < 64 * 1024 && !seen.ToString().Contains("\r\n\r\n"))
        {
            int n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}
