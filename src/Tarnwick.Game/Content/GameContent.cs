using Tarnwick.Engine;

namespace Tarnwick.Game.Content;

/// <summary>Registers everything the game makes for itself under the resource paths the game reads; safe to call again.</summary>
public static class GameContent
{
    public static void Register(Runtime runtime)
    {
        var state = runtime.Shared(_ => new Registration());
        if (state.Done)
            return;
        state.Done = true;
        JibContent.Register(runtime);
        GroundContent.Register(runtime);
        SoundContent.Register(runtime);
        FigureContent.Register(runtime);
    }

    private sealed class Registration
    {
        public bool Done;
    }
}
