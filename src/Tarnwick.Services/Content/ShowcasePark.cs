using System.Globalization;
using Tarnwick.Services.Files;

namespace Tarnwick.Services.Content;

/// <summary>
/// One bot-source player's published park: its park file and picture (made by tools/showcase from
/// <paramref name="Seed"/> with floor <paramref name="Floor"/>, kept in the assembly) and what its record
/// says about the publication.
/// </summary>
internal sealed record ShowcasePark(int BotIndex, int Seed, int Floor, int NumParkMove, int HoursAgo)
{
    public const string ResourcePrefix = "Tarnwick.Services.Content.Showcase.";

    public string UserName => BotPlayers.UserName(BotIndex);

    public string PlayerId => BotPlayers.PlayerId(BotIndex);

    /// <summary>"pj_" + user name + ".json" in <see cref="Buckets.ParkFiles"/>.</summary>
    public string ParkKey => "pj_" + UserName + ".json";

    /// <summary>"p_" + user name + ".jpg" in <see cref="Buckets.ParkPictures"/>.</summary>
    public string PictureKey => "p_" + UserName + ".jpg";

    public byte[] ParkFile() => Resource(ParkKey);

    public byte[] Picture() => Resource(PictureKey);

    /// <summary>The publication time the record gets: <see cref="HoursAgo"/> before the content went in.</summary>
    public DateTime LastParkUpDate(DateTime insertedAt) => insertedAt.AddHours(-HoursAgo);

    private static byte[] Resource(string key)
    {
        var name = ResourcePrefix + key;
        using var stream = typeof(ShowcasePark).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "The built-in file {0} is not in the assembly.", name));
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
