namespace Tarnwick.Game.Content.Building;

/// <summary>
/// The cross-section of a ramp as heights over the distance back from its top edge: distance 0 is the
/// top (where it meets a box), heights fall to 0 at <see cref="Depth"/>. Distances only grow along the points.
/// </summary>
public sealed class Profile
{
    private readonly (float D, float H)[] points;

    private Profile((float D, float H)[] points)
    {
        this.points = points;
    }

    public ReadOnlySpan<(float D, float H)> Points => points;

    public float Depth => points[^1].D;

    public float Top => points[0].H;

    /// <summary>A flat deck of <paramref name="deck"/>, then a straight slope down over <paramref name="run"/>.</summary>
    public static Profile Bank(float height, float deck, float run) =>
        new(deck > 0f ? [(0f, height), (deck, height), (deck + run, 0f)] : [(0f, height), (run, 0f)]);

    /// <summary>
    /// A deck of <paramref name="deck"/>, then a circular transition of <paramref name="radius"/> down to the
    /// ground, then flat ground out to <paramref name="depth"/> (at least the curve's foot).
    /// </summary>
    public static Profile Transition(float height, float radius, float deck, int segments = 8, float depth = 0f, float wall = 0f)
    {
        // Above the curve a vertical wall of the given height may stand (a wall ride's top).
        var curveHeight = height - wall;
        var reach = MathF.Sqrt(radius * radius - (radius - curveHeight) * (radius - curveHeight));
        var list = new List<(float, float)> { (0f, height) };
        if (deck > 0f)
            list.Add((deck, height));
        if (wall > 0f)
            list.Add((deck + 0.0001f, curveHeight));
        for (var i = 1; i <= segments; i++)
        {
            var u = reach * (1f - (float)i / segments);
            list.Add((deck + reach - u, radius - MathF.Sqrt(radius * radius - u * u)));
        }
        if (depth > deck + reach)
            list.Add((depth, 0f));
        return new Profile(list.ToArray());
    }

    /// <summary>The height at a distance back from the top edge; 0 beyond the foot.</summary>
    public float Height(float d)
    {
        if (d <= 0f)
            return points[0].H;
        for (var i = 1; i < points.Length; i++)
        {
            var (d1, h1) = points[i];
            if (d <= d1)
            {
                var (d0, h0) = points[i - 1];
                return d1 - d0 < 1e-6f ? h1 : h0 + (h1 - h0) * (d - d0) / (d1 - d0);
            }
        }
        return 0f;
    }
}
