/*
 * Checks how Privacy turns the stored consent keys into a GDPR flag and a consent string. Stored
 * writes a JSON file into a temporary folder and points the static Privacy.Preferences at it,
 * after which the tests read the static properties. xUnit creates a new instance for every case,
 * so each theory row has its own folder and starts from reset process state.
 */
using Overtake.Engine.Platform;
using Pellago;

namespace Overtake.Game.Tests.Publisher;

/// <summary>The consent keys of the IAB framework as a consent platform leaves them in the shared preferences.</summary>
public sealed class ConsentTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-consent-").FullName;

    /// <summary>
    /// Without_preferences_nothing_applies depends on this reset, because it assigns no preferences
    /// itself.
    /// </summary>
    public ConsentTests() => Game.Design.ProcessState.Reset();

    public void Dispose()
    {
        Game.Design.ProcessState.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    private void Stored(string? json)
    {
        string path = Path.Combine(_dir, SharedPreferencesFile.DefaultFile);
        // Null leaves the file absent while the preferences still point at its path, which is a
        // different case from having no preferences.
        if (json != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }
        Privacy.Preferences = new SharedPreferencesFile(path);
    }

    [Theory]
    [InlineData(null, 0, "")]
    [InlineData("{}", 0, "")]
    [InlineData("{\"IABTCF_gdprApplies\": 1, \"IABTCF_TCString\": \"CPXxRfAPXxRfAAfKABENB-CgAAAAAAAAAAYgAAAAAAAA\"}", 1, "CPXxRfAPXxRfAAfKABENB-CgAAAAAAAAAAYgAAAAAAAA")]
    [InlineData("{\"IABTCF_gdprApplies\": 0, \"IABTCF_TCString\": \"\"}", 0, "")]
    [InlineData("{\"IABTCF_gdprApplies\": \"1\", \"IABTCF_TCString\": 42}", 0, "")]
    [InlineData("{\"IABTCF_gdprApplies\": 1.0e400}", 0, "")]
    [InlineData("{\"IABTCF_gdprApplies\": 1, \"IABTCF_TCString\": null}", 1, "")]
    [InlineData("not json at all", 0, "")]
    public void The_gdpr_flag_and_consent_string_read_as_stored_or_as_not_applicable(string? json, int applies, string consent)
    {
        // Values of the wrong type are not converted: a quoted \"1\" gives 0 and the number 42
        // gives an empty string. Each key falls back alone, so a null string leaves a flag of 1
        // intact.
        Stored(json);
        Assert.Equal(applies, Privacy.IS_GDPR_APPLICABLE);
        Assert.Equal(consent, Privacy.TCString);
    }

    [Fact]
    public void Without_preferences_nothing_applies()
    {
        Assert.Equal(0, Privacy.IS_GDPR_APPLICABLE);
        Assert.Equal("", Privacy.TCString);
        Assert.True(Privacy.HAS_ATT_CONSENT);
        Assert.Equal("", Privacy.CCPA_STRING);
    }

    [Fact]
    public void The_flag_is_read_afresh_on_each_access()
    {
        Stored("{\"IABTCF_gdprApplies\": 0}");
        Assert.Equal(0, Privacy.IS_GDPR_APPLICABLE);
        // Rewrites the file under the same preferences object, so the new values are seen only if
        // a read goes back to the file.
        File.WriteAllText(Path.Combine(_dir, SharedPreferencesFile.DefaultFile), "{\"IABTCF_gdprApplies\": 1, \"IABTCF_TCString\": \"CONSENT\"}");
        Assert.Equal(1, Privacy.IS_GDPR_APPLICABLE);
        Assert.Equal("CONSENT", Privacy.TCString);
    }
}
