using System.Globalization;

namespace Tarnwick;

/// <summary>The options of the executable.</summary>
internal sealed record CommandLine(bool Headless, int? Frames, string? DataFolder, bool Help, string? Screenshot = null, string? ContactSheet = null)
{
    public const string Usage = """
        Usage: Tarnwick [options]
          --headless        run without a window (scripted runs)
          --frames N        run N frames, then exit
          --screenshot FILE save the window as a PNG picture after the frames (--frames N, else 60), then exit
          --contact-sheet FILE render the skater figure (bodies, wears, clip frames) into a PNG picture, then exit
          --data DIR        keep the player's data in DIR (else TARNWICK_DATA, else the user's application data folder)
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
                case "--contact-sheet":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0)
                    {
                        error = "--contact-sheet needs a file name.";
                        return false;
                    }
                    options = options with { ContactSheet = args[++i] };
                    break;
                default:
                    error = $"Unknown option '{args[i]}'.";
                    return false;
            }
        }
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
        return true;
    }
}
