using Tarnwick.Engine;

namespace Tarnwick.Game.Content;

/// <summary>Registers everything the game makes for itself; safe to call more than once.</summary>
public static class GameContent
{
    public static void Register(Runtime runtime)
    {
        FigureContent.Register(runtime);
    }
}
