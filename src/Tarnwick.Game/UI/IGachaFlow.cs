namespace Tarnwick.Game.UI;

/// <summary>What the trick editor and the lottery show ask of the screen flow.</summary>
public interface IGachaFlow
{
    /// <summary>Confirms and charges a lottery of <paramref name="length"/> tricks (1 or 11), then starts the show.</summary>
    void StartGacha(int length);

    /// <summary>The show is over: back to the menu and into the trick editor.</summary>
    void EndGacha();
}
