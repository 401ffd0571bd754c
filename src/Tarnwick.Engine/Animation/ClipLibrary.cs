namespace Tarnwick.Engine.Animation;

/// <summary>
/// A skeleton's bone names and the clips made for it. Curves name bones by their index here; an
/// <see cref="Animator"/> finds each bone by name below its object, so one library serves every model
/// built on the same skeleton.
/// </summary>
public sealed class ClipLibrary
{
    private readonly string[] boneNames;
    private readonly List<AnimationClip> clips = new();
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);

    public ClipLibrary(IEnumerable<string> boneNames)
    {
        this.boneNames = boneNames.ToArray();
        if (this.boneNames.Distinct(StringComparer.Ordinal).Count() != this.boneNames.Length)
            throw new ArgumentException("Bone names must be unique.", nameof(boneNames));
    }

    public IReadOnlyList<string> BoneNames => boneNames;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Adds a clip, or replaces the clip of the same name.</summary>
    public void Add(AnimationClip clip)
    {
        foreach (var curve in clip.Curves)
            if ((uint)curve.Bone >= (uint)boneNames.Length)
                throw new ArgumentException($"Clip '{clip.Name}' animates bone {curve.Bone}; the skeleton has {boneNames.Length}.", nameof(clip));
        if (indexByName.TryGetValue(clip.Name, out var index))
        {
            clips[index] = clip;
            return;
        }
        indexByName[clip.Name] = clips.Count;
        clips.Add(clip);
    }

    /// <summary>The clip's index in <see cref="Clips"/>, or -1.</summary>
    public int IndexOf(string name) => indexByName.TryGetValue(name, out var index) ? index : -1;

    public AnimationClip? Find(string name) => indexByName.TryGetValue(name, out var index) ? clips[index] : null;
}
