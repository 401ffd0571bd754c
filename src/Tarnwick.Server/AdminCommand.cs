/*
 * Runs the "info" command: it turns command-line options into one change, applies it to the game
 * information record and logs the resulting fields. RunAsync first reads the server settings, then
 * has TryReadChange check the options, and opens the services once both succeed, so a mistyped
 * option leaves the stores unopened. The exit code is 0 on success, 1 when the change could not be
 * made and 2 for bad settings or options.
 */
using System.Globalization;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Tarnwick.Services;
using Tarnwick.Services.Content;

namespace Tarnwick.Server;

/// <summary>
/// "info [--data DIR | --db CONNECTION] [--report true|false] [--min-version N] [--maintenance N]
/// [--pick N]": sets the game information record that clients only read, on the same stores the
/// server uses, and prints the fields as they now stand.
/// </summary>
internal static class AdminCommand
{
    public const string Verb = "info";

    public static async Task<int> RunAsync(string[] args)
    {
        using var loggers = LoggerFactory.Create(logging => logging.AddSimpleConsole(console => console.SingleLine = true));
        var logger = loggers.CreateLogger("Tarnwick.Server.Admin");
        var configuration = new ConfigurationBuilder().AddCommandLine(args).Build();
        var settings = ServerSettings.Read(configuration, out var problem);
        // The short circuit matters: TryReadChange resets the problem text, so running it after
        // failed settings would lose their message.
        if (settings is null || !TryReadChange(configuration, out var change, out problem))
        {
            logger.LogError("{Problem}", problem);
            return 2;
        }
        // Declared after the loggers and therefore disposed before them, on the failure return
        // too.
        await using var services = await OnlineServices.OpenAsync(settings.ToServiceOptions(_ => { }, TimeProvider.System));
        var info = await services.SetGameInfoAsync(change);
        if (info is null)
        {
            logger.LogError("the game information record could not be changed");
            return 1;
        }
        logger.LogInformation("info: {Fields}", string.Join(", ", info.Fields.Select(f => f.Key + "=" + Convert.ToString(f.Value, CultureInfo.InvariantCulture))));
        return 0;
    }

    /// <summary>
    /// Collects the given options into the change and stops at the first bad value. An option left
    /// out keeps what a new GameInfoChange holds, so no options at all still make a valid change.
    /// </summary>
    private static bool TryReadChange(IConfiguration configuration, out GameInfoChange change, out string? problem)
    {
        change = new GameInfoChange();
        problem = null;
        if (configuration["report"] is { } report)
        {
            if (!bool.TryParse(report, out var flag))
            {
                problem = "--report takes true or false";
                return false;
            }
            change = change with { Report = flag };
        }
        // Pairs each option with the member it sets; a further numeric option needs one more line
        // here. The order decides which error is reported: with both "--maintenance x" and "--pick
        // y", the message names maintenance.
        foreach (var (key, apply) in new (string, Func<GameInfoChange, int, GameInfoChange>)[]
                 {
                     ("min-version", (c, n) => c with { MinVerPlayable = n }),
                     ("maintenance", (c, n) => c with { Maintenance = n }),
                     ("pick", (c, n) => c with { PickNumParkMove = n }),
                 })
        {
            if (configuration[key] is not { } text)
                continue;
            // Accepts a leading sign, so "-1" passes; "1.5", an empty value or a number beyond the
            // int range is refused.
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                problem = $"--{key} takes a whole number";
                return false;
            }
            change = apply(change, number);
        }
        return true;
    }
}
