using Tarnwick.Engine;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Shell;

/// <summary>The start scene, first in the scene list: the consent, the start button and the loading bar.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Runtime runtime)
    {
        ADController.Of(runtime);
        MainMenu.Create(runtime);
        new GameObject(runtime, nameof(QuitOnEscapeOrBack)).AddComponent<QuitOnEscapeOrBack>();
    }
}
