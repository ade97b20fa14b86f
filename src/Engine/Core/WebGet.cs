using System.Buffers;
using System.Net;
using System.Text;

namespace Overtake.Engine;

/// <summary>
/// An HTTP GET that a routine can wait on: <c>yield return request;</c> resumes when it has finished. The body is read
/// up to a size limit, so an endless or huge answer stops at the limit instead of filling the memory.
/// </summary>
public sealed class WebGet : IRoutineWait
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private static readonly HttpClient SharedClient = new() { Timeout = DefaultTimeout };
    private const int ReadPiece = 16 * 1024;
    private readonly Task _task;

    private WebGet(string url, HttpClient client, int maxBytes)
    {
        Url = url;
        MaxBytes = maxBytes;
        _task = Run(client);
    }

    public string Url { get; }
    /// <summary>The largest body taken; a longer one fails the request.</summary>
    public int MaxBytes { get; }
    public bool IsDone => _task.IsCompleted;
    public bool Succeeded { get; private set; }
    /// <summary>The answer was refused for being longer than <see cref="MaxBytes"/>.</summary>
    public bool TooLarge { get; private set; }
    public HttpStatusCode StatusCode { get; private set; }
    public string Text { get; private set; } = "";
    /// <summary>Why the request failed, empty when it succeeded.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Completes, never faulted, when the request has finished; for work that follows on a worker thread.</summary>
    public Task Completion => _task;

    /// <param name="maxBytes">The longest body accepted; the reading stops as soon as an answer goes past it.</param>
    public static WebGet Start(string url, HttpClient? client = null, int maxBytes = int.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        return new(url, client ?? SharedClient, maxBytes);
    }

    private async Task Run(HttpClient client)
    {
        // The client's own time-out ends at the headers; this one also covers a body that trickles in.
        using var deadline = client.Timeout == Timeout.InfiniteTimeSpan ? new CancellationTokenSource() : new CancellationTokenSource(client.Timeout);
        try
        {
            using var response = await client.GetAsync(Url, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            StatusCode = response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
                return;
            }
            long? declared = response.Content.Headers.ContentLength;
            if (declared > MaxBytes)
            {
                Refuse($"the answer is {declared} bytes long, more than the {MaxBytes} allowed");
                return;
            }
            byte[]? body = await ReadBody(response.Content, deadline.Token).ConfigureAwait(false);
            if (body == null)
            {
                Refuse($"the answer is longer than the {MaxBytes} bytes allowed");
                return;
            }
            Text = Decode(body, response.Content.Headers.ContentType?.CharSet);
            Succeeded = true;
        }
        catch (Exception e)
        {
            // Any failure (refused, timed out, unsupported scheme) must end as a failed request, never a silent one.
            Succeeded = false;
            Error = e.Message;
        }
    }

    private void Refuse(string why)
    {
        TooLarge = true;
        Error = why;
    }

    /// <summary>The whole body, or null as soon as it goes past <see cref="MaxBytes"/>.</summary>
    private async Task<byte[]?> ReadBody(HttpContent content, CancellationToken cancel)
    {
        using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        byte[] piece = ArrayPool<byte>.Shared.Rent(ReadPiece);
        try
        {
            while (true)
            {
                int read = await stream.ReadAsync(piece.AsMemory(0, ReadPiece), cancel).ConfigureAwait(false);
                if (read == 0) return body.ToArray();
                if (body.Length + read > MaxBytes) return null;
                body.Write(piece, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }
    }

    /// <summary>Text by its byte-order mark, else by the declared character set, else UTF-8.</summary>
    private static string Decode(byte[] body, string? charSet)
    {
        Encoding? encoding = null;
        int preamble = 0;
        if (body.Length >= 3 && body[0] == 0xEF && body[1] == 0xBB && body[2] == 0xBF) (encoding, preamble) = (Encoding.UTF8, 3);
        else if (body.Length >= 2 && body[0] == 0xFF && body[1] == 0xFE) (encoding, preamble) = (Encoding.Unicode, 2);
        else if (body.Length >= 2 && body[0] == 0xFE && body[1] == 0xFF) (encoding, preamble) = (Encoding.BigEndianUnicode, 2);
        else if (!string.IsNullOrWhiteSpace(charSet))
        {
            try
            {
                encoding = Encoding.GetEncoding(charSet.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                // An unknown character set is read as UTF-8, the only one JSON allows anyway.
            }
        }
        return (encoding ?? Encoding.UTF8).GetString(body, preamble, body.Length - preamble);
    }
}
