using System.Globalization;
using Tarnwick.Game.Core;
using Tarnwick.Game.Skater;

namespace Tarnwick.Commands;

/// <summary>The skate HUD of a scripted ride: keeps the text of the trick line, as the skate screen writes it.</summary>
internal sealed class RideHud : ISkateHud
{
    public string TrickLine { get; private set; } = "";

    public void Init(Skater skater)
    {
    }

    public void SetTrick(TrickInfo trick, float currentScore) =>
        TrickLine = " + " + trick.Score.ToString(CultureInfo.InvariantCulture) + (trick.Type == TrickType.NOLLIE ? "   N " : "   ") + trick.Name;

    public void SetTrickNext(TrickInfo? trick)
    {
    }

    public void PutScore(bool isSmooth, float bonus, float score)
    {
        if (score == 0f)
            return;
        var rounded = Math.Round((double)bonus * 100.0, MidpointRounding.ToEven) / 100.0;
        TrickLine = " x " + rounded.ToString(CultureInfo.InvariantCulture) + " ";
    }

    public void RemoveScore() => TrickLine = "";

    public void PutAddEx(int ex)
    {
    }
}
