using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.UI;

// The battle park's screens: the overlay beside the skate controls.
public sealed partial class UIController
{
    /// <summary>The battle overlay; only the battle park has one.</summary>
    public GameObject? goUiBattle;

    public void ShowBattleUI()
    {
        goUiBattle?.SetActive(true);
        goUiOnSkate.SetActive(true);
    }
}
