using Tarnwick.Game.Online;

namespace Tarnwick.Game.Tests.Doubles;

/// <summary>A dialog that keeps the texts it was asked to show and presses OK when told.</summary>
public sealed class RecordingDialog : IMessageDialog
{
    private readonly List<Action> oks = new();

    public List<string> Shown { get; } = new();

    public void ShowOk(string text, Action onOk)
    {
        Shown.Add(text);
        oks.Add(onOk);
    }

    public void PressOk()
    {
        var pressed = oks.ToArray();
        oks.Clear();
        foreach (var ok in pressed)
            ok();
    }
}
