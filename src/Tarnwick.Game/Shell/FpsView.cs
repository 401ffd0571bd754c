using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Shell;

/// <summary>
/// Measures the frame rate every half second of real time; after a warm-up it averages the next twenty
/// measurements once, logs the average and, on a machine too slow for them, switches the sun's shadows off.
/// </summary>
public sealed class FpsView : Behaviour
{
    public const float Interval = 0.5f;
    public const float WarmUpSeconds = 5f;
    public const int Measurements = 20;
    public const float ShadowlessBelow = 10f;

    private float sinceStart;
    private float sinceMeasure;
    private int frames;
    private float sum;
    private int measured;

    /// <summary>The average once measured; 0 before.</summary>
    public float Average { get; private set; }

    protected override void Update()
    {
        if (measured >= Measurements)
            return;
        var real = Time.UnscaledDeltaTime;
        sinceStart += real;
        sinceMeasure += real;
        frames++;
        if (sinceMeasure < Interval)
            return;
        var fps = frames / sinceMeasure;
        frames = 0;
        sinceMeasure = 0f;
        if (sinceStart <= WarmUpSeconds)
            return;
        sum += fps;
        if (++measured < Measurements)
            return;
        Average = sum / Measurements;
        Runtime.Log.Write("FPS-AVERAGE: " + Average.ToString(CultureInfo.InvariantCulture));
        if (Average >= ShadowlessBelow)
            return;
        foreach (var go in Runtime.AllObjects)
        {
            if (go.GetComponent<DirectionalLight>() is { } light)
                light.Shadows = false;
        }
    }

    /// <summary>Takes a bot out of the park: paused with its motion stopped, hidden and off the skater list.</summary>
    public void removeBot(Skater.Skater sk)
    {
        sk.skai?.ToPause(true);
        sk.GameObject.SetActive(false);
        DB.Of(Runtime).Skaters.Remove(sk);
    }
}
