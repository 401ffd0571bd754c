using System.Globalization;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.UI;

/// <summary>
/// The add board's picture of a kind: the one registered under "Texture/thm/" + id (the desktop renders them
/// from the templates), else a plain tile in the colour of the kind's group, for runs without a window.
/// Either way the picture is named by <see cref="UIEditPark.ThumbnailName"/>, which the add popup reads back.
/// </summary>
public static class KindPictures
{
    public const string PicturePath = "Texture/thm/";
    public const int PlaceholderSize = 8;

    public static string PathOf(int idp) => PicturePath + idp.ToString(CultureInfo.InvariantCulture);

    public static Texture Of(Runtime runtime, int idp)
    {
        var path = PathOf(idp);
        if (runtime.Resources.Contains(path) && runtime.Resources.Load<Texture>(path) is { } rendered)
            return rendered;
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
