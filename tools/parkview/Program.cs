using Tarnwick.Tools.ParkView;

// Pictures of a park file from above and from a skater's height:
// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tools/parkview -- PARK.json OUT-PREFIX [--battle]
// (--battle deploys it as the battle park, whose long walls a player's park would not allow).
if (args.Length is < 2 or > 3 || args.Length == 3 && args[2] != "--battle")
    return 2;
return ParkPictures.Take(args[0], args[1], battle: args.Length == 3);
