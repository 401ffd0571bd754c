namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    private GameClock? clock;

    /// <summary>The clock of stamina, publishing and refresh spans; see <see cref="GameClock"/>.</summary>
    public GameClock Clock => clock ??= new GameClock(Runtime, this);
}
