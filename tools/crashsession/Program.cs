using Tarnwick.Tools.CrashSession;

// A scripted session on a data folder that a test kills at random moments:
// dotnet Tarnwick.Tools.CrashSession.dll DATA. It reports what it found at start, then every change once it is saved.
#pragma warning disable RS0030 // The session's reports are its standard output, read line by line by the test.
var output = Console.Out;
#pragma warning restore RS0030
if (args.Length != 1)
{
    output.WriteLine("usage: Tarnwick.Tools.CrashSession DATA");
    return 2;
}
return await Session.RunAsync(args[0], output);
