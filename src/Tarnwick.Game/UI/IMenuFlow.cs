namespace Tarnwick.Game.UI;

/// <summary>What the menu screens ask of the screen flow.</summary>
public interface IMenuFlow
{
    /// <summary>Confirms and charges a lottery of <paramref name="length"/> tricks (1 or 11), then starts the show.</summary>
    void StartGacha(int length);

    /// <summary>The show is over: back to the menu and into the trick editor.</summary>
    void EndGacha();

    /// <summary>Switches park: 0 the own park, 1 another player's (<c>DB.CurrentParkOwnerName</c>'s).</summary>
    void GoOtherPark(int parkId);
}
