using System.Globalization;

namespace Tarnwick;

/// <summary>The options of the executable.</summary>
internal sealed record CommandLine(bool Headless, int? Frames, string? DataFolder, bool Help, string? Screenshot = null,
    string? Park = null, (int Seed, string Output)? GeneratePark = null, string? CheckPark = null)
{
    public const string Usage = """
        Usage: Tarnwick [options]
          --headless        run without a window (scripted runs)
          --frames N        run N frames, then exit
          --screenshot FILE save the window as a PNG picture after the frames (--frames N, else 60), then exit
          --data DIR        keep the player's data in DIR (else TARNWICK_DATA, else the user's application data folder)
          --park FILE       ride the park file FILE as the own park; the saved park is not touched
          --generate-park SEED OUT
                            write the first park the generator makes from SEED (a whole number) to OUT, then exit
          --check-park FILE read a park file as another player's park: one line per problem and a summary;
                            exit 0 when the game takes it whole, 1 otherwise
          --help            show this text
        """;

    public static bool TryParse(string[] args, out CommandLine options, out string? error)
    {
        options = new CommandLine(false, null, null, false);
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--frames":
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a positive whole number.";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--data":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        error = "--data needs a folder.";
                        return false;
                    }
                    options = options with { DataFolder = args[++i] };
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        error = "--screenshot needs a file name.";
                        return false;
                    }
                    options = options with { Screenshot = args[++i] };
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
                    if (i + 2 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) || args[i + 2].Length == 0)
                    {
                        error = "--generate-park needs a whole-number seed and an output file.";
                        return false;
                    }
                    options = options with { GeneratePark = (seed, args[i + 2]) };
                    i += 2;
                    break;
                default:
                    error = $"Unknown option '{args[i]}'.";
                    return false;
            }
        }
        if ((options.GeneratePark is not null ? 1 : 0) + (options.CheckPark is not null ? 1 : 0) + (options.Park is not null ? 1 : 0) > 1)
        {
            error = "--park, --generate-park and --check-park cannot be combined.";
            return false;
        }
        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs the window; it cannot be combined with --headless.";
            return false;
        }
        return true;
    }
}
