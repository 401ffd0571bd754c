namespace Tarnwick.Game.Online;

/// <summary>The modal dialog the online client shows its messages in; the screens provide it.</summary>
public interface IMessageDialog
{
    /// <summary>Shows the text with one OK button, which closes the dialog and runs <paramref name="onOk"/>.</summary>
    void ShowOk(string text, Action onOk);
}
