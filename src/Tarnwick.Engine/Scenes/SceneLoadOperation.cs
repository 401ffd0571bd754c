namespace Tarnwick.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 over a few frames and holds there until
/// activation is allowed; the scene then replaces the current one at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal const float ProgressPerFrame = 0.3f;
    internal const float ReadyProgress = 0.9f;

    internal SceneLoadOperation(int sceneIndex)
    {
        SceneIndex = sceneIndex;
    }

    public int SceneIndex { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
}
