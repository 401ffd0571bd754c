using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.EditPark;

/// <summary>The add board's kind pictures: a plain tile until one is rendered, then the kept picture, by name.</summary>
public sealed class KindPicturesTests
{
    [Fact]
    public void A_kept_picture_is_read_back_under_the_thumbnail_name_in_the_next_run()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var tile = KindPictures.Of(host.Runtime, 27);
        Assert.Equal("thm027", tile.Name);
        Assert.Equal(KindPictures.PlaceholderSize, tile.Width);
        Assert.False(KindPictures.IsCached(host.Runtime, 27));

        var rendered = new Texture("shot", 300, 300);
        for (var y = 0; y < 300; y++)
            for (var x = 0; x < 300; x++)
                rendered.SetPixel(x, y, new Color(0.9f, 0.2f, 0.1f));
        KindPictures.Keep(host.Runtime, 27, rendered);

        Assert.True(KindPictures.IsCached(host.Runtime, 27));
        using var next = new HeadlessHost(host.Runtime.Platform.DataFolder, logToStandardOutput: false);
        var kept = KindPictures.Of(next.Runtime, 27);
        Assert.Equal("thm027", kept.Name);
        Assert.Equal(KindPictures.PictureSize, kept.Width);
        Assert.True(kept.GetPixel(64, 64).R > 0.8f);
        Assert.StartsWith(Path.Combine(next.Runtime.Platform.DataFolder, KindPictures.CacheFolderName), KindPictures.CacheFile(next.Runtime, 27));
    }
}
