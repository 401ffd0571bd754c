using Tarnwick.Game.Core;

namespace Tarnwick.Game.Skater;

/// <summary>The skate HUD as the player's skater reaches it: trick line, score pop-ups and EX.</summary>
public interface ISkateHud
{
    void Init(Skater skater);

    /// <summary>A trick was performed; <paramref name="currentScore"/> is the run's points so far.</summary>
    void SetTrick(TrickInfo trick, float currentScore);

    /// <summary>The trick the next release of the ollie button performs.</summary>
    void SetTrickNext(TrickInfo? trick);

    /// <summary>A landed run: its bonus and final points.</summary>
    void PutScore(bool isSmooth, float bonus, float score);

    /// <summary>The run fell over; its points are dropped.</summary>
    void RemoveScore();

    /// <summary>EX just awarded from the score sum.</summary>
    void PutAddEx(int ex);
}
