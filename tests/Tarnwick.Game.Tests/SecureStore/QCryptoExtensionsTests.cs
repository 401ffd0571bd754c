/*
 * Tests the current store's cipher helpers: text to marked UTF-8 bytes and back, AES with a key
 * derived from a key text and a 1024-byte salt table, GUID text forms and random draws. An
 * instance holds the text and table as replaceable properties, while static overloads take them as
 * arguments and serve here as the reference for the instance's results. Encryption is
 * deterministic for given material, and many tests depend on that by comparing ciphers directly.
 */
using System.Security.Cryptography;
using System.Text;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

public sealed class QCryptoExtensionsTests
{
    /// <summary>
    /// The characters need one, two and three UTF-8 bytes. The row starting with U+FEFF yields the
    /// mark twice: once added, once from the text itself.
    /// </summary>
    public static TheoryData<string, byte[]> MarkedTexts => new()
    {
        { "abc", [0xEF, 0xBB, 0xBF, 0x61, 0x62, 0x63] },
        { "ü", [0xEF, 0xBB, 0xBF, 0xC3, 0xBC] },
        { "日本", [0xEF, 0xBB, 0xBF, 0xE6, 0x97, 0xA5, 0xE6, 0x9C, 0xAC] },
        { "\uFEFFa", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, 0x61] },
        { " ", [0xEF, 0xBB, 0xBF, 0x20] },
    };

    [Theory]
    [MemberData(nameof(MarkedTexts))]
    public void Texts_become_a_byte_order_mark_and_their_utf8_bytes(string text, byte[] expected)
    {
        Assert.Equal(expected, QCryptoExtensions.StringToBomBytes(text));
        // Only one mark is dropped, so a text that itself starts with U+FEFF survives.
        Assert.Equal(text, QCryptoExtensions.BomBytesToString(expected));
    }

    /// <summary>
    /// The mark is optional when reading. A cut-off mark is not recognised and decodes to one
    /// replacement character, as does the invalid byte 0xFF after a full mark.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x61, 0x62, 0x63 }, "abc")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "")]
    [InlineData(new byte[] { 0xEF, 0xBB }, "\uFFFD")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0xFF }, "\uFFFD")]
    [InlineData(new byte[0], "")]
    [InlineData(null, "")]
    public void Bytes_become_text_with_a_leading_mark_dropped(byte[]? bytes, string expected)
    {
        Assert.Equal(expected, QCryptoExtensions.BomBytesToString(bytes));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_text_has_no_bytes_and_no_cipher(string? text)
    {
        var crypto = new QCryptoExtensions();

        // Empty text gives null and not a lone mark, so there is nothing to encrypt either.
        Assert.Null(QCryptoExtensions.StringToBomBytes(text));
        Assert.Null(crypto.EncryptStringWithAES(text));
    }

    [Fact]
    public void Empty_and_missing_sources()
    {
        var crypto = new QCryptoExtensions();

        // The two directions differ on an empty array: encrypting it gives null, decrypting it
        // gives an empty array. Null gives null both ways, or empty text from the string variant.
        Assert.Null(crypto.EncryptWithAES([]));
        Assert.Null(crypto.EncryptWithAES(null));
        Assert.Null(crypto.DecryptWithAES(null));
        Assert.Empty(Assert.IsType<byte[]>(crypto.DecryptWithAES([])));
        Assert.Equal("", crypto.DecryptWithAESToString(null));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(1000)]
    public void Encryption_pads_to_whole_blocks_and_round_trips(int length)
    {
        var crypto = new QCryptoExtensions();
        var source = new byte[length];
        // The length is the seed, so each case uses the same bytes on every run.
        new Random(length).NextBytes(source);

        var cipher = crypto.EncryptWithAES(source)!;

        // Padding adds 1 to 16 bytes, so a full block grows by another one: 15 gives 16, 16 gives
        // 32 and 1000 gives 1008.
        Assert.Equal((length / 16 + 1) * 16, cipher.Length);
        Assert.Equal(source, crypto.DecryptWithAES(cipher));
        Assert.Equal(cipher, crypto.EncryptWithAES(source));
    }

    [Fact]
    public void Key_and_iv_come_from_pbkdf2_sha1_over_the_key_text_salted_with_the_table()
    {
        var salt = new byte[1024];
        salt[0] = 7;
        using var aes = Aes.Create();

        QCryptoExtensions.BuildAESKeys(aes, "key text", salt);

        // One PBKDF2 run of 1000 rounds gives the 32-byte key, and the IV is its first 16 bytes.
        // Changing any of these parameters would make stored values unreadable.
        var expected = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("key text"), salt, 1000, HashAlgorithmName.SHA1, 32);
        Assert.Equal(expected, aes.Key);
        Assert.Equal(expected[..16], aes.IV);
        Assert.Equal(128, aes.BlockSize);
        Assert.Equal(256, aes.KeySize);
    }

    [Fact]
    public void The_key_text_and_the_table_both_decide_the_cipher()
    {
        var source = Encoding.UTF8.GetBytes("same source");
        var built = new QCryptoExtensions();
        // Replacing the first character keeps the length, so only the content differs.
        var otherText = new QCryptoExtensions { PublicKey2Str = "x" + built.PublicKey2Str[1..] };
        var otherTable = new QCryptoExtensions();
        var table = otherTable.PublicKey;
        // Flipping the lowest bit of the last byte shows that the whole table counts. The property
        // returns a copy, so the table has to be assigned back.
        table[1023] ^= 1;
        otherTable.PublicKey = table;

        var cipher = built.EncryptWithAES(source)!;

        Assert.NotEqual(cipher, otherText.EncryptWithAES(source));
        Assert.NotEqual(cipher, otherTable.EncryptWithAES(source));
        // Decrypting under the wrong key gives garbage that fails the padding check. The inputs
        // are fixed, so the outcome is the same on every run.
        Assert.Throws<CryptographicException>(() => otherTable.DecryptWithAES(cipher));
    }

    [Fact]
    public void Changing_the_material_after_use_changes_the_cipher_of_the_same_instance()
    {
        var crypto = new QCryptoExtensions();
        byte[] source = [1, 2, 3];
        // Encrypting before any change puts the instance to use first, so a key kept from this
        // call would show up as a wrong cipher later.
        var builtIn = crypto.EncryptWithAES(source);
        var table = new byte[1024];

        crypto.PublicKey2Str = "changed";
        var changedText = crypto.EncryptWithAES(source);
        crypto.PublicKey = table;
        var changedBoth = crypto.EncryptWithAES(source);
        // Empty text and a null table each bring back their default, which is why the last cipher
        // has to equal the first.
        crypto.PublicKey2Str = "";
        crypto.PublicKey = null!;

        // The default table is expected here, since changing the text must leave the table alone.
        Assert.Equal(QCryptoExtensions.EncryptWithAES(source, "changed", QCryptoExtensions.DefaultPublicKey), changedText);
        Assert.Equal(QCryptoExtensions.EncryptWithAES(source, "changed", table), changedBoth);
        Assert.Equal(builtIn, crypto.EncryptWithAES(source));
    }

    [Fact]
    public void The_salt_table_takes_exactly_1024_bytes_and_empty_restores_the_default()
    {
        var crypto = new QCryptoExtensions();
        var builtIn = crypto.PublicKey;

        var error = Assert.Throws<ArgumentException>(() => crypto.PublicKey = new byte[100]);
        // The parameter is called "value" because the exception comes from a property setter.
        Assert.Equal("value", error.ParamName);
        Assert.StartsWith("PublicKey must be 1024 bytes", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => crypto.PublicKey = new byte[1025]);

        crypto.PublicKey = new byte[1024];
        Assert.Equal(new byte[1024], crypto.PublicKey);
        crypto.PublicKey = null!;
        Assert.Equal(builtIn, crypto.PublicKey);
        // A non-default table is set again first; otherwise the empty array would have nothing to
        // reset.
        crypto.PublicKey = new byte[1024];
        crypto.PublicKey = [];
        Assert.Equal(builtIn, crypto.PublicKey);
    }

    [Fact]
    public void The_salt_table_cannot_be_changed_through_what_the_property_returns()
    {
        var crypto = new QCryptoExtensions();
        var source = new byte[] { 1, 2, 3 };
        var cipher = crypto.EncryptWithAES(source);

        // XOR with 0xFF changes the byte whatever it was, but only in the returned copy.
        crypto.PublicKey[0] ^= 0xFF;

        Assert.Equal(cipher, crypto.EncryptWithAES(source));
    }

    [Fact]
    public void An_empty_key_text_restores_the_default()
    {
        var crypto = new QCryptoExtensions();
        var builtIn = crypto.PublicKey2Str;

        crypto.PublicKey2Str = "something else";
        Assert.Equal("something else", crypto.PublicKey2Str);
        crypto.PublicKey2Str = "";
        Assert.Equal(builtIn, crypto.PublicKey2Str);
    }

    [Fact]
    public void Guids_serialise_as_the_base64_of_their_bytes()
    {
        var guid = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");

        var serial = QCryptoExtensions.ToStringSerial(guid);

        Assert.Equal(Convert.ToBase64String(guid.ToByteArray()), serial);
        Assert.Equal(guid, QCryptoExtensions.GuidFromSerialString(serial));
        Assert.Equal(guid, QCryptoExtensions.GuidNullableFromSerialString(serial));
        // The casts choose between the Guid and string overloads. A null GUID becomes empty text,
        // which reads back as Guid.Empty or, in the nullable variant, as null.
        Assert.Equal("", QCryptoExtensions.ToStringSerial((Guid?)null));
        Assert.Equal(Guid.Empty, QCryptoExtensions.GuidFromSerialString(""));
        Assert.Null(QCryptoExtensions.GuidNullableFromSerialString(""));
        Assert.Equal("", QCryptoExtensions.ToStringSerial((string?)null));
        Assert.Equal("text", QCryptoExtensions.ToStringSerial("text"));
    }

    /// <summary>
    /// The rows fit minimum + floor(drawn * count / 255), held at the maximum. For 1 to 6, 212
    /// gives 4.99 and so 5, 213 gives 5.01 and so 6, and 255 would give 7 but is held at 6. The
    /// full int range has 2^32 values, so the count does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 6, 1)]
    [InlineData(255, 1, 6, 6)]
    [InlineData(42, 1, 6, 1)]
    [InlineData(43, 1, 6, 2)]
    [InlineData(128, 1, 6, 4)]
    [InlineData(212, 1, 6, 5)]
    [InlineData(213, 1, 6, 6)]
    [InlineData(200, 5, 5, 5)]
    [InlineData(255, int.MinValue, int.MaxValue, int.MaxValue)]
    [InlineData(0, int.MinValue, int.MaxValue, int.MinValue)]
    [InlineData(255, -3, -1, -1)]
    public void A_drawn_byte_maps_onto_the_inclusive_range(byte drawn, int minimum, int maximum, int expected)
    {
        Assert.Equal(expected, QCryptoExtensions.RangeFromByte(drawn, minimum, maximum));
    }

    [Fact]
    public void Random_draws_stay_in_the_inclusive_range_and_reach_both_ends()
    {
        var seen = new HashSet<int>();
        // With three possible values, 2000 draws make missing one of them practically impossible.
        for (var i = 0; i < 2000; i++)
        {
            var value = QCryptoExtensions.RandomRangeInclusive(1, 3);
            Assert.InRange(value, 1, 3);
            seen.Add(value);
        }
        Assert.Equal([1, 2, 3], seen.Order());
        // A minimum above the maximum is an error; the two are not swapped.
        Assert.Throws<ArgumentOutOfRangeException>(() => QCryptoExtensions.RandomRangeInclusive(2, 1));
    }
}
