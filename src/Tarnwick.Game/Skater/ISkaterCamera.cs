namespace Tarnwick.Game.Skater;

/// <summary>What the skater asks of the scene camera; the camera controller implements it.</summary>
public interface ISkaterCamera
{
    /// <summary>The camera follows the skater for riding.</summary>
    bool IsSkateMode { get; }

    /// <summary>The lottery screen owns the camera: the skater neither scores EX nor switches stance.</summary>
    bool IsGachaMode { get; }

    /// <summary>The trick screen's camera: grind clips fade in instead of starting at once.</summary>
    bool IsTabTrickMode { get; }

    /// <summary>Starts following <paramref name="skater"/>.</summary>
    void Init(Skater skater);
}
