namespace Tarnwick.Game.Content.Synth;

/// <summary>The sound effects, each mixed from a few tones and noise bursts.</summary>
internal static class EffectRecipes
{
    public static readonly IReadOnlyDictionary<string, Func<float[]>> Effects = new Dictionary<string, Func<float[]>>
    {
        // The tail snapping on concrete: a sharp crack over a hollow wooden knock.
        ["ollie"] = () => Mix(0.35f, 1, v =>
        {
            v.Noise(0f, 0.03f, 2400f, 1.2f, 1.4f, 0.008f);
            v.Tone(0f, 0.14f, 210f, 120f, 0.9f, 0.035f);
            v.Noise(0.02f, 0.3f, 900f, 2f, 0.25f, 0.06f);
        }),
        // Trucks hitting metal: a clank with ringing partials.
        ["railto"] = () => Mix(0.55f, 2, v =>
        {
            v.Noise(0f, 0.02f, 3000f, 1f, 1f, 0.006f);
            foreach (var (hz, gain) in new[] { (520f, 0.5f), (1340f, 0.35f), (2210f, 0.25f), (3170f, 0.15f) })
                v.Tone(0f, 0.55f, hz, hz * 0.995f, gain, 0.12f);
        }),
        // Four wheels and the deck landing: a deep wooden thump and the board's clack.
        ["randing"] = () => Mix(0.5f, 3, v =>
        {
            v.Tone(0f, 0.25f, 95f, 50f, 1f, 0.07f);
            v.Noise(0f, 0.05f, 700f, 1.5f, 0.9f, 0.015f);
            v.Noise(0.01f, 0.4f, 300f, 0.8f, 0.3f, 0.08f);
        }),
        // Sneakers landing on the ground.
        ["rand"] = () => Mix(0.3f, 4, v =>
        {
            v.Tone(0f, 0.12f, 120f, 70f, 0.6f, 0.03f);
            v.Noise(0f, 0.2f, 1200f, 0.7f, 0.6f, 0.04f);
        }),
        // A lighter landing rolling away forwards.
        ["randingForward"] = () => Mix(0.4f, 5, v =>
        {
            v.Tone(0f, 0.18f, 120f, 70f, 0.7f, 0.05f);
            v.Noise(0f, 0.04f, 900f, 1.5f, 0.6f, 0.012f);
            v.Noise(0.03f, 0.35f, 400f, 0.7f, 0.3f, 0.12f);
        }),
        // Urethane skidding on concrete, with a little squeal.
        ["brake"] = () => Mix(0.6f, 6, v =>
        {
            v.Noise(0f, 0.6f, 1600f, 1.5f, 0.8f, 0.25f, 0.03f, 1100f);
            v.Tone(0f, 0.6f, 1800f, 1500f, 0.12f, 0.2f, 0.05f);
        }),
        // Trucks grinding a concrete edge.
        ["edge"] = () => Mix(0.5f, 7, v =>
        {
            v.Noise(0f, 0.5f, 1100f, 1.2f, 1f, 0.3f, 0.01f);
            v.Noise(0f, 0.5f, 3500f, 2f, 0.3f, 0.2f, 0.01f);
        }),
        // Sliding a pipe: a metallic hiss that rings.
        ["slide"] = () => Mix(0.7f, 8, v =>
        {
            v.Noise(0f, 0.7f, 4200f, 3f, 0.6f, 0.35f, 0.02f);
            v.Tone(0f, 0.7f, 1650f, 1640f, 0.2f, 0.3f, 0.02f);
        }),
        // A short metallic tap on a pipe.
        ["noslide"] = () => Mix(0.3f, 9, v =>
        {
            v.Noise(0f, 0.02f, 2500f, 1f, 0.8f, 0.006f);
            v.Tone(0f, 0.3f, 880f, 875f, 0.5f, 0.07f);
            v.Tone(0f, 0.3f, 2350f, 2340f, 0.25f, 0.05f);
        }),
        // Steel on steel: a resonant grind with a high ring.
        ["rail"] = () => Mix(0.8f, 10, v =>
        {
            v.Noise(0f, 0.8f, 3000f, 6f, 1f, 0.45f, 0.01f);
            v.Noise(0f, 0.8f, 900f, 1.5f, 0.3f, 0.4f, 0.01f);
            v.Tone(0f, 0.8f, 2750f, 2740f, 0.15f, 0.4f, 0.01f);
        }),
        // The rider hitting the ground and the board clattering away.
        ["fallover"] = () => Mix(0.9f, 11, v =>
        {
            v.Tone(0f, 0.3f, 80f, 45f, 1f, 0.1f);
            v.Noise(0f, 0.3f, 500f, 0.8f, 0.7f, 0.08f);
            foreach (var at in new[] { 0.18f, 0.37f, 0.52f })
                v.Noise(at, 0.08f, 1100f, 2f, 0.5f, 0.02f);
        }),
        // Two quick steps.
        ["run"] = () => Mix(0.5f, 12, v =>
        {
            foreach (var at in new[] { 0f, 0.24f })
            {
                v.Tone(at, 0.1f, 140f, 90f, 0.5f, 0.025f);
                v.Noise(at, 0.12f, 1500f, 0.8f, 0.5f, 0.03f);
            }
        }),
        // A bright bell.
        ["seChi"] = () => Mix(0.8f, 13, v =>
        {
            foreach (var (hz, gain) in new[] { (1318.5f, 0.6f), (2637f, 0.25f), (3950f, 0.12f) })
                v.Tone(0f, 0.8f, hz, hz, gain, 0.25f);
        }),
        // A whoosh.
        ["seShu"] = () => Mix(0.6f, 14, v => v.Noise(0f, 0.6f, 500f, 1.5f, 1f, 0.5f, 0.25f, 3500f)),
        // A coin: two quick rising notes.
        ["seCoin"] = () => Mix(0.45f, 15, v =>
        {
            v.Tone(0f, 0.09f, 987.8f, 987.8f, 0.5f, 0.2f);
            v.Tone(0.08f, 0.37f, 1318.5f, 1318.5f, 0.5f, 0.15f);
            v.Tone(0.08f, 0.37f, 2637f, 2637f, 0.15f, 0.1f);
        }),
        // A foot pushing off the ground: the scuff of a sole, harder from standstill.
        ["pushInit"] = () => Mix(0.5f, 16, v =>
        {
            v.Noise(0f, 0.45f, 700f, 0.9f, 1f, 0.15f, 0.04f, 400f);
            v.Tone(0.02f, 0.1f, 110f, 80f, 0.4f, 0.03f);
        }),
        ["push"] = () => Mix(0.4f, 17, v => v.Noise(0f, 0.38f, 800f, 0.9f, 1f, 0.12f, 0.05f, 500f)),
    };

    private static float[] Mix(float seconds, uint seed, Action<Voice> write)
    {
        var voice = new Voice(seconds, seed);
        write(voice);
        voice.Normalized();
        return voice.FadeEnds().Samples;
    }
}
