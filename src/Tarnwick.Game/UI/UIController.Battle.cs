using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.UI;

// The battle park's screens: the overlay beside the skate controls.
public sealed partial class UIController
{
    /// <summary>The battle overlay; only the battle park has one.</summary>
    public GameObject? goUiBattle;

    /// <summary>The battle's overlay and the skate controls; the park's menu and its button, the header and the back button stay away.</summary>
    public void ShowBattleUI()
    {
        goUiBattle?.SetActive(true);
        goUiOnSkate.SetActive(true);
        btnMenu.GameObject.SetActive(false);
        uiMainMenu.ShowBtns(false);
        uiHeader.ShowHeader(false);
        btnBack.GameObject.SetActive(false);
    }
}
