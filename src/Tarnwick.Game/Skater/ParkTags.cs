namespace Tarnwick.Game.Skater;

/// <summary>The tags of park objects that the skater's sensors and probes test.</summary>
public static class ParkTags
{
    public const string Ground = "Ground";
    public const string Jib = "Jib";
    public const string JibChild = "JibChild";
    public const string GrindCollider = "GrindCollider";
    public const string RunPlate = "RunPlate";
}
