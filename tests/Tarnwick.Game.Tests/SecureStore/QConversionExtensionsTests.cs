/*
 * Tests the extension methods that turn text, numbers and untyped objects into other types, with
 * attention to what comes back when that fails. The text parsers never throw on the inputs here:
 * they return the caller's default, or null in the Null and Nullable variants. The general To
 * family is stricter, falling back only on missing values and invalid casts while other exceptions
 * reach the caller.
 */
using System.Globalization;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

public sealed class QConversionExtensionsTests
{
    /// <summary>
    /// An expected 5 is the default passed below and so marks a failed parse. 2147483648 is one
    /// above int.MaxValue, and "4.2" is refused rather than cut to 4.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("", 5)]
    [InlineData(null, 5)]
    [InlineData("4.2", 5)]
    [InlineData("2147483648", 5)]
    [InlineData("x", 5)]
    public void Integers_parse_or_give_the_default(string? text, int expected)
    {
        Assert.Equal(expected, text.ToInt(5));
        // Failed rows must give null here, which is why no row may use 5 as a real value.
        Assert.Equal(expected == 5 ? null : expected, text.ToIntNull());
        Assert.Equal(text.ToIntNull(), text.ToIntNullable());
    }

    [Fact]
    public void Other_texts_parse_or_give_the_default_in_the_current_culture()
    {
        // Parsing follows the current culture, so the test sets it, and restores it in the finally
        // block to keep later tests on this thread unaffected.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(9_000_000_000L, "9000000000".ToLong(0));
            Assert.Equal(1.5f, "1.5".ToFloat(0f));
            Assert.Equal(0.25, "0.25".ToDouble(0));
            Assert.Equal(1.1m, "1.1".ToDecimal(0m));
            Assert.True("True".ToBool(false));
            // Text that is no flag gives the default, here true, and not false.
            Assert.True("nope".ToBool(true));
            Assert.Equal(new DateTime(2026, 12, 23, 14, 17, 22), "12/23/2026 14:17:22".ToDateTime(DateTime.MinValue));
            Assert.Equal(DateTime.MinValue, "yesterday".ToDateTime(DateTime.MinValue));
            Assert.Null("x".ToLongNull());
            Assert.Null("x".ToFloatNull());
            Assert.Null("x".ToDoubleNullable());
            Assert.Null("x".ToDecimalNull());
            Assert.Equal(2m, "2".ToDecimalNullable());
            Assert.Equal(false, "false".ToBoolNull());
            Assert.Null("".ToDateTimeNull());

            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // German uses the comma as decimal separator, so this passes only if the culture is
            // looked up at each call.
            Assert.Equal(1.5f, "1,5".ToFloat(0f));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Hyphenated, braced and bare forms all parse; a shortened one gives null and not Guid.Empty.
    /// </summary>
    [Theory]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e", true)]
    [InlineData("{0f8fad5b-d9cb-469f-a165-70867728950e}", true)]
    [InlineData("0f8fad5bd9cb469fa16570867728950e", true)]
    [InlineData("0f8fad5b-d9cb-469f-a165", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Guids_parse_from_their_text_forms_or_give_nothing(string? text, bool parses)
    {
        var guid = text.ToGuid();

        Assert.Equal(parses ? Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e") : null, guid);
    }

    [Fact]
    public void Numeric_conversions_and_base64()
    {
        Assert.Equal(3f, 3.ToFloat());
        Assert.Equal(3m, 3.ToDecimal());
        Assert.Equal('A', 65.ToChar());
        // Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Truncation would give 3
        // for the second.
        Assert.Equal(2, 2.5.ToInt());
        Assert.Equal(4L, 3.5.ToLong());
        Assert.Equal(0.5, 0.5f.ToDouble());
        Assert.Equal("AQID", new byte[] { 1, 2, 3 }.ToBase64());
        Assert.Equal(new byte[] { 1, 2, 3 }, "AQID".FromBase64());
    }

    /// <summary>
    /// Each row holds the value, the expected result and whether it converts. Failing rows expect
    /// -1, the substitute the test passes to ToOrOther.
    /// </summary>
    public static TheoryData<object?, int, bool> IntegerConversions => new()
    {
        { 7L, 7, true },
        { "12", 12, true },
        { 2.5, 2, true },
        { null, -1, false },
        { new object(), -1, false },
    };

    [Theory]
    [MemberData(nameof(IntegerConversions))]
    public void General_conversions_fall_back_on_invalid_casts_and_missing_values(object? value, int expected, bool converts)
    {
        // On failure the three variants differ: ToOrDefault gives 0, ToOrNull gives null and
        // ToOrOther gives the -1 passed in.
        Assert.Equal(converts ? expected : 0, value.ToOrDefault<int>());
        Assert.Equal(converts ? expected : null, value.ToOrNull<int>());
        Assert.Equal(expected, value.ToOrOther(-1));
        // The overloads with an out parameter return whether the conversion worked, so a
        // substitute can be told from a real result.
        Assert.Equal(converts, value.ToOrOther(out int result, -1));
        Assert.Equal(expected, result);
        Assert.Equal(converts, value.ToOrDefault(out int _));
        Assert.Equal(converts, value.ToOrNull(out int? _));
    }

    [Fact]
    public void Other_conversion_failures_pass_through()
    {
        Assert.Equal(5, "5".To<int>());
        Assert.Null(((object?)null).To<int?>());
        // Text of the wrong form raises FormatException even through ToOrDefault, so callers with
        // unchecked text still have to handle it.
        Assert.Throws<FormatException>(() => "five".ToOrDefault<int>());
        Assert.Throws<InvalidCastException>(() => new object().To<int>());
    }
}
