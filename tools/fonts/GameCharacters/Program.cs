// Writes every character of the game's text tables, once each, to the file named by the only argument,
// for make-font-subset.py to cut the font to.
using System.Text;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

if (args.Length != 1)
    return 2;
using var host = HeadlessHost.InTemporaryFolder();
var characters = new SortedSet<int>();
foreach (var table in GameTextTables.All(DB.Of(host.Runtime)))
    foreach (var text in table.Value)
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20)
                characters.Add(rune.Value);
var output = new StringBuilder();
foreach (var value in characters)
    output.Append(new Rune(value).ToString());
File.WriteAllText(args[0], output.ToString(), new UTF8Encoding(false));
return 0;
