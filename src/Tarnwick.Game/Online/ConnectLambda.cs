using System.Globalization;
using System.Text;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

/// <summary>
/// The client of the server's time function "getUtcTime", beside <see cref="Connect"/>. The game trusts
/// this time, not the device clock, for everything all players share; the answer goes into
/// <see cref="DB.UtcMilSec"/>.
/// </summary>
public sealed class ConnectLambda : Behaviour
{
    public const string FunctionName = "getUtcTime";

    // A millisecond count since 1970 has 13 digits; anything this short is not one.
    private const int ShortestAccepted = 11;

    private IFunctionService? functions;

    /// <summary>Takes the runtime's function service; called once by the log-in.</summary>
    public void Init() => functions = ConnectSession.Of(Runtime).Functions;

    /// <summary>Asks the server's time; an unusable reply leaves <see cref="DB.UtcMilSec"/> as it was.</summary>
    public void GetUtcTime(Action? onSuccess, Action? onFailure)
    {
        functions ??= ConnectSession.Of(Runtime).Functions;
        if (functions is null)
        {
            Runtime.Log.Write("Failed: no function service");
            onFailure?.Invoke();
            return;
        }
        functions.Invoke(FunctionName, [], payload =>
        {
            var text = Encoding.ASCII.GetString(payload);
            Runtime.Log.Write("Success getUtcTime: " + text);
            if (TryParseReply(text, out var milliseconds, out var piece))
            {
                DB.Of(Runtime).UtcMilSec = milliseconds;
                onSuccess?.Invoke();
                return;
            }
            Runtime.Log.Write("Failed_InvalidBody: " + piece);
            onFailure?.Invoke();
        }, message =>
        {
            Runtime.Log.Write("Failed " + message);
            onFailure?.Invoke();
        });
    }

    /// <summary>
    /// Reads the milliseconds from the reply: without braces, the second ","-piece is name:value, the value
    /// a millisecond count, quoted or not. <paramref name="piece"/> is the value looked at, for the log.
    /// </summary>
    public static bool TryParseReply(string text, out double milliseconds, out string piece)
    {
        milliseconds = 0;
        piece = "";
        var members = text.Replace("{", "", StringComparison.Ordinal).Replace("}", "", StringComparison.Ordinal).Split(',');
        if (members.Length < 2)
            return false;
        var parts = members[1].Split(':');
        if (parts.Length < 2)
        {
            piece = members[1];
            return false;
        }
        piece = parts[1];
        if (piece.Length < ShortestAccepted)
            return false;
        var number = piece.Replace("\"", "", StringComparison.Ordinal);
        return double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out milliseconds) && double.IsFinite(milliseconds);
    }
}
