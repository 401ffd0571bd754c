using System.Globalization;

namespace Tarnwick.Game.Park;

/// <summary>
/// The engine name of a unit: deploy id and jib id, three digits each, joined by "_" ("007_025"). Parts of a
/// section carry their own jib id at the same place.
/// </summary>
public static class JibName
{
    /// <summary>The largest deploy id or jib id a name can hold.</summary>
    public const int MaxId = 999;

    public static string Of(int idDeploy, int idPrefab) =>
        string.Create(CultureInfo.InvariantCulture, $"{idDeploy:000}_{idPrefab:000}");

    public static bool TryParse(string name, out int idDeploy, out int idPrefab)
    {
        idPrefab = 0;
        return TryReadDeployId(name, out idDeploy) && TryReadJibId(name, out idPrefab);
    }

    /// <summary>Characters 1 to 3.</summary>
    public static bool TryReadDeployId(string name, out int idDeploy)
    {
        idDeploy = -1;
        return name.Length >= 3 && int.TryParse(name.AsSpan(0, 3), NumberStyles.None, CultureInfo.InvariantCulture, out idDeploy);
    }

    /// <summary>Characters 5 to 7.</summary>
    public static bool TryReadJibId(string name, out int idPrefab)
    {
        idPrefab = -1;
        return name.Length >= 7 && int.TryParse(name.AsSpan(4, 3), NumberStyles.None, CultureInfo.InvariantCulture, out idPrefab);
    }
}
