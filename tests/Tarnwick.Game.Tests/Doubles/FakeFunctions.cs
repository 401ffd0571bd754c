using System.Text;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Tests.Doubles;

/// <summary>A function service whose "getUtcTime" answers with a scripted reply text, or fails.</summary>
public sealed class FakeFunctions : IFunctionService
{
    /// <summary>The reply text; null makes the call fail.</summary>
    public string? Reply { get; set; } = "{\"statusCode\":200,\"body\":\"1767225600000\"}";

    public int Calls { get; private set; }

    public static string ReplyFor(DateTime utc) =>
        "{\"statusCode\":200,\"body\":\"" + new DateTimeOffset(utc).ToUnixTimeMilliseconds() + "\"}";

    public void Invoke(string name, byte[] payload, Action<byte[]> onSuccess, Action<string> onFailure)
    {
        Calls++;
        if (name != "getUtcTime" || Reply is null)
            onFailure("function failed");
        else
            onSuccess(Encoding.ASCII.GetBytes(Reply));
    }
}
