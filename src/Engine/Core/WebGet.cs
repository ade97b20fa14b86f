using System.Net;

namespace Overtake.Engine;

/// <summary>An HTTP GET that a routine can wait on: <c>yield return request;</c> resumes when it has finished.</summary>
public sealed class WebGet : IRoutineWait
{
    private static readonly HttpClient SharedClient = new() { Timeout = TimeSpan.FromSeconds(15) };
    private readonly Task _task;

    private WebGet(string url, HttpClient client)
    {
        Url = url;
        _task = Run(client);
    }

    public string Url { get; }
    public bool IsDone => _task.IsCompleted;
    public bool Succeeded { get; private set; }
    public HttpStatusCode StatusCode { get; private set; }
    public string Text { get; private set; } = "";
    /// <summary>Why the request failed, empty when it succeeded.</summary>
    public string Error { get; private set; } = "";

    public static WebGet Start(string url, HttpClient? client = null) => new(url, client ?? SharedClient);

    private async Task Run(HttpClient client)
    {
        try
        {
            using var response = await client.GetAsync(Url).ConfigureAwait(false);
            StatusCode = response.StatusCode;
            Text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            Succeeded = response.IsSuccessStatusCode;
            if (!Succeeded) Error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (Exception e)
        {
            // Any failure (refused, timed out, unsupported scheme) must end as a failed request, never a silent one.
            Succeeded = false;
            Error = e.Message;
        }
    }
}
