/*
 * Checks how dates and whole records pass through JSON, using small documents parsed in memory.
 * The date tests feed single values to JsonDates and look at the UTC text that comes back, or at
 * the refusal. The record test writes a StoredRecord with RecordJson.Write, parses those bytes and
 * gives them to RecordJson.ReadBody, so writer and reader are held to each other and not to a
 * fixed text.
 */
using System.Buffers;
using System.Text.Json;
using Tarnwick.Services.Json;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Tests.Json;

public class RecordJsonTests
{
    [Theory]
    [InlineData("\"2026-12-24T09:00:00.123Z\"", "2026-12-24T09:00:00.123Z")]
    [InlineData("\"2026-12-24T18:00:00.123+09:00\"", "2026-12-24T09:00:00.123Z")]
    [InlineData("\"2026-12-24T09:00:00\"", "2026-12-24T09:00:00.000Z")]
    [InlineData("{\"__type\":\"Date\",\"iso\":\"2026-12-24T09:00:00.5Z\"}", "2026-12-24T09:00:00.500Z")]
    public void Dates_are_read_in_any_offset_and_written_back_in_utc_to_the_millisecond(string json, string written)
    {
        using var document = JsonDocument.Parse(json);
        // The second case shows the offset at work: 18:00 at +09:00 is 09:00 in UTC, and the .123
        // is kept.
        Assert.True(JsonDates.TryRead(document.RootElement, out var utc));
        Assert.Equal(written, JsonDates.Format(utc));
    }

    [Theory]
    [InlineData("\"yesterday\"")]
    [InlineData("1766566800000")]
    [InlineData("{\"__type\":\"Pointer\",\"iso\":\"2026-12-24T09:00:00Z\"}")]
    [InlineData("{\"iso\":\"2026-12-24T09:00:00Z\"}")]
    public void Anything_else_is_not_a_date(string json)
    {
        using var document = JsonDocument.Parse(json);
        Assert.False(JsonDates.TryRead(document.RootElement, out _));
    }

    [Fact]
    public void A_record_written_as_json_reads_back_as_the_same_fields_and_access_list()
    {
        var access = new AccessList(true, false, ["reader1", "owner1"], ["owner1"]);
        var fields = new Dictionary<string, object>
        {
            ["userName"] = "owner1", ["coin"] = 5, ["lastLoginDate"] = new DateTime(2026, 12, 24, 9, 0, 0, 250, DateTimeKind.Utc), ["displayName"] = "\"quoted\" ä",
        };
        var record = new StoredRecord("player", "abc", DateTime.UnixEpoch, DateTime.UnixEpoch, "owner1", access, fields, 1);
        var buffer = new ArrayBufferWriter<byte>();
        // The writer buffers its output, so it must be disposed, which flushes it, before
        // WrittenMemory is parsed below.
        using (var writer = new Utf8JsonWriter(buffer))
            RecordJson.Write(writer, record);

        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        var body = RecordJson.ReadBody("player", document.RootElement);
        Assert.True(body.Ok);
        // Both sides are sorted by key, so the order in which the fields come back does not
        // matter.
        Assert.Equal(fields.OrderBy(f => f.Key), body.Value.Fields.Select(f => KeyValuePair.Create(f.Key, f.Value!)).OrderBy(f => f.Key));
        Assert.True(body.Value.AccessList!.PublicRead);
        Assert.False(body.Value.AccessList.PublicWrite);
        Assert.Equal(["owner1", "reader1"], body.Value.AccessList.Readers.Order());
        Assert.Equal(["owner1"], body.Value.AccessList.Writers);
    }
}
