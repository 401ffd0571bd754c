namespace Tarnwick.Engine.Objects;

/// <summary>The 32 object layers. A few carry names; the others are known by number.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Glow = 8;

    private static readonly string[] Names = BuildNames();

    /// <summary>The layer's name, or its number as text when it has none.</summary>
    public static string NameOf(int layer) => (uint)layer < Count ? Names[layer] : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");

    /// <summary>The layer of a name ("Glow") or of a number as text ("10"); -1 when there is none.</summary>
    public static int FromName(string name)
    {
        var index = Array.IndexOf(Names, name);
        return index >= 0 ? index : -1;
    }

    private static string[] BuildNames()
    {
        var names = new string[Count];
        for (var i = 0; i < Count; i++)
            names[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        names[Glow] = "Glow";
        return names;
    }
}
