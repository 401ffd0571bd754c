using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Shell;

/// <summary>
/// The game from its start scene on a headless host, driven as a player would: buttons clicked, the back
/// key pressed, the mouse dragged. Its data folder can outlive it, for a restart on the same data.
/// </summary>
public sealed class AppFlow : IDisposable
{
    private readonly bool ownsFolder;

    public AppFlow(string? dataFolder = null, string deviceLanguage = "en")
    {
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("tarnwick-flow-").FullName;
        Host = new HeadlessHost(DataFolder, logToStandardOutput: false);
        Host.Runtime.RethrowBehaviourExceptions = true;
        Host.Platform.Language = deviceLanguage;
        Runtime.Log.LineWritten += Lines.Add;
        SceneList.Register(Runtime);
        Runtime.Scenes.LoadScene(StartScene.Name);
        Host.RunFrames(2);
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DB Db => DB.Of(Runtime);

    public List<string> Lines { get; } = new();

    public UIController Screens => Get<UIController>(nameof(UIController));

    public UIDialog Dialog => Screens.dialog;

    public Game.Skater.Skater Skater => Screens.skater!;

    public T Get<T>(string path) where T : class =>
        Node(path).GetComponent<T>() ?? throw new InvalidOperationException($"Nothing at \"{path}\" with a {typeof(T).Name}.");

    /// <summary>The object at "root/child/…", shown or not.</summary>
    public GameObject Node(string path)
    {
        var slash = path.IndexOf('/');
        var root = Runtime.Find(slash < 0 ? path : path[..slash]) ?? throw new InvalidOperationException($"No root object for \"{path}\".");
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.GameObject ?? throw new InvalidOperationException($"Nothing at \"{path}\".");
    }

    public bool Shown(string path) => Node(path).ActiveInHierarchy;

    public void Click(string path)
    {
        Get<Button>(path).Click();
        Host.RunFrames(1);
    }

    public void Click(Button button)
    {
        button.Click();
        Host.RunFrames(1);
    }

    /// <summary>Accepts the consent, starts and waits for the park; answers how many frames the loading took.</summary>
    public int StartToPark()
    {
        if (Shown("MainMenu/Btns"))
            Click("MainMenu/Btns/btnYes");
        Click("MainMenu/MainMenuPanel/btnStart");
        var frames = 0;
        while (Runtime.Scenes.ActiveSceneName != SoloParkScene.Name && frames < 1000)
        {
            Host.RunFrames(1);
            frames++;
        }
        // The scene start, the first start's trip to the menu, and time for the pose to settle.
        Host.RunSeconds(0.5f);
        return frames;
    }

    public void PressBack()
    {
        Runtime.Input.SetKey(Key.Escape, true);
        Host.RunFrames(1);
        Runtime.Input.SetKey(Key.Escape, false);
        Host.RunFrames(1);
    }

    /// <summary>Presses the mouse on the middle of <paramref name="widget"/>, moves it by <paramref name="pixels"/> and lets go.</summary>
    public void Drag(Component widget, Vector2 pixels)
    {
        var start = widget.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        var input = Runtime.Input;
        input.SetMouse(start, leftDown: true, rightDown: false);
        Host.RunFrames(1);
        input.SetMouse(start + pixels / 2f, leftDown: true, rightDown: false);
        Host.RunFrames(1);
        input.SetMouse(start + pixels, leftDown: true, rightDown: false);
        Host.RunFrames(1);
        input.SetMouse(start + pixels, leftDown: false, rightDown: false);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsFolder)
            Directory.Delete(DataFolder, recursive: true);
    }
}
