using Tarnwick.Services.Files;
using Tarnwick.Services.Records;
using Tarnwick.Services.Stores;

namespace Tarnwick.Services.Content;

/// <summary>
/// The parks of 24 of the bot-source players, so a fresh install has parks to visit: their park
/// counts spread around the pick list's threshold (50), their publication times from hours to weeks
/// back, each time different so the new list keeps one order.
/// </summary>
internal static class ShowcaseParks
{
    private const string NumParkMove = "numParkMove";
    private const string LastParkUpDate = "lastParkUpDate";

    public static readonly IReadOnlyList<ShowcasePark> All =
    [
        new(0, 4107, 2, 64, 31),
        new(2, 5218, 5, 23, 170),
        new(5, 6323, 0, 118, 9),
        new(7, 7431, 8, 47, 260),
        new(10, 8542, 3, 51, 76),
        new(12, 9657, 10, 12, 402),
        new(15, 1764, 1, 93, 3),
        new(17, 2871, 6, 38, 121),
        new(20, 3985, 11, 150, 55),
        new(22, 4092, 4, 50, 333),
        new(25, 5103, 7, 72, 18),
        new(27, 6216, 9, 29, 205),
        new(30, 7324, 2, 135, 96),
        new(32, 8437, 0, 8, 540),
        new(35, 9541, 5, 84, 44),
        new(37, 1652, 3, 57, 148),
        new(40, 2769, 8, 41, 290),
        new(42, 3878, 1, 106, 26),
        new(45, 4983, 10, 19, 371),
        new(47, 5094, 6, 67, 63),
        new(50, 6105, 11, 33, 228),
        new(52, 7219, 4, 142, 13),
        new(55, 8326, 7, 55, 187),
        new(57, 9438, 9, 26, 460),
    ];

    /// <summary>
    /// Publishes each showcase park whose bot record shows no publication yet: park file and picture
    /// first, then the record, so a listed park always has its files. A record that shows any
    /// publication stays as it is, so a start after the first reads the 24 records and writes nothing.
    /// A files folder on a full disk leaves the rest for a later start: the services open without them.
    /// </summary>
    public static async Task EnsureAsync(OnlineServices services)
    {
        try
        {
            await PublishAsync(services).ConfigureAwait(false);
        }
        catch (IOException e)
        {
            services.Log($"Showcase parks not all put in ({e.Message}); the rest go in at a later start.");
        }
    }

    private static async Task PublishAsync(OnlineServices services)
    {
        var now = RecordValues.ToMilliseconds(services.Clock.GetUtcNow().UtcDateTime);
        foreach (var showcase in All)
        {
            if (!IsUnpublished(await services.Store.GetRecordAsync(GameSchema.PlayerClass, showcase.PlayerId).ConfigureAwait(false)))
                continue;
            await PutMissingAsync(services.FileStore, Buckets.ParkFiles, showcase.ParkKey, showcase.ParkFile).ConfigureAwait(false);
            await PutMissingAsync(services.FileStore, Buckets.ParkPictures, showcase.PictureKey, showcase.Picture).ConfigureAwait(false);
            var publication = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                [NumParkMove] = showcase.NumParkMove,
                [LastParkUpDate] = showcase.LastParkUpDate(now),
            };
            await services.Records.UpdateBuiltInAsync(GameSchema.PlayerClass, showcase.PlayerId, publication, IsUnpublished).ConfigureAwait(false);
        }
    }

    /// <summary>A bot record as the bot-source players are made: "numParkMove" 0 and never published.</summary>
    private static bool IsUnpublished(StoredRecord? record) =>
        record is not null && record[NumParkMove] is null or 0 && record[LastParkUpDate] is null;

    private static async Task PutMissingAsync(IFileStore files, string bucket, string key, Func<byte[]> content)
    {
        if (await files.GetAsync(bucket, key).ConfigureAwait(false) is null)
            await files.PutAsync(bucket, key, content()).ConfigureAwait(false);
    }
}
