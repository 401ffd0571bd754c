/*
 * Remembers the latest touch state reported for five areas under the board, so callers can ask
 * about one area or count those touching.
 */
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

/// <summary>On the skater: which of the five small sensors under the board touch something.</summary>
public sealed class SkaterFootColliders : Behaviour
{
    public enum FootArea
    {
        CENTER = 0,
        FRONTRIGHT = 1,
        FRONTLEFT = 2,
        BACKRIGHT = 3,
        BACKLEFT = 4,
    }

    public FootArea footArea;
    /// <summary>
    /// All start as touched, so the count is 5 until SetArea reports otherwise.
    /// </summary>
    public Dictionary<FootArea, bool> areas = new()
    {
        [FootArea.CENTER] = true,
        [FootArea.FRONTRIGHT] = true,
        [FootArea.FRONTLEFT] = true,
        [FootArea.BACKRIGHT] = true,
        [FootArea.BACKLEFT] = true,
    };

    public void SetArea(FootArea area, bool touched)
    {
        // Holds the area last reported, even when that report was a loss of contact.
        footArea = area;
        areas[area] = touched;
    }

    public int GetFootNum()
    {
        var count = 0;
        foreach (var touched in areas.Values)
        {
            if (touched)
                count++;
        }
        return count;
    }

    public bool IsFoot(FootArea area) => areas[area];
}
