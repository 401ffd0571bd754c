using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Shell;

/// <summary>In the scenes that carry it, the back key quits the game.</summary>
public sealed class QuitOnEscapeOrBack : Behaviour
{
    protected override void Update()
    {
        if (Runtime.Input.GetButtonDown(GameButton.Back))
            Runtime.Platform.Quit();
    }
}
