/*
 * Tests the store Quillstore_v14 and the converter QSConvertToV2 over one shared settings store.
 * The constructor prepares both with the same password; each test then writes fields through the
 * previous store, converts them by name and type, and reads them back through the current store or
 * as raw settings. Conversion happens in place, under the same keys, and a vector is spread over
 * one key per component with prefixes such as V1_ and V2_. xUnit builds a new instance for each
 * test, so no fields carry over.
 */
using System.Numerics;
using System.Text;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

/// <summary>The previous generation's encodings and moving its fields to the current store.</summary>
public sealed class MigrationTests : IDisposable
{
    private readonly StoreHost host = new();
    private readonly Quillstore_v14 previous;
    private readonly QSConvertToV2 converter;

    public MigrationTests()
    {
        previous = new Quillstore_v14(host.Settings, host.Runtime.Log);
        previous.Setup();
        converter = new QSConvertToV2(host.Store);
        // The converter takes the password as bytes: its UTF-16 form, 76 characters giving 152
        // bytes. It must match what the previous store encrypts with, or the encrypted fields
        // could not be read.
        converter.SetV14Key(Encoding.Unicode.GetBytes(Quillstore_v14.DBKeyStr));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_previous_generation_stores_rijndael_text_and_native_numbers()
    {
        var crypt = new RijndaelCrypt(Quillstore_v14.DBKeyStr);
        var guid = Guid.NewGuid();
        previous.WriteEnc("U", "user");
        previous.WriteEnc("count", 12);
        previous.WriteEnc("flag", true);
        previous.WriteEnc("guid", guid);
        previous.Write("plainInt", 5);
        previous.Write("plainFloat", 0.5f);
        previous.Write("plainFlag", true);
        previous.Write("plainGuid", guid);

        // Reading the raw settings with a separate RijndaelCrypt fixes the stored form: each value
        // is turned into text before encryption, 12 as "12", true as "1" and a GUID in its
        // hyphenated form.
        Assert.Equal("user", crypt.DecryptToString(host.Settings.GetString("U")));
        Assert.Equal("12", crypt.DecryptToString(host.Settings.GetString("count")));
        Assert.Equal("1", crypt.DecryptToString(host.Settings.GetString("flag")));
        Assert.Equal(guid.ToString("D"), crypt.DecryptToString(host.Settings.GetString("guid")));
        // Unencrypted numbers use the settings' own int and float entries, and a flag is the int
        // 1. Reading them as strings would not be the same access.
        Assert.Equal(5, host.Settings.GetInt("plainInt"));
        Assert.Equal(0.5f, host.Settings.GetFloat("plainFloat"));
        Assert.Equal(1, host.Settings.GetInt("plainFlag"));
        Assert.Equal(guid.ToString("D"), host.Settings.GetString("plainGuid"));
        Assert.True(previous.ReadBool("plainFlag", false));
        Assert.Equal(guid, previous.ReadGuid("plainGuid"));
    }

    [Fact]
    public void The_previous_generation_reads_absent_fields_as_empty_defaults_or_nothing()
    {
        // What an absent field gives depends on its type: text is empty, numbers return the
        // caller's default, and flags, vectors and GUIDs are null.
        Assert.Equal("", previous.ReadEncString("U"));
        Assert.Equal(-1, previous.ReadEncInt("n", -1));
        Assert.Equal(2f, previous.ReadEncFloat("f", 2f));
        Assert.Null(previous.ReadEncBool("b"));
        Assert.Null(previous.ReadEncVector3("v"));
        Assert.Null(previous.ReadEncGuid("g"));
        Assert.Null(previous.ReadVector2("v"));
        Assert.Null(previous.ReadGuid("g"));
        Assert.Equal(4, previous.ReadInt("n", 4));
    }

    [Fact]
    public void The_database_key_needs_32_bytes()
    {
        // 31 and 32 bytes sit on either side of the limit; the last call passes simply by not
        // throwing.
        var error = Assert.Throws<ArgumentException>(() => previous.ChangeDBKey(new byte[31]));

        Assert.StartsWith("Database key must be at least 32 bytes", error.Message, StringComparison.Ordinal);
        previous.ChangeDBKey(new byte[32]);
    }

    [Fact]
    public void Encrypted_fields_move_to_the_current_store_and_leave_the_previous_one()
    {
        var guid = Guid.NewGuid();
        previous.WriteEnc("U", "user name");
        previous.WriteEnc("PARK_MOVE", 42);
        previous.WriteEnc("speed", 1.25f);
        previous.WriteEnc("bytes", new byte[] { 9, 8, 7 });
        previous.WriteEnc("on", true);
        previous.WriteEnc("off", false);
        previous.WriteEnc("guid", guid);
        previous.WriteEnc("v2", new Vector2(1f, 2f));
        previous.WriteEnc("v3", new Vector3(1f, 2f, 3f));
        previous.WriteEnc("v4", new Vector4(1f, 2f, 3f, 4f));

        // The caller has to pick the method for the type that was written, since the name alone is
        // passed.
        converter.ConvertEncString("U");
        converter.ConvertEncInt("PARK_MOVE");
        converter.ConvertEncFloat("speed");
        converter.ConvertEncBytes("bytes");
        converter.ConvertEncBool("on");
        converter.ConvertEncBool("off");
        converter.ConvertEncGuid("guid");
        converter.ConvertEncVector2("v2");
        converter.ConvertEncVector3("v3");
        converter.ConvertEncVector4("v4");

        var store = host.Store;
        Assert.Equal("user name", store.ReadEncString("U"));
        // The defaults here and below differ from the values expected, with flags given the
        // opposite one, so a field lost in conversion cannot pass as converted.
        Assert.Equal(42, store.ReadEncInt("PARK_MOVE", -1));
        Assert.Equal(1.25f, store.ReadEncFloat("speed", 0f));
        Assert.Equal(new byte[] { 9, 8, 7 }, store.ReadEncBytes("bytes"));
        Assert.True(store.ReadEncBool("on", false));
        Assert.False(store.ReadEncBool("off", true));
        Assert.Equal(guid, store.ReadEncGuid("guid"));
        Assert.Equal(new Vector2(1f, 2f), store.ReadEncVector2("v2"));
        Assert.Equal(new Vector3(1f, 2f, 3f), store.ReadEncVector3("v3"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), store.ReadEncVector4("v4"));
        // Neither converting nor reading back a good field may log anything.
        Assert.Empty(host.LogLines);
        // Both generations share the keys: what is left under them is the current encoding only.
        Assert.Equal("", previous.ReadEncString("U"));
    }

    [Fact]
    public void Plain_vectors_and_guids_move_to_the_current_encoding()
    {
        var guid = Guid.NewGuid();
        previous.Write("pos", new Vector3(1.5f, 0f, -2f));
        previous.Write("size", new Vector2(3f, 4f));
        previous.Write("rot", new Vector4(0f, 0f, 0f, 1f));
        previous.Write("id", guid);

        converter.ConvertVector3("pos");
        converter.ConvertVector2("size");
        converter.ConvertVector4("rot");
        converter.ConvertGuid("id");

        // A plain vector stays readable after conversion: X is stored as the text "1.5" under
        // V1_pos.
        Assert.Equal("1.5", host.Settings.GetString("V1_pos"));
        Assert.Equal(new Vector3(1.5f, 0f, -2f), host.Store.ReadVector3("pos"));
        Assert.Equal(new Vector2(3f, 4f), host.Store.ReadVector2("size"));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), host.Store.ReadVector4("rot"));
        // A GUID changes from hyphenated text to the Base64 of its 16 bytes, although its key
        // stays the same.
        Assert.Equal(Convert.ToBase64String(guid.ToByteArray()), host.Settings.GetString("id"));
    }

    [Fact]
    public void A_field_the_previous_generation_never_wrote_is_left_alone()
    {
        // The key has the prefix of a vector component but belongs to none of the converted
        // fields, so it has to survive.
        host.Store.WriteEnc("V1_x", "unrelated");

        converter.ConvertEncString("U");
        converter.ConvertEncInt("PARK_MOVE");
        converter.ConvertVector3("pos");

        // Absence must stay absence: writing a default would make a field that was never set look
        // as if it had been.
        Assert.False(host.Settings.HasKey("U"));
        Assert.False(host.Settings.HasKey("PARK_MOVE"));
        Assert.Equal("unrelated", host.Store.ReadEncString("V1_x"));
    }

    [Fact]
    public void Unreadable_previous_values_are_removed_and_not_written()
    {
        // Four kinds of damage follow: a vector without its third component, plain text that is no
        // GUID, text that is no cipher, and a cipher that decrypts well but holds no number.
        previous.WriteEnc("v3", new Vector3(1f, 2f, 3f));
        host.Settings.DeleteKey("V3_v3");
        previous.Write("id", "not a guid");
        host.Settings.SetString("n", "damaged!");
        previous.WriteEnc("f", "not a number");

        converter.ConvertEncVector3("v3");
        converter.ConvertGuid("id");
        converter.ConvertEncInt("n");
        converter.ConvertEncFloat("f");

        // The two vector components that were still intact go as well, so no partial vector is
        // left behind.
        foreach (var key in new[] { "V1_v3", "V2_v3", "V3_v3", "id", "n", "f" })
            Assert.False(host.Settings.HasKey(key), key);
        // Four conversions fail but three lines are expected, so at least one of them drops its
        // value without logging.
        Assert.Equal(3, host.LogLines.Count);
    }

    [Fact]
    public void Converting_before_the_key_is_set_fails_plainly()
    {
        var unkeyed = new QSConvertToV2(host.Store);
        previous.WriteEnc("U", "user");

        Assert.Throws<InvalidOperationException>(() => unkeyed.ConvertEncString("U"));
        // The exception comes before the field is touched, so the value can still be converted
        // once a key is set.
        Assert.Equal("user", previous.ReadEncString("U"));
    }
}
