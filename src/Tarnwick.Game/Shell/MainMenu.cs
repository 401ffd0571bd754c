using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Shell;

/// <summary>
/// The start scene's screen: the privacy consent until it is accepted, then the start button with the
/// service buttons; the start button shows the loading bar and starts the load.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    public const string KeyYinSi = "YinSi";

    public GameObject Splanash = null!;
    public GameObject MainMenuPanel = null!;
    public GameObject YinSiPanel = null!;
    public GameObject Btns = null!;
    public GameObject CloseBtn = null!;
    public GameObject Loading = null!;
    public SceneLoad sceneLoad = null!;

    private DB Db => DB.Of(Runtime);

    protected override void Start() => LoadMain();

    /// <summary>The consent until the policy is accepted, the main panel after.</summary>
    public void LoadMain()
    {
        var accepted = Runtime.Settings.GetInt(KeyYinSi, 0) == 1;
        Btns.SetActive(!accepted);
        YinSiPanel.SetActive(!accepted);
        CloseBtn.SetActive(accepted);
        MainMenuPanel.SetActive(accepted);
    }

    public void YesYinSi()
    {
        Runtime.Settings.SetInt(KeyYinSi, 1);
        LoadMain();
    }

    /// <summary>Declining changes nothing: the consent stays open.</summary>
    public void NoYinSi() => Runtime.Log.Write("The privacy policy was declined; the consent stays open.");

    public void StartGame()
    {
        MainMenuPanel.SetActive(false);
        CloseBtn.SetActive(false);
        Loading.SetActive(true);
        sceneLoad.Enabled = true;
    }

    public void KeFu() => ADController.Of(Runtime).KeFu();

    public void YinSi() => ADController.Of(Runtime).YinSi();

    private string Text(TextPair pair) => pair.For(Db.Lang);
}
