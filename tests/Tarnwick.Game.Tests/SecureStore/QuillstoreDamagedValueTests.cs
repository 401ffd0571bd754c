/*
 * Checks how the encrypted store reads entries that are present but unusable. The named actions in
 * damages each put one kind of broken entry under the key "D", and two theories run through those
 * names, one for texts and one for the typed reads. The remaining tests store a broken or wrongly
 * formed value themselves. A test breaks an entry, reads it through host.Store and, in most cases,
 * looks for a single log line. xUnit builds a new instance for each case, so the host, its folder
 * and its log lines start fresh.
 */
using System.Numerics;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

/// <summary>Encrypted entries that cannot be read give the default and one log line naming only the key.</summary>
public sealed class QuillstoreDamagedValueTests : IDisposable
{
    private const string Secret = "the user's password";
    private readonly StoreHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Secret is 19 characters, which with the three-byte mark makes 22 bytes and so two AES
    /// blocks, 32 bytes. Cutting 16 leaves one whole block, and index ^17 is byte 15, the end of
    /// the first block. The empty text is an entry that exists, so it must be logged, unlike an
    /// absent key.
    /// </summary>
    private static readonly Dictionary<string, Action<StoreHost>> damages = new()
    {
        ["not Base64"] = h => h.Settings.SetString("D", "%%% not base64 %%%"),
        ["not a whole block"] = h => h.Settings.SetString("D", Convert.ToBase64String(new byte[] { 1, 2, 3, 4, 5 })),
        ["cut short by a block"] = h => Damage(h, bytes => bytes[..^16]),
        ["last byte changed"] = h => Damage(h, bytes => { bytes[^1] ^= 0x5A; return bytes; }),
        ["first block changed"] = h => Damage(h, bytes => { bytes[0] ^= 0xFF; bytes[^17] ^= 0x01; return bytes; }),
        ["written with another key"] = h => h.StoreWithOtherKey().WriteEnc("D", Secret),
        ["a plain text"] = h => h.Settings.SetString("D", Secret),
        ["an integer setting"] = h => h.Settings.SetInt("D", 12345),
        ["a float setting"] = h => h.Settings.SetFloat("D", 1.5f),
        ["an empty text"] = h => h.Settings.SetString("D", ""),
    };

    /// <summary>
    /// Only the names travel as theory data; each test looks its action up again and applies it to
    /// its own host.
    /// </summary>
    public static TheoryData<string> DamageNames => new(damages.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void A_damaged_text_reads_as_empty_and_logs_the_key_but_not_the_value(string damage)
    {
        damages[damage](host);

        Assert.Equal("", host.Store.ReadEncString("D"));
        // Exactly one line also means that preparing the damage, which may include a proper
        // WriteEnc, logged nothing.
        var line = Assert.Single(host.LogLines);
        Assert.Contains("\"D\"", line, StringComparison.Ordinal);
        Assert.DoesNotContain(Secret, line, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void Every_typed_read_of_a_damaged_entry_gives_its_default(string damage)
    {
        damages[damage](host);
        var store = host.Store;

        // The defaults differ from the zero of their type where the read takes one, so a read that
        // fell back to 0 or false would fail here.
        Assert.Equal(-1, store.ReadEncInt("D", -1));
        Assert.Equal(-1L, store.ReadEncLong("D", -1L));
        Assert.Equal(0.25f, store.ReadEncFloat("D", 0.25f));
        Assert.True(store.ReadEncBool("D", true));
        Assert.Null(store.ReadEncGuid("D"));
    }

    /// <summary>
    /// "%%%" fails as Base64, while "AQIDBAU=" decodes to the five bytes 1 to 5, which are not a
    /// multiple of the 16-byte block.
    /// </summary>
    [Theory]
    [InlineData("%%%")]
    [InlineData("AQIDBAU=")]
    public void Damaged_bytes_read_as_nothing(string stored)
    {
        host.Settings.SetString("bytes", stored);

        Assert.Null(host.Store.ReadEncBytes("bytes"));
        Assert.Contains("\"bytes\"", Assert.Single(host.LogLines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("PARK_MOVE", "twelve")]
    [InlineData("PARK_MOVE", "1.5")]
    [InlineData("PARK_MOVE", "99999999999")]
    [InlineData("PARK_MOVE", "")]
    public void A_number_that_does_not_parse_gives_the_default(string fieldName, string text)
    {
        // An empty text would remove the field, so it is stored the way a damaged file would hold it.
        if (text.Length == 0)
            host.Settings.SetString(fieldName, Convert.ToBase64String(host.Store.Crypto.EncryptWithAES([0xEF, 0xBB, 0xBF])!));
        else
            host.Store.WriteEnc(fieldName, text);

        // These entries decrypt without trouble, so the log line comes from the number step:
        // 99999999999 is above int.MaxValue, 2147483647, and the lone mark leaves no digits.
        Assert.Equal(-1, host.Store.ReadEncInt(fieldName, -1));
        Assert.Single(host.LogLines);
    }

    [Theory]
    [InlineData("2")]
    [InlineData("-1")]
    [InlineData("True")]
    public void A_flag_other_than_one_or_zero_gives_the_default(string text)
    {
        host.Store.WriteEnc("flag", text);

        // Reading with both defaults shows that the caller's value comes back, and that "True" is
        // not taken as a flag.
        Assert.True(host.Store.ReadEncBool("flag", true));
        Assert.False(host.Store.ReadEncBool("flag", false));
    }

    /// <summary>
    /// Components lie under their own keys, so V1_pos and V3_pos stay readable here. The read still
    /// gives up the whole vector, and the log names the component key instead of "pos".
    /// </summary>
    [Fact]
    public void A_vector_with_a_damaged_component_reads_as_all_zeros()
    {
        host.Store.WriteEnc("pos", new Vector3(1f, 2f, 3f));
        host.Settings.SetString("V2_pos", "garbage!");

        Assert.Equal(Vector3.Zero, host.Store.ReadEncVector3("pos"));
        Assert.Contains("\"V2_pos\"", Assert.Single(host.LogLines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_guid_text_of_the_wrong_length_reads_as_nothing()
    {
        // The text decrypts and is valid Base64, but 15 bytes are one short of a Guid.
        host.Store.WriteEnc("guid", Convert.ToBase64String(new byte[15]));

        Assert.Null(host.Store.ReadEncGuid("guid"));
        Assert.Single(host.LogLines);
    }

    /// <summary>
    /// Writes a proper entry first, then changes its cipher bytes and puts them back through
    /// Settings, past the store. The change may edit the array in place or return a shorter one;
    /// the returned array is what gets stored.
    /// </summary>
    private static void Damage(StoreHost h, Func<byte[], byte[]> change)
    {
        h.Store.WriteEnc("D", Secret);
        var bytes = Convert.FromBase64String(h.Settings.GetString("D"));
        h.Settings.SetString("D", Convert.ToBase64String(change(bytes)));
    }
}
