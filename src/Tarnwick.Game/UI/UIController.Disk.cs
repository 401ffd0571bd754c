using Tarnwick.Game.Shell;

namespace Tarnwick.Game.UI;

// A disk that will not take the game's files: one message for a run of failed writes, once the screen is free for it.
public sealed partial class UIController
{
    private void ShowWriteFailureNotice()
    {
        if (dialog.IsDialogActive() || onCapture || DesktopVideo.IsPlayingIn(Runtime))
            return;
        if (Runtime.WriteFailures.TakeNotice())
            ShowOk(DiskTexts.SaveFailed.For(Db.Lang), null);
    }
}
