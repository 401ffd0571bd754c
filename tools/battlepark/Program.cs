using Tarnwick.Tools.BattlePark;

// Writes the built-in battle park: dotnet run --project tools/battlepark [-- OUT], by default into the game's sources.
var output = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Tarnwick.Game", "Park", "BattlePark.json");
File.WriteAllText(Path.GetFullPath(output), BattleParkLayout.Text());
return 0;
