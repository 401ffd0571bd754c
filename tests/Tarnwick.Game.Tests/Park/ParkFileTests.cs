/*
 * Checks the text side of a park without building a scene: how numbers and vectors are written and
 * read, how ParkText reads a whole park, and how units are named. Writing must be exact to the
 * byte, since a park that is read and saved again has to give the same file. Reading is lenient
 * about unknown or missing keys, but stops at the first malformed entry and reports it in Problem.
 */
using System.Numerics;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.Park;

public class ParkFileTests
{
    /// <summary>
    /// Written exactly as the writer puts it, with the same key order and no spaces, because a test
    /// compares the output with it as a string.
    /// </summary>
    private const string BattleEntry = """{"a":21,"b":14,"c":"6.08,0,23","d":"0,180,0","e":"1,1.7,2","f":2,"g":0,"h":18,"i":0}""";

    /// <summary>
    /// Rounding to seven digits turns 359.99997 into 360. Seven digits before the point still fit,
    /// while the eight of 12345678 switch to an exponent. At the small end 0.0001 stays plain, and
    /// 1.001791E-05 does not.
    /// </summary>
    [Theory]
    [InlineData(6.08f, "6.08")]
    [InlineData(2.500001f, "2.500001")]
    [InlineData(50.00005f, "50.00005")]
    [InlineData(0f, "0")]
    [InlineData(-0.125f, "-0.125")]
    [InlineData(1.001791E-05f, "1.001791E-05")]
    [InlineData(5.244677E-14f, "5.244677E-14")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(359.99997f, "360")]
    [InlineData(1.7f, "1.7")]
    public void Numbers_are_written_with_seven_significant_digits(float value, string expected)
    {
        Assert.Equal(expected, ParkNumbers.Format(value));
    }

    [Fact]
    public void Negative_zero_is_written_as_zero()
    {
        // A float keeps the sign of negative zero, and plain formatting would give "-0".
        Assert.Equal("0,0,-1", ParkNumbers.FormatVector(new Vector3(-0f, 0f, -1f)));
    }

    [Theory]
    [InlineData("1,2,3", true, 1f, 2f, 3f)]
    [InlineData("1.5,-2,3E-05,9", true, 1.5f, -2f, 3E-05f)]
    [InlineData("1,2", false, 0f, 0f, 0f)]
    [InlineData("", false, 0f, 0f, 0f)]
    [InlineData("1,x,3", false, 0f, 0f, 0f)]
    [InlineData("1;2;3", false, 0f, 0f, 0f)]
    public void Component_strings_give_their_first_three_numbers(string text, bool read, float x, float y, float z)
    {
        Assert.Equal(read, ParkNumbers.TryParseVector(text, out var v));
        // A failed read gives the zero vector, never a partly filled one: "1,x,3" yields 0,0,0
        // although its first number is good. A fourth component is ignored.
        Assert.Equal(new Vector3(x, y, z), v);
        Assert.Equal(new Vector3(x, y, z), JibList.strToVec(text));
    }

    [Fact]
    public void An_entry_of_the_built_in_battle_park_reads_and_writes_back_byte_for_byte()
    {
        // Two entries, so that the comma between them is covered as well.
        var text = "{\"idmg\":2,\"parkInfo\":[" + BattleEntry + "," + BattleEntry + "]}";

        var read = ParkText.Read(text);

        Assert.Null(read.Problem);
        Assert.Equal(text, read.Park.ToJson());
        var entry = read.Park.parkInfo[0];
        Assert.Equal((21, 14, "6.08,0,23", 2, 18), (entry.a, entry.b, entry.c, entry.f, entry.h));
    }

    [Fact]
    public void The_reader_ignores_unknown_keys_and_takes_zero_or_empty_for_missing_ones()
    {
        // Unknown keys appear at both levels, one of them with a nested value that has to be
        // skipped as a whole.
        var read = ParkText.Read("""{"idu":0,"idmg":3,"x":[1,{"y":2}],"parkInfo":[{"a":7,"zz":"q"}]}""");

        Assert.Null(read.Problem);
        Assert.Equal(3, read.Park.idmg);
        var entry = Assert.Single(read.Park.parkInfo);
        Assert.Equal((7, 0, "", "", "", 0, 0, 0, 0), (entry.a, entry.b, entry.c, entry.d, entry.e, entry.f, entry.g, entry.h, entry.i));
    }

    /// <summary>
    /// Entries are counted from zero, so "entry 1" is the second. The good third entry is dropped
    /// too, because reading ends at the problem. Numbers in quotes and fractions are not converted
    /// to whole numbers.
    /// </summary>
    [Theory]
    [InlineData("{\"idmg\":1,\"parkInfo\":[", "not valid JSON")]
    [InlineData("{\"idmg\":1}", "no \"parkInfo\"")]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("{\"parkInfo\":{}}", "not a list")]
    [InlineData("{\"parkInfo\":[{\"a\":1},{\"a\":\"2\"},{\"a\":3}]}", "entry 1 is malformed")]
    [InlineData("{\"parkInfo\":[{\"a\":1},{\"a\":1.5}]}", "entry 1 is malformed")]
    [InlineData("{\"idmg\":\"2\",\"parkInfo\":[]}", "\"idmg\"")]
    [InlineData("", "empty")]
    public void Malformed_texts_keep_the_entries_before_the_problem(string text, string problem)
    {
        var read = ParkText.Read(text);

        Assert.Contains(problem, read.Problem);
        Assert.True(read.Park.parkInfo.Count <= 1);
    }

    [Fact]
    public void A_text_larger_than_one_mebibyte_is_refused()
    {
        // The division rounds down, so one more entry takes the entries alone past the limit.
        var entries = string.Join(",", Enumerable.Repeat(BattleEntry, ParkText.MaxBytes / BattleEntry.Length + 1));

        var read = ParkText.Read("{\"idmg\":0,\"parkInfo\":[" + entries + "]}");

        Assert.Contains("larger than", read.Problem);
        // Unlike a malformed text, one that is too large yields no entries at all.
        Assert.Empty(read.Park.parkInfo);
    }

    /// <summary>
    /// Both numbers are padded to three digits, deploy id first, and parsing the name must give the
    /// same pair back.
    /// </summary>
    [Theory]
    [InlineData(7, 25, "007_025")]
    [InlineData(0, 512, "000_512")]
    [InlineData(999, 59, "999_059")]
    public void Units_are_named_by_deploy_id_and_jib_id(int idd, int idp, string name)
    {
        Assert.Equal(name, JibName.Of(idd, idp));
        Assert.True(JibName.TryParse(name, out var readIdd, out var readIdp));
        Assert.Equal((idd, idp), (readIdd, readIdp));
    }
}
