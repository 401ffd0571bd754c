namespace Tarnwick.Engine.Scenes;

/// <summary>
/// Scenes are builders registered by name; their list index is the order of registration. A load happens
/// at the end of the frame: every object that does not survive scene loads is destroyed, then the builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<(string Name, Action<Runtime> Build)> scenes = new();
    private int pendingIndex = -1;
    private SceneLoadOperation? background;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public int SceneCount => scenes.Count;

    public int ActiveSceneIndex { get; private set; } = -1;

    public string? ActiveSceneName => ActiveSceneIndex >= 0 ? scenes[ActiveSceneIndex].Name : null;

    /// <summary>Raised after a scene's builder has run, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Runtime> build)
    {
        if (IndexOf(name) >= 0)
            throw new InvalidOperationException($"Scene '{name}' is registered already.");
        scenes.Add((name, build));
    }

    public string NameOf(int index) => scenes[index].Name;

    public void LoadScene(string name) => LoadScene(IndexOf(name), name);

    public void LoadScene(int index) => LoadScene(index, index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Starts a background load; null (with a log line) when there is no such scene.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name), name);

    public SceneLoadOperation? LoadSceneAsync(int index) => LoadSceneAsync(index, index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Advances a background load and performs the pending load; the runtime calls this last in the frame.</summary>
    internal void EndOfFrame()
    {
        if (background is { } operation)
        {
            operation.Progress = MathF.Min(SceneLoadOperation.ReadyProgress, operation.Progress + SceneLoadOperation.ProgressPerFrame);
            if (operation.Progress >= SceneLoadOperation.ReadyProgress && operation.AllowSceneActivation)
            {
                background = null;
                Activate(operation.SceneIndex);
                operation.Progress = 1f;
                operation.IsDone = true;
            }
        }
        if (pendingIndex >= 0)
        {
            var index = pendingIndex;
            pendingIndex = -1;
            Activate(index);
        }
    }

    private void LoadScene(int index, string label)
    {
        if (!Exists(index, label))
            return;
        pendingIndex = index;
    }

    private SceneLoadOperation? LoadSceneAsync(int index, string label)
    {
        if (!Exists(index, label))
            return null;
        if (background is not null)
            runtime.Log.Write($"Scene '{NameOf(background.SceneIndex)}' was still loading; loading '{NameOf(index)}' instead.");
        background = new SceneLoadOperation(index);
        return background;
    }

    private void Activate(int index)
    {
        runtime.DestroySceneObjects();
        ActiveSceneIndex = index;
        scenes[index].Build(runtime);
        SceneLoaded?.Invoke(scenes[index].Name);
    }

    private bool Exists(int index, string label)
    {
        if (index >= 0 && index < scenes.Count)
            return true;
        runtime.Log.Write($"Scene not found: {label}");
        return false;
    }

    private int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);
}
