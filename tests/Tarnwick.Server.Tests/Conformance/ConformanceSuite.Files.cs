/*
 * Checks the file store: who may write which key, which keys exist at all, and which bytes count
 * as a park or a picture. Keys are built from a bucket's prefix and the name of a freshly
 * signed-up user, so tests sharing one deployment do not overwrite each other's files. Uploads go
 * through `Api.PutFile`, and `Api.GetFile` then shows what was really stored. The refusal codes
 * separate the reasons: 119 for a key the user may not write, 131 for unreadable content, 130 for
 * size and 101 for a missing file.
 */
using System.Text;
using Tarnwick.Server.Tests.Samples;

namespace Tarnwick.Server.Tests.Conformance;

public abstract partial class ConformanceSuite<TFixture>
{
    [SkippableFact]
    public async Task A_user_publishes_a_park_and_pictures_under_the_own_name_and_anyone_reads_them()
    {
        var user = await NewUserAsync();
        var park = SampleFiles.Park;
        // 512 by 512 and 128 by 128 are the largest sizes accepted;
        // `Pictures_must_be_jpegs_that_fit_their_bucket` refuses one pixel more.
        var picture = SampleFiles.Jpeg(512, 512);
        var face = SampleFiles.Jpeg(128, 128);
        Assert.Equal(200, (await Api.PutFile(user.Token, "tw-json-park", $"pj_{user.Name}.json", park)).Status);
        Assert.Equal(200, (await Api.PutFile(user.Token, "tw-img-park", $"p_{user.Name}.jpg", picture)).Status);
        Assert.Equal(200, (await Api.PutFile(user.Token, "tw-img-face", $"f_{user.Name}.jpg", face)).Status);

        var reader = await NewUserAsync();
        Assert.Equal(park, (await Api.GetFile(reader.Token, "tw-json-park", $"pj_{user.Name}.json")).Body);
        Assert.Equal(picture, (await Api.GetFile(reader.Token, "tw-img-park", $"p_{user.Name}.jpg")).Body);
        Assert.Equal(face, (await Api.GetFile(reader.Token, "tw-img-face", $"f_{user.Name}.jpg")).Body);
        // The reader's own key is well formed but nothing was uploaded to it, which gives 404.
        AssertRefused(await Api.GetFile(reader.Token, "tw-img-face", $"f_{reader.Name}.jpg"), 404, 101);

        // A second upload to the same key replaces the first, and other users then read the new
        // bytes.
        var newer = Encoding.UTF8.GetBytes("""{"idmg":3,"parkInfo":[]}""");
        Assert.Equal(200, (await Api.PutFile(user.Token, "tw-json-park", $"pj_{user.Name}.json", newer)).Status);
        Assert.Equal(newer, (await Api.GetFile(reader.Token, "tw-json-park", $"pj_{user.Name}.json")).Body);
    }

    [SkippableFact]
    public async Task Nobody_writes_another_users_park_or_pictures_nor_the_battle_parks()
    {
        var owner = await NewUserAsync();
        var park = SampleFiles.Park;
        Assert.Equal(200, (await Api.PutFile(owner.Token, "tw-json-park", $"pj_{owner.Name}.json", park)).Status);
        var other = await NewUserAsync();
        AssertRefused(await Api.PutFile(other.Token, "tw-json-park", $"pj_{owner.Name}.json", Encoding.UTF8.GetBytes("""{"parkInfo":[]}""")), 403, 119);
        AssertRefused(await Api.PutFile(other.Token, "tw-img-park", $"p_{owner.Name}.jpg", SampleFiles.Jpeg(64, 64)), 403, 119);
        AssertRefused(await Api.PutFile(other.Token, "tw-img-face", $"f_{owner.Name}.jpg", SampleFiles.Jpeg(64, 64)), 403, 119);
        // The same bytes were accepted under the owner's key above, so only the key can cause this
        // refusal.
        AssertRefused(await Api.PutFile(other.Token, "tw-json-park", "pj_battle_3.json", park), 403, 119);
        // The refused uploads must leave the stored bytes untouched.
        Assert.Equal(park, (await Api.GetFile(other.Token, "tw-json-park", $"pj_{owner.Name}.json")).Body);
    }

    /// <summary>
    /// `{0}` becomes the user's own name, so ownership is no ground for refusal. The cases vary the
    /// extension, the prefix, its letter case, path separators, a trailing NUL, the bucket and the
    /// battle day, where 0 and 10000 fall outside the range.
    /// </summary>
    [SkippableTheory]
    [InlineData("tw-json-park", "pj_{0}.jpg")]
    [InlineData("tw-json-park", "p_{0}.json")]
    [InlineData("tw-json-park", "pj_{0}.json.bak")]
    [InlineData("tw-json-park", "../pj_{0}.json")]
    [InlineData("tw-json-park", "..")]
    [InlineData("tw-json-park", "pj_{0}/x.json")]
    [InlineData("tw-json-park", "pj_{0}\\x.json")]
    [InlineData("tw-json-park", "PJ_{0}.json")]
    [InlineData("tw-json-park", "pj_battle_0.json")]
    [InlineData("tw-json-park", "pj_battle_10000.json")]
    [InlineData("tw-img-park", "f_{0}.jpg")]
    [InlineData("tw-img-face", "p_{0}.jpg")]
    [InlineData("tw-img-face", "f_{0}.jpeg")]
    [InlineData("tw-other", "pj_{0}.json")]
    [InlineData("tw-img-face", "f_{0}.jpg\u0000")]
    public async Task Keys_outside_the_strict_patterns_are_refused(string bucket, string keyPattern)
    {
        var user = await NewUserAsync();
        var key = string.Format(System.Globalization.CultureInfo.InvariantCulture, keyPattern, user.Name);
        var put = await Api.PutFile(user.Token, bucket, key, SampleFiles.Park);
        // Either status passes, for the upload as for the download; 403 does not, since that would
        // treat the key as a valid one belonging to somebody else.
        Assert.True(put.Status is 400 or 404, $"upload of {bucket}/{key}: {put}");
        var get = await Api.GetFile(user.Token, bucket, key);
        Assert.True(get.Status is 400 or 404, $"download of {bucket}/{key}: {get}");
    }

    /// <summary>
    /// The cases go from the outside in: text that is no JSON, a root that is no object, a missing
    /// or mistyped field, then single faults in one unit. For example `"c":"0,0"` has two numbers
    /// where three are needed, and `NaN` must be refused although .NET's floating-point parsing
    /// accepts it.
    /// </summary>
    [SkippableTheory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"idmg":2}""")]
    [InlineData("""{"idmg":"2","parkInfo":[]}""")]
    [InlineData("""{"idmg":2,"parkInfo":[{"a":9999,"c":"0,0,0","d":"0,0,0","e":"1,1,1"}]}""")]
    [InlineData("""{"idmg":2,"parkInfo":[{"a":21,"d":"0,0,0","e":"1,1,1"}]}""")]
    [InlineData("""{"idmg":2,"parkInfo":[{"a":21,"c":"0,0","d":"0,0,0","e":"1,1,1"}]}""")]
    [InlineData("""{"idmg":2,"parkInfo":[{"a":21,"c":"0,x,0","d":"0,0,0","e":"1,1,1"}]}""")]
    [InlineData("""{"idmg":2,"parkInfo":[{"a":21,"c":"0,NaN,0","d":"0,0,0","e":"1,1,1"}]}""")]
    [InlineData("""{"idmg":2,"parkInfo":[{"a":21,"b":"x","c":"0,0,0","d":"0,0,0","e":"1,1,1"}]}""")]
    [InlineData("""{"idmg":2,"parkInfo":[7]}""")]
    public async Task Park_files_that_do_not_read_as_a_park_are_refused(string text)
    {
        var user = await NewUserAsync();
        AssertRefused(await Api.PutFile(user.Token, "tw-json-park", $"pj_{user.Name}.json", Encoding.UTF8.GetBytes(text)), 400, 131);
    }

    [SkippableFact]
    public async Task Park_files_that_are_not_utf8_are_refused()
    {
        var user = await NewUserAsync();
        // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte. The pair sits inside a
        // string of otherwise well-formed JSON, so a decoder that substitutes bad bytes would let
        // the file pass.
        byte[] text = [.. Encoding.UTF8.GetBytes("{\"idmg\":2,\"parkInfo\":[],\"x\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}")];
        AssertRefused(await Api.PutFile(user.Token, "tw-json-park", $"pj_{user.Name}.json", text), 400, 131);
    }

    [SkippableFact]
    public async Task The_battle_park_of_each_day_is_a_generated_park_that_reads_back()
    {
        var user = await NewUserAsync();
        var third = await Api.GetFile(user.Token, "tw-json-park", "pj_battle_3.json");
        Assert.Equal(200, third.Status);
        // The game's own reader parses the text, so a generated park must be one the game can
        // load.
        var park = Tarnwick.Game.Park.ParkText.Read(third.Text);
        Assert.Null(park.Problem);
        Assert.True(park.Park.parkInfo.Count > 20, $"{park.Park.parkInfo.Count} units");
        // Asking twice for a day must give identical bytes, while the next day must give different
        // ones.
        Assert.Equal(third.Body, (await Api.GetFile(user.Token, "tw-json-park", "pj_battle_3.json")).Body);
        Assert.NotEqual(third.Body, (await Api.GetFile(user.Token, "tw-json-park", "pj_battle_4.json")).Body);
    }

    [SkippableFact]
    public async Task Pictures_must_be_jpegs_that_fit_their_bucket()
    {
        var user = await NewUserAsync();
        var park = $"p_{user.Name}.jpg";
        var face = $"f_{user.Name}.jpg";
        AssertRefused(await Api.PutFile(user.Token, "tw-img-park", park, SampleFiles.Png(64, 64)), 400, 131);
        AssertRefused(await Api.PutFile(user.Token, "tw-img-park", park, SampleFiles.Jpeg(513, 512)), 400, 131);
        AssertRefused(await Api.PutFile(user.Token, "tw-img-face", face, SampleFiles.Jpeg(129, 128)), 400, 131);
        AssertRefused(await Api.PutFile(user.Token, "tw-img-face", face, Encoding.UTF8.GetBytes("not a picture")), 400, 131);
        // The whole picture would fit the bucket; its first 200 bytes show that a proper JPEG
        // start is not enough.
        var truncated = SampleFiles.Jpeg(128, 128)[..200];
        AssertRefused(await Api.PutFile(user.Token, "tw-img-face", face, truncated), 400, 131);
        // The sizes are upper bounds: a smaller picture that is not square is accepted.
        Assert.Equal(200, (await Api.PutFile(user.Token, "tw-img-face", face, SampleFiles.Jpeg(100, 120))).Status);
    }

    [SkippableFact]
    public async Task Files_over_their_limit_are_refused()
    {
        var user = await NewUserAsync();
        // Spaces keep this valid JSON while taking it 24 bytes over 1 MiB, so size is the only
        // ground for refusal.
        var bigPark = Encoding.UTF8.GetBytes("{\"idmg\":2,\"parkInfo\":[]" + new string(' ', 1024 * 1024) + "}");
        AssertRefused(await Api.PutFile(user.Token, "tw-json-park", $"pj_{user.Name}.json", bigPark), 413, 130);
        // One byte over 256 KiB. The zeros are no JPEG either, yet the answer is 413 and not 400,
        // so size is judged before content.
        var bigPicture = new byte[256 * 1024 + 1];
        AssertRefused(await Api.PutFile(user.Token, "tw-img-park", $"p_{user.Name}.jpg", bigPicture), 413, 130);
        // Nothing of the refused park was stored.
        AssertRefused(await Api.GetFile(user.Token, "tw-json-park", $"pj_{user.Name}.json"), 404, 101);
    }
}
