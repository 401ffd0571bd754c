using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.UI;

/// <summary>Shapes the HUD draws its round widgets with: a white disc and a white ring, with soft edges, made once per runtime.</summary>
public sealed class HudShapes
{
    private const int Size = 128;

    private HudShapes()
    {
        Disc = Make("HudDisc", inner: 0f);
        Ring = Make("HudRing", inner: 0.86f);
    }

    public Texture Disc { get; }

    /// <summary>A disc with a lighter inside: the base of a stick.</summary>
    public Texture Ring { get; }

    public static HudShapes Of(Runtime runtime) => runtime.Shared(_ => new HudShapes());

    // Alpha 1 inside the radius, fading over about a pixel at the rim; a ring keeps a faint inside.
    private static Texture Make(string name, float inner)
    {
        var texture = new Texture(name, Size, Size);
        var pixels = texture.Pixels;
        var centre = (Size - 1) / 2f;
        var radius = Size / 2f - 1f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                var edge = Math.Clamp(radius - distance, 0f, 1f);
                var alpha = inner > 0f && distance < radius * inner ? 0.45f * edge : edge;
                var at = 4 * (y * Size + x);
                pixels[at] = 255;
                pixels[at + 1] = 255;
                pixels[at + 2] = 255;
                pixels[at + 3] = (byte)(alpha * 255f);
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
