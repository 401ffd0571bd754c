using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Settings;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine;

/// <summary>
/// One running game: its objects, clock, stored settings, scenes and resources, and the frame that drives
/// them. A host (headless or desktop) calls <see cref="RunFrame"/> with the real seconds of each frame.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    // Unsaved settings are written at most this often, so a crash loses at most this much.
    private const double SettingsAutosaveSeconds = 1.0;

    private readonly Dictionary<Type, object> shared = new();
    private double lastSettingsSave;
    private PhysicsWorld? physics;

    public Runtime(Platform platform, Log log)
    {
        Platform = platform;
        Log = log;
        Time = new Time();
        WriteFailures = new WriteFailureNotice();
        Settings = new StoredSettings(platform.DataFolder, log, WriteFailures);
        Resources = new ResourceRegistry(log);
        Scenes = new SceneManager(this);
        Lifecycle = new BehaviourLifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        MainThread = new MainThreadQueue(this);
        Input = new InputState();
        UI = new UISystem(this);
    }

    public Platform Platform { get; }

    public Log Log { get; }

    public Time Time { get; }

    public StoredSettings Settings { get; }

    /// <summary>Failed and succeeded writes of the files the game keeps; the screens tell the player once.</summary>
    public WriteFailureNotice WriteFailures { get; }

    public ResourceRegistry Resources { get; }

    public SceneManager Scenes { get; }

    /// <summary>Actions other threads post for the main thread (answers of online requests); run once a frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Touches, keys, axes and game buttons; the backend (or a test) feeds it.</summary>
    public InputState Input { get; }

    /// <summary>The widget trees: laid out, given the input and listed for drawing each frame.</summary>
    public UISystem UI { get; }

    /// <summary>Rigid bodies, colliders, triggers and queries; made on first use, so a scene without physics pays nothing.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    /// <summary>Set by the desktop backend: reads the devices into the input state at the start of a frame.</summary>
    public Action? SampleInput { get; set; }

    /// <summary>Set by the desktop backend: draws the frame after late update.</summary>
    public Action? Draw { get; set; }

    /// <summary>When set, an exception thrown by a behaviour stops the frame instead of being logged (tests set it).</summary>
    public bool RethrowBehaviourExceptions { get; set; }

    internal BehaviourLifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>
    /// One frame: input and the widgets' clicks and drags, the fixed steps the elapsed time accumulates,
    /// update, delayed calls, actions posted from other threads and routines, late update, UI layout and drawing, end-of-frame routines, then
    /// destroys and a pending scene load.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        Time.BeginFrame(realSeconds);
        SampleInput?.Invoke();
        Input.StartFrame();
        UI.ProcessInput();

        Lifecycle.RunStarts();
        while (Time.TryBeginFixedStep())
        {
            Lifecycle.RunFixedUpdates();
            StepPhysics();
            Routines.ResumeFixedStepWaiters();
            Time.EndFixedStep();
            Lifecycle.RunStarts();
        }

        Lifecycle.RunUpdates();
        DelayedCalls.RunDue();
        MainThread.RunPending();
        Routines.ResumeFrameWaiters();
        Lifecycle.RunLateUpdates();

        UI.Layout();
        Draw?.Invoke();
        Routines.ResumeEndOfFrameWaiters();

        DestroyPending();
        Scenes.EndOfFrame();
        Lifecycle.Compact();
        CompactObjects();
        AutosaveSettings();
    }

    /// <summary>An object that lives as long as this runtime, created on first use.</summary>
    public T Shared<T>(Func<Runtime, T> create) where T : class
    {
        if (shared.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var created = create(this);
        shared[typeof(T)] = created;
        return created;
    }

    public void Dispose()
    {
        physics?.Dispose();
        if (Settings.IsDirty)
            Settings.Save();
    }

    internal void ReportException(Exception exception, Behaviour behaviour, string phase)
    {
        if (RethrowBehaviourExceptions)
            throw new BehaviourException($"{behaviour.GetType().Name}.{phase} on '{behaviour.GameObject.Name}' threw.", exception);
        Log.Write($"{behaviour.GetType().Name}.{phase} on '{behaviour.GameObject.Name}' threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }

    // The physics world steps here, between the fixed updates and the routines waiting for the step.
    private void StepPhysics() => physics?.Step(Time.FixedDeltaTime);

    private void AutosaveSettings()
    {
        if (!Settings.IsDirty || Time.RealtimeSinceStartup - lastSettingsSave < SettingsAutosaveSeconds)
            return;
        lastSettingsSave = Time.RealtimeSinceStartup;
        Settings.Save();
    }
}
