/*
 * Stands in for the screens so that tests can see which ones the game asked for and in what order.
 * Methods that ask for something add a line to Calls, with the text or flag they were given, and
 * nothing is drawn. Dialog callbacks are only kept, so the test plays the user by invoking LastOk
 * or one side of LastYesNo.
 */
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Doubles;

/// <summary>A screen controller that records what the skater and the scene start ask of it.</summary>
public sealed class FakeScreens : ISkaterScreens
{
    public bool MenuOpen { get; set; }

    public List<string> Calls { get; } = new();

    public Action? LastOk { get; private set; }

    public (Action Yes, Action No)? LastYesNo { get; private set; }

    /// <summary>
    /// ShowOk and ShowYesNo turn this on and nothing here turns it off, so a test that closes a
    /// dialog must reset it.
    /// </summary>
    public bool IsDialogShowing { get; set; }

    public string VisitedOwnerWear { get; set; } = "";

    public string VisitedOwnerTricks { get; set; } = "";

    public void Init(Game.Skater.Skater skater) => Calls.Add("Init");

    public bool IsMenu() => MenuOpen;

    public void OpenMenu()
    {
        // Keeps IsMenu in step with the call, as code that asks right afterwards expects an open
        // menu.
        MenuOpen = true;
        Calls.Add("OpenMenu");
    }

    public void ShowSkateUI(bool show) => Calls.Add($"ShowSkateUI {show}");

    public void ShowHeader(bool show) => Calls.Add($"ShowHeader {show}");

    public void RefreshHeader() => Calls.Add("RefreshHeader");

    public void ShowEx() => Calls.Add("ShowEx");

    public void SetSelector() => Calls.Add("SetSelector");

    public void ShowOk(string text, Action? onOk)
    {
        IsDialogShowing = true;
        LastOk = onOk;
        Calls.Add($"Ok {text}");
    }

    public void ShowYesNo(string text, Action onYes, Action onNo)
    {
        IsDialogShowing = true;
        LastYesNo = (onYes, onNo);
        Calls.Add($"YesNo {text}");
    }

    public void ShowLoading() => Calls.Add("Loading");

    public void ShowReviewDialog() => Calls.Add("Review");

    public void ChaPing() => Calls.Add("ChaPing");
}
