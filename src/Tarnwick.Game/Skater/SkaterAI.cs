using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Skater;

/// <summary>
/// Drives a bot through the same inputs the HUD writes for the player. Until the bot planner arrives a
/// bot writes nothing and rolls where the park takes it.
/// </summary>
public sealed class SkaterAI : Behaviour
{
    public Skater? skater;
    public BotInfo? botInfo;

    public void Init() => skater = GetComponent<Skater>();

    /// <summary>The bot's share of the physics step, before the skater's own.</summary>
    public void BotStep()
    {
    }
}
