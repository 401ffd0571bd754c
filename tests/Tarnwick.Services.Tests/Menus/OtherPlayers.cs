using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Services.Files;
using Tarnwick.Services.Stores;

namespace Tarnwick.Services.Tests.Menus;

/// <summary>
/// Other players in the embedded services of a data folder, put there through the services' own calls:
/// accounts, player records with published parks, their park files and pictures, their visits. Closed
/// before a game starts on the same folder.
/// </summary>
public sealed class OtherPlayers : IAsyncDisposable
{
    public const string Password = "seeded-password";
    public const string ParkFile = "{\"idmg\":2,\"parkInfo\":[{\"a\":2,\"b\":0,\"c\":\"100,0,20\",\"d\":\"0,0,0\",\"e\":\"1,1,1\",\"f\":2,\"g\":8,\"h\":0,\"i\":0},{\"a\":5,\"b\":1,\"c\":\"140,0,-20\",\"d\":\"0,90,0\",\"e\":\"1,1,1\",\"f\":2,\"g\":8,\"h\":0,\"i\":0}]}";

    private readonly ServiceOptions options;
    private readonly OnlineServices services;
    private readonly Dictionary<string, string> tokens = new(StringComparer.Ordinal);

    private OtherPlayers(ServiceOptions options, OnlineServices services)
    {
        this.options = options;
        this.services = services;
    }

    /// <summary>The services' own time: a park published "now" is listed only once the game's clock has passed it.</summary>
    public static DateTime Now => TimeProvider.System.GetUtcNow().UtcDateTime;

    public static async Task<OtherPlayers> OpenAsync(string folder)
    {
        var options = new ServiceOptions(folder);
        return new OtherPlayers(options, await OnlineServices.OpenAsync(options));
    }

    /// <summary>
    /// A player whose park was published at <paramref name="parkDate"/>, with its park file and a 64 × 64
    /// picture unless told otherwise.
    /// </summary>
    public async Task PublishAsync(string user, DateTime parkDate, int parkMoves = 60, string? wear = null, string? trick = null,
        bool withParkFile = true, bool withPicture = true, DateTime? lastLogin = null)
    {
        var token = await SignUpAsync(user);
        var fields = new Dictionary<string, object?>
        {
            [Connect.FieldUserName] = user,
            [Connect.FieldDisplayName] = user.ToUpperInvariant(),
            [Connect.FieldWear] = wear ?? DB.InitialStrWear,
            [Connect.FieldTrick] = trick ?? DBTrick.InitialStrTrick,
            [Connect.FieldNumParkMove] = parkMoves,
            [Connect.FieldLastParkUpDate] = parkDate,
            [Connect.FieldEx] = 0,
            [Connect.FieldNumVisitor] = 0,
        };
        if (lastLogin is { } loggedIn)
            fields[Connect.FieldLastLoginDate] = loggedIn;
        Ok(await services.Records.CreateAsync(token, Connect.ClassPlayer, fields));
        if (withParkFile)
            Ok(await services.Files.PutAsync(token, Buckets.ParkFiles, "pj_" + user + ".json", System.Text.Encoding.UTF8.GetBytes(ParkFile)));
        if (withPicture)
            Ok(await services.Files.PutAsync(token, Buckets.ParkPictures, Connect.PrefixPark + user + Connect.PictureExtension, Picture(new Color(0.2f, 0.6f, 0.3f))));
    }

    /// <summary>Spoils a player's stored park picture, as a damaged disk would: the services no longer hold a JPEG under its key.</summary>
    public async Task DamageParkPictureAsync(string user)
    {
        using var files = await StoreFactory.OpenFileStoreAsync(options);
        await files.PutAsync(Buckets.ParkPictures, Connect.PrefixPark + user + Connect.PictureExtension, "not a picture at all"u8.ToArray());
    }

    /// <summary>A visit of <paramref name="visitor"/> (a seeded player) to <paramref name="owner"/>'s park.</summary>
    public async Task VisitAsync(string visitor, string owner, int ex, string? wear = null)
    {
        var fields = new Dictionary<string, object?>
        {
            [Connect.FieldOwnerName] = owner,
            [Connect.FieldVisitorName] = visitor,
            [Connect.FieldVisitorDisplayName] = visitor.ToUpperInvariant(),
            [Connect.FieldVisitorWear] = wear ?? DB.InitialStrWear,
            [Connect.FieldVisitorTrick] = DBTrick.InitialStrTrick,
            [Connect.FieldVisitorParkOpen] = true,
            [Connect.FieldEx] = ex,
        };
        Ok(await services.Records.CreateAsync(tokens[visitor], Connect.ClassVisit, fields));
    }

    public async Task<string> SignUpAsync(string user)
    {
        var session = Ok(await services.Accounts.SignUpAsync(user, Password));
        tokens[user] = session.SessionToken;
        return session.SessionToken;
    }

    public ValueTask DisposeAsync() => services.DisposeAsync();

    private static byte[] Picture(Color color)
    {
        var texture = new Texture("seeded", 64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
                texture.SetPixel(x, y, color);
        }
        return JpegPicture.Encode(texture, 64, 64);
    }

    private static T Ok<T>(ServiceResult<T> result)
    {
        Assert.True(result.Ok, result.Ok ? "" : result.Error.ToString());
        return result.Value;
    }
}
