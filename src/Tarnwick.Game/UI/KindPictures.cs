using System.Globalization;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.UI;

/// <summary>
/// The add board's picture of a kind: rendered from its template once (<see cref="KindPictureStudio"/>) and
/// kept as a small JPEG in the data folder, under a folder named after the build of the game that made the
/// templates, so new templates are pictured again. Until then, and in headless runs, which draw nothing,
/// a plain tile in the colour of the kind's group stands in. Every picture is named by
/// <see cref="UIEditPark.ThumbnailName"/>, which the add popup reads back.
/// </summary>
public static class KindPictures
{
    public const string PicturePath = "Texture/thm/";
    public const string CacheFolderName = "kind-pictures";
    public const int PictureSize = 128;
    public const int PlaceholderSize = 8;

    // The pictures' name among the kinds of kept files whose writes the player is told about.
    private const string WriteKind = "jib pictures";

    public static string PathOf(int idp) => PicturePath + idp.ToString(CultureInfo.InvariantCulture);

    /// <summary>The folder of this build's pictures: the templates are code, so the build identifies them.</summary>
    public static string CacheFolder(Runtime runtime) =>
        Path.Combine(runtime.Platform.DataFolder, CacheFolderName, typeof(KindPictures).Assembly.ManifestModule.ModuleVersionId.ToString("N"));

    public static string CacheFile(Runtime runtime, int idp) => Path.Combine(CacheFolder(runtime), idp.ToString(CultureInfo.InvariantCulture) + ".jpg");

    public static Texture Of(Runtime runtime, int idp)
    {
        var path = PathOf(idp);
        if (runtime.Resources.Contains(path) && runtime.Resources.Load<Texture>(path) is { } known)
            return known;
        if (ReadCached(runtime, idp) is { } cached)
        {
            runtime.Resources.Register(path, cached);
            return cached;
        }
        return Placeholder(idp);
    }

    /// <summary>Whether the picture of the kind is kept for this build.</summary>
    public static bool IsCached(Runtime runtime, int idp) => File.Exists(CacheFile(runtime, idp));

    /// <summary>Keeps a rendered picture and makes it the kind's picture.</summary>
    public static Texture? Keep(Runtime runtime, int idp, Texture rendered)
    {
        var jpeg = JpegPicture.Encode(rendered, PictureSize, PictureSize);
        var file = CacheFile(runtime, idp);
        var temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(CacheFolder(runtime));
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(jpeg);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
            runtime.WriteFailures.Written(WriteKind);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            runtime.WriteFailures.Failed(WriteKind);
            runtime.Log.Write($"The picture of jib {idp} cannot be kept: {e.Message}");
        }
        if (JpegPicture.Decode(UIEditPark.ThumbnailName(idp), jpeg) is not { } picture)
            return null;
        runtime.Resources.Register(PathOf(idp), picture);
        return picture;
    }

    private static Texture? ReadCached(Runtime runtime, int idp)
    {
        var file = CacheFile(runtime, idp);
        if (!File.Exists(file))
            return null;
        try
        {
            if (JpegPicture.Decode(UIEditPark.ThumbnailName(idp), File.ReadAllBytes(file)) is { } picture)
                return picture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Write($"The kept picture of jib {idp} cannot be read: {e.Message}");
            return null;
        }
        // Only a copy: a damaged one is dropped, so the studio pictures the kind again.
        TryDelete(file);
        runtime.Log.Write($"The kept picture of jib {idp} ({file}) is damaged; removed, the jib is pictured again.");
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static Texture Placeholder(int idp)
    {
        var color = idp >= ParkEditor.FirstSectionId ? new Color(0.35f, 0.45f, 0.6f)
            : idp is >= ParkEditor.WarpId and <= 62 ? new Color(0.6f, 0.4f, 0.7f)
            : new Color(0.4f, 0.42f, 0.46f);
        var tile = new Texture(UIEditPark.ThumbnailName(idp), PlaceholderSize, PlaceholderSize);
        for (var y = 0; y < PlaceholderSize; y++)
            for (var x = 0; x < PlaceholderSize; x++)
                tile.SetPixel(x, y, color);
        return tile;
    }
}
