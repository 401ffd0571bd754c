/*
 * Generates a repeatable stream of hostile requests, with the victim's name and player id woven
 * into some paths, file keys and bodies. Next draws the method, path and body independently, so a
 * GET may carry a body and a valid path may meet broken JSON. The draws come from one seeded
 * Random, so the same seed and arguments give the same sequence, and adding, removing or
 * reordering a draw or a list entry changes what an existing seed produces. Random instances are
 * not thread-safe, so an instance belongs to one caller at a time.
 */
using System.Text;

namespace Tarnwick.Server.Tests.Security;

/// <summary>A seeded source of malformed and oversized requests: odd paths and keys, broken and mistyped JSON, huge bodies.</summary>
public sealed class MalformedRequests(int seed, string victimName, string victimPlayerId)
{
    private static readonly string[] Methods = ["GET", "POST", "PUT", "DELETE", "PATCH"];
    private static readonly string[] Classes = ["player", "info", "visit", "error", "_User", "", "%2e%2e", "player%00", new string('c', 300), "PLAYER"];
    private static readonly string[] Buckets = ["tw-json-park", "tw-img-park", "tw-img-face", "tw-json-park%2f..", "..", "other"];

    private readonly Random random = new(seed);

    /// <summary>
    /// A null Body means that no body was chosen, which is not the same as an empty one. Record
    /// equality compares Body by reference, so two requests with equal bytes are still unequal.
    /// </summary>
    public sealed record Request(string Method, string Path, byte[]? Body, bool Chunked);

    public Request Next()
    {
        var method = Pick(Methods);
        // The eight path shapes are equally likely, and only the chosen arm runs and draws. Class
        // names and file keys go in raw to test the routing, while filters are escaped so that
        // they reach the filter parser intact. In arm 6, '?' and '#' are removed so that the text
        // stays in the path.
        var path = random.Next(8) switch
        {
            0 => Pick(["/users", "/login", "/logout", "/users/me", "/users/me/../../x"]),
            1 => "/classes/" + Pick(Classes),
            2 => "/classes/" + Pick(Classes) + "/" + Pick([victimPlayerId, "gameinfo", "..", "%2e%2e%2f", new string('9', 200), "x y"]),
            3 => "/classes/" + Pick(Classes) + "?where=" + Uri.EscapeDataString(Pick(Wheres())) + "&limit=" + Pick(["1", "-5", "1001", "x", "99999999999"]) + "&order=" + Pick(["-ex", "x", "", ",,,", "-"]),
            4 => "/files/" + Pick(Buckets) + "/" + Pick(Keys()),
            5 => "/functions/" + Pick(["getUtcTime", "getutctime", "", "x", "..%2f"]),
            6 => "/z" + RandomText(random.Next(1, 40)).Replace("?", "").Replace("#", ""),
            _ => "/classes/player/" + victimPlayerId + "?x=" + Uri.EscapeDataString(RandomText(50)),
        };
        // Arms 6 to 9 share the default, so four in ten requests carry a whole entry of Bodies.
        // Arm 1 cuts an entry to its first 1 to 9 characters, so each entry must have at least 9.
        // Arm 5 sends 2,097,152 to 2,097,251 zero bytes and is the only one that can ask for
        // chunking.
        var (body, chunked) = random.Next(10) switch
        {
            0 => ((byte[]?)null, false),
            1 => (Encoding.UTF8.GetBytes(Pick(Bodies())[..random.Next(1, 10)]), false),
            2 => (Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)), false),
            3 => (Encoding.UTF8.GetBytes("{\"displayName\":\"" + new string('x', 70_000) + "\"}"), false),
            4 => (RandomBytes(random.Next(1, 2000)), false),
            5 => (new byte[2 * 1024 * 1024 + random.Next(100)], random.Next(2) == 0),
            _ => (Encoding.UTF8.GetBytes(Pick(Bodies())), false),
        };
        return new Request(method, path, body, chunked);
    }

    /// <summary>
    /// The filter with 400 nines is valid JSON, but its number is beyond the range of a double.
    /// </summary>
    private string[] Wheres() =>
    [
        "{", "[]", "null", "{\"ex\":{\"$where\":\"1\"}}", "{\"userName\":{\"$ne\":null},\"'; DROP TABLE users;--\":1}",
        "{\"ex\":{\"$gt\":{\"$lt\":1}}}", "{\"lastParkUpDate\":{\"$lt\":\"not a date\"}}", "{\"device\":\"MacBookAir7,2\"}",
        "{\"ex\":" + new string('9', 400) + "}", "{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":1}}}}}",
    ];

    private string[] Keys() =>
    [
        "pj_" + victimName + ".json", "p_" + victimName + ".jpg", "f_" + victimName + ".jpg", "pj_battle_1.json", "..%2f..%2fetc%2fpasswd",
        "pj_" + victimName + ".json%00.jpg", "%2e%2e", "pj_" + victimName + "%2f.json", "pj_\u00e9t\u00e9.json", new string('k', 500), "pj_battle_-1.json",
    ];

    /// <summary>
    /// In the displayName entry the doubled backslash leaves a JSON escape for a lone surrogate,
    /// which fits the JSON grammar but is not valid Unicode text. 1e400 likewise parses as a number
    /// but exceeds a double.
    /// </summary>
    private string[] Bodies() =>
    [
        "{\"username\":\"" + victimName + "\",\"password\":1}", "{\"username\":[],\"password\":{}}", "{\"coin\":\"1\"}", "{\"coin\":1e400}",
        "{\"userName\":\"" + victimName + "\",\"coin\":999999}", "{\"ex\":-5,\"ownerName\":\"" + victimName + "\"}", "{\"ACL\":{\"*\":{\"write\":true}}}",
        "{\"ACL\":{\"" + new string('a', 40) + "\":{\"read\":true}}}", "{\"__proto__\":{\"x\":1}}", "{\"message\":\"" + new string('m', 5000) + "\"}",
        "{\"idmg\":2,\"parkInfo\":[{\"a\":\"x\"}]}", "\"just a text\"", "{\"displayName\":\"\\ud800\"}", "{\"a\":1,\"a\":2}",
    ];

    private T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>
    /// The upper bound is exclusive, so the characters run from '!' (0x21) to '~' (0x7e), without
    /// spaces or control characters.
    /// </summary>
    private string RandomText(int length) => new(Enumerable.Range(0, length).Select(_ => (char)random.Next(0x21, 0x7f)).ToArray());

    private byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
