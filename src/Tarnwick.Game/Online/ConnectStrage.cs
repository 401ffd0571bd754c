using System.Text;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

/// <summary>
/// The client of the file store, beside <see cref="Connect"/>: park files and the park and face
/// pictures, each in its bucket. Every operation reports through optional actions.
/// </summary>
public sealed class ConnectStrage : Behaviour
{
    public const string BattleParkPrefix = "pj_battle_";
    public const int ParkPictureSize = 512;
    public const int FacePictureSize = 128;

    public string nameBucketImgFace { get; set; } = "tw-img-face";

    public string nameBucketImgPark { get; set; } = "tw-img-park";

    public string nameBucketJsonPark { get; set; } = "tw-json-park";

    private int picturesUnderWay;
    private Task decodes = Task.CompletedTask;

    /// <summary>A picture download (or its decoding) is under way.</summary>
    public bool FlgOnLoad => picturesUnderWay > 0;

    private IObjectStorage? Storage => ConnectSession.Of(Runtime).Storage;

    /// <summary>
    /// Downloads a park or face picture into the widget; the widget keeps its picture when none arrives.
    /// The answer comes in a later frame: the bytes are decoded on a worker thread, never in a frame.
    /// </summary>
    public void GetImage(bool isPark, string fileName, Image img, Action? onSuccess, Action? onFailure)
    {
        if (Storage is not { } storage)
        {
            Runtime.Log.Write("failed: no file store");
            onFailure?.Invoke();
            return;
        }
        picturesUnderWay++;
        var mainThread = Runtime.MainThread;
        storage.Get(isPark ? nameBucketImgPark : nameBucketImgFace, fileName, bytes =>
        {
            // One decode after another, so the answers come back in the order the downloads did.
            decodes = decodes.ContinueWith(_ =>
            {
                var picture = DecodeOffFrame(fileName, bytes);
                mainThread.Post(() => ShowPicture(fileName, picture, img, onSuccess, onFailure));
            }, TaskScheduler.Default);
        }, message =>
        {
            picturesUnderWay--;
            Runtime.Log.Write("failed: " + message);
            onFailure?.Invoke();
        });
    }

    // Another player's bytes: whatever the decoder throws on them counts as no picture.
    private static Texture? DecodeOffFrame(string fileName, byte[] bytes)
    {
        try
        {
            return JpegPicture.Decode(fileName, bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    private void ShowPicture(string fileName, Texture? picture, Image img, Action? onSuccess, Action? onFailure)
    {
        picturesUnderWay--;
        if (picture is null)
        {
            Runtime.Log.Write("failed: " + fileName + " is not a picture the game shows");
            onFailure?.Invoke();
            return;
        }
        img.Texture = picture;
        onSuccess?.Invoke();
    }

    /// <summary>Downloads a park file: a battle park into the battle slot of the jib catalog, any other into the other-park slot.</summary>
    public void GetJsonPark(string fileName, Action? onSuccess, Action? onFailure)
    {
        if (Storage is not { } storage)
        {
            Runtime.Log.Write("failed: no file store");
            onFailure?.Invoke();
            return;
        }
        storage.Get(nameBucketJsonPark, fileName, bytes =>
        {
            Runtime.Log.Write("success");
            var text = Encoding.UTF8.GetString(bytes);
            var jibs = DB.Of(Runtime).dbJib;
            if (fileName.StartsWith(BattleParkPrefix, StringComparison.Ordinal))
                jibs.JsonParkBattle = text;
            else
                jibs.JsonParkOther = text;
            onSuccess?.Invoke();
        }, message =>
        {
            Runtime.Log.Write("failed: " + message);
            onFailure?.Invoke();
        });
    }

    public void PostImgFace(string fileName, byte[] data, Action? onSuccess, Action? onFailure) =>
        postData(data, nameBucketImgFace, fileName, onSuccess, onFailure);

    public void PostImgPark(string fileName, byte[] data, Action? onSuccess, Action? onFailure) =>
        postData(data, nameBucketImgPark, fileName, onSuccess, onFailure);

    /// <summary>Uploads the player's own park file as it is on the device.</summary>
    public void PostJsonPark(string fileName, Action? onSuccess, Action? onFailure)
    {
        var bytes = DB.Of(Runtime).GetParkJsonBytes();
        if (bytes.Length == 0)
        {
            Runtime.Log.Write("Exception while posting the result object");
            Runtime.Log.Write("error: there is no park file to post");
            onFailure?.Invoke();
            return;
        }
        postData(bytes, nameBucketJsonPark, fileName, onSuccess, onFailure);
    }

    /// <summary>One upload; reports through the actions and the log.</summary>
    public void postData(byte[] data, string bucket, string key, Action? onSuccess, Action? onFailure)
    {
        var log = Runtime.Log;
        if (Storage is not { } storage)
        {
            log.Write("Exception while posting the result object");
            log.Write("error: no file store");
            onFailure?.Invoke();
            return;
        }
        storage.Upload(bucket, key, data, () =>
        {
            log.Write("object {0} posted to bucket {1} -> " + key + " / " + bucket);
            onSuccess?.Invoke();
        }, message =>
        {
            log.Write("Exception while posting the result object");
            log.Write("error: " + message);
            log.Write("receieved error : " + message);
            onFailure?.Invoke();
        });
    }
}
