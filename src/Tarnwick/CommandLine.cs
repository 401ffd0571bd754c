/*
 * Turns the program's arguments into one immutable record and refuses combinations that make no
 * sense together. TryParse works in two passes: a loop reads each option with its values and
 * checks them singly, then a row of checks compares the finished options with each other, so their
 * order on the command line does not matter. The first problem ends parsing with a message.
 * Options that were not given stay null or false, which is how the later checks tell "absent" from
 * a value such as 0 bots.
 */
using System.Globalization;

namespace Tarnwick;

/// <summary>The options of the executable.</summary>
internal sealed record CommandLine(bool Headless, int? Frames, string? DataFolder, bool Help, string? Screenshot = null, string? JibSheet = null,
    string? Park = null, (int Seed, string Output)? GeneratePark = null, string? CheckPark = null,
    string? Ride = null, string? Trace = null, int? Bots = null, string? ContactSheet = null, Uri? Server = null,
    string? BotCheck = null, float? Seconds = null, string? Screen = null, (int Width, int Height)? Window = null)
{
    /// <summary>
    /// The limits, defaults and screen names in this text are typed by hand. Change them together
    /// with the constants in BotCheckCommand and the list in ScreenWalk, which the parser actually
    /// checks against.
    /// </summary>
    public const string Usage = """
        Usage: Tarnwick [options]
          --headless        run without a window (scripted runs)
          --frames N        run N frames, then exit
          --screenshot FILE save the window as a PNG picture after the frames (--frames N, else 60), then exit
          --window WxH      open the window at W x H pixels (e.g. 2400x1080) instead of 1280x720
          --screen NAME     walk from the start to one screen by its buttons before the frames end (for screenshots):
                            consent, start, loading, menu, skate, quit, settings, policy, ex, class, rank, exchange, video, name,
                            tricks, rates, lottery, skater, wear, parks, popup, visitors,
                            wear-body, wear-head, wear-cap, wear-tops, wear-pants, wear-shoes, wear-deck, parks-pick,
                            lottery-card, lottery-results, visitors-list (made-up visitors, in memory only),
                            battle-entry, battle-countdown, battle-race
          --contact-sheet FILE render the skater figure (bodies, wears, clip frames) into a PNG picture, then exit
          --jib-sheet FILE  draw every obstacle kind in a labelled grid and save it as a PNG picture, then exit
          --data DIR        keep the player's data in DIR (else TARNWICK_DATA, else the user's application data folder)
          --park FILE       ride the park file FILE as the own park; the saved park is not touched
          --generate-park SEED OUT
                            write the first park the generator makes from SEED (a whole number) to OUT, then exit
          --check-park FILE read a park file as another player's park: one line per problem and a summary;
                            exit 0 when the game takes it whole, 1 otherwise
          --ride RIDE       ride the solo park with the inputs of the file RIDE on the HUD's sticks and buttons:
                            in the window to watch it (it closes at the ride's end, after --screenshot FILE),
                            or with --headless and --trace
          --trace TRACE     write the skater's state after every physics step of the ride to TRACE
          --bots N          with --ride: put N bots into the park (none without it); --park FILE rides that park
          --bot-check FILE  bots ride the park file FILE headless (3 bots, or --bots N of 1 to 9, for 300 s, or
                            --seconds S): their grinds, landed runs, fall-overs, longest time without a landing and
                            where they got stuck; exit 0 when every bot landed, 1 otherwise
          --seconds S       with --bot-check: how long each bot rides, in seconds of game time (up to 3600)
          --server URL      use the online services of the server at URL (else the stored setting "Server", else the embedded ones)
          --help            show this text
        """;

    /// <summary>
    /// Returns true with error null, or false with error set. On false, options holds only what was
    /// read up to the problem and should not be acted on. No arguments at all gives the defaults
    /// and true; an option given twice keeps its last value.
    /// </summary>
    public static bool TryParse(string[] args, out CommandLine options, out string? error)
    {
        options = new CommandLine(false, null, null, false);
        error = null;
        // The index moves on by one per option here, and each case that takes values moves it past
        // them as well, so a value is not read as the next option.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--help" or "-h":
                    // Help only sets a flag; parsing goes on, so a later mistake still makes the
                    // whole call fail.
                    options = options with { Help = true };
                    break;
                case "--frames":
                    // The length test comes first and guards the array access. NumberStyles.None
                    // admits digits only, so "+5", "-5" and " 5" fail, as does a number too large
                    // for an int; "0" parses and is then turned down by the last test.
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a positive whole number.";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--data":
                    // Looks at the next argument without moving on. It is taken as it stands, even
                    // when it begins with dashes.
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        error = "--data needs a folder.";
                        return false;
                    }
                    options = options with { DataFolder = args[++i] };
                    break;
                case "--server":
                    if (i + 1 >= args.Length || !OnlineWiring.TryParseServer(args[i + 1], out var server))
                    {
                        error = "--server needs an http or https address, e.g. http://127.0.0.1:5080.";
                        return false;
                    }
                    // The address was read by peeking, so the index has to step over it here.
                    i++;
                    options = options with { Server = server };
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        error = "--screenshot needs a file name.";
                        return false;
                    }
                    options = options with { Screenshot = args[++i] };
                    break;
                case "--ride" or "--trace":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        // Two options share this case, and the message names the right one because
                        // the index has not moved yet.
                        error = $"{args[i]} needs a file name.";
                        return false;
                    }
                    // The option's name is compared before ++i runs in the chosen branch; moving
                    // the index earlier would compare the file name instead.
                    options = args[i] == "--ride" ? options with { Ride = args[++i] } : options with { Trace = args[++i] };
                    break;
                case "--bots":
                    // Zero is allowed and a sign is not, so the number cannot be negative. The
                    // upper limit depends on --bot-check and is tested after the loop.
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var bots))
                    {
                        error = "--bots needs a whole number of 0 or more.";
                        return false;
                    }
                    options = options with { Bots = bots };
                    break;
                case "--park" or "--check-park":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        error = $"{args[i]} needs a park file.";
                        return false;
                    }
                    options = args[i] == "--park" ? options with { Park = args[++i] } : options with { CheckPark = args[++i] };
                    break;
                case "--generate-park":
                    // Takes two values, so both must exist before either is read. The seed may be
                    // negative: "-7 out.park" gives (-7, "out.park"), and the index then moves by
                    // two.
                    if (i + 2 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) || args[i + 2].Length == 0)
                    {
                        error = "--generate-park needs a whole-number seed and an output file.";
                        return false;
                    }
                    options = options with { GeneratePark = (seed, args[i + 2]) };
                    i += 2;
                    break;
                case "--bot-check":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        error = "--bot-check needs a park file.";
                        return false;
                    }
                    options = options with { BotCheck = args[++i] };
                    break;
                case "--seconds":
                    // Digits and a decimal point are admitted, so "1.5" passes while "-1" and
                    // "1e3" do not. Writing !(seconds > 0f) also refuses NaN, which a test for
                    // seconds <= 0f would let through; infinity falls to the upper limit.
                    if (i + 1 >= args.Length || !float.TryParse(args[++i], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
                        || !(seconds > 0f) || seconds > Commands.BotCheckCommand.MaxSeconds)
                    {
                        error = "--seconds needs a number of seconds above 0 and at most 3600.";
                        return false;
                    }
                    options = options with { Seconds = seconds };
                    break;
                case "--window":
                    if (i + 1 >= args.Length || !TryParseSize(args[i + 1], out var size))
                    {
                        error = "--window needs a size such as 1920x1080 (each side 320 to 7680 pixels).";
                        return false;
                    }
                    i++;
                    options = options with { Window = size };
                    break;
                case "--screen":
                    if (i + 1 >= args.Length || !Commands.ScreenWalk.Screens.Contains(args[i + 1]))
                    {
                        // Built from the same list the test uses, so the message stays right when
                        // a screen is added.
                        error = "--screen needs one of: " + string.Join(", ", Commands.ScreenWalk.Screens) + ".";
                        return false;
                    }
                    options = options with { Screen = args[++i] };
                    break;
                case "--contact-sheet":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        error = "--contact-sheet needs a file name.";
                        return false;
                    }
                    options = options with { ContactSheet = args[++i] };
                    break;
                case "--jib-sheet":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        error = "--jib-sheet needs a file name.";
                        return false;
                    }
                    options = options with { JibSheet = args[++i] };
                    break;
                default:
                    // Stray values end up here too: in "--frames 10 20" the 20 is reported as an
                    // unknown option.
                    error = $"Unknown option '{args[i]}'.";
                    return false;
            }
        }
        // Counts how many of the three park options were given; any two make 2 and are refused.
        if ((options.GeneratePark is not null ? 1 : 0) + (options.CheckPark is not null ? 1 : 0) + (options.Park is not null ? 1 : 0) > 1)
        {
            error = "--park, --generate-park and --check-park cannot be combined.";
            return false;
        }
        // && binds tighter than ||, so this reads as two rules: a trace without a ride, or bots
        // with neither a ride nor a bot check.
        if (options.Trace is not null && options.Ride is null || options.Bots is not null && options.Ride is null && options.BotCheck is null)
        {
            error = "--trace goes with --ride, and --bots with --ride or --bot-check.";
            return false;
        }
        // Since --trace already requires --ride, this also rules out a trace during a bot check.
        if (options.BotCheck is not null && (options.Ride is not null || options.Park is not null || options.GeneratePark is not null || options.CheckPark is not null))
        {
            error = "--bot-check cannot be combined with --ride, --park, --generate-park or --check-park.";
            return false;
        }
        // Null means --bots was not given, which is fine. "--bots 0" is accepted with --ride but
        // refused here, because a check needs somebody to ride.
        if (options.BotCheck is not null && options.Bots is not (null or (>= 1 and <= Commands.BotCheckCommand.MaxBots)))
        {
            error = "--bots with --bot-check needs 1 to 9 bots.";
            return false;
        }
        if (options.Seconds is not null && options.BotCheck is null)
        {
            error = "--seconds goes with --bot-check.";
            return false;
        }
        // With a ride, headless and trace must be both present or both absent. Neither means
        // watching in the window, both means a recorded run without one; having just one of them
        // is the error.
        if (options.Ride is not null && options.Headless != (options.Trace is not null))
        {
            error = "--ride without a window needs --trace TRACE, and --trace needs --headless.";
            return false;
        }
        if (options.Ride is not null && options.Frames is not null)
        {
            error = "--frames cannot be combined with --ride; the ride ends at its own end line.";
            return false;
        }
        // This and the two checks below keep the picture-making options away from headless runs.
        // Together with the ride rule above, a traced ride therefore cannot also ask for a
        // screenshot.
        if (options.Headless && options.ContactSheet is not null)
        {
            error = "--contact-sheet needs the window; it cannot be combined with --headless.";
            return false;
        }
        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs the window; it cannot be combined with --headless.";
            return false;
        }
        if (options.Headless && options.JibSheet is not null)
        {
            error = "--jib-sheet needs the window; it cannot be combined with --headless.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// "2400x1080" splits into 2400 and 1080 and gives (2400, 1080). A capital X does not split and
    /// "1x2x3" gives three parts, so both fail; signs and spaces fail in the number parsing. Both
    /// limits are inclusive, and size stays (0, 0) on failure.
    /// </summary>
    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 320 or > 7680 || height is < 320 or > 7680)
            return false;
        size = (width, height);
        return true;
    }
}
