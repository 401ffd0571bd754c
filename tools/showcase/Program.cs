using Tarnwick.Tools.Showcase;

// The showcase parks of the bot-source players: each park file made by the park generator from its seed,
// with its floor, and its picture taken in the window as the game's park capture takes it:
// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run --project tools/showcase -- src/Tarnwick.Services/Content/Showcase
// (--pictures-only takes the pictures again of the park files already in the folder).
if (args.Length is < 1 or > 2 || args.Length == 2 && args[1] != "--pictures-only")
    return 2;
var folder = Path.GetFullPath(args[0]);
Directory.CreateDirectory(folder);
if (args.Length == 1)
    ShowcaseParkFiles.Write(folder);
return ShowcasePictures.Take(folder);
