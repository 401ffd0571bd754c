using System.Globalization;
using Tarnwick.Tools.EditParkTour;

// Pictures of the park editor in the window: each board, then a park built by hand from an empty one.
// Usage: editparktour OUT-FOLDER [WIDTH HEIGHT]  (under Xvfb on a machine without a desktop)
#pragma warning disable RS0030 // A tool: its report goes to the terminal.
if (args.Length is not (1 or 3))
{
    Console.Error.WriteLine("Usage: editparktour OUT-FOLDER [WIDTH HEIGHT]");
    return 2;
}
var width = args.Length == 3 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1280;
var height = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720;
Directory.CreateDirectory(args[0]);
var written = Tour.Run(args[0], width, height);
foreach (var file in written)
    Console.Out.WriteLine(file);
return 0;
#pragma warning restore RS0030
