using Tarnwick.Engine;

namespace Tarnwick.Game.Shell;

/// <summary>
/// The game's scenes in list order: the start scene (0), then the solo park (1), which gets its camera,
/// its screens and its small helpers as it loads.
/// </summary>
public static class SceneList
{
    /// <summary>Registers the scenes once per runtime; safe to call again.</summary>
    public static void Register(Runtime runtime)
    {
        var state = runtime.Shared(_ => new Registration());
        if (state.Done)
            return;
        state.Done = true;
        if (runtime.Scenes.SceneCount != 0)
            throw new InvalidOperationException("The start scene must be the first scene registered.");
        runtime.Scenes.Register(StartScene.Name, StartScene.Build);
        SoloParkScene.Register(runtime);
        BattleParkScene.Register(runtime);
        runtime.Scenes.SceneLoaded += name =>
        {
            if (name == SoloParkScene.Name)
                SoloParkScreens.Build(runtime);
            else if (name == BattleParkScene.Name)
                BattleParkScene.Build(runtime);
        };
    }

    private sealed class Registration
    {
        public bool Done;
    }
}
