using System.ComponentModel;
using System.Diagnostics;
using Overtake.Engine;
using Overtake.Engine.Platform;

namespace Overtake.App.Platform;

/// <summary>
/// Opens web addresses with the desktop's own opener (xdg-open), the address passed as one argument and never
/// through a shell; only absolute http and https addresses are handed over, and the publisher's keys stay behind.
/// </summary>
internal sealed class XdgUrlOpener(string program = "xdg-open") : IUrlOpener
{
    /// <summary>Secrets of this process that the browser and whatever else the opener starts have no business with.</summary>
    public static readonly string[] WithheldVariables =
    [
        Pellago.PublisherPlatform.MediationKeyVariable,
        Pellago.PublisherPlatform.AttributionKeyVariable,
        Pellago.PublisherPlatform.AttributionSecretVariable,
    ];

    public bool Open(string url)
    {
        if (!WebAddress.IsOpenable(url))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        foreach (var name in WithheldVariables) start.Environment.Remove(name);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{url}' with {program}: {e.Message}");
            return false;
        }
    }
}
