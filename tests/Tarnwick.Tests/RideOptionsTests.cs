/*
 * Checks the command line's rules for the ride options by parsing argument lists, without starting
 * the game. One test compares the parsed values of a windowed and a headless ride; the other
 * compares the whole error text of refused combinations, so rewording a message in the parser
 * fails here too.
 */
namespace Tarnwick.Tests;

public class RideOptionsTests
{
    [Fact]
    public void Ride_IsWatchedInTheWindow_OrTracedHeadless()
    {
        Assert.True(CommandLine.TryParse(["--ride", "r.ride", "--screenshot", "end.png", "--bots", "2"], out var watched, out _));
        Assert.Equal(("r.ride", null, "end.png", 2, false), (watched.Ride, watched.Trace, watched.Screenshot, watched.Bots, watched.Headless));

        Assert.True(CommandLine.TryParse(["--headless", "--ride", "r.ride", "--trace", "t.jsonl"], out var traced, out _));
        Assert.Equal(("r.ride", "t.jsonl", true), (traced.Ride, traced.Trace, traced.Headless));
    }

    /// <summary>
    /// The expected message comes first in each row because args is a params array and takes up all
    /// the strings after it.
    /// </summary>
    [Theory]
    [InlineData("--ride without a window needs --trace TRACE, and --trace needs --headless.", "--headless", "--ride", "r.ride")]
    [InlineData("--ride without a window needs --trace TRACE, and --trace needs --headless.", "--ride", "r.ride", "--trace", "t.jsonl")]
    [InlineData("--trace goes with --ride, and --bots with --ride or --bot-check.", "--bots", "1")]
    [InlineData("--frames cannot be combined with --ride; the ride ends at its own end line.", "--ride", "r.ride", "--frames", "5")]
    public void Ride_RefusesOptionsThatDoNotGoTogether(string message, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }
}
