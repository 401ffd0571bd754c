using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

/// <summary>
/// The one modal message box of a scene: a question with OK or yes and no, or a wait while a request runs,
/// plus the X-to-coin exchange panel and the review request panel. Callers set the callbacks their dialog
/// needs; each answer button runs its own callback once.
/// </summary>
public sealed partial class UIDialog : Behaviour
{
    public const float LoadingTimeoutSeconds = 20f;

    /// <summary>The coins of the exchange offers, each for a tenth of them in X.</summary>
    public static readonly int[] CoinOffers = [100, 500, 1000, 3000];

    private static readonly MessageId[] CoinOfferMessages = [MessageId.C1, MessageId.C2, MessageId.C3, MessageId.C4];

    public GameObject goDialog = null!;
    public Label txQuestion = null!;
    public Button btnOk = null!;
    public Button btnYes = null!;
    public Button btnNo = null!;

    public GameObject goXtoCoin = null!;
    public Button btnCoin100 = null!;
    public Button btnCoin500 = null!;
    public Button btnCoin1000 = null!;
    public Button btnCoin3000 = null!;
    public Button btnCoinBack = null!;

    public GameObject goReview = null!;
    public Label txReview01 = null!;
    public Label txReview02 = null!;
    public Button btnReviewYes = null!;
    public Button btnReviewNo = null!;
    public Label txBtnReviewYes = null!;
    public Label txBtnReviewNo = null!;

    public Action? ActYes;
    public Action? ActNo;
    public Action? ActOk;
    public Action<int>? ActCoin;

    public string strLoading = MessageTable.Get(MessageId.L1).Text.Japanese;
    public float timeLoading;

    /// <summary>The store page the review panel opens.</summary>
    public string StorePageAddress { get; set; } = DefaultStorePageAddress;

    public const string DefaultStorePageAddress = "https://tarnwick.example/store";

    // The frame the box last showed a question in; Enter answers only boxes from earlier frames.
    private int frameShown = -1;
    private int frameAnsweredByKey = -1;

    // The text as given, before it was broken into lines to fit the box.
    private string question = "";

    private DB Db => DB.Of(Runtime);

    /// <summary>The text shown, as the caller gave it.</summary>
    public string Question => question;

    public void PutDialogOk(string str)
    {
        SetQuestion(str);
        ShowButtons(ok: true, yesNo: false);
        goDialog.SetActive(true);
    }

    public void PutDialogYesNo(string str)
    {
        SetQuestion(str);
        ShowButtons(ok: false, yesNo: true);
        goDialog.SetActive(true);
    }

    public void PutDialogLoading()
    {
        SetQuestion(strLoading);
        timeLoading = 0f;
        ShowButtons(ok: false, yesNo: false);
        goDialog.SetActive(true);
    }

    /// <summary>Shows a message of the table as an OK dialog, in the game's language.</summary>
    public void PutDialogOk(MessageId id) => PutDialogOk(MessageTable.Text(Db, id));

    /// <summary>Shows a message of the table as a yes/no dialog, in the game's language.</summary>
    public void PutDialogYesNo(MessageId id) => PutDialogYesNo(MessageTable.Text(Db, id));

    public void RemoveDialog()
    {
        goDialog.SetActive(false);
        goXtoCoin.SetActive(false);
    }

    public void RemoveDialogWithoutLoad()
    {
        if (!IsLoading())
            RemoveDialog();
    }

    public void RemoveDialogLoading()
    {
        if (IsLoading())
            RemoveDialog();
    }

    public bool IsLoading() => question == strLoading && goDialog.ActiveSelf;

    public bool IsDialogActive() => Db.gameMode == GameMode.BATTLE ? goDialog.ActiveSelf : goDialog.ActiveSelf || goXtoCoin.ActiveSelf;

    public void PutDialogCoin() => goXtoCoin.SetActive(true);

    public void PutDialogReview()
    {
        var lang = Db.Lang;
        txReview01.Text = ReviewTexts.Title.For(lang);
        txReview02.Text = TextWrap.Wrap(ReviewTexts.Body.For(lang), ReviewBodyWidth, txReview02.FontSize, Runtime.UI.TextMeasurer);
        txBtnReviewYes.Text = ReviewTexts.Yes.For(lang);
        txBtnReviewNo.Text = ReviewTexts.No.For(lang);
        goReview.SetActive(true);
    }

    protected override void Update()
    {
        AnswerEnter();
        if (!goDialog.ActiveSelf || question != strLoading)
            return;
        timeLoading += Time.DeltaTime;
        if (timeLoading > LoadingTimeoutSeconds)
            SetQuestion(MessageTable.Text(Db, MessageId.L2));
    }

    private void ShowButtons(bool ok, bool yesNo)
    {
        frameShown = Time.FrameCount;
        btnOk.GameObject.SetActive(ok);
        btnYes.GameObject.SetActive(yesNo);
        btnNo.GameObject.SetActive(yesNo);
    }

    private void SetQuestion(string str)
    {
        question = str ?? "";
        FitQuestion();
    }
}
