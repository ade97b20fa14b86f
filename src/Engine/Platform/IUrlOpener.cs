namespace Overtake.Engine.Platform;

/// <summary>Hands a web address to the desktop, which opens it in the user's browser or store app.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address is not an absolute http or https address, or the desktop could not open it.</summary>
    bool Open(string url);
}

public static class WebAddress
{
    /// <summary>An absolute http or https address with a host: the only kind handed to the desktop.</summary>
    public static bool IsOpenable(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && uri.Host.Length > 0;
}
