using System.Globalization;
using Tarnwick.Tools.CrashSession;

// A scripted session on a data folder that a test kills at random moments:
// dotnet Tarnwick.Tools.CrashSession.dll DATA SEED. It reports what it found at start, then every change
// before it starts ("begin") and once the game has saved it ("ack").
#pragma warning disable RS0030 // The session's reports are its standard output, read line by line by the test.
var output = Console.Out;
#pragma warning restore RS0030
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
{
    output.WriteLine("usage: Tarnwick.Tools.CrashSession DATA SEED");
    return 2;
}
return await Session.RunAsync(args[0], seed, output);
