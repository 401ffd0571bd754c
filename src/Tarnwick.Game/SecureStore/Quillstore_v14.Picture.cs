using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.SecureStore;

// Pictures of the previous generation: Base64 of the PNG under the field name, the size beside it.
public sealed partial class Quillstore_v14
{
    /// <summary>Stores the picture as PNG with its height and width; a missing picture removes the field.</summary>
    public void Write(string fieldName, Texture? picture)
    {
        if (picture is null)
        {
            RemoveField(fieldName);
            return;
        }
        settings.SetString(fieldName, Convert.ToBase64String(PngPicture.Encode(picture)));
        settings.SetInt(Quillstore.PrefixedKey(Quillstore.PrefixT2DHeight, fieldName), picture.Height);
        settings.SetInt(Quillstore.PrefixedKey(Quillstore.PrefixT2DWidth, fieldName), picture.Width);
        settings.Save();
    }

    /// <summary>The stored picture at the size its PNG holds; nothing when absent or unreadable.</summary>
    public Texture? ReadTexture2D(string fieldName)
    {
        if (ReadBytes(fieldName) is not { } png)
            return null;
        var picture = PngPicture.Decode(fieldName, png);
        if (picture is null)
            log.Write($"Stored field \"{fieldName}\" is not a readable PNG picture; nothing is returned.");
        return picture;
    }
}
