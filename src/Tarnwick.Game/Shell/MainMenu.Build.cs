/*
 * Builds the whole start screen in code and fills the fields that the rest of MainMenu switches on
 * and off. Create adds the component to a new canvas, then runs the build methods, which store
 * their objects in those fields and bind the buttons to MainMenu's handlers. LoadMain later
 * chooses between consent and main panel by the stored answer, so all the objects it toggles must
 * exist before Start runs. The loading group is built switched off and waits for StartGame.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Shell;

// The start scene's widgets: the splash behind everything, the consent panel with its buttons below it,
// the main panel (start and the service pages), the quit button, and the loading bar.
public sealed partial class MainMenu
{
    /// <summary>
    /// Width and font size serve both the wrapping and the label of the policy text; if the two
    /// differed, lines would break at the wrong places.
    /// </summary>
    private const float PolicyWidth = 1380f;
    private const float PolicyFontSize = 26f;
    private static readonly Color SplashColor = new(0.06f, 0.09f, 0.14f);

    /// <summary>
    /// The component is added before any widget because the build methods read Runtime and the
    /// language through it. The splash is built first so that the later widgets lie over it.
    /// </summary>
    public static MainMenu Create(Runtime runtime)
    {
        var canvas = UIFactory.CreateCanvas(runtime, nameof(MainMenu));
        var menu = canvas.GameObject.AddComponent<MainMenu>();
        var root = canvas.Transform;
        menu.BuildSplash(root);
        menu.BuildConsent(root);
        menu.BuildMainPanel(root);
        menu.BuildLoading(root);
        var quit = GameStyle.CreateButton(root, nameof(CloseBtn), new Vector2(220f, 90f), menu.Text(ScreenTexts.Quit), 38f, accent: false);
        Place(quit.RectTransform, new Vector2(1f, 1f), new Vector2(-150f, -75f));
        // Quitting goes through the ADController, unlike the back key, which calls the platform
        // directly.
        quit.Clicked.AddListener(() => ADController.Of(runtime).Quit());
        menu.CloseBtn = quit.GameObject;
        return menu;
    }

    private void BuildSplash(Transform root)
    {
        var splash = UIFactory.CreateImage(root, nameof(Splanash), Vector2.Zero, SplashColor);
        splash.RectTransform.Stretch();
        Splanash = splash.GameObject;
        var title = GameStyle.CreateLabel(splash.Transform, "txTitle", new Vector2(1400f, 180f), ScreenTexts.Title, 150f);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -170f));
        title.Color = GameStyle.Accent;
    }

    /// <summary>
    /// The buttons hang from the root rather than from the panel, so hiding the panel does not hide
    /// them; LoadMain has to switch YinSiPanel and Btns together.
    /// </summary>
    private void BuildConsent(Transform root)
    {
        var panel = UIFactory.CreateImage(root, nameof(YinSiPanel), new Vector2(1500f, 480f), GameStyle.Panel);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, 0f);
        YinSiPanel = panel.GameObject;
        var title = GameStyle.CreateLabel(panel.Transform, "txConsentTitle", new Vector2(1400f, 70f), Text(ScreenTexts.ConsentTitle), 48f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, 190f);
        var body = GameStyle.CreateLabel(panel.Transform, "txConsentBody", new Vector2(1400f, 90f), Text(ScreenTexts.ConsentBody), 32f);
        body.RectTransform.AnchoredPosition = new Vector2(0f, 110f);
        // Every language other than Japanese gets the English policy. The choice is made once,
        // while building, so a later change of language does not reach this label.
        var policy = Db.Lang == TextPair.Japan ? PolicyTexts.Japanese : PolicyTexts.English;
        var text = GameStyle.CreateLabel(panel.Transform, "txPolicy", new Vector2(PolicyWidth, 300f),
            TextWrap.Wrap(policy, PolicyWidth, PolicyFontSize, Runtime.UI.TextMeasurer), PolicyFontSize, TextAlignment.UpperLeft);
        text.RectTransform.AnchoredPosition = new Vector2(0f, -105f);
        var buttons = UIFactory.CreateObject(root, nameof(Btns), new Vector2(1500f, 120f));
        Place(buttons, new Vector2(0.5f, 0f), new Vector2(0f, 95f));
        Btns = buttons.GameObject;
        var yes = GameStyle.CreateButton(buttons.Transform, "btnYes", new Vector2(400f, 110f), Text(ScreenTexts.Accept), 44f, accent: true);
        // Centres at 230 and -230 with a width of 400 leave a gap of 60 between the two buttons.
        yes.RectTransform.AnchoredPosition = new Vector2(230f, 0f);
        yes.Clicked.AddListener(YesYinSi);
        var no = GameStyle.CreateButton(buttons.Transform, "btnNo", new Vector2(400f, 110f), Text(ScreenTexts.Decline), 44f, accent: false);
        no.RectTransform.AnchoredPosition = new Vector2(-230f, 0f);
        no.Clicked.AddListener(NoYinSi);
    }

    private void BuildMainPanel(Transform root)
    {
        var panel = UIFactory.CreateObject(root, nameof(MainMenuPanel), new Vector2(1200f, 600f));
        panel.AnchoredPosition = new Vector2(0f, -120f);
        MainMenuPanel = panel.GameObject;
        var start = GameStyle.CreateButton(panel.Transform, "btnStart", new Vector2(560f, 170f), ScreenTexts.Start, 80f, accent: true);
        start.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        start.Clicked.AddListener(StartGame);
        var support = GameStyle.CreateButton(panel.Transform, "btnKeFu", new Vector2(440f, 100f), Text(ScreenTexts.Support), 38f, accent: false);
        support.RectTransform.AnchoredPosition = new Vector2(-240f, -140f);
        support.Clicked.AddListener(KeFu);
        var privacy = GameStyle.CreateButton(panel.Transform, "btnYinSi", new Vector2(440f, 100f), Text(ScreenTexts.PrivacyPolicy), 38f, accent: false);
        privacy.RectTransform.AnchoredPosition = new Vector2(240f, -140f);
        privacy.Clicked.AddListener(YinSi);
    }

    /// <summary>
    /// Hands SceneLoad its slider and percent label before it can run, since its routine writes to
    /// the slider without a null check.
    /// </summary>
    private void BuildLoading(Transform root)
    {
        var group = UIFactory.CreateObject(root, nameof(Loading), new Vector2(1200f, 200f));
        group.AnchoredPosition = new Vector2(0f, -160f);
        Loading = group.GameObject;
        var caption = GameStyle.CreateLabel(group.Transform, "txLoading", new Vector2(800f, 70f), Text(ScreenTexts.Loading), 44f);
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 70f);
        var slider = UIFactory.CreateSlider(group.Transform, "slider", new Vector2(1000f, 36f));
        // The bar only shows progress: the player cannot drag it, and the handle, if there is one,
        // is hidden.
        slider.Interactable = false;
        slider.Handle?.GameObject.SetActive(false);
        var percent = GameStyle.CreateLabel(group.Transform, "txPercent", new Vector2(300f, 60f), "", 36f);
        percent.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        sceneLoad = group.GameObject.AddComponent<SceneLoad>();
        sceneLoad.slider = slider;
        sceneLoad.txPercent = percent;
        // SceneLoad begins loading the park in its Start, so it stays disabled, in an inactive
        // group, until StartGame switches both on. Left enabled and active, it would load without
        // the button.
        sceneLoad.Enabled = false;
        Loading.SetActive(false);
    }

    /// <summary>
    /// Sets the anchor before the position, because an anchored position is measured from the
    /// anchor: (1, 1) with (-150, -75) lies left of and below the top right corner.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.SetAnchors(anchor);
        rect.AnchoredPosition = position;
    }
}
