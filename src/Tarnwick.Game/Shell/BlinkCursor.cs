/*
 * Makes a cursor blink by stepping its material's alpha up or down once per frame, so the speed
 * follows the frame rate.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Shell;

/// <summary>A white cursor whose alpha swings between 0.01 and 0.8, a hundredth each frame.</summary>
public sealed class BlinkCursor : Behaviour
{
    public const float LowAlpha = 0.01f;
    public const float HighAlpha = 0.8f;
    public const float Step = 0.01f;

    private Material? material;
    private float alpha = HighAlpha;
    private bool fading = true;

    public float Alpha => alpha;

    protected override void Start() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        alpha += fading ? -Step : Step;
        // The direction turns only after a limit is passed, so alpha can overshoot by up to one
        // step before it comes back.
        if (alpha < LowAlpha)
            fading = false;
        else if (alpha > HighAlpha)
            fading = true;
        if (material is not null)
            material.Color = Color.White.WithAlpha(alpha);
    }
}
