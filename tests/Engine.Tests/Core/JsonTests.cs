/*
 * Checks the Json.HandEdited serializer options on integer fields: a whole number is accepted in
 * several written forms as long as it fits the type, other values are refused, and writing gives
 * plain digits. Whole is the sample, with an int, a ulong and a list of long.
 */
using System.Text.Json;

namespace Overtake.Engine.Tests.Core;

public class JsonTests
{
    /// <summary>
    /// These are fields, not properties, so the options must include fields; System.Text.Json skips
    /// them by default. The names match the JSON keys letter for letter.
    /// </summary>
    private sealed class Whole
    {
        public int count;
        public ulong amount;
        public List<long> steps = new();
    }

    /// <summary>
    /// 2.50E1 is 25. The second and third rows sit on the limits: ulong.MaxValue written with an
    /// exponent must survive exactly, which a detour through double would not allow.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":5.0,\"amount\":1e3,\"steps\":[2.50E1,-7]}", 5, 1000UL, 25L)]
    [InlineData("{\"count\":-2147483648,\"amount\":18446744073709551615,\"steps\":[0]}", int.MinValue, ulong.MaxValue, 0L)]
    [InlineData("{\"count\":0,\"amount\":1.8446744073709551615e19,\"steps\":[-9.0e18]}", 0, ulong.MaxValue, -9_000_000_000_000_000_000L)]
    public void Hand_edited_integers_take_whole_numbers_in_any_written_form(string text, int count, ulong amount, long firstStep)
    {
        var read = JsonSerializer.Deserialize<Whole>(text, Json.HandEdited)!;
        Assert.Equal(count, read.count);
        Assert.Equal(amount, read.amount);
        Assert.Equal(firstStep, read.steps[0]);
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue. The last row has its fraction in a list element, so
    /// elements are held to the same rule as plain fields. Assert.Throws wants exactly
    /// JsonException, so an OverflowException would fail the test.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":5.5}")]
    [InlineData("{\"count\":2147483648}")]
    [InlineData("{\"amount\":-1}")]
    [InlineData("{\"amount\":1e30}")]
    [InlineData("{\"count\":\"5\"}")]
    [InlineData("{\"steps\":[1,2.25]}")]
    public void Hand_edited_integers_refuse_fractions_numbers_out_of_range_and_texts(string text)
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Whole>(text, Json.HandEdited));
    }

    [Fact]
    public void Hand_edited_integers_are_written_as_plain_numbers()
    {
        var value = new Whole { count = -3, amount = ulong.MaxValue, steps = [4] };
        Assert.Equal("{\"count\":-3,\"amount\":18446744073709551615,\"steps\":[4]}", JsonSerializer.Serialize(value, Json.HandEdited));
    }
}
