namespace Tarnwick.Game.UI;

/// <summary>How a message is shown.</summary>
public enum MessageKind
{
    /// <summary>The dialog with its OK button.</summary>
    Ok,

    /// <summary>The dialog with its yes and no buttons.</summary>
    YesNo,

    /// <summary>A label elsewhere on the screen.</summary>
    Text,

    /// <summary>The message line of the battle overlay.</summary>
    BattleMessage,

    /// <summary>The dialog without buttons while a request runs.</summary>
    Loading,
}
