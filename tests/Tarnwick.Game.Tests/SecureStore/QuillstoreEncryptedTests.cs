/*
 * Pins down what WriteEnc leaves in the settings and what the ReadEnc methods make of it. Round
 * trips go through host.Store alone, while the format tests look beneath it: they take the raw
 * text from host.Settings and decrypt it with the store's own Crypto, often through DecryptedText.
 * SettingsAsSavedOnDisk opens the settings file a second time, which shows whether a change was
 * saved and not just held in memory. The formats checked here are what existing settings files
 * contain, so changing one makes older entries unreadable.
 */
using System.Numerics;
using System.Text;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

public sealed class QuillstoreEncryptedTests : IDisposable
{
    private readonly StoreHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("U", "3k9x0abcdefghijklmnopqrstuvwxyz1")]
    [InlineData("D", "p4ssw0rdp4ssw0rd")]
    [InlineData("LAST_RELEASE", "2026/12/23 14:17:22")]
    [InlineData("name", "スケーター 滑板 ü")]
    [InlineData("spaces", "  padded  ")]
    public void Text_round_trips_and_is_not_readable_in_the_settings_file(string fieldName, string text)
    {
        host.Store.WriteEnc(fieldName, text);

        Assert.Equal(text, host.Store.ReadEncString(fieldName));
        // A second settings object over the same folder sees only what has reached the file.
        var onDisk = host.SettingsAsSavedOnDisk();
        Assert.True(onDisk.HasKey(fieldName), "every write saves the settings at once");
        // Trimming makes the check stricter for the padded case: finding "padded" without its
        // spaces is enough to fail.
        Assert.DoesNotContain(text.Trim(), onDisk.GetString(fieldName), StringComparison.Ordinal);
        // Catches a value that was encoded but not encrypted. The three-byte mark fills exactly
        // four Base64 characters, so the Base64 of the bare text would still appear unshifted
        // behind it.
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes(text)), File.ReadAllText(onDisk.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Numbers_flags_bytes_guids_and_vectors_round_trip()
    {
        var store = host.Store;
        var guid = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");
        store.WriteEnc("PARK_MOVE", 137);
        store.WriteEnc("negative", -42);
        // This is 2^53 + 1, which a double cannot hold; a detour through double would return a
        // number ending in 992.
        store.WriteEnc("long", 9_007_199_254_740_993L);
        store.WriteEnc("float", 2.500001f);
        store.WriteEnc("on", true);
        store.WriteEnc("off", false);
        store.WriteEnc("bytes", new byte[] { 0, 1, 2, 255 });
        store.WriteEnc("guid", guid);
        store.WriteEnc("v2", new Vector2(1.5f, -2f));
        store.WriteEnc("v3", new Vector3(120f, 0f, -0.125f));
        // The last component is small enough to be written with an exponent, so the reader has to
        // accept that form too.
        store.WriteEnc("v4", new Vector4(1f, 2f, 3f, 1.001791E-05f));

        // The defaults passed below differ from the stored values, so a read that quietly fell
        // back would be noticed.
        Assert.Equal(137, store.ReadEncInt("PARK_MOVE", -1));
        Assert.Equal(-42, store.ReadEncInt("negative", 0));
        Assert.Equal(9_007_199_254_740_993L, store.ReadEncLong("long", 0));
        Assert.Equal(2.500001f, store.ReadEncFloat("float", 0f));
        Assert.True(store.ReadEncBool("on", false));
        Assert.False(store.ReadEncBool("off", true));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, store.ReadEncBytes("bytes"));
        Assert.Equal(guid, store.ReadEncGuid("guid"));
        Assert.Equal(new Vector2(1.5f, -2f), store.ReadEncVector2("v2"));
        Assert.Equal(new Vector3(120f, 0f, -0.125f), store.ReadEncVector3("v3"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 1.001791E-05f), store.ReadEncVector4("v4"));
        Assert.Empty(host.LogLines);
    }

    /// <summary>
    /// Looks at the decrypted text itself, since a round trip would also pass with another format
    /// used on both sides.
    /// </summary>
    [Fact]
    public void Numbers_are_stored_as_invariant_text_and_flags_as_one_or_zero()
    {
        host.Store.WriteEnc("float", -1234.5f);
        host.Store.WriteEnc("flag", true);
        host.Store.WriteEnc("long", long.MinValue);

        Assert.Equal("-1234.5", DecryptedText("float"));
        Assert.Equal("1", DecryptedText("flag"));
        Assert.Equal("-9223372036854775808", DecryptedText("long"));
    }

    [Fact]
    public void Floats_read_back_under_a_culture_with_a_decimal_comma()
    {
        // The culture belongs to the thread, which the test runner may use again, so it is put
        // back in the finally block even when an assertion fails.
        var previous = Thread.CurrentThread.CurrentCulture;
        try
        {
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            host.Store.WriteEnc("float", 1.5f);
            host.Store.WriteEnc("vector", new Vector3(0.25f, 1.5f, -3.75f));

            // A culture-bound write would give "1,5" here, and a culture-bound read of "1.5" would
            // take the point as a group separator and return 15.
            Assert.Equal("1.5", DecryptedText("float"));
            Assert.Equal(1.5f, host.Store.ReadEncFloat("float", 0f));
            Assert.Equal(new Vector3(0.25f, 1.5f, -3.75f), host.Store.ReadEncVector3("vector"));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The stored text depends on the plain text alone: not on the field name, as "a" and "b"
    /// agree, nor on the moment, as the second write of "a" repeats the first. A random IV per
    /// write would break this.
    /// </summary>
    [Fact]
    public void Equal_texts_give_equal_stored_texts_because_key_and_iv_are_fixed()
    {
        host.Store.WriteEnc("a", "same text");
        host.Store.WriteEnc("b", "same text");
        var first = host.Settings.GetString("a");
        host.Store.WriteEnc("a", "same text");

        Assert.Equal(first, host.Settings.GetString("a"));
        Assert.Equal(first, host.Settings.GetString("b"));
        Assert.NotEqual(first, EncryptedElsewhere("other text"));
    }

    [Fact]
    public void Stored_text_is_base64_of_aes_over_the_marked_utf8_bytes()
    {
        host.Store.WriteEnc("U", "abc");

        var cipher = Convert.FromBase64String(host.Settings.GetString("U"));
        var plain = host.Store.Crypto.DecryptWithAES(cipher);
        // EF BB BF is the UTF-8 byte order mark and 61 62 63 is "abc". The mark is part of the
        // stored format, so plain bytes taken straight from DecryptWithAES still carry it.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF, 0x61, 0x62, 0x63 }, plain);
    }

    /// <summary>
    /// No mark precedes the bytes, so an entry written as bytes and one written as text are not
    /// interchangeable.
    /// </summary>
    [Fact]
    public void Byte_arrays_are_encrypted_without_a_text_step()
    {
        host.Store.WriteEnc("bytes", new byte[] { 1, 2, 3 });

        var cipher = Convert.FromBase64String(host.Settings.GetString("bytes"));
        Assert.Equal(new byte[] { 1, 2, 3 }, host.Store.Crypto.DecryptWithAES(cipher));
    }

    /// <summary>
    /// Base64 is applied twice: the 16 bytes become a 24-character text, which is then encrypted
    /// and encoded like other texts.
    /// </summary>
    [Fact]
    public void Guids_are_the_base64_of_their_bytes_encrypted_as_text()
    {
        var guid = Guid.NewGuid();
        host.Store.WriteEnc("guid", guid);

        Assert.Equal(Convert.ToBase64String(guid.ToByteArray()), DecryptedText("guid"));
    }

    /// <summary>
    /// Empty and null both mean removal for texts, and the same holds for an empty byte array and a
    /// null Guid. A later read then meets an absent key and not an empty entry, which would be
    /// logged as damaged.
    /// </summary>
    [Fact]
    public void Writing_an_empty_text_removes_the_field()
    {
        host.Store.WriteEnc("LAST_RELEASE", "2026/12/23 14:17:22");
        host.Store.WriteEnc("LAST_RELEASE", "");

        Assert.False(host.Settings.HasKey("LAST_RELEASE"));
        Assert.Equal("", host.Store.ReadEncString("LAST_RELEASE"));
        Assert.False(host.SettingsAsSavedOnDisk().HasKey("LAST_RELEASE"));

        host.Store.WriteEnc("U", "someone");
        // The cast picks the text overload; a bare null would fit several WriteEnc overloads.
        host.Store.WriteEnc("U", (string?)null);
        host.Store.WriteEnc("bytes", new byte[] { 1 });
        host.Store.WriteEnc("bytes", Array.Empty<byte>());
        host.Store.WriteEnc("guid", Guid.NewGuid());
        host.Store.WriteEnc("guid", (Guid?)null);
        Assert.False(host.Settings.HasKey("U"));
        Assert.False(host.Settings.HasKey("bytes"));
        Assert.False(host.Settings.HasKey("guid"));
    }

    [Fact]
    public void Absent_fields_read_as_their_defaults_without_a_log_line()
    {
        var store = host.Store;

        Assert.Equal("", store.ReadEncString("U"));
        // Two reads of one missing key with different defaults show that the first read did not
        // store its default.
        Assert.Equal(-1, store.ReadEncInt("PARK_MOVE", -1));
        Assert.Equal(0, store.ReadEncInt("PARK_MOVE", 0));
        Assert.Equal(7L, store.ReadEncLong("long", 7L));
        Assert.Equal(0.5f, store.ReadEncFloat("float", 0.5f));
        Assert.True(store.ReadEncBool("flag", true));
        Assert.Null(store.ReadEncBytes("bytes"));
        Assert.Null(store.ReadEncGuid("guid"));
        Assert.Equal(Vector2.Zero, store.ReadEncVector2("v"));
        Assert.Equal(Vector3.Zero, store.ReadEncVector3("v"));
        Assert.Equal(Vector4.Zero, store.ReadEncVector4("v"));
        // Absence is a normal state, such as on a first start, so it stays silent while a damaged
        // entry is logged.
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void A_three_component_vector_uses_exactly_three_prefixed_keys_and_removing_the_field_deletes_them()
    {
        host.Store.WriteEnc("pos", new Vector3(1f, 2f, 3f));

        // The name itself is not a key for a vector. RemoveField therefore finds nothing under
        // "pos" and goes on to the prefixed keys, which it deletes and saves.
        Assert.False(host.Settings.HasKey("pos"));
        Assert.True(host.Settings.HasKey("V1_pos"));
        Assert.True(host.Settings.HasKey("V2_pos"));
        Assert.True(host.Settings.HasKey("V3_pos"));
        Assert.False(host.Settings.HasKey("V4_pos"));
        Assert.Equal("3", DecryptedText("V3_pos"));

        host.Store.RemoveField("pos");

        Assert.False(host.Settings.HasKey("V1_pos"));
        Assert.False(host.Settings.HasKey("V2_pos"));
        Assert.False(host.Settings.HasKey("V3_pos"));
        Assert.False(host.SettingsAsSavedOnDisk().HasKey("V1_pos"));
    }

    [Fact]
    public void A_vector_with_a_missing_component_reads_as_all_zeros()
    {
        host.Store.WriteEnc("rot", new Vector4(1f, 2f, 3f, 4f));
        host.Settings.DeleteKey("V4_rot");

        // A Vector4 read needs all four keys, but a Vector3 read looks no further than V3_rot and
        // still succeeds. The stored keys do not record which vector type was written.
        Assert.Equal(Vector4.Zero, host.Store.ReadEncVector4("rot"));
        Assert.Equal(new Vector3(1f, 2f, 3f), host.Store.ReadEncVector3("rot"));
    }

    [Fact]
    public void A_map_of_texts_is_written_entry_by_entry()
    {
        host.Store.WriteEnc("old", "to be removed");
        // The map follows the same rules as single writes, so the empty text for "old" removes the
        // entry written above.
        host.Store.WriteEnc(new Dictionary<string, string?> { ["U"] = "user", ["D"] = "secret", ["old"] = "" });

        Assert.Equal("user", host.Store.ReadEncString("U"));
        Assert.Equal("secret", host.Store.ReadEncString("D"));
        Assert.False(host.Settings.HasKey("old"));
        Assert.True(host.SettingsAsSavedOnDisk().HasKey("D"), "the map is saved at once");
    }

    /// <summary>
    /// Goes around ReadEncString and its defaults, so a broken entry throws here instead of turning
    /// into an empty text. The byte order mark is not part of the result.
    /// </summary>
    private string DecryptedText(string key) =>
        host.Store.Crypto.DecryptWithAESToString(Convert.FromBase64String(host.Settings.GetString(key)));

    /// <summary>
    /// Uses a field of its own, so the entries under comparison are left as they were.
    /// </summary>
    private string EncryptedElsewhere(string text)
    {
        host.Store.WriteEnc("scratch", text);
        return host.Settings.GetString("scratch");
    }
}
