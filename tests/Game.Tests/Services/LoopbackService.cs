/*
 * Runs a small HTTP server on the loopback address that queues each request it reads and answers
 * with whatever Respond returns. The constructor starts listening before it launches the serving
 * loop, which handles one request at a time on a pool thread until Dispose stops it.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Swarmline.Game.Tests.Services;

/// <summary>A stand-in for the publisher's service on 127.0.0.1, recording every request it gets.</summary>
public sealed class LoopbackService : IDisposable
{
    /// <summary>
    /// Path comes without the query string, and the two header values are null when the request
    /// lacks them.
    /// </summary>
    public sealed record Request(string Path, string Body, string? Signature, string? Game);

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackService(int port)
    {
        Port = port;
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>
    /// Has no trailing slash, unlike the listener prefix, which requires one, so a path such as
    /// "/v3/event" can be appended directly.
    /// </summary>
    public string Url => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// A concurrent queue, because the loop fills it on another thread than the test reading it.
    /// </summary>
    public ConcurrentQueue<Request> Received { get; } = new();

    /// <summary>Status and body per request; 200 with "{}" unless set.</summary>
    public Func<Request, (int Status, string Body)> Respond { get; set; } = _ => (200, "{}");

    public static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe is stopped before returning so that
        // the listener can bind the same number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var request = new Request(context.Request.Url!.AbsolutePath, await reader.ReadToEndAsync(),
                context.Request.Headers["X-Quendle-Signature"], context.Request.Headers["X-Quendle-Game"]);
            // Queued before the answer is made, so a client that has its response can rely on the
            // request being here.
            Received.Enqueue(request);
            var (status, body) = Respond(request);
            context.Response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so that the pending GetContextAsync fails with the
        // token already set and the loop takes that as a normal end.
        _stop.Cancel();
        _listener.Stop();
        _listener.Close();
        try
        {
            // The wait is bounded so that a stuck request cannot hang the test run; a failure of
            // the loop arrives as an AggregateException and is dropped.
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}
