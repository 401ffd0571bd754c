namespace Tarnwick.Game.Skater;

/// <summary>
/// The screen controller as the skater and the scene start reach it: the menu, the skate controls, the
/// header, the modal dialog and the host's advert ping.
/// </summary>
public interface ISkaterScreens
{
    void Init(Skater skater);

    bool IsMenu();

    void OpenMenu();

    void ShowSkateUI(bool show);

    void ShowHeader(bool show);

    /// <summary>Refreshes the header's stamina and currencies.</summary>
    void RefreshHeader();

    /// <summary>Shows the player's EX on the menu.</summary>
    void ShowEx();

    void SetSelector();

    bool IsDialogShowing { get; }

    void ShowOk(string text, Action? onOk);

    void ShowYesNo(string text, Action onYes, Action onNo);

    void ShowLoading();

    /// <summary>The store review request, offered once per installation.</summary>
    void ShowReviewDialog();

    /// <summary>The wear string of the player whose park is being visited, as that player sent it.</summary>
    string VisitedOwnerWear { get; }

    /// <summary>The trick string of the player whose park is being visited, as that player sent it.</summary>
    string VisitedOwnerTricks { get; }

    /// <summary>Tells the host application that the player reached the menu.</summary>
    void ChaPing();
}
