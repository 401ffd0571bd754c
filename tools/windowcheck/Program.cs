using Tarnwick.Engine.Raylib.Hosting;
using RL = Raylib_cs.Raylib;

// Puts the desktop window through what a player's desktop does to it (tiny and huge sizes, minimise and
// restore, focus away and back) and reports the size of the picture after each: dotnet Tarnwick.Tools.WindowCheck.dll DATA.
#pragma warning disable RS0030 // The reports are standard output, read by the window test.
var output = Console.Out;
#pragma warning restore RS0030
if (args.Length != 1)
{
    output.WriteLine("usage: Tarnwick.Tools.WindowCheck DATA");
    return 2;
}
using var host = new DesktopHost(args[0]);
void Report(string step)
{
    host.Run(3);
    var picture = host.Platform.ReadScreen();
    output.WriteLine($"{step} {picture?.Width ?? 0}x{picture?.Height ?? 0} frames {host.Runtime.Time.FrameCount}");
}
Report("start");
RL.SetWindowSize(1, 1);
Report("tiny");
RL.SetWindowSize(20000, 12000);
Report("huge");
RL.MinimizeWindow();
Report("minimised");
RL.RestoreWindow();
RL.SetWindowSize(640, 360);
Report("restored");
RL.SetWindowFocused();
Report("focused");
return 0;
