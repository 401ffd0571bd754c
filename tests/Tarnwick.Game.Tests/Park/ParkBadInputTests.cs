/*
 * Feeds damaged or extreme park texts to the editor and checks what stands afterwards. A visited
 * park keeps the units before the first bad entry, while the player's own file is used whole or
 * set aside and replaced by a generated park. Values that are merely too large are clamped, and
 * those that are not finite cost only their entry. The last test repeats this with random damage,
 * where no exception may escape.
 */
using System.Numerics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.Park;

public class ParkBadInputTests
{
    // Three good units of jib 5, the entry under test, then one more good unit.
    private static string WithEntry(string entry) =>
        ParkTexts.Grid(3)[..^2] + "," + entry + ",{\"a\":7,\"c\":\"1,0,1\",\"d\":\"0,0,0\",\"e\":\"1,1,1\"}]}";

    [Theory]
    [InlineData("{\"a\":45,\"c\":\"1,0,1\",\"d\":\"0,0,0\",\"e\":\"1,1,1\"}", "jib 45 is not in the catalog")]
    [InlineData("{\"a\":7,\"c\":\"1,0\",\"d\":\"0,0,0\",\"e\":\"1,1,1\"}", "fewer than three numbers")]
    [InlineData("{\"a\":7,\"c\":\"1,0,1\",\"d\":\"0,0,0\"}", "fewer than three numbers")]
    [InlineData("{\"a\":\"7\"}", "entry 3 is malformed")]
    [InlineData("7", "entry 3 is malformed")]
    public void A_bad_entry_in_a_visited_park_deploys_nothing_from_there_on_and_logs_one_line(string entry, string problem)
    {
        using var park = new ParkFixture(GameMode.OTHERPARK);
        park.Editor.Init();
        // The text must be in place before ChangePark, which deploys it. The tested entry has
        // index 3, counted from zero, hence "entry 3" in the expected messages.
        park.Jibs.JsonParkOther = WithEntry(entry);

        park.Editor.ChangePark();

        Assert.Equal(3, park.Standing.Count);
        // Only the three units of jib 5 stand. The good unit of jib 7 after the bad entry must
        // not, since deployment stops there.
        Assert.All(park.Standing, u => Assert.EndsWith("_005", u.GameObject.Name));
        var line = Assert.Single(park.Lines, l => l.Contains("not deployed whole", StringComparison.Ordinal));
        Assert.Contains(problem, line);
        Assert.Null(park.Editor.SelectTransform);
        Assert.Equal(0, park.List.GetActionCount());
    }

    /// <summary>
    /// The first case begins with a good entry, yet the whole file is refused: a partly loaded own
    /// park could be saved over the player's data.
    /// </summary>
    [Theory]
    [InlineData("{\"idmg\":1,\"parkInfo\":[{\"a\":5,\"c\":\"0,0,0\",\"d\":\"0,0,0\",\"e\":\"1,1,1\"},{\"a\":99999}]}", "not in the catalog")]
    [InlineData("{\"idmg\":1,\"parkInfo\":[", "not valid JSON")]
    [InlineData("{\"idmg\":1}", "no \"parkInfo\"")]
    [InlineData("", "empty")]
    public void A_damaged_own_park_file_is_kept_aside_and_a_new_park_is_made(string damaged, string problem)
    {
        using var park = new ParkFixture();
        File.WriteAllText(park.ParkFilePath, "older damage");
        // ChangeExtension with null strips ".json". With number 1 already taken, the new damaged
        // file has to become number 2 and leave the older one intact.
        var older = Path.ChangeExtension(park.ParkFilePath, null) + ".damaged-1.json";
        File.Move(park.ParkFilePath, older);
        File.WriteAllText(park.ParkFilePath, damaged);

        park.Editor.Init();

        Assert.Equal("older damage", File.ReadAllText(older));
        Assert.Equal(damaged, File.ReadAllText(Path.ChangeExtension(park.ParkFilePath, null) + ".damaged-2.json"));
        var line = Assert.Single(park.Lines, l => l.Contains("not used", StringComparison.Ordinal));
        Assert.Contains(problem, line);
        var written = ParkText.Read(File.ReadAllText(park.ParkFilePath)).Park.parkInfo;
        Assert.Equal(park.Standing.Count, written.Count);
        Assert.Equal(5, written.Count(e => e.a == ParkGenerator.BoxId));
        // The generated park has five boxes, so 999-5=994 remain. A different number would mean
        // that stock was taken twice or not at all.
        Assert.Equal(999 - 5, park.Jibs.GetStockInfo(ParkGenerator.BoxId)!.Remain);
    }

    [Fact]
    public void An_own_park_file_larger_than_one_mebibyte_is_not_read()
    {
        using var park = new ParkFixture();
        // The padding is whitespace inside the object, so the JSON itself is valid and size is the
        // only reason to refuse it.
        File.WriteAllText(park.ParkFilePath, "{\"idmg\":1,\"parkInfo\":[]" + new string(' ', ParkText.MaxBytes) + "}");

        park.Editor.Init();

        Assert.Contains(park.Lines, l => l.Contains("larger than", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.ChangeExtension(park.ParkFilePath, null) + ".damaged-1.json"));
    }

    [Fact]
    public void Untrusted_values_are_held_in_bounds_or_their_entry_skipped_and_noted()
    {
        using var park = new ParkFixture(GameMode.OTHERPARK);
        park.Editor.Init();
        var text = new JibListForJson
        {
            parkInfo =
            [
                ParkTexts.Entry(5, 0, new Vector3(900, 0, -2000), "0,720,-90", "20,1,-30"),
                new JJ { a = 6, c = "NaN,0,0", d = "0,0,0", e = "1,1,1" },
                new JJ { a = 6, c = "0,0,0", d = "0,1e39,0", e = "1,1,1" },
                ParkTexts.Entry(7, 3, new Vector3(1, 2, 3)),
            ],
        }.ToJson();

        Assert.True(park.Editor.deployPark(text));

        var units = park.Standing;
        // The fourth entry becomes unit 001 because skipped entries use up no deploy id.
        Assert.Equal(["000_005", "001_007"], units.Select(u => u.GameObject.Name));
        Assert.Equal(new Vector3(500, 0, -500), units[0].Position);
        // Scale is limited to 10.5 in size and keeps its sign, so -30 becomes -10.5.
        Assert.Equal(new Vector3(10.5f, 1, -10.5f), units[0].LocalScale);
        // The three are one clamped entry and two skipped ones, reported together in a single
        // line.
        Assert.Single(park.Lines, l => l.StartsWith("Park text: 3 entries adjusted or skipped", StringComparison.Ordinal));
        Assert.False(File.Exists(park.ParkFilePath));
    }

    [Fact]
    public void Mutated_park_texts_never_throw_out_of_the_deployment()
    {
        using var park = new ParkFixture(GameMode.OTHERPARK);
        park.Editor.Init();
        // Starting from a valid text keeps most of the structure readable, so the damage also gets
        // past the JSON reader to the checks on entries.
        var source = new DBJib().JsonParkBattle;
        // The fixed seed repeats the same 300 texts in each run, so a failure can be reproduced.
        var random = new Random(1234);
        const string alphabet = "{}[]\",:0123456789.-eE abcdefghi";
        for (var round = 0; round < 300; round++)
        {
            var text = source.ToCharArray().ToList();
            // Gives one to seven edits, as the upper bound of Next is exclusive. Each edit
            // removes, inserts or replaces one character.
            for (var edits = random.Next(1, 8); edits > 0; edits--)
            {
                var at = random.Next(text.Count);
                switch (random.Next(3))
                {
                    case 0:
                        text.RemoveAt(at);
                        break;
                    case 1:
                        text.Insert(at, alphabet[random.Next(alphabet.Length)]);
                        break;
                    default:
                        text[at] = alphabet[random.Next(alphabet.Length)];
                        break;
                }
            }
            park.Jibs.JsonParkOther = new string(text.ToArray());

            park.Editor.ChangePark();

            // How many units stand depends on the damage and may be none. Those that do must be
            // finite and within the limits for position and scale; a failure reports the unit's
            // name.
            Assert.All(park.Standing, u => Assert.True(ParkNumbers.IsFinite(u.Position) && MathF.Abs(u.Position.X) <= 500f && u.LocalScale.X <= ParkEntryCheck.PlayerMaxScale, u.GameObject.Name));
            // Scene and list must agree after each round, so no unit may be left over from a
            // half-finished deployment or from the round before.
            Assert.Equal(park.Standing.Count, park.List.GetJibsCount());
        }
    }
}
