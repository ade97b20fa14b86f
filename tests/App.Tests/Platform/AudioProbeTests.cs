/*
 * Feeds AudioProbe an invented machine through delegates for environment variables, file existence
 * and file contents, so the results do not depend on the sound hardware of the machine running the
 * tests. One test covers whether sound is plainly absent, the other which backend is named.
 */
using Overtake.App.Platform;

namespace Overtake.App.Tests.Platform;

public sealed class AudioProbeTests
{
    private const string NoCards = "--- no soundcards ---\n";
    private const string OneCard = " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n";

    /// <summary>
    /// Either a listed card or a sign of a sound server is enough to make the answer false. The row
    /// with the file named other shows that a runtime folder without a known socket does not count.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, true)]
    [InlineData(NoCards, null, null, null, true)]
    [InlineData("", null, null, null, true)]
    [InlineData(OneCard, null, null, null, false)]
    [InlineData(null, "tcp:soundbox", null, null, false)]
    [InlineData(NoCards, null, "/run/user/1000", "/run/user/1000/pulse/native", false)]
    [InlineData(NoCards, null, "/run/user/1000", "/run/user/1000/pipewire-0", false)]
    [InlineData(NoCards, null, "/run/user/1000", "/run/user/1000/other", true)]
    [InlineData(NoCards, null, null, "/run/pulse/native", false)]
    public void Sound_is_plainly_absent_only_without_a_card_or_a_sound_server(
        string? cards, string? pulseServer, string? runtimeDir, string? existingFile, bool absent)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? Env(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => runtimeDir,
            _ => null,
        };

        // At most one file exists in each case, and a null existingFile means none does. Only
        // /proc/asound/cards has contents; other paths read as null.
        bool result = AudioProbe.PlainlyAbsent(Env, path => path == existingFile, path => path == "/proc/asound/cards" ? cards : null);

        Assert.Equal(absent, result);
    }

    /// <summary>
    /// A PipeWire socket alone gives ALSA here, although the test above counts it as a sound
    /// server.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "ALSA")]
    [InlineData("tcp:soundbox", null, null, "PulseAudio")]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pulse/native", "PulseAudio")]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pipewire-0", "ALSA")]
    [InlineData(null, null, "/run/pulse/native", "PulseAudio")]
    public void The_log_names_the_sound_server_the_sound_library_reaches_first(
        string? pulseServer, string? runtimeDir, string? existingFile, string backend)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? Env(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => runtimeDir,
            _ => null,
        };
        Assert.Equal(backend, AudioProbe.Backend(Env, path => path == existingFile));
    }
}
