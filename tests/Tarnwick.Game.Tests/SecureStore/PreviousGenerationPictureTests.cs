/*
 * Covers how the previous-generation store keeps a picture: as Base64 PNG text under its key, with
 * height and width as ints under T2DH_ and T2DW_. Pictures go in through Write and come back
 * through ReadTexture2D, which gives null for a missing, unreadable or oversized one.
 */
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

public sealed class PreviousGenerationPictureTests : IDisposable
{
    private readonly StoreHost host = new();
    private readonly Quillstore_v14 store;

    public PreviousGenerationPictureTests()
    {
        // Setup is not called, because pictures are stored unencrypted and need no password.
        store = new Quillstore_v14(host.Settings, host.Runtime.Log);
    }

    [Fact]
    public void A_picture_round_trips_through_png_with_its_size_beside_it()
    {
        // Unequal sides expose swapped width and height, and the half-transparent pixel brings
        // alpha into the comparison.
        var picture = new Texture("face", 3, 2);
        picture.SetPixel(0, 0, Color.Red);
        picture.SetPixel(2, 0, new Color(0f, 0f, 1f, 0.5f));
        picture.SetPixel(1, 1, Color.White);

        store.Write("face", picture);

        var stored = Convert.FromBase64String(host.Settings.GetString("face"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], stored[..4]);
        Assert.Equal(2, host.Settings.GetInt("T2DH_face"));
        Assert.Equal(3, host.Settings.GetInt("T2DW_face"));
        var read = store.ReadTexture2D("face")!;
        Assert.Equal((3, 2), (read.Width, read.Height));
        Assert.Equal(picture.Pixels, read.Pixels);
    }

    [Theory]
    [InlineData("")]                      // absent
    [InlineData("bm90IGEgcGljdHVyZQ==")]  // Base64 of something that is not a PNG
    [InlineData("%%% not base64 %%%")]
    public void A_missing_or_unreadable_picture_reads_as_nothing(string stored)
    {
        if (stored.Length > 0)
            host.Settings.SetString("face", stored);
        Assert.Null(store.ReadTexture2D("face"));
    }

    [Fact]
    public void A_picture_far_larger_than_any_the_game_keeps_is_refused()
    {
        // At 8192 by 1 this has fewer pixels than a 100 by 100 picture; only its width is extreme.
        store.Write("face", new Texture("wide", 8192, 1));
        Assert.Null(store.ReadTexture2D("face"));
    }

    [Fact]
    public void Writing_no_picture_removes_the_field()
    {
        store.Write("face", new Texture("face", 1, 1));
        // The cast selects the Texture overload, since a bare null would also fit the string one.
        store.Write("face", (Texture?)null);
        Assert.False(host.Settings.HasKey("face"));
    }

    public void Dispose() => host.Dispose();
}
