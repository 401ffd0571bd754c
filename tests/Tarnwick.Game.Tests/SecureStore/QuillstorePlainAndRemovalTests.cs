/*
 * Covers the unencrypted Write and Read methods, the three ways of removing fields, and the link
 * between a runtime and its store. Values are written through host.Store and inspected as raw
 * texts in host.Settings, or planted there directly to imitate malformed entries. A vector has no
 * entry under its own name, only prefixed keys such as V1_ and V2_, and much of the removal
 * behaviour follows from that. Each test case gets its own StoreHost, so keys do not leak between
 * tests.
 */
using System.Numerics;
using System.Text;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

public sealed class QuillstorePlainAndRemovalTests : IDisposable
{
    private readonly StoreHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Plain_values_are_settings_texts_in_invariant_form()
    {
        var guid = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");
        host.Store.Write("text", "hello");
        host.Store.Write("int", -42);
        host.Store.Write("float", 0.125f);
        host.Store.Write("flag", true);
        host.Store.Write("bytes", new byte[] { 1, 2, 3 });
        host.Store.Write("guid", guid);
        host.Store.Write("v", new Vector2(1.5f, -2f));

        Assert.Equal("hello", host.Settings.GetString("text"));
        Assert.Equal("-42", host.Settings.GetString("int"));
        Assert.Equal("0.125", host.Settings.GetString("float"));
        Assert.Equal("1", host.Settings.GetString("flag"));
        // Three bytes fill four Base64 characters without padding: 1, 2, 3 becomes "AQID".
        Assert.Equal("AQID", host.Settings.GetString("bytes"));
        Assert.Equal(Convert.ToBase64String(guid.ToByteArray()), host.Settings.GetString("guid"));
        Assert.Equal("1.5", host.Settings.GetString("V1_v"));
        Assert.Equal("-2", host.Settings.GetString("V2_v"));
        Assert.True(host.SettingsAsSavedOnDisk().HasKey("V2_v"), "every write saves the settings at once");
    }

    [Fact]
    public void Plain_values_round_trip()
    {
        var guid = Guid.NewGuid();
        host.Store.Write("text", "パーク");
        host.Store.Write("int", int.MinValue);
        // Needs seven significant digits; rounded to six, the text would read back as 50.
        host.Store.Write("float", 50.00005f);
        host.Store.Write("off", false);
        host.Store.Write("bytes", new byte[] { 0, 255 });
        host.Store.Write("guid", guid);
        host.Store.Write("v3", new Vector3(1f, 2f, 3f));
        host.Store.Write("v4", new Vector4(-1f, -2f, -3f, -4f));

        Assert.Equal("パーク", host.Store.ReadString("text"));
        Assert.Equal(int.MinValue, host.Store.ReadInt("int", 0));
        Assert.Equal(50.00005f, host.Store.ReadFloat("float", 0f));
        Assert.False(host.Store.ReadBool("off", true));
        Assert.Equal(new byte[] { 0, 255 }, host.Store.ReadBytes("bytes"));
        Assert.Equal(guid, host.Store.ReadGuid("guid"));
        Assert.Equal(new Vector3(1f, 2f, 3f), host.Store.ReadVector3("v3"));
        Assert.Equal(new Vector4(-1f, -2f, -3f, -4f), host.Store.ReadVector4("v4"));
    }

    /// <summary>
    /// Each planted text fails at a different step: "4x" is no integer, "*not base64*" does not
    /// decode, "AAAA" decodes to three bytes where a Guid needs sixteen, and "yes" is neither 1 nor
    /// 0. The vector has lost one of its two keys and so reads as zero altogether.
    /// </summary>
    [Fact]
    public void Absent_or_malformed_plain_values_read_as_their_defaults()
    {
        host.Settings.SetString("int", "4x");
        host.Settings.SetString("bytes", "*not base64*");
        host.Settings.SetString("guid", "AAAA");
        host.Settings.SetString("flag", "yes");
        host.Store.Write("v", new Vector2(1f, 2f));
        host.Settings.DeleteKey("V2_v");

        Assert.Equal("", host.Store.ReadString("missing"));
        Assert.Equal(3, host.Store.ReadInt("missing", 3));
        Assert.Equal(3, host.Store.ReadInt("int", 3));
        Assert.Equal(0.5f, host.Store.ReadFloat("missing", 0.5f));
        Assert.True(host.Store.ReadBool("flag", true));
        Assert.Null(host.Store.ReadBytes("bytes"));
        Assert.Null(host.Store.ReadGuid("guid"));
        Assert.Null(host.Store.ReadGuid("missing"));
        Assert.Equal(Vector2.Zero, host.Store.ReadVector2("v"));
        Assert.Equal(Vector3.Zero, host.Store.ReadVector3("missing"));
    }

    /// <summary>
    /// Unlike a single byte array, which is stored as Base64, the bytes in a map are taken as UTF-8
    /// and stored as that text. The euro sign is three bytes, so "ab€" also shows that multi-byte
    /// characters are decoded whole. A null entry leaves no key behind.
    /// </summary>
    [Fact]
    public void A_map_of_bytes_is_stored_as_their_utf8_text()
    {
        host.Store.Write(new Dictionary<string, byte[]?> { ["a"] = Encoding.UTF8.GetBytes("ab€"), ["b"] = null });
        host.Store.Write(new Dictionary<string, string?> { ["c"] = "text" });

        Assert.Equal("ab€", host.Settings.GetString("a"));
        Assert.False(host.Settings.HasKey("b"));
        Assert.Equal("text", host.Settings.GetString("c"));
    }

    /// <summary>
    /// When a scalar and a vector share a name, one call removes only the scalar. A caller who
    /// wants both gone has to call twice, because the prefixed keys are reached only once the exact
    /// key is absent.
    /// </summary>
    [Fact]
    public void Removing_a_field_deletes_the_exact_key_and_stops_there()
    {
        host.Settings.SetString("f", "scalar");
        host.Store.Write("f", new Vector2(1f, 2f));

        host.Store.RemoveField("f");

        Assert.False(host.Settings.HasKey("f"));
        Assert.True(host.Settings.HasKey("V1_f"), "the vector keys are only removed when there is no entry under the name itself");

        host.Store.RemoveField("f");

        Assert.False(host.Settings.HasKey("V1_f"));
        Assert.False(host.Settings.HasKey("V2_f"));
    }

    /// <summary>
    /// The fallback covers the T2DH_ and T2DW_ prefixes as well as the vector ones, and matches on
    /// the field name, so "other" stays.
    /// </summary>
    [Fact]
    public void Removing_a_field_without_its_own_key_also_deletes_picture_sizes()
    {
        host.Settings.SetInt("T2DH_pic", 512);
        host.Settings.SetInt("T2DW_pic", 512);
        host.Settings.SetString("other", "kept");

        host.Store.RemoveField("pic");

        Assert.False(host.Settings.HasKey("T2DH_pic"));
        Assert.False(host.Settings.HasKey("T2DW_pic"));
        Assert.True(host.Settings.HasKey("other"));
    }

    [Fact]
    public void Removing_a_combo_field_leaves_the_prefixed_keys()
    {
        host.Store.WriteEnc("pos", new Vector3(1f, 2f, 3f));

        // There is no entry "pos" at this point, the very case in which RemoveField would go on to
        // the prefixed keys. RemoveComboField must not.
        host.Store.RemoveComboField("pos");

        Assert.True(host.Settings.HasKey("V1_pos"));
        // The text now lies beside the vector's keys under the same name, and only the text may
        // go.
        host.Store.WriteEnc("pos", "combo");
        host.Store.RemoveComboField("pos");
        Assert.False(host.Settings.HasKey("pos"));
        Assert.True(host.Settings.HasKey("V3_pos"));
    }

    /// <summary>
    /// The clearing is not limited to what the store wrote: Language and CurrentCoin were set
    /// directly in the settings and vanish too. Calling it therefore loses the player's progress
    /// and preferences along with the encrypted entries.
    /// </summary>
    [Fact]
    public void Removing_all_fields_also_deletes_the_games_own_plain_keys_and_saves()
    {
        host.Store.WriteEnc("U", "user");
        host.Settings.SetString("Language", "ja");
        host.Settings.SetInt("CurrentCoin", 100);

        host.Store.RemoveAllFields();

        Assert.False(host.Settings.HasKey("U"));
        Assert.False(host.Settings.HasKey("Language"));
        Assert.False(host.Settings.HasKey("CurrentCoin"));
        Assert.False(host.SettingsAsSavedOnDisk().HasKey("U"));
    }

    [Fact]
    public void Each_runtime_has_its_own_store()
    {
        using var other = new StoreHost();

        host.Store.WriteEnc("U", "first player");

        // Of returns the same instance for the same runtime, so separate callers share one store.
        // The other host has its own runtime and folder, and does not see the value.
        Assert.Same(host.Store, Quillstore.Of(host.Runtime));
        Assert.NotSame(host.Store, other.Store);
        Assert.Equal("", other.Store.ReadEncString("U"));
        Assert.Equal("first player", Quillstore.Of(host.Runtime).ReadEncString("U"));
    }
}
