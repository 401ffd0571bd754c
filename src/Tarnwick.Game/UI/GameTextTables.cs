using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

/// <summary>Every table of texts the game shows, by name, so the font can be checked and cut against them.</summary>
public static class GameTextTables
{
    public static IReadOnlyList<KeyValuePair<string, IReadOnlyList<string>>> All(DB db) =>
    [
        new("MessageTable", MessageTable.All.SelectMany(row => new[] { row.Text.Japanese, row.Text.Other }).ToArray()),
        new("ReviewTexts", new[] { ReviewTexts.Title, ReviewTexts.Body, ReviewTexts.Yes, ReviewTexts.No }.SelectMany(pair => new[] { pair.Japanese, pair.Other }).ToArray()),
        new("SkateTexts", SkateTexts.All),
        new("Captions", Captions.All),
        new("MenuTexts", MenuTexts.All),
        new("ScreenTexts", ScreenTexts.All),
        new("BattleTexts", BattleTexts.All),
        new("EditParkTexts", EditParkTexts.All),
        new("PolicyTexts", PolicyTexts.All),
        new("DiskTexts", DiskTexts.All),
        new("DBTrick", db.dbTrick.TrickInfoes.Select(trick => trick.Name).ToArray()),
    ];
}
