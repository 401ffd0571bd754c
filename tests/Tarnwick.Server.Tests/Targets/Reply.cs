using System.Text;
using System.Text.Json;

namespace Tarnwick.Server.Tests.Targets;

/// <summary>One answer of the services, as a client sees it: the status and the body.</summary>
public sealed record Reply(int Status, byte[] Body)
{
    public bool Ok => Status is >= 200 and < 300;

    public JsonElement Json
    {
        get
        {
            using var document = JsonDocument.Parse(Body);
            return document.RootElement.Clone();
        }
    }

    /// <summary>The error code of a refusal.</summary>
    public int Code => Json.GetProperty("code").GetInt32();

    public string Text => Encoding.UTF8.GetString(Body);

    public string this[string property] => Json.GetProperty(property).ToString();

    public IReadOnlyList<JsonElement> Results => Json.GetProperty("results").EnumerateArray().ToList();

    public override string ToString() => $"{Status} {Text}";
}
