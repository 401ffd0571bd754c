/*
 * Checks how the server time is read from the reply of a cloud function. TryParseReply takes the
 * value of the second member, whatever its name, and accepts it when it is a number long enough
 * for milliseconds. GetUtcTime stores an accepted value in DB and calls one of its two callbacks.
 */
using Tarnwick.Game.Online;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Online;

public class ConnectLambdaTests
{
    /// <summary>
    /// The position decides, not the name: body and utc are both accepted. Quotes and braces are
    /// optional, and a fraction is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"statusCode\":200,\"body\":\"1767225600000\"}", 1767225600000d)]   // quoted
    [InlineData("{\"statusCode\":200,\"body\":1767225600000}", 1767225600000d)]       // bare
    [InlineData("{\"a\":1,\"utc\":\"1767225600123.5\",\"c\":3}", 1767225600123.5d)]  // more members, a fraction
    [InlineData("statusCode:200,body:17672256000001}", 17672256000001d)]              // no braces at all
    public void Replies_whose_second_member_holds_a_millisecond_count_are_accepted(string reply, double expected)
    {
        Assert.True(ConnectLambda.TryParseReply(reply, out var milliseconds, out _));
        Assert.Equal(expected, milliseconds);
    }

    /// <summary>
    /// Each row fails at another point and must give false, not an exception; the empty reply is
    /// included.
    /// </summary>
    [Theory]
    [InlineData("{\"statusCode\":200,\"body\":1767225600}")]   // ten characters: seconds, not milliseconds
    [InlineData("{\"body\":\"1767225600000\"}")]              // no second member
    [InlineData("{\"statusCode\":200,\"body\"}")]              // second member without a value
    [InlineData("{\"statusCode\":200,\"body\":\"not a number\"}")]
    [InlineData("")]
    public void Unusable_replies_are_refused(string reply)
    {
        Assert.False(ConnectLambda.TryParseReply(reply, out _, out _));
    }

    [Fact]
    public void An_unusable_reply_leaves_the_server_time_as_it_was_and_reports_failure()
    {
        using var online = new OnlineFixture();
        // A recognisable old value, so that a reset to zero would be noticed as well as a wrong
        // time.
        online.Db.UtcMilSec = 42;
        online.Functions.Reply = "{\"statusCode\":200,\"body\":12345}";
        var outcome = "";

        online.Connect.GetUtcTime(() => outcome = "ok", () => outcome = "failed");

        Assert.Equal("failed", outcome);
        Assert.Equal(42, online.Db.UtcMilSec);
        Assert.Contains(online.Game.Lines, line => line == "Failed_InvalidBody: 12345");
        Assert.Contains(online.Game.Lines, line => line == "【】Connect ===> GetUtcTime");

        // The same connector accepts a good reply straight after a bad one, so a failure leaves no
        // state behind.
        online.Functions.Reply = FakeFunctions.ReplyFor(OnlineFixture.ServerTime);
        online.Connect.GetUtcTime(() => outcome = "ok", () => outcome = "failed");
        Assert.Equal("ok", outcome);
        Assert.Equal(OnlineFixture.ServerTime, online.Db.GetUtcTime());
    }
}
