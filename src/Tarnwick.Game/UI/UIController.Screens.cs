using Tarnwick.Game.Shell;

namespace Tarnwick.Game.UI;

// What the skater, the scene start and the online client ask of the screens.
public sealed partial class UIController
{
    public void ShowHeader(bool show) => uiHeader.ShowHeader(show);

    public void RefreshHeader() => uiHeader.ResetHeaderInfo();

    public void ShowEx() => uiMainMenu.SetExOnBtn(Db.CurrentEx);

    // The skater editor's markers read what the dressed skater wears, so there is nothing to set here.
    public void SetSelector()
    {
    }

    public bool IsDialogShowing => dialog.IsDialogActive();

    public void ShowOk(string text, Action? onOk)
    {
        dialog.PutDialogOk(text);
        dialog.ActOk = onOk;
    }

    public void ShowYesNo(string text, Action onYes, Action onNo)
    {
        dialog.PutDialogYesNo(text);
        dialog.ActYes = onYes;
        dialog.ActNo = onNo;
    }

    public void ShowLoading() => dialog.PutDialogLoading();

    public void ShowReviewDialog() => dialog.PutDialogReview();

    public void ChaPing() => ADController.Of(Runtime).ChaPing();
}
