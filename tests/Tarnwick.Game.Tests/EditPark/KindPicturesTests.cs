/*
 * Exercises the disk cache of kind pictures through headless hosts that work on real data folders.
 * Each test keeps a 300 by 300 red render and then checks what Of, IsCached and the log report. A
 * second host opened on the first one's data folder plays the next run, so the picture it finds
 * can only have come from disk. The failure tests overwrite the cached file or fill a tiny disk,
 * and expect one log line and a picture that can still be shown.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.UI;
using Tarnwick.Tests;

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
        // Red went in as 0.9. The looser bound of 0.8 leaves room for small colour changes on the
        // way through the cache file.
        Assert.True(kept.GetPixel(64, 64).R > 0.8f);
        Assert.StartsWith(Path.Combine(next.Runtime.Platform.DataFolder, KindPictures.CacheFolderName), KindPictures.CacheFile(next.Runtime, 27));
    }

    private static Texture Red()
    {
        var rendered = new Texture("shot", 300, 300);
        for (var y = 0; y < 300; y++)
            for (var x = 0; x < 300; x++)
                rendered.SetPixel(x, y, new Color(0.9f, 0.2f, 0.1f));
        return rendered;
    }

    // A cached picture is only a copy of a render: a damaged one goes, so the studio renders the kind again.
    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("cut in half")]
    [InlineData("foreign")]
    public void A_damaged_kept_picture_is_removed_with_one_line_and_the_plain_tile_stands_in(string kind)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        KindPictures.Keep(host.Runtime, 27, Red());
        var file = KindPictures.CacheFile(host.Runtime, 27);
        // The sound bytes are read before the file is overwritten, because the half-file case
        // needs a true beginning with its end missing.
        var sound = File.ReadAllBytes(file);
        // The garbage follows a fixed pattern, so each run damages the file alike: 7, 38, 69 and
        // so on, wrapping at 256, so i = 9 gives 286 - 256 = 30. The last arm serves "foreign".
        File.WriteAllBytes(file, kind switch
        {
            "garbage" => Enumerable.Range(0, 3000).Select(i => (byte)(i * 31 + 7)).ToArray(),
            "empty" => [],
            "cut in half" => sound[..(sound.Length / 2)],
            _ => "\u0089PNG not a jpeg"u8.ToArray(),
        });

        using var next = new HeadlessHost(host.Runtime.Platform.DataFolder, logToStandardOutput: false);
        // Both hosts write into the same list, so the single line expected below is counted over
        // both runs.
        next.Runtime.Log.LineWritten += lines.Add;
        var tile = KindPictures.Of(next.Runtime, 27);

        Assert.Equal(KindPictures.PlaceholderSize, tile.Width);
        Assert.False(KindPictures.IsCached(next.Runtime, 27));
        Assert.Single(lines, l => l.StartsWith("The kept picture of jib 27", StringComparison.Ordinal) && l.Contains("is damaged", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_full_disk_keeps_no_picture_nor_a_part_of_one_tells_the_notice_and_the_rendered_picture_is_still_shown()
    {
        using var disk = TinyDisk.TryMount(256);
        Skip.If(disk is null, "a full-disk test needs a tiny tmpfs, which only root may mount here; skipped");
        using var host = new HeadlessHost(disk!.Folder, logToStandardOutput: false);
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        // Kind 27 is kept while there is still room, to show later that the failed write of 28
        // leaves earlier pictures alone.
        KindPictures.Keep(host.Runtime, 27, Red());
        var filler = disk.Fill();

        var shown = KindPictures.Keep(host.Runtime, 28, Red());

        Assert.Equal(KindPictures.PictureSize, shown!.Width);
        Assert.False(KindPictures.IsCached(host.Runtime, 28));
        Assert.Empty(Directory.GetFiles(KindPictures.CacheFolder(host.Runtime), "*.tmp"));
        Assert.True(KindPictures.IsCached(host.Runtime, 27));
        Assert.Single(lines, l => l.StartsWith("The picture of jib 28 cannot be kept", StringComparison.Ordinal));
        Assert.True(host.Runtime.WriteFailures.TakeNotice());

        // Deleting the filler makes room again. The next Keep must then write the file and also
        // end the failing state, not only do the first.
        File.Delete(filler);
        KindPictures.Keep(host.Runtime, 28, Red());
        Assert.True(KindPictures.IsCached(host.Runtime, 28));
        Assert.False(host.Runtime.WriteFailures.IsFailing);
    }
}
